using System.Numerics;

namespace Pawpop.Platform;

/// <summary>An upright capsule moved by collide-and-slide, not by forces.</summary>
public sealed class CharacterController : Collider
{
    public Vector3 Center { get; set; } = new(0f, 1f, 0f);
    public float Radius { get; set; } = 0.5f;
    /// <summary>Full height, caps included.</summary>
    public float Height { get; set; } = 2f;
    /// <summary>Steepest ground, in degrees, that counts as floor.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Ledges up to this height are climbed while walking.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touched the ground during the last move.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>The velocity of the last move: distance really travelled over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a displacement, sliding along what it hits.</summary>
    public CollisionFlags Move(Vector3 motion) { _ = motion; return CollisionFlags.None; }

    /// <summary>Moves at a velocity for this frame; its vertical part is ignored and gravity is applied. True when grounded.</summary>
    public bool SimpleMove(Vector3 speed) { _ = speed; return IsGrounded; }
}
