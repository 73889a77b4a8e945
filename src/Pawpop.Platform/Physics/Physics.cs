/*
 * Forwards static calls to the PhysicsWorld of the engine that is current at the moment of the
 * call, and keeps no state of its own. Overloads that take an origin and a direction build a Ray
 * from them first. Left to their defaults, queries have no distance limit, take in every layer and
 * pass over triggers. The NonAlloc forms append to the caller's list without clearing it, while
 * the array forms allocate a list and an array on each call.
 */
using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Physics queries as game code calls them, on the current engine's world.</summary>
public static class Physics
{
    const float Inf = float.PositiveInfinity;
    /// <summary>
    /// All 32 bits are set, so the layer test in PhysicsQueries passes for any layer.
    /// </summary>
    const int All = LayerMask.Everything;
    const QueryTriggerInteraction Ignore = QueryTriggerInteraction.Ignore;

    /// <summary>
    /// Looked up on every call rather than kept, so a change of current engine takes effect with
    /// the next query.
    /// </summary>
    static PhysicsWorld World => Engine.Current.Physics;

    /// <summary>
    /// The value is kept by the PhysicsWorld, so it can be set before any collider exists; the
    /// Jitter world takes it over when it is made.
    /// </summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = Inf, int layerMask = All,
        QueryTriggerInteraction triggers = Ignore) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = Inf, int layerMask = All, QueryTriggerInteraction triggers = Ignore) =>
        World.Raycast(ray, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = Inf,
        int layerMask = All, QueryTriggerInteraction triggers = Ignore) =>
        World.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Inf, int layerMask = All,
        QueryTriggerInteraction triggers = Ignore) =>
        World.Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first, into a list the caller keeps; returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = Inf, int layerMask = All,
        QueryTriggerInteraction triggers = Ignore) =>
        World.RaycastAll(ray, results, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = Inf, int layerMask = All, QueryTriggerInteraction triggers = Ignore)
    {
        // The query only appends, so starting from an empty list is what limits the array to this
        // ray's hits; a miss gives an empty array.
        var list = new List<RaycastHit>();
        World.RaycastAll(ray, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Inf, int layerMask = All,
        QueryTriggerInteraction triggers = Ignore) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, triggers);

    /// <summary>The colliders that touch a ball, into a list the caller keeps; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = All,
        QueryTriggerInteraction triggers = Ignore) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = All, QueryTriggerInteraction triggers = Ignore)
    {
        // Order follows the broad-phase tree, not distance from the centre.
        var list = new List<Collider>();
        World.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }
}
