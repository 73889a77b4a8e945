namespace Pawpop.Platform;

/// <summary>A rectangle in window pixels, origin at the top left, y down (the way a 2D overlay is drawn).</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
