/*
 * Runs character controllers through small scenes of boxes and checks where they end up, whether
 * they count as grounded and what speed and contacts they report. A test builds its scene inside a
 * BuildScope, runs the engine and then reads the controller; most movement comes from a walker
 * script whose RunVelocity a test may change between runs. The bounds leave a few hundredths for
 * the gap kept to a surface and for rounding. Boxes are given by centre and full size, so a top or
 * face lies half a size from the centre.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

public sealed class CharacterControllerTests : IDisposable
{
    readonly Engine engine = PhysicsScene.NewEngine();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Falls_onto_flat_ground_and_stays_grounded_on_top()
    {
        WalkerScript w;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            w = PhysicsScene.Walker(new Vector3(0f, 1f, 0f));
        }
        engine.Run(60);
        var cc = w.Controller!;
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);

        // Walking across the floor keeps it grounded and on top, frame after frame.
        w.RunVelocity = new Vector3(3f, 0f, 1f);
        // 120 frames of 1/60 s are 2 seconds, so a speed of 3 ends near x = 6. Checking inside the
        // loop catches a single frame of lost ground contact, which the end state would hide.
        for (int i = 0; i < 120; i++)
        {
            engine.Step(1f / 60f);
            Assert.True(cc.IsGrounded, $"not grounded at frame {i}");
            Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        }
        Assert.InRange(cc.Transform.Position.X, 5.5f, 6.5f);
        Assert.Equal(3f, cc.Velocity.X, 1);
        Assert.Equal(1f, cc.Velocity.Z, 1);
        Assert.True((cc.CollisionFlags & CollisionFlags.Below) != 0);
    }

    [Fact]
    public void Slides_along_a_wall_and_never_passes_it()
    {
        WalkerScript w;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            // Near face at x = 3, 0.4 thick: a frame's step of 0.2 would tunnel through without sweeps.
            PhysicsScene.Box("Wall", new Vector3(3.2f, 1.5f, 0f), new Vector3(0.4f, 3f, 40f));
            w = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f), new Vector3(12f, 0f, 4f));
        }
        var t = w.Transform;
        float maxX = 0f;
        for (int i = 0; i < 150; i++)
        {
            engine.Step(1f / 60f);
            // Keeps the furthest x of the whole run, so a frame spent inside the wall shows even
            // if the walker is pushed back afterwards.
            maxX = MathF.Max(maxX, t.Position.X);
        }
        var cc = w.Controller!;
        // The walker's centre has to stop its radius of 0.5 before the face at 3, so at 2.5.
        Assert.True(maxX <= 3f - 0.5f + 1e-3f, $"passed into the wall: x = {maxX}");
        Assert.True(t.Position.X > 2.4f, "stopped short of the wall");
        // 2.5 seconds at 4 would give z = 10. More than 8 shows that the wall takes away the
        // motion into it but little of the motion along it.
        Assert.True(t.Position.Z > 8f, $"did not slide along: z = {t.Position.Z}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        // The velocity tells how the controller really moved, not what was asked: the script still
        // asks for 12 along x.
        Assert.Equal(0f, cc.Velocity.X, 1);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_and_is_not_grounded()
    {
        WalkerScript w;
        using (engine.BuildScope())
        {
            // A platform from x = -5 to 5, top at y = 0; nothing below it.
            PhysicsScene.Box("Ledge", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            w = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f));
        }
        engine.Run(10);
        var cc = w.Controller!;
        Assert.True(cc.IsGrounded);
        // Set only once the walker stands on the platform; the edge at x = 5 is then 1.25 seconds
        // away.
        w.RunVelocity = new Vector3(4f, 0f, 0f);
        engine.Run(120);
        Assert.False(cc.IsGrounded);
        Assert.True(w.Transform.Position.Y < -1f, $"did not fall: y = {w.Transform.Position.Y}");
        Assert.True(cc.Velocity.Y < 0f);
        // No air control: the run speed of the last grounded frame carries on.
        Assert.Equal(4f, cc.Velocity.X, 1);
    }

    internal sealed class SimpleMover : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// Calls SimpleMove once per frame with a speed, not a distance, and needs a controller on
        /// the same object.
        /// </summary>
        protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(Speed);
    }

    [Fact]
    public void Simple_move_applies_gravity_and_ignores_the_vertical_part()
    {
        CharacterController cc;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            cc = PhysicsScene.Controller(new Vector3(0f, 3f, 0f));
            // Were the upward 50 used, the controller would shoot up and the height check after 30
            // frames would fail.
            cc.GameObject.AddComponent<SimpleMover>().Speed = new Vector3(0f, 50f, 2f);
        }
        engine.Run(30);
        Assert.True(cc.Transform.Position.Y < 3f, "gravity did not pull");
        engine.Run(90);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        // The 4 expected is 2 seconds at speed 2, so the controller has to move along z during its
        // fall as well.
        Assert.InRange(cc.Transform.Position.Z, 3.5f, 4.5f);
    }

    [Fact]
    public void A_controller_started_inside_the_floor_is_pushed_out_on_top()
    {
        WalkerScript w;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            // The feet start 0.3 below the top of the floor; the walker must come up through the
            // top, not drop out below.
            w = PhysicsScene.Walker(new Vector3(0f, -0.3f, 0f), new Vector3(1f, 0f, 0f));
        }
        engine.Run(30);
        Assert.InRange(w.Transform.Position.Y, -0.01f, 0.1f);
        Assert.True(w.Controller!.IsGrounded);
    }

    [Fact]
    public void A_disabled_controller_neither_moves_nor_blocks()
    {
        CharacterController idle;
        WalkerScript runner;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            idle = PhysicsScene.Controller(new Vector3(0f, 0.02f, 0f), "Idle");
            runner = PhysicsScene.Walker(new Vector3(2f, 0.02f, 0f), new Vector3(-4f, 0f, 0f));
        }
        idle.Enabled = false;
        // A disabled controller reports no contacts and stays where it is, even when moved
        // directly.
        Assert.Equal(CollisionFlags.None, idle.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(0f, idle.Transform.Position.X);

        engine.Run(60);
        Assert.True(runner.Transform.Position.X < -1f, "blocked by a disabled controller");
        idle.Enabled = true;
        runner.RunVelocity = new Vector3(4f, 0f, 0f);
        engine.Run(60);
        // The runner has passed the idle controller at x = 0 and now turns back towards it. Their
        // centres have to stay two radii of 0.5 apart, so it stops near x = -1.
        Assert.True(runner.Transform.Position.X < -1f + 0.01f, "walked through an enabled controller");
    }

    [Theory]
    [InlineData(0.25f, true)]   // under the step offset of 0.3: climbed
    [InlineData(0.4f, false)]   // just over it: a wall to a walker
    [InlineData(0.6f, false)]
    public void Ledges_up_to_the_step_offset_are_climbed(float height, bool climbs)
    {
        WalkerScript w;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            // The centre at half the height sets the box on the floor, with its near face at x =
            // 3. A walker that cannot climb it stops with its centre at 2.5.
            PhysicsScene.Box("Step", new Vector3(5f, height / 2f, 0f), new Vector3(4f, height, 4f));
            w = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f), new Vector3(3f, 0f, 0f));
        }
        engine.Run(90);
        var p = w.Transform.Position;
        if (climbs)
        {
            Assert.True(p.X > 3.5f, $"did not get onto the step: x = {p.X}");
            Assert.InRange(p.Y, height - 0.01f, height + 0.05f);
            Assert.True(w.Controller!.IsGrounded);
        }
        else
        {
            Assert.True(p.X < 2.51f, $"climbed a wall: x = {p.X}");
            Assert.InRange(p.Y, -0.01f, 0.05f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_below_the_slope_limit_only(float degrees, bool climbs)
    {
        WalkerScript w;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            // A long ramp rising along +x, its foot at x = 2.
            float a = degrees * MathUtil.Deg2Rad;
            var ramp = PhysicsScene.Box("Ramp", Vector3.Zero, new Vector3(20f, 0.2f, 6f));
            ramp.Transform.Rotation = MathUtil.Euler(0f, 0f, degrees);
            // The centre lies half the ramp's length of 20 up the slope from the foot, lowered by
            // half its thickness so that the upper face starts at about floor level. At 20 degrees
            // that puts it near (11.4, 3.3).
            ramp.Transform.Position = new Vector3(2f + 10f * MathF.Cos(a), 10f * MathF.Sin(a) - 0.1f, 0f);
            w = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f), new Vector3(3f, 0f, 0f));
        }
        engine.Run(120);
        var p = w.Transform.Position;
        // 2 seconds at speed 3 take the walker about 4 past the foot, a rise of some 1.4 at 20
        // degrees. On the steep ramp it may nudge up a little at the foot but must not get on.
        if (climbs) Assert.True(p.Y > 1f, $"did not climb: {p}");
        else Assert.True(p.Y < 0.6f && p.X < 3f, $"climbed a steep slope: {p}");
    }

    [Fact]
    public void A_platform_rising_under_the_walker_lifts_it()
    {
        WalkerScript w;
        BoxCollider lift;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            // The lift's top starts at y = 0, level with the floor, so the walker stands on both
            // at first.
            lift = PhysicsScene.Box("Lift", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 3f));
            w = PhysicsScene.Walker(new Vector3(0f, 0.02f, 0f));
        }
        engine.Run(10);
        for (int i = 0; i < 60; i++)
        {
            // Moved by hand before each step, so the walker finds the lift 0.05 higher and
            // slightly inside it and has to be raised; 60 such moves make 3.
            lift.Transform.Position += new Vector3(0f, 0.05f, 0f);
            engine.Step(1f / 60f);
        }
        // The lift's top is at 3 now.
        Assert.InRange(w.Transform.Position.Y, 2.95f, 3.1f);
        Assert.True(w.Controller!.IsGrounded);
    }
}
