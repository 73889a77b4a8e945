/*
 * Turns the scaled radius and height into a Jitter capsule; ResizeShape is not overridden, so a
 * new scale needs a new shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pawpop.Platform;

/// <summary>A capsule along the object's Y axis around Center; Height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeChanged(); } }
    public float Height { get => height; set { height = value; MarkShapeChanged(); } }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape BuildShape(Vector3 s)
    {
        float r = Positive(radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        float h = MathF.Abs(height * s.Y);
        // CapsuleShape takes the straight part without caps: radius 0.5 and height 2 at scale 1
        // leave 1, and a height below 2r leaves a sphere.
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
