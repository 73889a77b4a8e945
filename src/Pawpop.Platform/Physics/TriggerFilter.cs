using Jitter2.Collision;

namespace Pawpop.Platform;

/// <summary>Keeps Jitter from building contacts with triggers: triggers never push anything.</summary>
internal sealed class TriggerFilter(PhysicsRegistry registry) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        !(registry.TryGetOwner(a, out var ca) && ca.IsTrigger) && !(registry.TryGetOwner(b, out var cb) && cb.IsTrigger);
}
