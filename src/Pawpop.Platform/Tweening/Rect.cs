/*
 * Holds four plain floats that can be changed in place and are compared by value, with no check on
 * their range, so negative sizes are kept as given.
 */
using System.Globalization;

namespace Pawpop.Platform;

/// <summary>A rectangle: position X, Y and size Width, Height (value tweens carry it as four numbers).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public static Rect Zero => default;

    /// <summary>
    /// Exact comparison without tolerance: rounding differences make rectangles unequal, and one
    /// with a NaN field does not even equal itself.
    /// </summary>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Two decimals only, so unequal rectangles can print alike.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"(x:{X:0.00}, y:{Y:0.00}, width:{Width:0.00}, height:{Height:0.00})");
}
