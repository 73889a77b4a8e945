/*
 * Checks three scripts in a small simulated world: the skateboard that follows the puppy, the
 * rider that attaches to moving platforms, and the camera target that halts at the finish. Objects
 * are created inside a BuildScope, one world step follows, and then the contacts are played. The
 * platform and camera tests hand contacts to the engine with InvokeTrigger, so the colliders need
 * not overlap. Results are read from transforms, component states and the world's log.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SkateboardAndPlatformTests
{
    [Fact]
    public void The_board_follows_the_puppy_in_x_z_and_yaw_at_its_own_height_once_picked_up()
    {
        using var world = new TestWorld();
        PuppyRig rig;
        GameObject board;
        Collider pickup;
        using (world.Engine.BuildScope())
        {
            // The music check below dereferences SoundManager.shared, so the sound rig has to be
            // in the scene as well.
            SoundRig.Build();
            rig = PuppyRig.Build();
            board = new GameObject("Skateboard") { Tag = "Skateboard" };
            board.Transform.Position = new Vector3(-4, 0.1f, -4);
            board.AddComponent<SkateboardScript>();
            pickup = PuppyRig.Pickup("SkatePickup", new Vector3(0, 0, 2));
        }
        world.Step();

        // Inactive until the pickup: it stays where the scene put it.
        world.Step(3);
        // Exact equality is meant here: before the pickup the board may not drift at all.
        Assert.Equal(new Vector3(-4, 0.1f, -4), board.Transform.Position);

        rig.Touch(pickup);
        Assert.True(board.ActiveSelf);
        Assert.True(SoundManager.shared!.skateboardMusic!.IsPlaying);
        Assert.True(rig.Active.IsTriggerSet("stopRunning"));

        // The puppy held still, so only the board moves: it climbed to y 3, yawed 90 and leans.
        rig.Move.Enabled = false;
        rig.Player.Transform.Position = new Vector3(2, 3, 5);
        // Pitch 20 and roll 10 are given so that the zero checks on X and Z can tell copying the
        // yaw from copying the whole rotation.
        rig.Player.Transform.Rotation = MathUtil.Euler(20, 90, 10);
        world.Step();

        Assert.True(Vector3.Distance(new Vector3(2, 0.1f, 5), board.Transform.Position) < 1e-4f);
        var angles = board.Transform.EulerAngles;
        // DeltaAngle compares around the circle, so an angle stored as 359.999 counts as 0 and
        // does not fail the check.
        Assert.Equal(0f, MathUtil.DeltaAngle(0, angles.X), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(90, angles.Y), 2);
        Assert.Equal(0f, MathUtil.DeltaAngle(0, angles.Z), 2);
    }

    /// <summary>
    /// The world is returned undisposed. The caller owns it and takes it over with a using
    /// declaration.
    /// </summary>
    static (TestWorld, GameObject rider, Collider a, Collider b, Collider other) Platforms()
    {
        var world = new TestWorld();
        GameObject rider;
        Collider a, b, other;
        using (world.Engine.BuildScope())
        {
            rider = new GameObject("Rider");
            rider.Transform.Position = new Vector3(1, 2, 3);
            rider.AddComponent<StandOnMovingPlatformScript>();
            a = PuppyRig.Pickup("MovingPlatform", new Vector3(10, 0, 0), "A");
            b = PuppyRig.Pickup("MovingPlatform", new Vector3(0, 5, 0), "B");
            other = PuppyRig.Pickup("Coin", new Vector3(0, 0, 7));
            // B is both offset and yawed, so keeping the rider's world position when it changes
            // parent needs a real conversion into B's space.
            b.Transform.Rotation = MathUtil.Euler(0, 45, 0);
        }
        world.Step();
        return (world, rider, a, b, other);
    }

    [Fact]
    public void A_rider_moves_with_the_platform_it_entered_and_keeps_its_place_on_leaving()
    {
        var (world, rider, a, _, other) = Platforms();
        using var _w = world;
        var e = world.Engine;

        e.InvokeTrigger(rider, other, true);
        Assert.Null(rider.Transform.Parent);

        e.InvokeTrigger(rider, a, true);
        Assert.Same(a.Transform, rider.Transform.Parent);
        // Attaching keeps the world position: under A at (10, 0, 0) the rider's local position
        // becomes (-9, 2, 3). Moving A by 2 in z therefore carries the rider from z 3 to z 5.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), rider.Transform.Position) < 1e-5f);
        a.Transform.Position += new Vector3(0, 0, 2);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 5), rider.Transform.Position) < 1e-5f);

        e.InvokeTrigger(rider, other, false);
        Assert.Same(a.Transform, rider.Transform.Parent);
        e.InvokeTrigger(rider, a, false);
        Assert.Null(rider.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 5), rider.Transform.Position) < 1e-5f);
        // Four triggers were played but two lines are expected, because contacts with the coin are
        // not logged.
        Assert.Equal(new[] { "StandOnMovingPlatformScript OnTriggerEnter", "StandOnMovingPlatformScript OnTriggerExit" },
            world.Log.Where(l => l.StartsWith("StandOn")));
    }

    [Fact]
    public void Leaving_the_first_of_two_platforms_detaches_the_rider_from_the_second_too()
    {
        var (world, rider, a, b, _) = Platforms();
        using var _w = world;
        var e = world.Engine;

        e.InvokeTrigger(rider, a, true);
        e.InvokeTrigger(rider, b, true);
        Assert.Same(b.Transform, rider.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), rider.Transform.Position) < 1e-4f);

        // The exit clears the parent without comparing it with the platform being left, so the
        // rider loses B although no exit from B was played.
        e.InvokeTrigger(rider, a, false);
        Assert.Null(rider.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), rider.Transform.Position) < 1e-4f);
    }
}

public class CameraTargetScriptTests
{
    [Fact]
    public void The_camera_target_stops_at_the_finish_and_logs_every_hit()
    {
        using var world = new TestWorld();
        GameObject target;
        Collider finish, marker;
        using (world.Engine.BuildScope())
        {
            target = new GameObject("CameraTarget");
            target.AddComponent<MoveForwardScript>();
            target.AddComponent<CameraTargetScript>();
            finish = PuppyRig.Pickup("Finish", new Vector3(0, 0, 30));
            marker = PuppyRig.Pickup("Untagged", new Vector3(0, 0, 10));
        }
        world.Step();
        var mover = target.GetComponent<MoveForwardScript>()!;

        // An untagged hit leaves the mover running but is logged like the finish, which accounts
        // for the count of 2 at the end.
        world.Engine.InvokeTrigger(target, marker, true);
        Assert.True(mover.Enabled);
        world.Engine.InvokeTrigger(target, finish, true);
        Assert.False(mover.Enabled);
        var stopped = target.Transform.Position;
        world.Step(5);

        Assert.Equal(stopped, target.Transform.Position);
        Assert.Equal(2, world.Log.Count(l => l == "hit camera target end."));
    }
}
