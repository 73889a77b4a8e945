/*
 * Feeds the box's fields, multiplied by the object's scale, into a Jitter box; each setter ends in
 * MarkShapeChanged, which rebinds the collider if it has a world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pawpop.Platform;

/// <summary>A box around Center, Size across, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; MarkShapeChanged(); } }
    public Vector3 Size { get => size; set { size = value; MarkShapeChanged(); } }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape BuildShape(Vector3 s) => new BoxShape(Scaled(s));

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 s)
    {
        if (shape is not BoxShape box) return false;
        box.Size = Scaled(s);
        return true;
    }

    /// <summary>
    /// Positive drops the sign and keeps a minimum thickness: size 2 at scale -3 gives 6, at scale
    /// 0 gives 0.0001.
    /// </summary>
    JVector Scaled(Vector3 s) => new(Positive(size.X * s.X), Positive(size.Y * s.Y), Positive(size.Z * s.Z));
}
