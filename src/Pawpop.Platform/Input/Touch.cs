using System.Numerics;

namespace Pawpop.Platform;

/// <summary>One finger on the screen this frame; positions in pixels with y up.</summary>
public readonly struct Touch
{
    public int fingerId { get; init; }
    public TouchPhase phase { get; init; }
    public Vector2 position { get; init; }
    /// <summary>How far the finger moved since the last frame.</summary>
    public Vector2 deltaPosition { get; init; }

    public override string ToString() => $"Touch {fingerId} {phase} at {position}";
}
