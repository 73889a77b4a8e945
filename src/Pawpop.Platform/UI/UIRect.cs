using System.Numerics;

namespace Pawpop.Platform;

/// <summary>An axis-aligned rectangle with y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Edges count as inside; negative sizes (mirrored by a negative scale) are handled.</summary>
    public bool Contains(Vector2 p) =>
        p.X >= MathF.Min(X, XMax) && p.X <= MathF.Max(X, XMax) && p.Y >= MathF.Min(Y, YMax) && p.Y <= MathF.Max(Y, YMax);

    public UIRect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
