/*
 * Keeps the local pose as the source of truth and derives the world matrix and rotation from it on
 * demand. Setters write local values and mark the whole subtree dirty; the next world read runs
 * Refresh, which pulls from the parent first and so works up the chain. World setters convert into
 * the parent's space and then go through the local ones. The parent field and the parent's
 * children list are two ends of one link and must change together.
 */
using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Position, rotation and scale of an object, relative to its parent.
/// Axes: x right, y up, z forward; angles in degrees; Euler order z, then x, then y.</summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    [NotCopied] Transform? parent;
    /// <summary>
    /// The order of this list is the sibling order.
    /// </summary>
    [NotCopied] internal readonly List<Transform> children = new();
    [NotCopied] Matrix4x4 localToWorld = Matrix4x4.Identity;
    [NotCopied] Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// True while localToWorld and worldRotation are stale. A clean transform has clean ancestors,
    /// since Refresh cleans upward and MarkDirty spreads downward.
    /// </summary>
    [NotCopied] bool dirty = true;
    [NotCopied] int version;

    /// <summary>Grows whenever this transform or one of its parents changes (renderers and physics poll it).</summary>
    public int Version => version;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for this many children, for an object that takes a child in play (a raft its rider).</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Index among the parent's children.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? -1;

    /// <summary>
    /// Does nothing on a root. Order does not affect the pose, so nothing is marked dirty.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        // The index is clamped after the removal: with four children, int.MaxValue becomes 3,
        // which appends.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path "a/b" of children.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // The path is walked a name at a time where it stands, so a lookup in play cuts up no strings.
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first live match at each level wins, with no backtracking: if two children are
            // named "a", "a/b" searches only the first. Inactive children match too.
            foreach (var c in t.children)
                if (part.SequenceEqual(c.GameObject.Name) && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Counts a transform as its own child, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// With worldPositionStays the local values are recomputed to hold the world pose; without it
    /// they are kept, so the object moves with its new parent's frame.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException("An object cannot become a child of its own child.");
        // Read before relinking, because these getters go through the parent field and would
        // otherwise answer for the new parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                // World rotation is parent * local, so the inverse of the parent's rotation goes
                // on the left.
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                // Undoes LossyScale per axis: a world scale of 6 under a parent scale of 2 gives a
                // local 3.
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last, so the engine sees the finished link and pose. A transform without an owner
        // yet is not reported.
        if (owner is not null) Engine.CurrentOrNull?.OnParentChanged(owner);
    }

    /// <summary>
    /// A parent axis flattened to zero cannot be divided out, so the world scale is kept as the
    /// local one.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    // Local ------------------------------------------------------------------

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalizing here keeps rounding error from building up over repeated turns, for the world
    /// setter and Rotate as well.
    /// </summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    // World ------------------------------------------------------------------

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain and ignores rotation, so it is only approximate
    /// when a turned child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        // Inverted anew on each call, not cached; hold the result when converting many points.
        get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so length is kept, whereas TransformPoint also scales and moves.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    // Moves ------------------------------------------------------------------

    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The right-hand factor acts first, so q turns about the object's own axes here and about
        // the world axes in the other branch.
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        // An axis shorter than about 1e-6 has no usable direction, and normalizing zero would put
        // NaN into the rotation.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathUtil.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathUtil.Deg2Rad);
        // Swings the offset from the pivot: (1,0,0) about the origin, 90 degrees around Y, lands
        // at (0,0,-1). The next line turns the object by the same amount.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns the forward axis toward a point; the up axis leans toward worldUp. A zero direction changes nothing.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    // Caching ----------------------------------------------------------------

    void MarkDirty()
    {
        version++;
        // Children are visited even when this one is already dirty, because their Version must
        // grow on every change for those polling it.
        if (dirty) { MarkChildrenVersion(); return; }
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    void MarkChildrenVersion()
    {
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors are rows, so the leftmost matrix applies first: scale, rotate, move, then the
        // parent's matrix. A point at x 1 with scale 2 and position 3 ends at 5 in parent space.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's property refreshes it first, recursively up to the root.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }

    /// <summary>
    /// Cuts only the upward link. The children stay attached, and neither the dirty flag nor the
    /// engine's parent notification is touched.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// ObjectCopier uses this instead of its field copy, which skips transforms; parent links are
    /// rebuilt separately with SetParent.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}
