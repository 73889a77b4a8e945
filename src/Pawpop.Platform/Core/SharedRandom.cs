namespace Pawpop.Platform;

/// <summary>Where the shared random numbers come from; tests swap in a scripted source.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);
}

/// <summary>A seedable generator (xoshiro128**): the same seed gives the same game.</summary>
public sealed class SeededRandom : IRandomSource
{
    uint s0, s1, s2, s3;

    public SeededRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state.
        uint x = unchecked((uint)seed);
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
    }

    static uint Mix(ref uint x)
    {
        uint z = unchecked(x += 0x9E3779B9u);
        z = unchecked((z ^ (z >> 16)) * 0x85EBCA6Bu);
        z = unchecked((z ^ (z >> 13)) * 0xC2B2AE35u);
        return z ^ (z >> 16);
    }

    uint Next()
    {
        uint result = unchecked(BitRotate(s1 * 5u, 7) * 9u);
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((Next() * span) >> 32));
    }

    public float Range(float min, float max)
    {
        // 24 bits over [0, 1] with both ends reachable.
        float t = (Next() >> 8) / (float)((1 << 24) - 1);
        return min + (max - min) * t;
    }
}

/// <summary>Hands out prepared values in order (for tests that need exact draws).</summary>
public sealed class ScriptedRandom : IRandomSource
{
    readonly Queue<float> values;

    public ScriptedRandom(IEnumerable<float> values) => this.values = new Queue<float>(values);

    public int Draws { get; private set; }

    float NextValue(string what)
    {
        if (values.Count == 0) throw new InvalidOperationException($"The scripted random sequence ran out at draw {Draws + 1} ({what}).");
        Draws++;
        return values.Dequeue();
    }

    /// <summary>The scripted value itself, clamped into the range.</summary>
    public int Range(int min, int maxExclusive)
    {
        int v = (int)NextValue("int");
        return maxExclusive <= min ? min : Math.Clamp(v, min, maxExclusive - 1);
    }

    public float Range(float min, float max) => MathUtil.Clamp(NextValue("float"), MathF.Min(min, max), MathF.Max(min, max));
}

/// <summary>The game's one shared random generator.</summary>
public static class SharedRandom
{
    public static IRandomSource Source
    {
        get => Engine.Current.Random;
        set => Engine.Current.Random = value;
    }

    public static void Seed(int seed) => Engine.Current.Random = new SeededRandom(seed);

    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Source.Range(0f, 1f);
}
