namespace Pawpop.Content.Audio;

/// <summary>A small room: four damped combs and two all-passes a side (the right side's a little longer, so the
/// room is wide), made once per renderer and run a block at a time, one filter after another.</summary>
internal sealed class SynthReverb
{
    const float Damp = 0.3f;
    const int Spread = 23;
    static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    static readonly int[] PassLengths = [556, 441];

    readonly float[][] combs = new float[8][];
    readonly float[][] passes = new float[4][];
    readonly int[] combAt = new int[8];
    readonly int[] passAt = new int[4];
    readonly float[] combLow = new float[8];
    readonly float feedback;

    public SynthReverb(float room)
    {
        feedback = room;
        for (int side = 0; side < 2; side++)
        {
            for (int c = 0; c < 4; c++) combs[side * 4 + c] = new float[CombLengths[c] + side * Spread];
            for (int a = 0; a < 2; a++) passes[side * 2 + a] = new float[PassLengths[a] + side * Spread];
        }
    }

    public void Clear()
    {
        foreach (var b in combs) Array.Clear(b);
        foreach (var b in passes) Array.Clear(b);
        Array.Clear(combAt);
        Array.Clear(passAt);
        Array.Clear(combLow);
    }

    /// <summary>The room's answer to a block of input, added into the left and right blocks at the given level.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right, Span<float> scratch, float level)
    {
        Side(0, input, left, scratch, level);
        Side(1, input, right, scratch, level);
    }

    void Side(int side, ReadOnlySpan<float> input, Span<float> output, Span<float> sum, float level)
    {
        sum.Clear();
        for (int c = side * 4; c < side * 4 + 4; c++)
        {
            var buffer = combs[c];
            int at = combAt[c];
            float low = combLow[c];
            for (int i = 0; i < input.Length; i++)
            {
                float held = buffer[at];
                low = held * (1f - Damp) + low * Damp;
                buffer[at] = input[i] + low * feedback;
                if (++at == buffer.Length) at = 0;
                sum[i] += held;
            }
            combAt[c] = at;
            combLow[c] = low;
        }
        for (int a = side * 2; a < side * 2 + 2; a++)
        {
            var buffer = passes[a];
            int at = passAt[a];
            for (int i = 0; i < input.Length; i++)
            {
                float held = buffer[at];
                buffer[at] = sum[i] + held * 0.5f;
                sum[i] = held - sum[i];
                if (++at == buffer.Length) at = 0;
            }
            passAt[a] = at;
        }
        for (int i = 0; i < input.Length; i++) output[i] += sum[i] * level;
    }
}
