namespace Pawpop.Platform;

/// <summary>Yield this from a timed sequence to wait that many seconds of frame time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Read when it is yielded, so a sequence that is run again may set it anew.</summary>
    public float Seconds { get; internal set; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}
