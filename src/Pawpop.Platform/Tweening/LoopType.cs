namespace Pawpop.Platform;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Ends: the completion message is sent once and the tween is gone.</summary>
    None = 0,
    /// <summary>Starts over from the start value, without end.</summary>
    Loop = 1,
    /// <summary>Runs back to the start value, then forward again, without end.</summary>
    PingPong = 2,
}
