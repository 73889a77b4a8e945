namespace Pawpop.Platform;

/// <summary>One named pose loop or move of an animator. A state with an exit runs once for its duration,
/// then moves on to the exit state by itself.</summary>
public sealed class AnimatorState
{
    public string Name;
    /// <summary>Seconds of one run of the move (a loop's period).</summary>
    public float Duration;
    /// <summary>The state that follows after <see cref="Duration"/>, or null to stay (and loop).</summary>
    public string? ExitState;

    public AnimatorState(string name, float duration = 1f, string? exitState = null)
    {
        Name = name;
        Duration = duration;
        ExitState = exitState;
    }

    public bool Loops => ExitState is null;
}
