using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pawpop.Platform;

/// <summary>An upright capsule moved by collide-and-slide, not by forces. It blocks like a collider
/// and sets off triggers it moves into.</summary>
public sealed class CharacterController : Collider
{
    Vector3 center = new(0f, 1f, 0f);
    float radius = 0.5f;
    float height = 2f;
    [NotCopied] float fallSpeed;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeChanged(); } }
    /// <summary>Full height, caps included.</summary>
    public float Height { get => height; set { height = value; MarkShapeChanged(); } }
    /// <summary>Steepest ground, in degrees, that can be walked up.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Ledges up to this height are climbed while walking.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touched the ground during the last move.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }
    /// <summary>The velocity of the last move: the distance really travelled over the frame time.</summary>
    public Vector3 Velocity { get; internal set; }

    internal override Vector3 LocalCenter => center;
    internal override bool FollowsRotation => false;

    /// <summary>Radius and straight half-length of the capsule at a scale.</summary>
    internal (float radius, float halfLength) Dimensions(Vector3 s)
    {
        float r = Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        float h = MathF.Abs(height * s.Y);
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    internal override RigidBodyShape BuildShape(Vector3 s)
    {
        var (r, half) = Dimensions(s);
        return new CapsuleShape(r, 2f * half);
    }

    /// <summary>Moves by a displacement, sliding along what it hits. A disabled controller does not move.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || world is null) return CollisionFlags.None;
        var flags = world.MoveController(this, motion);
        if (IsGrounded) fallSpeed = 0f;
        return flags;
    }

    /// <summary>Moves at a velocity for this frame: its vertical part is ignored and gravity pulls. True when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!IsActiveAndEnabled || world is null) return false;
        float dt = Time.DeltaTime;
        fallSpeed += world.Gravity.Y * dt;
        world.MoveController(this, new Vector3(speed.X * dt, fallSpeed * dt, speed.Z * dt));
        if (IsGrounded) fallSpeed = 0f;
        return IsGrounded;
    }
}
