using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Pawpop.Platform;

/// <summary>Collects what a broad-phase query finds into a list we keep, so a query allocates nothing.</summary>
internal struct ProxyListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
