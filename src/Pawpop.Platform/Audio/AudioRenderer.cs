namespace Pawpop.Platform;

/// <summary>Makes a clip's sound as it plays, one buffer at a time, so a long track costs a small state and its score
/// rather than minutes of samples. Each voice has its own; a looping clip's renderer runs on past the clip's end,
/// carrying what still rings into the next time round, and the host decides where a one-shot stops.</summary>
public abstract class AudioRenderer
{
    /// <summary>Back to the clip's beginning, silent, as a fresh play starts.</summary>
    public abstract void Restart();

    /// <summary>Fills the buffer with the next whole frames, interleaved by the clip's channels, in -1..1. Called on
    /// the host's audio refill, so it allocates nothing.</summary>
    public abstract void Render(Span<float> interleaved);
}
