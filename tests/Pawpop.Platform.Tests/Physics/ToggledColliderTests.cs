/*
 * Drives the two ways of switching a collider, its own Enabled flag and its object's active state,
 * through many rounds. Set flips the collider, DistanceDown or a list of ray hits shows whether
 * queries see it, and the engine's body and collider counts show whether anything piles up. The
 * tests cover rays, trigger callbacks, solid contact and the removal of a collider after such
 * switching. Each round pairs one switch off with one switch on, and both must use the same round
 * number.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

/// <summary>Colliders switched off and on over and over, as blinking hazards do: each time back they must be
/// where and as big as they are now, and they must take part in nothing while off.</summary>
public sealed class ToggledColliderTests : IDisposable
{
    readonly Engine engine = PhysicsScene.NewEngine();
    readonly List<string> lines = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Enabled flips the component, Active flips the whole game object, and Both takes turns
    /// between them from round to round.
    /// </summary>
    public enum Switch { Enabled, Active, Both }

    /// <summary>
    /// With Both, even rounds use Enabled and odd rounds use SetActive. Passing different rounds
    /// for off and on would leave the collider off: disabled in round 2 and activated in round 3,
    /// it would still be disabled.
    /// </summary>
    static void Set(Collider c, Switch how, int round, bool on)
    {
        var kind = how == Switch.Both ? (round % 2 == 0 ? Switch.Enabled : Switch.Active) : how;
        if (kind == Switch.Enabled) c.Enabled = on;
        else c.GameObject.SetActive(on);
    }

    /// <summary>
    /// Returns null on a miss, so a test can tell "nothing there" from any distance. Triggers are
    /// skipped unless the caller asks for them.
    /// </summary>
    static float? DistanceDown(float x, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Platform.Physics.Raycast(new Ray(new Vector3(x, 10f, 0f), -Vector3.UnitY), out var hit, 100f, LayerMask.Everything, triggers)
            ? hit.Distance : null;

    [Theory]
    [InlineData(Switch.Enabled)]
    [InlineData(Switch.Active)]
    [InlineData(Switch.Both)]
    public void A_collider_switched_many_times_is_hit_where_and_as_big_as_it_is_now(Switch how)
    {
        BoxCollider box;
        using (engine.BuildScope()) box = PhysicsScene.Box("Thorn", Vector3.Zero, Vector3.One);
        // Taken while the box is on, as the baseline for the end of the test: 40 rounds must not
        // leave extra bodies behind.
        int bodies = engine.Physics.BodyCount;
        for (int round = 0; round < 40; round++)
        {
            Set(box, how, round, false);
            Assert.Null(DistanceDown(box.Transform.Position.X));
            Assert.Equal(0, engine.Physics.ColliderCount);
            // Moved, resized and rescaled while off, now and then: what comes back must be the new one.
            float x = round % 3 * 5f;
            // x runs through 0, 5 and 10, so the box comes back in a different place from the
            // round before. Size and scale persist until changed again: round 4 sets the height to
            // 2 (top 1, distance 9), then round 6 doubles the y scale (top 2, distance 8).
            box.Transform.Position = new Vector3(x, 0f, 0f);
            if (round % 5 == 4) box.Size = new Vector3(1f, 1f + round % 3, 1f);
            if (round % 7 == 6) box.Transform.LocalScale = new Vector3(1f, round % 2 == 0 ? 2f : 1f, 1f);
            engine.Step(1f / 60f);
            Set(box, how, round, true);
            float top = box.Size.Y * box.Transform.LocalScale.Y * 0.5f;
            Assert.Equal(10f - top, DistanceDown(x)!.Value, 3);
            // The box reaches only 0.5 to either side of x, so 2.5 further on there must be
            // nothing.
            Assert.Null(DistanceDown(x + 2.5f));
            engine.Step(1f / 60f);
        }
        Assert.Equal(1, engine.Physics.ColliderCount);
        Assert.Equal(bodies, engine.Physics.BodyCount);
    }

    [Theory]
    [InlineData(Switch.Enabled)]
    [InlineData(Switch.Active)]
    [InlineData(Switch.Both)]
    public void A_blinking_trigger_under_a_standing_walker_enters_and_exits_once_per_blink(Switch how)
    {
        BoxCollider thorn;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            thorn = PhysicsScene.Box("Thorn", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
            var walker = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f));
            // Only the walker gets a log, so each blink adds two lines, not four.
            walker.GameObject.AddComponent<TriggerLog>().Lines = lines;
        }
        var hits = new List<RaycastHit>();
        bool RayMeetsThorn()
        {
            hits.Clear();
            Platform.Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), hits, 100f,
                LayerMask.Everything, QueryTriggerInteraction.Collide);
            // All hits are searched, not just the nearest, because the walker's capsule reaches y
            // = 2.02 and covers the thorn's top at 1.
            return hits.Exists(h => h.Collider == thorn);
        }
        engine.Run(5);
        // The first enter comes from the five frames before the loop. With an exit and an enter
        // per round, the list ends at 1 + 30 * 2 = 61 lines, and a missed or doubled callback
        // breaks the comparison.
        var expected = new List<string> { "Walker enter Thorn" };
        for (int round = 0; round < 30; round++)
        {
            Set(thorn, how, round, false);
            // Two frames or more hold at least one fixed step, where triggers are looked at.
            engine.Run(2 + round % 3);
            Assert.False(RayMeetsThorn());
            Set(thorn, how, round, true);
            engine.Run(2 + round % 4);
            Assert.True(RayMeetsThorn());
            expected.Add("Walker exit Thorn");
            expected.Add("Walker enter Thorn");
        }
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void A_platform_switched_many_times_still_holds_up_a_falling_ball()
    {
        BoxCollider platform;
        Rigidbody ball;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            platform = PhysicsScene.Box("Platform", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 4f));
            var go = new GameObject("Ball");
            go.Transform.Position = new Vector3(0f, 5f, 0f);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = go.AddComponent<Rigidbody>();
            // Without gravity the ball hovers at y = 5, clear of the platform, until the switching
            // is over.
            ball.UseGravity = false;
        }
        for (int round = 0; round < 20; round++)
        {
            Set(platform, Switch.Both, round, false);
            engine.Step(1f / 60f);
            Set(platform, Switch.Both, round, true);
            engine.Step(1f / 60f);
        }
        ball.UseGravity = true;
        engine.Run(240);
        // The platform's top is at 2 + 0.25 = 2.25, so the ball rests with its centre at 2.75.
        Assert.InRange(ball.Transform.Position.Y, 2.7f, 2.8f);

        // Off with the ball on it: the ball drops to the floor.
        platform.Enabled = false;
        engine.Run(240);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Names the state the collider is in and what then happens to it. The first two destroy only
    /// the component, the third destroys the whole object.
    /// </summary>
    public enum Ending { DestroyWhileOn, DestroyWhileOff, DestroyObjectWhileInactive, GainsRigidbodyWhileOff }

    [Theory]
    [InlineData(Ending.DestroyWhileOn, 0)]
    [InlineData(Ending.DestroyWhileOff, 0)]
    [InlineData(Ending.DestroyObjectWhileInactive, 0)]
    [InlineData(Ending.GainsRigidbodyWhileOff, 1)]
    public void A_switched_collider_that_is_destroyed_or_given_a_body_lets_its_own_body_go(Ending ending, int bodiesLeft)
    {
        // Out of the way; it only makes the world, so the count below is of the crate's bodies alone.
        using (engine.BuildScope()) PhysicsScene.Box("Anchor", new Vector3(100f, 0f, 0f), Vector3.One);
        int before = engine.Physics.BodyCount;
        BoxCollider box;
        using (engine.BuildScope()) box = PhysicsScene.Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        for (int round = 0; round < 5; round++)
        {
            // Off and on again with no step between, by both ways in turn, so repeated switching
            // within one frame is covered too.
            box.Enabled = false;
            box.Enabled = true;
            box.GameObject.SetActive(false);
            box.GameObject.SetActive(true);
            engine.Step(1f / 60f);
        }
        // Each ending starts from an inactive object; those that need it active switch it back on
        // first.
        box.GameObject.SetActive(false);
        switch (ending)
        {
            case Ending.DestroyWhileOn:
                box.GameObject.SetActive(true);
                EngineObject.Destroy(box);
                break;
            case Ending.DestroyWhileOff:
                box.GameObject.SetActive(true);
                box.Enabled = false;
                EngineObject.Destroy(box);
                break;
            case Ending.DestroyObjectWhileInactive:
                EngineObject.Destroy(box.GameObject);
                break;
            case Ending.GainsRigidbodyWhileOff:
                // The collider now belongs to the rigid body. Exactly one body may be added to the
                // count: two would mean the collider's own body was still there.
                box.GameObject.AddComponent<Rigidbody>().UseGravity = false;
                box.GameObject.SetActive(true);
                break;
        }
        // Destruction has taken effect once this step is done, so the counts are read after it.
        engine.Step(1f / 60f);
        Assert.Equal(before + bodiesLeft, engine.Physics.BodyCount);
        // The 1 is the anchor's collider, which stays throughout. The crate is counted, and met by
        // the ray at x = 0, only in the ending where it gains a rigid body.
        Assert.Equal(1 + bodiesLeft, engine.Physics.ColliderCount);
        Assert.Equal(bodiesLeft == 1, DistanceDown(0f) is not null);
    }
}
