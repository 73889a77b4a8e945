using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A body the physics world moves: gravity, forces, velocity; kinematic bodies follow their transform.</summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;

    public float Mass { get => mass; set => mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is above zero."); }
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Linear slowing per second (0: none).</summary>
    public float Drag { get; set; }
    public Vector3 Velocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { _ = force; _ = mode; }
}
