using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A polyline through world points (or points in its object's space), drawn as a flat ribbon.</summary>
public sealed class LineRenderer : Behaviour
{
    [NotCopied] Vector3[] positions = new Vector3[8];
    int count;

    public float Width = 0.2f;
    public Vector4 Color = new(1f, 1f, 1f, 1f);
    /// <summary>When false the points are in the object's own space.</summary>
    public bool UseWorldSpace = true;

    /// <summary>The number of points; growing it keeps the old points and adds zeros.</summary>
    public int PositionCount
    {
        get => count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line can't have a negative point count.");
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = count; i < value; i++) positions[i] = Vector3.Zero;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {count} points.");
        return positions[index];
    }

    /// <summary>Sets the point count to the array's length and takes its points.</summary>
    public void SetPositions(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        PositionCount = points.Length;
        Array.Copy(points, positions, points.Length);
    }

    /// <summary>The current points (valid until the count changes).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    protected internal override void OnCopied(Component template)
    {
        var t = (LineRenderer)template;
        positions = (Vector3[])t.positions.Clone();
    }

    internal override void OnAttached() => RenderRegistry.ForCurrent()?.Counted(this, 1);
    internal override void OnRemoved() => RenderRegistry.ForCurrent()?.Counted(this, -1);
    protected internal override void OnEnable() => RenderRegistry.For(Engine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Engine.Current).Remove(this);
}
