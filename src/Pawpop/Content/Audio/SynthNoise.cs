namespace Pawpop.Content.Audio;

/// <summary>White noise from a fixed seed, so every run makes the same sounds and the game's random stays untouched.</summary>
internal struct SynthNoise(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
