using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Desktop.Rendering;

/// <summary>Orders see-through renderers from the eye outward reversed, so nearer glass blends over farther glass.
/// One instance is reused, and its comparison is made once: a sort handed the comparer itself wraps it anew each time.</summary>
internal sealed class FarthestFirst : IComparer<MeshRenderer>
{
    public Vector3 Eye;

    public FarthestFirst() => Comparison = Compare;

    /// <summary>The comparison to sort with, so a sort allocates nothing.</summary>
    public Comparison<MeshRenderer> Comparison { get; }

    public int Compare(MeshRenderer? a, MeshRenderer? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return 1;
        if (b is null) return -1;
        float da = Vector3.DistanceSquared(a.Transform.Position, Eye);
        float db = Vector3.DistanceSquared(b.Transform.Position, Eye);
        return db.CompareTo(da);
    }
}
