using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A spline path in a scene: the control points are the world positions of the object's children,
/// in child order, or points a builder sets. Ready from the moment it is added, so a script may ask for
/// points while the scene is still being created.</summary>
public sealed class SplinePathComponent : Component
{
    /// <summary>Control points in world space set by a builder; when empty the children are the nodes.</summary>
    public Vector3[] Points { get => points; set => points = value ?? Array.Empty<Vector3>(); }

    Vector3[] points = Array.Empty<Vector3>();

    [NotCopied] SplinePath? path;
    [NotCopied] Vector3[] built = Array.Empty<Vector3>();

    /// <summary>The curve through the current nodes; rebuilt only when a node moved or the nodes changed.</summary>
    public SplinePath? Path
    {
        get
        {
            Refresh();
            return path;
        }
    }

    /// <summary>The world point at a fraction (0 the first node, 1 the last) of the path's length.
    /// A path without nodes stands at its own object.</summary>
    public Vector3 PointAt(float fraction)
    {
        Refresh();
        return path is null ? Transform.Position : path.PointAt(fraction);
    }

    public Vector3 DirectionAt(float fraction)
    {
        Refresh();
        return path is null ? Vector3.Zero : path.DirectionAt(fraction);
    }

    public float Length
    {
        get
        {
            Refresh();
            return path?.Length ?? 0f;
        }
    }

    int NodeCount => points.Length > 0 ? points.Length : Transform.ChildCount;

    Vector3 Node(int i) => points.Length > 0 ? points[i] : Transform.GetChild(i).Position;

    void Refresh()
    {
        int n = NodeCount;
        bool same = path is not null && built.Length == n;
        for (int i = 0; same && i < n; i++) same = built[i] == Node(i);
        if (same || (n == 0 && path is null)) return;
        if (n == 0) { path = null; built = Array.Empty<Vector3>(); return; }
        built = new Vector3[n];
        for (int i = 0; i < n; i++) built[i] = Node(i);
        path = new SplinePath(built);
    }
}
