/*
 * Drives a puppy through a small test world with held axes and checks its velocity, place, facing,
 * standing flag and how often startRunning and stopRunning were counted. Each test makes a Run,
 * which builds sound, ground, camera and puppy and lets the puppy settle, then sets the axes,
 * steps the world and reads the result. Axes stay as set until they are set again, so the order of
 * SetAxes and Step decides what a frame sees. The expected figures rest on a running speed of 2.5
 * units a second and, at the default step, 16 steps to the second.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class PlayerMovementTests
{
    const float Frame = TestWorld.Frame;

    sealed class Run : IDisposable
    {
        public readonly HandInput Hand = new();
        public readonly TestWorld World;
        public readonly PuppyRig Puppy;

        /// <summary>
        /// The default ground is 1 thick and centred at -0.5, so its top lies at height 0. A test
        /// that passes its own ground keeps those two figures to leave the puppy's starting height
        /// right.
        /// </summary>
        public Run(Vector3? groundCenter = null, Vector3? groundSize = null, Action? extra = null)
        {
            // The world reads the same HandInput that the tests hold, which is how SetAxes reaches
            // the puppy.
            World = new TestWorld(input: Hand);
            using (World.Engine.BuildScope())
            {
                SoundRig.Build();
                PuppyRig.Ground(groundCenter ?? new Vector3(0, -0.5f, 0), groundSize ?? new Vector3(100, 1, 100));
                PuppyRig.MainCamera();
                Puppy = PuppyRig.Dress(new GameObject("Player"));
                // Runs last but still inside the build scope, so a test's own objects are there
                // before the settling steps begin.
                extra?.Invoke();
            }
            // Settle on the ground before anything is held.
            World.Step(4);
        }

        public PlayerMoveScript Move => Puppy.Move;
        public Transform T => Puppy.Player.Transform;
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Holding_right_runs_along_world_x_at_the_puppy_speed_and_turns_a_fifth_of_the_way_each_frame()
    {
        using var run = new Run();
        Assert.True(run.Puppy.Controller.IsGrounded);
        var start = run.T.Position;

        run.Hand.SetAxes(1, 0);
        for (int i = 0; i < 32; i++)
        {
            // Taken before the step because the turn is checked as a fraction of what was left: a
            // fifth of the way from here to the direction of the new velocity.
            var before = run.T.Rotation;
            run.World.Step();
            var look = MathUtil.LookRotation(run.Puppy.Controller.Velocity, Vector3.UnitY);
            Assert.True(MathUtil.Angle(Quaternion.Lerp(before, look, 0.2f), run.T.Rotation) < 0.05f, $"frame {i}");
        }

        var moved = run.T.Position - start;
        // 32 steps make 2 seconds, so 5 units at 2.5 a second.
        Assert.Equal(2.5f * 2f, moved.X, 1);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(0f, moved.Y, 2);
        // Each frame leaves 0.8 of the turn, and 0.8 to the 32nd is under 0.001, so hardly
        // anything of the quarter turn remains.
        Assert.True(Vector3.Dot(run.T.Forward, Vector3.UnitX) > 0.999f);
        Assert.Equal(1, run.Puppy.Count("startRunning"));
        Assert.False(run.Move.standing);
    }

    [Fact]
    public void Letting_go_on_the_ground_stops_the_puppy_in_that_frame_without_sliding()
    {
        using var run = new Run();
        // A slanted direction of length 1 (0.36 + 0.64), so both axes have something to lose when
        // the stick is let go.
        run.Hand.SetAxes(0.6f, -0.8f);
        run.World.Step(10);

        run.Hand.SetAxes(0, 0);
        run.World.Step();
        // Compared exactly with zero after a single step, so a puppy that slows down over several
        // frames fails.
        Assert.Equal(0f, run.Move.moveDirection.X);
        Assert.Equal(0f, run.Move.moveDirection.Z);
        var stopped = run.T.Position;
        var facing = run.T.Rotation;
        run.World.Step(16);

        Assert.True(Vector3.Distance(stopped, run.T.Position) < 1e-3f);
        Assert.True(MathUtil.Angle(facing, run.T.Rotation) < 1e-3f);
        Assert.True(run.Move.standing);
        run.World.Step(2);
        // Once at creation, once on letting go.
        Assert.Equal(2, run.Puppy.Count("stopRunning"));
        Assert.Equal(1, run.Puppy.Count("startRunning"));
    }

    [Fact]
    public void Off_a_ledge_the_puppy_keeps_its_horizontal_velocity_and_falls_whatever_is_held()
    {
        // The ground ends at x = 1.
        using var run = new Run(new Vector3(-2, -0.5f, 0), new Vector3(6, 1, 4));
        run.Hand.SetAxes(1, 0);
        // Limits the run to 100 steps, so a puppy that never leaves the ground fails the next
        // assertion instead of looping for ever.
        int guard = 0;
        while (run.Puppy.Controller.IsGrounded && guard++ < 100) run.World.Step();
        Assert.False(run.Puppy.Controller.IsGrounded);

        // Holds back and sideways at once, so any steering in the air would show in X or in Z.
        run.Hand.SetAxes(-1, 1);
        float lastY = run.Move.moveDirection.Y;
        float lastHeight = run.T.Position.Y;
        for (int i = 0; i < 10; i++)
        {
            run.World.Step();
            Assert.Equal(2.5f, run.Move.moveDirection.X, 4);
            Assert.Equal(0f, run.Move.moveDirection.Z, 4);
            // Falling speed grows by 20 units a second each second, which is 1.25 for a step of
            // 1/16 s.
            Assert.Equal(lastY - 20f * Frame, run.Move.moveDirection.Y, 3);
            Assert.Equal(2.5f, run.Puppy.Controller.Velocity.X, 2);
            Assert.True(run.T.Position.Y < lastHeight);
            lastY = run.Move.moveDirection.Y;
            lastHeight = run.T.Position.Y;
        }
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void The_run_covers_the_same_ground_at_any_frame_rate(float frame)
    {
        using var run = new Run();
        var start = run.T.Position;
        run.Hand.SetAxes(0, 1);
        // One second in whole steps: 30, 60 or 120. Rounding guards against a quotient just under
        // the whole number.
        run.World.Engine.Run((int)MathF.Round(1f / frame), frame);

        Assert.Equal(2.5f, run.T.Position.Z - start.Z, 1);
        // It rests within a skin of the ground, however the frames fall.
        Assert.InRange(run.T.Position.Y - start.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void Pressed_against_a_wall_the_puppy_keeps_its_facing()
    {
        using var run = new Run(extra: () =>
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(1f, 1, 0);
            // 1 wide about x = 1, so the face towards the puppy is at x = 0.5.
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 4);
        });
        run.Hand.SetAxes(1, 0);
        // At full speed 20 steps would cover about 3 units, so the puppy is already against the
        // wall when its facing and place are noted.
        run.World.Step(20);
        var facing = run.T.Rotation;
        var at = run.T.Position;

        run.World.Step(20);

        // With no velocity there is no direction to turn to, so the facing has to stay as it was.
        Assert.True(run.Puppy.Controller.Velocity.LengthSquared() < 1e-8f);
        Assert.True(Vector3.Distance(at, run.T.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(facing, run.T.Rotation) < 0.01f);
        // The axis is still held, so the puppy counts as running although it does not move.
        Assert.False(run.Move.standing);
        Assert.Equal(1, run.Puppy.Count("startRunning"));
    }

    [Fact]
    public void On_the_skateboard_the_puppy_rolls_along_its_facing_and_the_axes_steer_it()
    {
        // Filled in by the lambda, which the Run constructor calls, so it is set before Touch uses
        // it.
        Collider pickup = null!;
        using var run = new Run(extra: () =>
        {
            new GameObject("Skateboard") { Tag = "Skateboard" }.AddComponent<SkateboardScript>();
            // Placed 20 units ahead, well beyond the few the puppy rolls here, so Touch is the one
            // contact with it.
            pickup = PuppyRig.Pickup("SkatePickup", new Vector3(0, 0, 20));
        });
        run.Puppy.Touch(pickup);
        var start = run.T.Position;

        // No input: straight on along the facing (+z) at the puppy's speed.
        run.World.Step(16);
        Assert.Equal(2.5f, run.T.Position.Z - start.Z, 1);
        Assert.Equal(0f, run.T.Position.X - start.X, 2);

        run.Hand.SetAxes(1, 0);
        run.World.Step(16);
        Assert.True(Vector3.Dot(run.T.Forward, Vector3.UnitX) > 0.5f);
        // The sideways part alone has to exceed the running speed of 2.5, so steering on the board
        // must also make the puppy faster than on foot.
        Assert.True(run.Puppy.Controller.Velocity.X > 2.5f);

        run.Hand.SetAxes(0, 0);
        run.World.Step(3);
        Assert.Equal(0, run.Puppy.Count("startRunning"));
        // Creation, the pickup and letting go.
        Assert.Equal(3, run.Puppy.Count("stopRunning"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_level_has_ended_the_axes_do_nothing(bool levelDone)
    {
        using var run = new Run();
        // Ended before any axis is held, and the place is noted after that, so the exact
        // comparison below covers all of the time with the axes held.
        if (levelDone) run.Move.setLevelDone(); else run.Move.setGameOver();
        var at = run.T.Position;
        run.Hand.SetAxes(1, 1);
        run.World.Seconds(4);

        Assert.Equal(at, run.T.Position);
        // The level-done pose starts with a run of its own; the held axes add none.
        Assert.Equal(levelDone ? 1 : 0, run.Puppy.Count("startRunning"));
        // Four seconds are enough for the level-done pose to go from its run to idle; after a game
        // over neither is counted.
        Assert.Equal(levelDone ? 1 : 0, run.Puppy.Count("idle"));
    }
}
