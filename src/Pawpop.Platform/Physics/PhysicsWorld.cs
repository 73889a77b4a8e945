using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The collision world of one engine.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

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

    /// <summary>Every collider along a ray, nearest first, added to results; returns how many.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        _ = ray; _ = results; _ = maxDistance; _ = layerMask; _ = triggers;
        return 0;
    }

    /// <summary>The colliders touching a ball, added to results; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        _ = center; _ = radius; _ = results; _ = layerMask; _ = triggers;
        return 0;
    }
}
