namespace Pawpop.Content.Audio;

/// <summary>The twelve short effects, each drawn by hand from oscillators and noise.</summary>
internal static class SynthEffects
{
    const int Rate = SoundSynth.SampleRate;

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    static float Env(float t, float attack, float decayRate) =>
        MathF.Min(1f, t / attack) * MathF.Exp(-t * decayRate);

    /// <summary>Balloon pop: a bright noise crack over a quick downward pitch drop.</summary>
    public static float[] Pop()
    {
        var b = Buffer(0.25f);
        var noise = new SynthNoise(11);
        double phase = 0;
        float prev = 0f, lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float hp = n - prev;
            prev = n;
            lp += 0.35f * (hp - lp);
            float f = 140f + 900f * MathF.Exp(-t * 30f);
            phase += f / Rate;
            float tone = MathF.Sin(MathF.Tau * (float)phase);
            b[i] = lp * Env(t, 0.0008f, 45f) * 1.2f + tone * Env(t, 0.002f, 22f) * 0.6f;
        }
        return Done(b, 0.9f);
    }

    /// <summary>Bark: two quick "arf"s, a buzzy voice that bends down through a soft formant.</summary>
    public static float[] Bark()
    {
        var b = Buffer(0.5f);
        Arf(b, 0f, 520f, 1f);
        Arf(b, 0.2f, 600f, 0.85f);
        return Done(b, 0.85f);
    }

    static void Arf(float[] b, float start, float pitch, float volume)
    {
        int at = (int)(start * Rate);
        int count = (int)(0.17f * Rate);
        var noise = new SynthNoise((uint)(at + 5));
        double phase = 0;
        float lp1 = 0f, lp2 = 0f;
        for (int k = 0; k < count && at + k < b.Length; k++)
        {
            float t = k / (float)Rate;
            float f = pitch * (1.15f - 0.45f * MathF.Min(1f, t / 0.12f));
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float saw = (float)phase * 2f - 1f + noise.Next() * 0.25f;
            // Two low-passes in a row round the buzz into a throaty "woof".
            lp1 += 0.22f * (saw - lp1);
            lp2 += 0.22f * (lp1 - lp2);
            float env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t * 16f);
            b[at + k] += lp2 * env * volume * 2.2f;
        }
    }

    /// <summary>Whimper: a thin, wobbling whine that sinks and fades.</summary>
    public static float[] Whimper()
    {
        var b = Buffer(0.9f);
        double phase = 0;
        float lp = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 980f - 380f * (t / 0.9f) + 35f * MathF.Sin(MathF.Tau * 7f * t);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float tri = phase < 0.5 ? (float)phase * 4f - 1f : 3f - (float)phase * 4f;
            lp += 0.5f * (tri - lp);
            // Two sobs: the level swells, dips and swells again.
            float shape = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.9f));
            float sob = 0.65f + 0.35f * MathF.Cos(MathF.Tau * t / 0.45f);
            b[i] = lp * shape * sob * 0.6f;
        }
        return Done(b, 0.7f);
    }

    /// <summary>Coin: the classic two-note bling, B5 then E6, on a square with a glassy top.</summary>
    public static float[] Coin()
    {
        var b = Buffer(0.42f);
        Blip(b, 0f, 987.77f, 0.07f, 0.3f);
        Blip(b, 0.07f, 1318.51f, 0.35f, 0.3f);
        return Done(b, 0.75f);
    }

    static void Blip(float[] b, float start, float freq, float length, float volume)
    {
        int at = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        float lp = 0f;
        for (int k = 0; k < count && at + k < b.Length; k++)
        {
            float t = k / (float)Rate;
            phase += freq / Rate;
            phase -= Math.Floor(phase);
            float sq = phase < 0.5 ? 1f : -1f;
            lp += 0.4f * (sq - lp);
            float shine = MathF.Sin(MathF.Tau * (float)phase * 2f) * 0.3f;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * (length > 0.1f ? 9f : 4f));
            float release = MathF.Min(1f, (count - k) / 200f);
            b[at + k] += (lp + shine) * env * release * volume;
        }
    }

    /// <summary>Button click: a short woody tick with a high blip on top.</summary>
    public static float[] Click()
    {
        var b = Buffer(0.09f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 1500f - 600f * MathF.Min(1f, t / 0.03f);
            phase += f / Rate;
            float tone = MathF.Sin(MathF.Tau * (float)phase);
            float body = MathF.Sin(MathF.Tau * 420f * t) * MathF.Exp(-t * 90f);
            b[i] = tone * Env(t, 0.001f, 55f) * 0.6f + body * 0.5f;
        }
        return Done(b, 0.7f);
    }

    /// <summary>Place: a round wooden "plonk", a triangle that drops a fifth with a knock at its start.</summary>
    public static float[] Place()
    {
        var b = Buffer(0.22f);
        var noise = new SynthNoise(23);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 330f * (1f - 0.33f * MathF.Min(1f, t / 0.05f));
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float tri = phase < 0.5 ? (float)phase * 4f - 1f : 3f - (float)phase * 4f;
            float knock = noise.Next() * MathF.Exp(-t * 300f);
            b[i] = tri * Env(t, 0.002f, 18f) * 0.8f + knock * 0.3f;
        }
        return Done(b, 0.75f);
    }

    /// <summary>Explosion: a low thump under a rumble of noise whose brightness closes down.</summary>
    public static float[] Explode()
    {
        var b = Buffer(1.1f);
        var noise = new SynthNoise(99);
        double phase = 0;
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            float cutoff = 0.02f + 0.5f * MathF.Exp(-t * 6f);
            lp += cutoff * (n - lp);
            lp2 += cutoff * (lp - lp2);
            float f = 40f + 90f * MathF.Exp(-t * 12f);
            phase += f / Rate;
            float boom = MathF.Sin(MathF.Tau * (float)phase) * Env(t, 0.003f, 5f);
            b[i] = lp2 * Env(t, 0.002f, 3.2f) * 2.5f + boom * 0.9f;
        }
        return Done(b, 0.9f);
    }

    /// <summary>Splash: a deep "bloop" as the puppy goes in, a hiss of spray that closes down, and droplets pattering back.</summary>
    public static float[] Splash()
    {
        var b = Buffer(0.8f);
        var noise = new SynthNoise(41);
        double phase = 0;
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 90f + 260f * MathF.Exp(-t * 25f);
            phase += f / Rate;
            float bloop = MathF.Sin(MathF.Tau * (float)phase) * Env(t, 0.004f, 14f);
            float n = noise.Next();
            float cutoff = 0.05f + 0.45f * MathF.Exp(-t * 7f);
            lp += cutoff * (n - lp);
            lp2 += 0.5f * (lp - lp2);
            float spray = (lp - lp2 * 0.6f) * Env(t, 0.01f, 5.5f);
            b[i] = bloop * 0.8f + spray * 1.6f;
        }
        // The drops fall back at their own little pitches.
        float[] at = { 0.18f, 0.26f, 0.31f, 0.4f, 0.52f };
        float[] pitch = { 1250f, 980f, 1500f, 1150f, 1700f };
        for (int d = 0; d < at.Length; d++) Drop(b, at[d], pitch[d], 0.35f - d * 0.04f);
        return Done(b, 0.85f);
    }

    static void Drop(float[] b, float start, float freq, float volume)
    {
        int from = (int)(start * Rate);
        int count = (int)(0.05f * Rate);
        double phase = 0;
        for (int k = 0; k < count && from + k < b.Length; k++)
        {
            float t = k / (float)Rate;
            // A drop rises in pitch as it lands: the "plip".
            phase += freq * (1f + 0.8f * t / 0.05f) / Rate;
            b[from + k] += MathF.Sin(MathF.Tau * (float)phase) * Env(t, 0.001f, 70f) * volume;
        }
    }

    /// <summary>Puff: the cartoon fall, a whistle that slides down, then a soft dusty "poof" at the bottom.</summary>
    public static float[] Puff()
    {
        var b = Buffer(0.95f);
        var noise = new SynthNoise(57);
        double phase = 0;
        float lp = 0f, lp2 = 0f;
        const float fall = 0.5f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            if (t < fall)
            {
                float f = 1300f * MathF.Pow(0.25f, t / fall) + 18f * MathF.Sin(MathF.Tau * 6f * t);
                phase += f / Rate;
                float shape = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (fall - t) / 0.05f);
                b[i] += MathF.Sin(MathF.Tau * (float)phase) * shape * 0.45f;
            }
            float u = t - fall;
            if (u < 0f) continue;
            // The poof: noise through two gentle low-passes, with a thump under it.
            float n = noise.Next();
            lp += 0.12f * (n - lp);
            lp2 += 0.12f * (lp - lp2);
            float thump = MathF.Sin(MathF.Tau * (70f + 60f * MathF.Exp(-u * 30f)) * u) * Env(u, 0.003f, 18f);
            b[i] += lp2 * Env(u, 0.01f, 7f) * 3.2f + thump * 0.7f;
        }
        return Done(b, 0.8f);
    }

    /// <summary>Skateboard pickup: a quick rising zip and a bright two-note "ding-ding", G5 then D6.</summary>
    public static float[] Skate()
    {
        var b = Buffer(0.55f);
        double phase = 0;
        float lp = 0f;
        int zip = (int)(0.16f * Rate);
        for (int i = 0; i < zip; i++)
        {
            float t = i / (float)Rate;
            phase += (380f * MathF.Pow(4f, t / 0.16f)) / Rate;
            phase -= Math.Floor(phase);
            float sq = phase < 0.5 ? 1f : -1f;
            lp += 0.3f * (sq - lp);
            b[i] += lp * MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (0.16f - t) / 0.02f) * 0.25f;
        }
        Blip(b, 0.15f, 783.99f, 0.08f, 0.3f);
        Blip(b, 0.22f, 1174.66f, 0.33f, 0.3f);
        return Done(b, 0.75f);
    }

    /// <summary>A fence sinking or a bridge rising: a wooden ratchet that clicks faster as it goes, over a soft hum
    /// that slides with it, then a round "thunk" as it lands, all in half a second.</summary>
    public static float[] Slide()
    {
        var b = Buffer(0.7f);
        var noise = new SynthNoise(31);
        double phase = 0;
        float lp = 0f;
        const float travel = 0.5f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            if (t < travel)
            {
                float hum = 180f + 120f * t / travel;
                phase += hum / Rate;
                float shape = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (travel - t) / 0.04f);
                b[i] += MathF.Sin(MathF.Tau * (float)phase) * shape * 0.25f;
                // Ticks of the ratchet, closer together as the thing picks up speed.
                float ticks = 14f * t + 14f * t * t;
                float sinceTick = (ticks - MathF.Floor(ticks)) / (14f + 28f * t);
                lp += 0.5f * (noise.Next() - lp);
                b[i] += lp * MathF.Exp(-sinceTick * 900f) * 0.55f;
            }
            float u = t - travel;
            if (u < 0f) continue;
            b[i] += MathF.Sin(MathF.Tau * (95f + 80f * MathF.Exp(-u * 40f)) * u) * Env(u, 0.002f, 16f) * 0.9f;
        }
        return Done(b, 0.75f);
    }

    /// <summary>A gift box opening: a paper rustle, then a bright rising "ta-da" of three notes, C6, E6 and G6.</summary>
    public static float[] Gift()
    {
        var b = Buffer(0.75f);
        var noise = new SynthNoise(77);
        float lp = 0f, prev = 0f;
        int rustle = (int)(0.12f * Rate);
        for (int i = 0; i < rustle; i++)
        {
            float t = i / (float)Rate;
            float n = noise.Next();
            lp += 0.5f * ((n - prev) - lp);
            prev = n;
            b[i] += lp * Env(t, 0.004f, 25f) * 0.6f;
        }
        Blip(b, 0.08f, 1046.5f, 0.09f, 0.28f);
        Blip(b, 0.16f, 1318.51f, 0.09f, 0.28f);
        Blip(b, 0.24f, 1567.98f, 0.45f, 0.3f);
        return Done(b, 0.75f);
    }

    /// <summary>Fades the first and last few milliseconds so the effect never starts or ends on a click, and sets its peak.</summary>
    static float[] Done(float[] b, float peak)
    {
        int fadeIn = Math.Min(b.Length / 4, Rate / 1000);
        for (int i = 0; i < fadeIn; i++) b[i] *= i / (float)fadeIn;
        SynthSequencer.FadeOut(b, Math.Min(b.Length / 4, Rate / 100));
        SynthSequencer.Normalize(b, peak);
        return b;
    }
}
