/*
 * Runs rigid bodies through whole frames and compares their position and velocity with simple
 * mechanics. Each test builds its bodies in a build scope, advances the engine with Step or Run,
 * then reads the transform, the velocity or a ray hit. Effects of forces and moves are looked at
 * only after a step. Ranges or rounded comparisons are used because the motion is integrated in
 * small steps and does not match the exact formulas.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    readonly Engine engine = PhysicsScene.NewEngine();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Gravity is left at its default, which is on, so tests that need a still ball clear
    /// UseGravity themselves. With a radius of 0.5, a ball resting on the floor has its centre at y
    /// = 0.5.
    /// </summary>
    static Rigidbody Ball(Vector3 position, float mass = 1f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void Falls_under_gravity_and_comes_to_rest_on_the_floor()
    {
        Rigidbody rb;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            rb = Ball(new Vector3(0f, 5f, 0f));
        }
        // Half a second of free fall: about g t^2 / 2 = 1.2 down.
        engine.Run(30);
        Assert.InRange(rb.Transform.Position.Y, 3.5f, 4.0f);
        Assert.True(rb.Velocity.Y < -4f);
        // 240 more frames are four seconds, enough to land and settle. The centre must end one
        // radius above the floor top at 0.
        engine.Run(240);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Without_gravity_or_when_kinematic_it_stays_put()
    {
        Rigidbody floating, kinematic;
        using (engine.BuildScope())
        {
            floating = Ball(new Vector3(0f, 5f, 0f));
            floating.UseGravity = false;
            kinematic = Ball(new Vector3(5f, 5f, 0f));
            kinematic.IsKinematic = true;
        }
        engine.Run(60);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        Assert.Equal(5f, kinematic.Transform.Position.Y, 3);

        // A kinematic body follows its transform, and its collider with it.
        kinematic.Transform.Position = new Vector3(5f, 2f, 0f);
        engine.Run(5);
        Assert.Equal(2f, kinematic.Transform.Position.Y, 3);
        // The ball's top is at 2 + 0.5 = 2.5, so a ray from y = 10 meets it at 7.5 only if the
        // collider came along with the transform.
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(5f, 10f, 0f), -Vector3.UnitY), out var hit));
        Assert.Equal(7.5f, hit.Distance, 2);

        // Clearing the flag hands it back to gravity.
        kinematic.IsKinematic = false;
        engine.Run(30);
        // There is no floor in this scene. Half a second of fall from y = 2 takes the ball to
        // about 0.8, well below the limit.
        Assert.True(kinematic.Transform.Position.Y < 1.5f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)]          // 4 / 2 kg at once
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]   // mass ignored
    [InlineData(ForceMode.Force, 2f, 0.04f)]         // 4 N / 2 kg over one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 0.08f)]  // 4 m/s^2 over one step
    public void Force_modes_change_the_velocity_by_the_right_amount(ForceMode mode, float mass, float expectedSpeed)
    {
        Rigidbody rb;
        using (engine.BuildScope())
        {
            rb = Ball(Vector3.Zero, mass);
            rb.UseGravity = false;
        }
        engine.Step(0.02f);
        // The force is only queued here; the velocity is read after the next step. The further
        // step without a new force must leave the speed unchanged, so a force acts for one step
        // and is not applied again.
        rb.AddForce(new Vector3(4f, 0f, 0f), mode);
        engine.Step(0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        engine.Step(0.02f);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void A_bodys_offset_and_child_colliders_move_with_it()
    {
        Rigidbody rb;
        using (engine.BuildScope())
        {
            var go = new GameObject("Balloon");
            go.Transform.Position = new Vector3(0f, 5f, 0f);
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(3f, 0f, 0f);
            var child = new GameObject("String");
            child.Transform.SetParent(go.Transform, false);
            child.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
            child.AddComponent<SphereCollider>();
            // The body is added last, after the offset box and the child's sphere exist, so it has
            // to take up colliders already present on its object and below it.
            rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
        }
        engine.Step(0.02f);
        rb.Velocity = new Vector3(0f, 0f, 5f);
        // 50 steps of 0.02 s make one second, so a speed of 5 carries the body from z = 0 to z =
        // 5.
        engine.Run(50, 0.02f);
        // Five units along z, turned by nothing: both shapes are where their transforms put them.
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(3f, 10f, 5f), -Vector3.UnitY), out var hit));
        Assert.Equal("Balloon", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 1);
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(-3f, 10f, 5f), -Vector3.UnitY), out hit));
        Assert.Equal("String", hit.Collider!.Name);
        // The sphere sits on the child object, yet the hit must name the body on the parent.
        Assert.Same(rb, hit.Rigidbody);
        // The box started out at z = 0, so a hit here would mean a shape was left behind.
        Assert.False(Platform.Physics.Raycast(new Ray(new Vector3(3f, 10f, 0f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        Rigidbody free, dragged;
        using (engine.BuildScope())
        {
            free = Ball(Vector3.Zero);
            dragged = Ball(new Vector3(0f, 0f, 10f));
            free.UseGravity = dragged.UseGravity = false;
            dragged.Drag = 2f;
        }
        engine.Step(0.02f);
        free.Velocity = dragged.Velocity = new Vector3(5f, 0f, 0f);
        engine.Run(50, 0.02f);
        Assert.Equal(5f, free.Velocity.X, 2);
        // A drag of 2 over one second leaves about 5 * e^-2 = 0.68 of the speed. The wide range
        // allows for the way drag is applied per step.
        Assert.InRange(dragged.Velocity.X, 0.3f, 1.2f);
        Assert.True(dragged.Transform.Position.X < free.Transform.Position.X);
    }

    /// <summary>
    /// The body keeps its default gravity and there is no floor, so if it drove the object, one
    /// second would drop it about 4.9 units. Both orders of adding the components are tried, since
    /// either one may find the other already there.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_on_a_controllers_object_never_moves_it(bool bodyFirst)
    {
        CharacterController cc;
        using (engine.BuildScope())
        {
            var player = new GameObject("Player");
            player.Transform.Position = new Vector3(0f, 5f, 0f);
            if (bodyFirst) player.AddComponent<Rigidbody>();
            cc = player.AddComponent<CharacterController>();
            if (!bodyFirst) player.AddComponent<Rigidbody>();
        }
        engine.Run(60);
        Assert.Equal(5f, cc.Transform.Position.Y, 3);
        cc.Move(new Vector3(1f, 0f, 0f));
        // These frames would show the body pulling the object back to where it was before the
        // move.
        engine.Run(5);
        Assert.Equal(1f, cc.Transform.Position.X, 3);
    }

    [Fact]
    public void A_teleported_body_carries_on_from_its_new_place()
    {
        Rigidbody rb;
        using (engine.BuildScope())
        {
            PhysicsScene.Floor();
            rb = Ball(new Vector3(0f, 0.5f, 0f));
        }
        engine.Run(30);
        // The ball is at rest on the floor when it is moved. After one frame it must be near the
        // new place: a y close to 0.5 would mean the body had written its old position back over
        // the transform.
        rb.Transform.Position = new Vector3(10f, 3f, 0f);
        engine.Run(1);
        Assert.Equal(10f, rb.Transform.Position.X, 2);
        Assert.InRange(rb.Transform.Position.Y, 2.5f, 3f);
    }
}
