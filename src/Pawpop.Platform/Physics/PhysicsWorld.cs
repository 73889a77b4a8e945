using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pawpop.Platform;

/// <summary>The collision world of one engine, on a Jitter2 world: static and trigger colliders stand alone,
/// rigid bodies carry their solid colliders, and the character controllers sweep through it all.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;
    // Made with the first collider or body: a Jitter world holds a good deal of native memory.
    World? world;
    DynamicTree? tree;
    Vector3 gravity = new(0f, -9.81f, 0f);

    // Everything that is in the world now; lists are reused so steady play allocates nothing.
    readonly List<Collider> standalone = new();
    readonly List<Collider> movers = new();
    readonly List<Rigidbody> bodies = new();
    readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    readonly List<Collider> scratchColliders = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly HashSet<Collider> rayExclude = new();
    int nextId = 1;

    // Trigger contacts: each overlapping pair with the step it was last seen, and the callbacks still to send.
    readonly Dictionary<PairKey, PairState> pairs = new();
    readonly List<PairKey> staleKeys = new();
    readonly List<TriggerEvent> events = new();
    int stamp;
    bool draining;

    // What the filters of the query in flight look for; the delegates are made once.
    int queryMask;
    bool queryTriggers;
    GameObject? queryIgnore;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.RayCastFilterPost rayStartsOutside;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    readonly DynamicTree.RayCastFilterPre solidRayFilter;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        rayFilter = RayFilter;
        rayStartsOutside = RayStartsOutside;
        sweepFilter = SweepFilter;
        solidRayFilter = SweepFilter;
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = J(value);
        }
    }

    World EnsureWorld()
    {
        if (world is not null) return world;
        world = new World { SubstepCount = 2, BroadPhaseFilter = new TriggerFilter(this), Gravity = J(gravity) };
        tree = world.DynamicTree;
        return world;
    }

    /// <summary>Frees the Jitter world with its engine; colliders switched off later just let go.</summary>
    internal void Dispose()
    {
        world?.Dispose();
        world = null;
        tree = null;
        standalone.Clear();
        movers.Clear();
        bodies.Clear();
        owners.Clear();
        pairs.Clear();
    }

    /// <summary>How many collider shapes are in the world (diagnostics and tests).</summary>
    public int ColliderCount => owners.Count;

    /// <summary>How many Jitter bodies the world holds, kept empty ones included (diagnostics and tests).</summary>
    internal int BodyCount => world?.RigidBodies.Count ?? 0;

    // Registration ---------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.world is not null && c.shape is not null) return;
        c.world = this;
        if (c.id == 0) c.id = nextId++;
        c.cachedTransform = c.Transform;
        Bind(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.shape is null) return;
        Unbind(c);
        DropPairsOf(c);
    }

    /// <summary>A collider is destroyed: its kept body leaves the Jitter world for good.</summary>
    internal void Release(Collider c)
    {
        Unregister(c);
        if (c.ownBody is { } body && OwnsBody(body)) world!.Remove(body);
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

    // A body made before the world was disposed is gone with it.
    bool OwnsBody(Jitter2.Dynamics.RigidBody body) => world is not null && body.IsValid && body.World == world;

    internal void Register(Rigidbody rb)
    {
        if (rb.body is not null) return;
        rb.world = this;
        var t = rb.cachedTransform = rb.Transform;
        rb.followsTransform = rb.GetComponent<CharacterController>() is not null;
        var body = EnsureWorld().CreateRigidBody();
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
        if (world is not null && body.IsValid) world.Remove(body);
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
            if (c.ownBody is { } kept && OwnsBody(kept)) world!.Remove(kept);
            c.ownBody = null;
            // A solid collider on a simulated body becomes part of that body.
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
        else if (c.ownBody is { } kept && OwnsBody(kept))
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
            var body = EnsureWorld().CreateRigidBody();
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

    void Unbind(Collider c)
    {
        if (c.shape is null) return;
        owners.Remove(c.shape);
        if (c.ownBody is { } own)
        {
            // The body is kept, without its shape, for when the collider comes back; Release frees it.
            if (OwnsBody(own))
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

    // Keeping the world in step with the transforms ---------------------------------

    /// <summary>Brings every standalone collider and rigid body to where its transform is now.
    /// A version check per object keeps this cheap when nothing moved.</summary>
    void SyncTransforms()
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

    /// <summary>One fixed step: moves rigid bodies and reports trigger contacts.</summary>
    internal void FixedStep(float dt)
    {
        if (world is null) return;
        SyncTransforms();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var motion = rb.Simulated ? MotionType.Dynamic : MotionType.Kinematic;
            if (body.MotionType != motion) body.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
                rb.pendingForce = rb.pendingVelocityChange = Vector3.Zero;
                continue;
            }
            body.AffectedByGravity = rb.UseGravity;
            body.Damping = (MathUtil.Clamp01(rb.Drag * dt), MathUtil.Clamp01(rb.AngularDrag * dt));
            var dv = rb.pendingVelocityChange + rb.pendingForce * dt;
            if (dv != Vector3.Zero)
            {
                body.Velocity += J(dv);
                body.SetActivationState(true);
            }
            rb.pendingForce = rb.pendingVelocityChange = Vector3.Zero;
        }

        if (bodies.Count > 0) world.Step(dt, false);

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (!rb.Simulated || !body.IsActive) continue;
            var t = rb.cachedTransform!;
            t.Position = V(body.Position);
            t.Rotation = Q(body.Orientation);
            rb.syncedVersion = t.Version;
        }

        UpdateTriggers();
    }

    // Triggers -----------------------------------------------------------------------

    readonly record struct PairKey(Collider First, Collider Second);

    struct PairState
    {
        public int Stamp;
        public bool Entered;
    }

    readonly record struct TriggerEvent(PairKey Pair, bool Enter);

    static PairKey KeyOf(Collider a, Collider b)
    {
        // The trigger goes first; two triggers go by id, so one pair has one key.
        if (a.IsTrigger != b.IsTrigger) return a.IsTrigger ? new PairKey(a, b) : new PairKey(b, a);
        return a.id < b.id ? new PairKey(a, b) : new PairKey(b, a);
    }

    void UpdateTriggers()
    {
        SyncTransforms();
        stamp++;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            var shape = m.shape!;
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            var sink = new ListSink(candidates);
            tree!.Query(ref sink, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape other || !owners.TryGetValue(other, out var c)) continue;
                if (c == m || !(c.IsTrigger || m.IsTrigger)) continue;
                if (c.GameObject == m.GameObject || (c.attached is not null && c.attached == m.attached)) continue;
                if (!Overlaps(shape, other)) continue;
                var key = KeyOf(m, c);
                ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
                state.Stamp = stamp;
                if (!exists) events.Add(new TriggerEvent(key, true));
            }
        }
        candidates.Clear();

        foreach (var (key, state) in pairs)
            if (state.Stamp != stamp) staleKeys.Add(key);
        for (int i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i], out var state);
            if (state.Entered) events.Add(new TriggerEvent(staleKeys[i], false));
        }
        staleKeys.Clear();
        Drain();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>A collider left the world: its open pairs end now, with exit callbacks.</summary>
    void DropPairsOf(Collider c)
    {
        if (pairs.Count == 0) return;
        foreach (var (key, _) in pairs)
            if (key.First == c || key.Second == c) staleKeys.Add(key);
        for (int i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i], out var state);
            if (state.Entered) events.Add(new TriggerEvent(staleKeys[i], false));
        }
        staleKeys.Clear();
        Drain();
    }

    /// <summary>Sends the queued callbacks. A callback may switch colliders off; their exits join the queue
    /// and an enter whose pair has gone meanwhile is dropped.</summary>
    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var key = e.Pair;
                if (e.Enter)
                {
                    ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                    if (Unsafe.IsNullRef(ref state) || state.Entered) continue;
                    state.Entered = true;
                }
                engine.InvokeTrigger(key.First.GameObject, key.Second, e.Enter);
                engine.InvokeTrigger(key.Second.GameObject, key.First, e.Enter);
            }
        }
        finally
        {
            events.Clear();
            draining = false;
        }
    }

    sealed class TriggerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        // Triggers never push anything.
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is RigidBodyShape sa && owner.owners.TryGetValue(sa, out var ca) && ca.IsTrigger)
            && !(b is RigidBodyShape sb && owner.owners.TryGetValue(sb, out var cb) && cb.IsTrigger);
    }

    struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    // Queries ------------------------------------------------------------------------

    bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !owners.TryGetValue(s, out var c)) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if ((queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        return rayExclude.Count == 0 || !rayExclude.Contains(c);
    }

    // A ray that starts inside a collider does not see that collider, as game code expects.
    static bool RayStartsOutside(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.LengthSquared() > 1e-12f;

    bool SweepFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !owners.TryGetValue(s, out var c)) return false;
        return !c.IsTrigger && c.GameObject != queryIgnore;
    }

    /// <summary>The nearest collider along a ray within maxDistance whose layer is in the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        SyncTransforms();
        return CastRay(ray, out hit, maxDistance, layerMask, triggers);
    }

    bool CastRay(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (tree is null || !(maxDistance > 0f)) return false;
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        var origin = J(ray.Origin);
        var dir = J(ray.Direction);
        bool found = float.IsFinite(maxDistance)
            ? tree.RayCast(origin, dir, maxDistance, rayFilter, rayStartsOutside, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, dir, rayFilter, rayStartsOutside, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape s || !owners.TryGetValue(s, out var c)) return false;
        hit = new RaycastHit
        {
            Point = ray.Origin + ray.Direction * lambda,
            Normal = SafeNormal(V(normal)),
            Distance = lambda,
            Collider = c,
        };
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, added to results; returns how many.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        SyncTransforms();
        int count = 0;
        rayExclude.Clear();
        try
        {
            while (count < 256 && CastRay(ray, out var hit, maxDistance, layerMask, triggers))
            {
                results.Add(hit);
                rayExclude.Add(hit.Collider!);
                count++;
            }
        }
        finally { rayExclude.Clear(); }
        return count;
    }

    /// <summary>The colliders touching a ball, added to results; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        if (tree is null) return 0;
        SyncTransforms();
        radius = MathF.Max(radius, 1e-4f);
        var c0 = J(center);
        var box = new JBoundingBox(c0 - new JVector(radius), c0 + new JVector(radius));
        candidates.Clear();
        var sink = new ListSink(candidates);
        tree.Query(ref sink, box);
        var ball = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || !owners.TryGetValue(s, out var c)) continue;
            if (c.IsTrigger && triggers == QueryTriggerInteraction.Ignore) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var b = s.RigidBody;
            if (!NarrowPhase.Overlap(ball, s, identity, b.Orientation, c0, b.Position)) continue;
            results.Add(c);
            count++;
        }
        candidates.Clear();
        return count;
    }

    // Character controllers -----------------------------------------------------------

    /// <summary>Collide-and-slide: sweep the capsule along what is left of the motion, stop a skin short of
    /// the first hit, and slide the rest along the surface, a few times over.</summary>
    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        var tree = this.tree;
        if (tree is null || cc.shape is null) return CollisionFlags.None;
        SyncTransforms();
        var t = cc.cachedTransform!;
        var (radius, half) = cc.Dimensions(cc.builtScale);
        float skin = MathF.Max(cc.SkinWidth, 1e-3f);
        float minFloorY = MathF.Cos(MathUtil.Clamp(cc.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        var start = t.TransformPoint(cc.LocalCenter);
        var pos = start;
        var remaining = motion;
        var flags = CollisionFlags.None;
        bool falling = !cc.IsGrounded;
        bool stepped = false;
        queryIgnore = cc.GameObject;
        var orientation = JQuaternion.Identity;

        for (int iter = 0, unstuck = 0; iter < 6; iter++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            float reach = dist + skin;
            var jpos = J(pos);
            var sweep = J(dir * reach);
            if (!tree.SweepCastCapsule(radius, half, orientation, jpos, sweep, 1f, sweepFilter, null,
                    out _, out _, out _, out var jn, out var lambda))
            {
                pos += remaining;
                break;
            }
            var n = -V(jn);
            if (lambda <= 0f && n.LengthSquared() < 1e-8f)
            {
                // Started inside something: push out, then try the same motion again.
                if (unstuck++ < 2 && Depenetrate(ref pos, radius, half, skin)) { iter--; continue; }
                pos += remaining;
                break;
            }
            n = Vector3.Normalize(n);
            float along = -Vector3.Dot(dir, n);
            if (along < 1e-3f && unstuck++ < 2)
            {
                // Grazing a surface we are not moving into (the floor under a run): step off it a little and go on.
                pos += n * (skin * 0.25f);
                iter--;
                continue;
            }
            float hitDist = lambda * reach;
            float travel = along > 1e-4f ? MathUtil.Clamp(hitDist - skin / along, 0f, dist) : MathUtil.Clamp(hitDist - skin, 0f, dist);
            pos += dir * travel;

            if (n.Y > 0.1f) flags |= CollisionFlags.Below;
            else if (n.Y < -0.1f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            var leftover = dir * (dist - travel);
            if (!stepped && n.Y < minFloorY && n.Y > -0.1f && cc.StepOffset > 0f && (cc.IsGrounded || (flags & CollisionFlags.Below) != 0))
            {
                var flatLeft = new Vector3(leftover.X, 0f, leftover.Z);
                if (flatLeft.LengthSquared() > 1e-8f && TryStepUp(ref pos, flatLeft, radius, half, skin, cc.StepOffset, minFloorY))
                {
                    stepped = true;
                    flags |= CollisionFlags.Below;
                    break;
                }
            }
            var slideNormal = n;
            // Too steep to walk: it acts as a wall while climbing, so the slide cannot lift us.
            if (n.Y > 0f && n.Y < minFloorY && !falling)
            {
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() > 1e-8f) slideNormal = Vector3.Normalize(flat);
            }
            float into = Vector3.Dot(leftover, slideNormal);
            if (into < 0f) leftover -= slideNormal * into;
            remaining = leftover;
        }
        // Resting a skin above the floor is still standing on it: feel below for it.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f)
        {
            float probe = skin * 2f;
            if (tree.SweepCastCapsule(radius, half, orientation, J(pos), new JVector(0f, -probe, 0f), 1f, sweepFilter, null,
                    out _, out _, out _, out var gn, out var gl) && -gn.Y > 0.1f)
            {
                flags |= CollisionFlags.Below;
                float drop = gl * probe - skin;
                if (drop > 0f) pos.Y -= drop;
            }
        }
        queryIgnore = null;

        var delta = pos - start;
        if (delta != Vector3.Zero) t.Position += delta;
        if (cc.ownBody is { } body)
        {
            body.Position = J(t.TransformPoint(cc.LocalCenter));
            cc.syncedVersion = t.Version;
        }
        float dt = Time.DeltaTime;
        cc.Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Climbs a ledge no higher than the step offset: up, across, and down onto walkable ground.
    /// Leaves pos alone and returns false when there is no such ledge.</summary>
    bool TryStepUp(ref Vector3 pos, Vector3 across, float radius, float half, float skin, float stepOffset, float minFloorY)
    {
        var tree = this.tree!;
        var orientation = JQuaternion.Identity;
        float feet = pos.Y - half - radius;
        float up = stepOffset;
        if (tree.SweepCastCapsule(radius, half, orientation, J(pos), new JVector(0f, up + skin, 0f), 1f, sweepFilter, null,
                out _, out _, out _, out _, out var ul))
            up = ul * (up + skin) - skin;
        if (up < 1e-3f) return false;
        var p = pos + new Vector3(0f, up, 0f);

        float d = across.Length();
        var fd = across / d;
        float reach = d + skin;
        if (tree.SweepCastCapsule(radius, half, orientation, J(p), J(fd * reach), 1f, sweepFilter, null,
                out _, out _, out _, out var fn, out var fl))
        {
            float along = Vector3.Dot(fd, V(fn));
            float travel = along > 1e-3f ? fl * reach - skin / along : fl * reach - skin;
            if (travel < 1e-3f) return false;
            p += fd * MathF.Min(travel, d);
        }
        else p += across;

        float drop = up + skin * 2f;
        if (!tree.SweepCastCapsule(radius, half, orientation, J(p), new JVector(0f, -drop, 0f), 1f, sweepFilter, null,
                out _, out _, out var contact, out var dn, out var dl))
            return false;
        if (-dn.Y < 0.1f || dl <= 0f) return false;
        float top = contact.Y;
        if (-dn.Y < minFloorY)
        {
            // Resting on the ledge's edge: what counts is whether the top just past the edge is walkable.
            var probe = V(contact) + fd * 0.02f + new Vector3(0f, 0.05f, 0f);
            if (!tree.RayCast(J(probe), new JVector(0f, -1f, 0f), 0.1f, solidRayFilter, rayStartsOutside, out _, out var tn, out var tl)
                || tn.Y < minFloorY)
                return false;
            top = probe.Y - tl;
        }
        if (top - feet > stepOffset + skin) return false;
        p.Y -= MathF.Max(0f, dl * drop - skin);
        pos = p;
        return true;
    }

    /// <summary>Pushes a capsule out of the solid colliders it overlaps; true when it moved.</summary>
    bool Depenetrate(ref Vector3 pos, float radius, float half, float skin)
    {
        var tree = this.tree!;
        bool moved = false;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var identity = JQuaternion.Identity;
        for (int pass = 0; pass < 4; pass++)
        {
            var jp = J(pos);
            var ext = new JVector(radius + skin, half + radius + skin, radius + skin);
            var box = new JBoundingBox(jp - ext, jp + ext);
            candidates.Clear();
            var sink = new ListSink(candidates);
            tree.Query(ref sink, box);
            bool any = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!SweepFilter(candidates[i])) continue;
                var s = (RigidBodyShape)candidates[i];
                var b = s.RigidBody;
                jp = J(pos);
                if (!NarrowPhase.MprEpa(capsule, s, identity, b.Orientation, jp, b.Position,
                        out _, out _, out var normal, out var depth, 0.02f)) continue;
                if (depth <= 0f) continue;
                // The normal points from us into the obstacle.
                pos -= V(normal) * (depth + skin * 0.5f);
                any = moved = true;
            }
            if (!any) break;
        }
        candidates.Clear();
        return moved;
    }

    // Conversions ---------------------------------------------------------------------

    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 V(in JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion Q(in JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
}
