namespace Pawpop.Content.Audio;

/// <summary>A small room: four damped combs and two all-passes a side (the right side's a little longer, so the
/// room is wide), made once per renderer and run a sample at a time.</summary>
internal sealed class SynthReverb
{
    const float Damp = 0.3f, Spread = 23;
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
            for (int c = 0; c < 4; c++) combs[side * 4 + c] = new float[CombLengths[c] + side * (int)Spread];
            for (int a = 0; a < 2; a++) passes[side * 2 + a] = new float[PassLengths[a] + side * (int)Spread];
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

    /// <summary>The room's answer to one sample, on the left (side 0) or the right (side 1).</summary>
    public float Process(float input, int side)
    {
        float sum = 0f;
        for (int c = side * 4; c < side * 4 + 4; c++)
        {
            var buffer = combs[c];
            int at = combAt[c];
            float output = buffer[at];
            combLow[c] = output * (1f - Damp) + combLow[c] * Damp;
            buffer[at] = input + combLow[c] * feedback;
            combAt[c] = at + 1 == buffer.Length ? 0 : at + 1;
            sum += output;
        }
        for (int a = side * 2; a < side * 2 + 2; a++)
        {
            var buffer = passes[a];
            int at = passAt[a];
            float held = buffer[at];
            buffer[at] = sum + held * 0.5f;
            sum = held - sum;
            passAt[a] = at + 1 == buffer.Length ? 0 : at + 1;
        }
        return sum;
    }
}
