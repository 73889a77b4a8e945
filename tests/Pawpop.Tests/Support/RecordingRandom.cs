using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Wraps a random source and keeps the bounds of every call, in order.</summary>
internal sealed class RecordingRandom(IRandomSource inner) : IRandomSource
{
    public List<(float Min, float Max, bool Whole)> Calls { get; } = new();

    public int Range(int min, int maxExclusive)
    {
        Calls.Add((min, maxExclusive, true));
        return inner.Range(min, maxExclusive);
    }

    public float Range(float min, float max)
    {
        Calls.Add((min, max, false));
        return inner.Range(min, max);
    }
}
