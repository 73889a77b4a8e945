using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Pawpop.Platform.JitterMath;

namespace Pawpop.Platform;

/// <summary>Which collider and rigid body stands for which Jitter body and shape: binds them as they are switched
/// on, lets go as they are switched off, and brings the Jitter bodies to where their transforms are now.
/// Static and trigger colliders stand alone; rigid bodies carry their solid colliders.</summary>
internal sealed class PhysicsRegistry(PhysicsWorld world)
{
    // Everything that is in the world now; lists are reused so steady play allocates nothing.
    readonly List<Collider> standalone = new();
    readonly List<Collider> movers = new();
    readonly List<Rigidbody> bodies = new();
    readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> scratchColliders = new();
    int nextId = 1;

    /// <summary>The rigid bodies in the world, simulated and kinematic.</summary>
    internal List<Rigidbody> Bodies => bodies;

    /// <summary>Colliders that can move into a trigger, or a trigger into them: controllers and those on rigid bodies.</summary>
    internal List<Collider> Movers => movers;

    internal int ColliderCount => owners.Count;

    /// <summary>The collider a shape found by a query belongs to; false for shapes that are not ours.</summary>
    internal bool TryGetOwner(IDynamicTreeProxy proxy, [NotNullWhen(true)] out Collider? collider)
    {
        if (proxy is RigidBodyShape s && owners.TryGetValue(s, out collider)) return true;
        collider = null;
        return false;
    }

    internal void Clear()
    {
        standalone.Clear();
        movers.Clear();
        bodies.Clear();
        owners.Clear();
    }

    internal void Register(Collider c)
    {
        if (c.world is not null && c.shape is not null) return;
        c.world = world;
        if (c.id == 0) c.id = nextId++;
        c.cachedTransform = c.Transform;
        Bind(c);
    }

    /// <summary>A collider is destroyed, or joins a rigid body: its kept body leaves the Jitter world for good.</summary>
    internal void Release(Collider c)
    {
        if (c.ownBody is { } body && world.OwnsBody(body)) world.Jitter!.Remove(body);
        c.ownBody = null;
        c.spareShape = null;
    }

    /// <summary>A collider's size, centre or trigger flag changed: build it again.</summary>
    internal void Rebind(Collider c)
    {
        if (c.shape is null)
        {
            // Switched off: the kept shape has the old size, so it is built afresh when the collider comes back.
            c.spareShape = null;
            return;
        }
        Unbind(c);
        c.spareShape = null;
        Bind(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.body is not null) return;
        rb.world = world;
        var t = rb.cachedTransform = rb.Transform;
        rb.followsTransform = rb.GetComponent<CharacterController>() is not null;
        var body = world.EnsureWorld().CreateRigidBody();
        body.Position = J(t.Position);
        body.Orientation = J(t.Rotation);
        body.Tag = rb;
        body.MotionType = rb.Simulated ? MotionType.Dynamic : MotionType.Kinematic;
        body.AffectedByGravity = rb.UseGravity;
        body.SetMassInertia(rb.Mass);
        if (rb.Simulated && rb.Velocity != Vector3.Zero) body.Velocity = J(rb.Velocity);
        rb.body = body;
        rb.syncedVersion = t.Version;
        bodies.Add(rb);
        RebindColliders(rb.GameObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.body is null) return;
        var body = rb.body;
        rb.body = null;
        bodies.Remove(rb);
        RebindColliders(rb.GameObject);
        if (world.Jitter is { } jitter && body.IsValid) jitter.Remove(body);
    }

    void RebindColliders(GameObject root)
    {
        scratchColliders.Clear();
        root.GetComponentsInChildren(true, scratchColliders);
        foreach (var c in scratchColliders)
            if (c.shape is not null) { Unbind(c); Bind(c); }
        scratchColliders.Clear();
    }

    void Bind(Collider c)
    {
        var t = c.cachedTransform!;
        // Once an object has a controller, the controller moves it and its rigid body only follows.
        if (c is CharacterController && c.GameObject.GetComponent<Rigidbody>() is { followsTransform: false } own)
            own.followsTransform = true;
        var found = c.GameObject.GetComponentInParent<Rigidbody>();
        var rb = found is { body: not null } ? found : null;
        c.attached = rb;
        var scale = t.LossyScale;
        // A collider switched off and on again takes back the shape it had, unless its size changed meanwhile.
        var raw = c.spareShape is { } spare && scale == c.builtScale ? spare : c.BuildShape(scale);
        c.spareShape = null;
        c.builtScale = scale;
        if (c is not CharacterController && !c.IsTrigger && rb is { followsTransform: false })
        {
            // A solid collider on a simulated body becomes part of that body, and needs no body of its own.
            Release(c);
            var rbt = rb.cachedTransform!;
            var inv = Quaternion.Inverse(rbt.Rotation);
            var offset = Vector3.Transform(t.TransformPoint(c.LocalCenter) - rbt.Position, inv);
            var turn = inv * t.Rotation;
            RigidBodyShape shape = raw;
            if (offset.LengthSquared() > 1e-10f || MathUtil.Angle(turn, Quaternion.Identity) > 0.01f)
                shape = new TransformedShape(raw, J(offset), JMatrix.CreateFromQuaternion(J(turn)));
            rb.body!.AddShape(shape);
            rb.body.SetMassInertia(rb.Mass);
            c.shape = shape;
            c.boundTo = rb;
        }
        else if (c.ownBody is { } kept && world.OwnsBody(kept))
        {
            // Blinking hazards switch their colliders off and on all the time: the body stays in the world, empty.
            kept.Position = J(t.TransformPoint(c.LocalCenter));
            kept.Orientation = c.FollowsRotation ? J(t.Rotation) : JQuaternion.Identity;
            kept.AddShape(raw, MassInertiaUpdateMode.Preserve);
            c.shape = raw;
            c.syncedVersion = t.Version;
            standalone.Add(c);
        }
        else
        {
            var body = world.EnsureWorld().CreateRigidBody();
            body.Position = J(t.TransformPoint(c.LocalCenter));
            body.Orientation = c.FollowsRotation ? J(t.Rotation) : JQuaternion.Identity;
            body.AddShape(raw);
            body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
            body.Tag = c;
            c.ownBody = body;
            c.shape = raw;
            c.syncedVersion = t.Version;
            standalone.Add(c);
        }
        owners[c.shape] = c;
        if (c is CharacterController || rb is not null || found is not null) movers.Add(c);
    }

    internal void Unbind(Collider c)
    {
        if (c.shape is null) return;
        owners.Remove(c.shape);
        if (c.ownBody is { } own)
        {
            // The body is kept, without its shape, for when the collider comes back; Release frees it.
            if (world.OwnsBody(own))
            {
                own.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                c.spareShape = c.shape;
            }
            else c.ownBody = null;
            standalone.Remove(c);
        }
        else if (c.boundTo?.body is { IsValid: true } body)
        {
            body.RemoveShape(c.shape);
            if (body.Shapes.Count > 0) body.SetMassInertia(c.boundTo.Mass);
        }
        c.boundTo = null;
        c.attached = null;
        c.shape = null;
        movers.Remove(c);
    }

    /// <summary>Brings every standalone collider and rigid body to where its transform is now.
    /// A version check per object keeps this cheap when nothing moved.</summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < standalone.Count; i++)
        {
            var c = standalone[i];
            var t = c.cachedTransform!;
            int v = t.Version;
            if (v == c.syncedVersion) continue;
            c.syncedVersion = v;
            var body = c.ownBody!;
            var scale = t.LossyScale;
            if (scale != c.builtScale)
            {
                c.builtScale = scale;
                // A punched or pulsing box is resized in place: a new shape every frame would be garbage every frame.
                if (!c.ResizeShape(c.shape!, scale))
                {
                    owners.Remove(c.shape!);
                    body.RemoveShape(c.shape!);
                    c.shape = c.BuildShape(scale);
                    body.AddShape(c.shape);
                    owners[c.shape] = c;
                }
            }
            // A static collider that moves is a moving platform: let resting bodies feel it.
            if (body.MotionType == MotionType.Static) body.MotionType = MotionType.Kinematic;
            body.Position = J(t.TransformPoint(c.LocalCenter));
            if (c.FollowsRotation) body.Orientation = J(t.Rotation);
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.cachedTransform!;
            int v = t.Version;
            if (v == rb.syncedVersion) continue;
            rb.syncedVersion = v;
            rb.body!.Position = J(t.Position);
            rb.body.Orientation = J(t.Rotation);
        }
    }
}
