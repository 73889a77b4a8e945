using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Pawpop.Platform.JitterMath;

namespace Pawpop.Platform;

/// <summary>The collision world of one engine, on a Jitter2 world. It owns the Jitter world and runs the fixed step;
/// what is in the world is kept by <see cref="PhysicsRegistry"/>, trigger callbacks by <see cref="TriggerContacts"/>,
/// ray casts and overlaps by <see cref="PhysicsQueries"/>, and character controllers move by <see cref="CharacterSweep"/>.</summary>
public sealed class PhysicsWorld
{
    readonly PhysicsRegistry registry;
    readonly TriggerContacts contacts;
    readonly PhysicsQueries queries;
    readonly CharacterSweep sweep;

    // Made with the first collider or body: a Jitter world holds a good deal of native memory.
    World? world;
    DynamicTree? tree;
    // Jitter's stores have room for this many bodies and shapes; past it they are given more before the next step.
    int roomForBodies, roomForShapes;
    // Said once: a Jitter whose stores have other names still plays, only less smoothly.
    static bool roomUnsized;
    Vector3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(Engine engine)
    {
        registry = new PhysicsRegistry(this);
        contacts = new TriggerContacts(engine, this, registry);
        queries = new PhysicsQueries(this, registry);
        sweep = new CharacterSweep(this, registry);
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

    /// <summary>The Jitter world, or null until something has been put in it.</summary>
    internal World? Jitter => world;

    internal DynamicTree? Tree => tree;

    internal World EnsureWorld()
    {
        if (world is not null) return world;
        world = new World { SubstepCount = 2, BroadPhaseFilter = new TriggerFilter(registry), Gravity = J(gravity) };
        roomForBodies = roomForShapes = 0;
        tree = world.DynamicTree;
        return world;
    }

    // A body made before the world was disposed is gone with it.
    internal bool OwnsBody(Jitter2.Dynamics.RigidBody body) => world is not null && body.IsValid && body.World == world;

    /// <summary>Frees the Jitter world with its engine; colliders switched off later just let go.</summary>
    internal void Dispose()
    {
        world?.Dispose();
        world = null;
        tree = null;
        registry.Clear();
        contacts.Clear();
    }

    /// <summary>How many collider shapes are in the world (diagnostics and tests).</summary>
    public int ColliderCount => registry.ColliderCount;

    /// <summary>How many Jitter bodies the world holds, kept empty ones included (diagnostics and tests).</summary>
    internal int BodyCount => world?.RigidBodies.Count ?? 0;

    internal void Register(Collider c) => registry.Register(c);

    internal void Unregister(Collider c)
    {
        if (c.shape is null) return;
        registry.Unbind(c);
        contacts.DropPairsOf(c);
    }

    /// <summary>A collider is destroyed: its open pairs end and its kept body leaves the Jitter world for good.</summary>
    internal void Release(Collider c)
    {
        Unregister(c);
        registry.Release(c);
    }

    /// <summary>A collider's size, centre or trigger flag changed: build it again.</summary>
    internal void Rebind(Collider c) => registry.Rebind(c);

    internal void Register(Rigidbody rb) => registry.Register(rb);

    internal void Unregister(Rigidbody rb) => registry.Unregister(rb);

    /// <summary>One fixed step: moves rigid bodies and reports trigger contacts.</summary>
    internal void FixedStep(float dt)
    {
        if (world is null) return;
        MakeRoom(world);
        registry.SyncTransforms();
        var bodies = registry.Bodies;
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

        registry.SyncTransforms();
        contacts.Update();
    }

    // A level's bodies are all made as it is built, so its first step sizes Jitter's stores; twice over leaves room
    // for what play adds without sizing them again.
    void MakeRoom(World world)
    {
        int bodies = world.RigidBodies.Count, shapes = world.DynamicTree.Proxies.Count;
        if (bodies <= roomForBodies && shapes <= roomForShapes) return;
        roomForBodies = 2 * bodies;
        roomForShapes = 2 * shapes;
        if (!JitterStorage.Warm(world, roomForBodies, roomForShapes) && !roomUnsized)
        {
            roomUnsized = true;
            Log.Line("Jitter's stores could not all be sized ahead of play; the physics grows them as it goes.");
        }
    }

    /// <summary>The nearest collider along a ray within maxDistance whose layer is in the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        queries.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray, nearest first, added to results; returns how many.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        queries.RaycastAll(ray, results, maxDistance, layerMask, triggers);

    /// <summary>The colliders touching a ball, added to results; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        queries.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Moves a character controller by a displacement, sliding along what it hits.</summary>
    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion) => sweep.Move(cc, motion);
}
