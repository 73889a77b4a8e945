namespace Pawpop.Platform;

/// <summary>The collision world of one engine.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>One fixed step: moves rigid bodies and reports trigger contacts.</summary>
    internal void FixedStep(float dt) { _ = engine; _ = dt; }

    /// <summary>The nearest collider along a ray within maxDistance whose layer is in the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        _ = ray; _ = maxDistance; _ = layerMask; _ = triggers;
        return false;
    }
}

/// <summary>Physics queries as game code calls them.</summary>
public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Engine.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Engine.Current.Physics.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);
}
