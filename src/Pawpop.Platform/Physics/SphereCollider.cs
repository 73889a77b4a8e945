/*
 * Describes a ball by a local centre and radius and builds its Jitter sphere from them; setting
 * either marks the shape changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pawpop.Platform;

/// <summary>A ball around Center; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeChanged(); } }

    internal override Vector3 LocalCenter => center;

    /// <summary>
    /// Absolute values make a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2)
    /// passes 1.5 to Positive.
    /// </summary>
    internal override RigidBodyShape BuildShape(Vector3 s) =>
        new SphereShape(Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)))));
}
