namespace Pawpop.Platform;

/// <summary>A banner's size in density-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard phone banner, 320 by 50.</summary>
    public static AdSize Standard { get; } = new(320, 50);
}
