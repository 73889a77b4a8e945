/*
 * Checks which trigger callbacks are sent, to which objects and in what order. Log puts a
 * TriggerLog on an object, and all logs of a test write to the one list, so comparing that list
 * checks the order between objects as well as the counts. Many tests start from RunThroughCoin and
 * then stop, move or switch off one side. Callbacks arrive while the engine runs, so the list is
 * compared only after some frames have passed.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly Engine engine = PhysicsScene.NewEngine();
    readonly List<string> lines = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Takes any component just to reach its game object, so a Transform will do for an object with
    /// several parts. The log is returned for tests that want to set more on it.
    /// </summary>
    TriggerLog Log(Component c)
    {
        var log = c.GameObject.AddComponent<TriggerLog>();
        log.Lines = lines;
        return log;
    }

    /// <summary>A floor, a 1-unit trigger box at x = 3 and a walker running through it along x.</summary>
    (BoxCollider coin, WalkerScript walker) RunThroughCoin(float speed = 4f)
    {
        // The coin spans x 2.5 to 3.5 and the walker is 0.5 in radius, so they overlap from about
        // x = 2 to x = 4. No frame has run when this returns, so a caller can still stop or move
        // the walker before the first callback.
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            var coin = PhysicsScene.Box("Coin", new Vector3(3f, 0.5f, 0f), Vector3.One, trigger: true);
            Log(coin);
            var walker = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f), new Vector3(speed, 0f, 0f));
            Log(walker);
            return (coin, walker);
        }
    }

    [Fact]
    public void A_controller_passing_through_a_trigger_enters_and_exits_once_on_both_objects()
    {
        var (_, walker) = RunThroughCoin();
        // 150 frames are 2.5 seconds, which at speed 4 takes the walker to about x = 10, well past
        // the coin. In each pair of lines the trigger's own object is told first.
        engine.Run(150);
        Assert.True(walker.Transform.Position.X > 6f, "the trigger blocked the walker");
        Assert.Equal(new[]
        {
            "Coin enter Walker", "Walker enter Coin",
            "Coin exit Walker", "Walker exit Coin",
        }, lines);
    }

    [Fact]
    public void Standing_inside_a_trigger_enters_once_only()
    {
        var (_, walker) = RunThroughCoin();
        walker.RunVelocity = Vector3.Zero;
        // Placed in the coin before the first frame, the walker overlaps it all through the 100
        // frames, and staying inside must not repeat the enter.
        walker.Transform.Position = new Vector3(3f, 0.02f, 0f);
        engine.Run(100);
        Assert.Equal(new[] { "Coin enter Walker", "Walker enter Coin" }, lines);
    }

    public enum Removal { DisableTrigger, DeactivateTrigger, DestroyTrigger, DisableController, DeactivateWalker }

    /// <summary>
    /// Disabling or deactivating either side still sends the exit to both objects, even to the one
    /// that is now inactive. When the coin's object is destroyed its log goes with it, so only the
    /// walker's line is left.
    /// </summary>
    [Theory]
    [InlineData(Removal.DisableTrigger, new[] { "Coin exit Walker", "Walker exit Coin" })]
    [InlineData(Removal.DeactivateTrigger, new[] { "Coin exit Walker", "Walker exit Coin" })]
    [InlineData(Removal.DestroyTrigger, new[] { "Walker exit Coin" })]
    [InlineData(Removal.DisableController, new[] { "Coin exit Walker", "Walker exit Coin" })]
    [InlineData(Removal.DeactivateWalker, new[] { "Coin exit Walker", "Walker exit Coin" })]
    public void Removing_either_side_mid_overlap_exits_once_and_never_enters_again(Removal removal, string[] exits)
    {
        var (coin, walker) = RunThroughCoin();
        walker.RunVelocity = Vector3.Zero;
        walker.Transform.Position = new Vector3(3f, 0.02f, 0f);
        engine.Run(10);
        // Drops the enter lines of the first ten frames. What follows must be exits alone, so an
        // enter in the last 20 frames makes the test fail.
        lines.Clear();
        switch (removal)
        {
            case Removal.DisableTrigger: coin.Enabled = false; break;
            case Removal.DeactivateTrigger: coin.GameObject.SetActive(false); break;
            case Removal.DestroyTrigger: EngineObject.Destroy(coin.GameObject); break;
            case Removal.DisableController: walker.Controller!.Enabled = false; break;
            case Removal.DeactivateWalker: walker.GameObject.SetActive(false); break;
        }
        engine.Run(20);
        Assert.Equal(exits, lines);
    }

    [Fact]
    public void Switching_a_trigger_back_on_under_the_walker_enters_again()
    {
        var (coin, walker) = RunThroughCoin();
        walker.RunVelocity = Vector3.Zero;
        walker.Transform.Position = new Vector3(3f, 0.02f, 0f);
        engine.Run(10);
        coin.Enabled = false;
        // No frame runs between off and on, yet the overlap must count as ended and begun anew: an
        // exit pair, then a second enter pair, six lines in all.
        coin.Enabled = true;
        engine.Run(10);
        Assert.Equal(new[]
        {
            "Coin enter Walker", "Walker enter Coin",
            "Coin exit Walker", "Walker exit Coin",
            "Coin enter Walker", "Walker enter Coin",
        }, lines);
    }

    [Fact]
    public void A_pickup_deactivated_in_its_enter_callback_sends_one_exit_and_the_next_pickup_still_counts()
    {
        var (coin, walker) = RunThroughCoin();
        BoxCollider second;
        using (engine.BuildScope())
        {
            // Coin2 spans x 4.5 to 5.5, so the walker touches it from about x = 4, when the first
            // coin has long been switched off.
            second = PhysicsScene.Box("Coin2", new Vector3(5f, 0.5f, 0f), Vector3.One, trigger: true);
            Log(second);
        }
        // Runs inside the walker's enter callback, after its line is written, so the coin goes
        // inactive while callbacks are being sent. The exit must still reach both objects, once
        // each, and later triggers must go on working.
        walker.GetComponent<TriggerLog>()!.OnEnter = other => other.GameObject.SetActive(false);
        engine.Run(150);
        Assert.Equal(new[]
        {
            "Coin enter Walker", "Walker enter Coin", "Coin exit Walker", "Walker exit Coin",
            "Coin2 enter Walker", "Walker enter Coin2", "Coin2 exit Walker", "Walker exit Coin2",
        }, lines);
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_onto_a_standing_walker_enters_then_exits()
    {
        var (coin, walker) = RunThroughCoin();
        walker.RunVelocity = Vector3.Zero;
        engine.Run(10);
        Assert.Empty(lines);
        // The coin has no rigid body; moving its transform alone has to start and end the overlap.
        // Before this the walker at x = 0 was well short of the coin at x = 3.
        coin.Transform.Position = new Vector3(0f, 0.5f, 0f);
        engine.Run(3);
        Assert.Equal(new[] { "Coin enter Walker", "Walker enter Coin" }, lines);
        coin.Transform.Position = new Vector3(0f, 0.5f, 5f);
        engine.Run(3);
        Assert.Equal(4, lines.Count);
        Assert.Equal("Walker exit Coin", lines[3]);
    }

    [Fact]
    public void A_bodys_trigger_reports_the_solid_colliders_it_meets()
    {
        using (engine.BuildScope())
        {
            PhysicsScene.Floor().Name = "Ground";
            var platform = PhysicsScene.Box("Platform", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 2f));
            var rider = new GameObject("Rider");
            rider.Transform.Position = new Vector3(0f, 5f, 0f);
            var sensor = rider.AddComponent<BoxCollider>();
            sensor.IsTrigger = true;
            // Being kinematic, the rider stays where its transform is put and does not fall onto
            // the platform by itself.
            rider.AddComponent<Rigidbody>().IsKinematic = true;
            Log(rider.Transform);
        }
        engine.Run(3);
        Assert.Empty(lines);
        GameObject.Find("Rider")!.Transform.Position = new Vector3(0f, 2.5f, 0f);
        engine.Run(3);
        // The platform has no log, so one line is expected. The ground must not be reported, as
        // the rider is well above it.
        Assert.Equal(new[] { "Rider enter Platform" }, lines);
    }

    /// <summary>
    /// All three boxes overlap at the origin, but none has a rigid body or a controller. Without
    /// one of those on either side, a pair sends no callbacks, even when it involves a trigger.
    /// </summary>
    [Fact]
    public void Static_colliders_and_triggers_among_themselves_report_nothing()
    {
        using (engine.BuildScope())
        {
            Log(PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true));
            Log(PhysicsScene.Box("Block", Vector3.Zero, Vector3.One));
            Log(PhysicsScene.Box("Zone2", Vector3.Zero, Vector3.One, trigger: true));
        }
        engine.Run(10);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_falling_rigid_body_enters_a_trigger_it_falls_through()
    {
        using (engine.BuildScope())
        {
            Log(PhysicsScene.Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), trigger: true));
            var ball = new GameObject("Ball");
            ball.Transform.Position = new Vector3(0f, 3f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
            Log(ball.Transform);
        }
        // Two seconds of fall with no floor take the ball far below the zone, which spans y -0.5
        // to 0.5. With radius 0.25 it enters at a height of about 0.75 and leaves at about -0.75.
        engine.Run(120);
        Assert.Equal(new[] { "Zone enter Ball", "Ball enter Zone", "Zone exit Ball", "Ball exit Zone" }, lines);
    }
}
