/*
 * Tests the follower by calling its path methods directly, without pointer, camera or line.
 * MakeFollower builds the dog, and one engine step must follow so that the marker pool is filled
 * before Marker takes a slot from it. A path begins with startFollowNewPath and grows with
 * addPathPoint; stepping then moves the dog from point to point until the turn target becomes
 * null.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Steering;

public sealed class FollowerScriptTests : IDisposable
{
    readonly TestWorld world = new();
    Engine engine => world.Engine;

    public FollowerScriptTests() => engine.MakeCurrent();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Equal minimum and maximum speeds keep the pace constant, 6 units a second or 0.1 a frame by
    /// default, and smoothing is off. The distances at which points are let go therefore stay
    /// predictable.
    /// </summary>
    FollowerScript MakeFollower(float speed = 6f)
    {
        using (engine.BuildScope())
        {
            var go = new GameObject("Dog");
            var mover = go.AddComponent<MoveForwardScript>();
            mover.minRunSpeed = mover.maxRunSpeed = speed;
            var turner = go.AddComponent<TurnToTargetTopDownScript>();
            turner.smooth = false;
            var follower = go.AddComponent<FollowerScript>();
            follower.moveForwardScript = mover;
            follower.turnToTargetTopDownScript = turner;
            return follower;
        }
    }

    /// <summary>
    /// Counts by name and includes inactive markers, so idle ones in the pool are found too.
    /// </summary>
    int CountMarkers() => engine.Scenes.AllObjects().Count(o => o.Name == "PathPoint");

    /// <summary>
    /// Switches on a pooled marker and places it, because markers lie idle until used. The pool
    /// must have been filled by a step first.
    /// </summary>
    Transform Marker(FollowerScript f, int slot, Vector3 at)
    {
        var t = f.pathTransforms[slot]!;
        t.GameObject.SetActive(true);
        t.Position = at;
        return t;
    }

    [Fact]
    public void Start_fills_the_pool_once_with_ten_idle_markers()
    {
        var follower = MakeFollower();
        engine.Step(1 / 60f);

        Assert.Equal(10, CountMarkers());
        Assert.All(follower.pathTransforms, t => Assert.False(t!.GameObject.ActiveSelf));
        Assert.Null(follower.turnToTargetTopDownScript!.target);
        engine.Run(60);
        Assert.Equal(10, CountMarkers());
    }

    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2f, true)]
    public void A_point_is_kept_only_at_the_gap_or_beyond_from_the_last_one(float distance, bool kept)
    {
        var follower = MakeFollower();
        engine.Step(1 / 60f);
        // The gap is measured from lastPathPos, not from the path's first marker at (9, 0, 9),
        // which is about 8 units away and would let 0.49 pass. At exactly 0.5 the point is kept.
        follower.lastPathPos = new Vector3(3f, 0f, 3f);
        follower.startFollowNewPath(Marker(follower, 0, new Vector3(9f, 0f, 9f)));

        bool added = follower.addPathPoint(Marker(follower, 1, new Vector3(3f + distance, 0f, 3f)));

        Assert.Equal(kept, added);
        Assert.Equal(kept ? 2 : 1, follower.path.pathPoints.Count);
    }

    [Fact]
    public void The_follower_steers_through_the_points_in_order_then_runs_straight_on()
    {
        var follower = MakeFollower();
        engine.Step(1 / 60f);
        // The second point is 5 from the origin, where lastPathPos starts, and the third about 4.1
        // from the second, so neither is refused as too close.
        var points = new[] { new Vector3(0f, 0f, 3f), new Vector3(3f, 0f, 4f), new Vector3(4f, 0f, 8f) };
        follower.startFollowNewPath(Marker(follower, 0, points[0]));
        follower.addPathPoint(Marker(follower, 1, points[1]));
        follower.addPathPoint(Marker(follower, 2, points[2]));
        var turner = follower.turnToTargetTopDownScript!;

        var reached = new List<int>();
        for (int frame = 0; frame < 300 && turner.target is not null; frame++)
        {
            // Read before the step, which may move the index on; it then names the point that was
            // just let go.
            int before = follower.path.currPathPointIndex;
            engine.Step(1 / 60f);
            // A changed index marks a point passed. The last point shows instead by the target
            // becoming null, so that case must not be skipped.
            if (turner.target is not null && follower.path.currPathPointIndex == before) continue;
            reached.Add(before);
            // Let go within reach (1) of the point, give or take this frame's step.
            Assert.InRange(Vector3.Distance(follower.Transform.Position, points[before]), 0.8f, 1.01f);
        }

        Assert.Equal(new[] { 0, 1, 2 }, reached);
        Assert.Empty(follower.path.pathPoints);
        // Free running: no turn any more, straight on along the last heading.
        var heading = follower.Transform.Forward;
        engine.Run(30);
        Assert.Equal(heading, follower.Transform.Forward);
        Assert.True(follower.moveForwardScript!.Enabled);
    }

    [Fact]
    public void Within_reach_of_a_point_the_target_moves_to_the_next_in_the_same_frame()
    {
        var follower = MakeFollower();
        engine.Step(1 / 60f);
        // At 0.9 the point is already within the reach of 1 from the dog at the origin. Calling
        // followTarget without a step shows that the switch needs no movement.
        var first = Marker(follower, 0, new Vector3(0f, 0f, 0.9f));
        var second = Marker(follower, 1, new Vector3(0f, 0f, 5f));
        follower.startFollowNewPath(first);
        follower.addPathPoint(second);

        follower.followTarget();

        Assert.Same(second, follower.turnToTargetTopDownScript!.target);
        Assert.Equal(1, follower.path.currPathPointIndex);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void turnAround_heads_for_a_point_ten_units_off_its_left_from_the_world_origin(float yaw)
    {
        var follower = MakeFollower();
        engine.Step(1 / 60f);
        // Far from the origin, so a target placed relative to the dog would differ: with yaw 0 the
        // expected point is (-10, 0, 0), not (40, 0, 50).
        follower.Transform.Position = new Vector3(50f, 0f, 50f);
        follower.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        // Stands for a marker left over from an older path. The count of one active marker at the
        // end shows that turnAround puts it back and uses slot 0.
        Marker(follower, 4, Vector3.One);

        follower.turnAround();

        var target = follower.turnToTargetTopDownScript!.target!;
        Assert.Same(follower.pathTransforms[0], target);
        Assert.True(Vector3.Distance(-10f * follower.Transform.Right, target.Position) < 1e-4f);
        Assert.Equal(1, follower.pathTransforms.Count(t => t!.GameObject.ActiveSelf));
    }
}
