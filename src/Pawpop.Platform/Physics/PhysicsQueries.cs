/*
 * Answers ray casts and sphere overlaps from Jitter's shape tree, turning the shapes found back
 * into colliders through the registry. Queries first bring the Jitter bodies up to their
 * transforms, so a move made since the last step is seen. The settings of a ray sit in fields that
 * its filter reads, and the candidate list is reused, so one instance runs one query at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Pawpop.Platform.JitterMath;

namespace Pawpop.Platform;

/// <summary>Ray casts and overlap tests against the colliders in the world, by layer mask, triggers in or out.</summary>
internal sealed class PhysicsQueries
{
    // Most colliders one ray may pass through; more means something stacked a great many in one line.
    const int MaxRayHits = 256;

    readonly PhysicsWorld world;
    readonly PhysicsRegistry registry;
    readonly List<IDynamicTreeProxy> candidates = new();
    /// <summary>
    /// Filled only while RaycastAll runs; empty for a single ray, which then skips the lookup.
    /// </summary>
    readonly HashSet<Collider> rayExclude = new();

    // What the filter of the ray in flight looks for; the delegates are made once.
    int queryMask;
    bool queryTriggers;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.RayCastFilterPost rayStartsOutside;

    internal PhysicsQueries(PhysicsWorld world, PhysicsRegistry registry)
    {
        this.world = world;
        this.registry = registry;
        rayFilter = RayFilter;
        rayStartsOutside = RayStartsOutside;
    }

    /// <summary>
    /// Runs before a shape is tested against the ray, so a rejected collider does not block what
    /// lies behind it. For the mask, layer 3 gives bit 8: a mask of 9 lets it through, a mask of 4
    /// does not.
    /// </summary>
    bool RayFilter(IDynamicTreeProxy proxy)
    {
        if (!registry.TryGetOwner(proxy, out var c)) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if ((queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        return rayExclude.Count == 0 || !rayExclude.Contains(c);
    }

    /// <summary>A ray that starts inside a collider does not see that collider, as game code expects.</summary>
    internal static bool RayStartsOutside(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || result.Normal.LengthSquared() > 1e-12f;

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        registry.SyncTransforms();
        return CastRay(ray, out hit, maxDistance, layerMask, triggers);
    }

    bool CastRay(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var tree = world.Tree;
        // Written as a negation so that NaN is turned away along with zero and negative distances.
        if (tree is null || !(maxDistance > 0f)) return false;
        queryMask = layerMask;
        queryTriggers = triggers == QueryTriggerInteraction.Collide;
        var origin = J(ray.Origin);
        var dir = J(ray.Direction);
        // An infinite limit goes to the overload that takes none.
        bool found = float.IsFinite(maxDistance)
            ? tree.RayCast(origin, dir, maxDistance, rayFilter, rayStartsOutside, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, dir, rayFilter, rayStartsOutside, out proxy, out normal, out lambda);
        if (!found || proxy is null || !registry.TryGetOwner(proxy, out var c)) return false;
        // Lambda counts in lengths of ray.Direction, so Distance is in world units only when that
        // direction has length one.
        hit = new RaycastHit
        {
            Point = ray.Origin + ray.Direction * lambda,
            Normal = SafeNormal(V(normal)),
            Distance = lambda,
            Collider = c,
        };
        return true;
    }

    /// <summary>
    /// Casts the same ray again and again, leaving out each collider already found, which yields
    /// them nearest first. With colliders at 2, 5 and 9, three casts hit and a fourth misses and
    /// ends the loop.
    /// </summary>
    internal int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        registry.SyncTransforms();
        int count = 0;
        rayExclude.Clear();
        try
        {
            while (count < MaxRayHits && CastRay(ray, out var hit, maxDistance, layerMask, triggers))
            {
                results.Add(hit);
                rayExclude.Add(hit.Collider!);
                count++;
            }
        }
        finally { rayExclude.Clear(); }
        return count;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        var tree = world.Tree;
        if (tree is null) return 0;
        registry.SyncTransforms();
        // A zero or negative radius becomes a tiny ball, so the query acts as a point test.
        radius = MathF.Max(radius, 1e-4f);
        var c0 = J(center);
        var box = new JBoundingBox(c0 - new JVector(radius), c0 + new JVector(radius));
        candidates.Clear();
        var sink = new ProxyListSink(candidates);
        // The tree compares bounding boxes only, so a candidate may still lie clear of the ball,
        // near a corner of the box; the narrow phase below decides.
        tree.Query(ref sink, box);
        var ball = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!registry.TryGetOwner(candidates[i], out var c)) continue;
            if (c.IsTrigger && triggers == QueryTriggerInteraction.Ignore) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            // The cast holds because TryGetOwner succeeds only for a RigidBodyShape.
            var s = (RigidBodyShape)candidates[i];
            var b = s.RigidBody;
            if (!NarrowPhase.Overlap(ball, s, identity, b.Orientation, c0, b.Position)) continue;
            results.Add(c);
            count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so a normal no longer than about 1e-6 comes back
    /// as zero.
    /// </summary>
    static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.Zero;
}
