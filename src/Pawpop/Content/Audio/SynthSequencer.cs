namespace Pawpop.Content.Audio;

/// <summary>A tiny step sequencer: note strings on a step grid, rendered by simple toy instruments into one buffer.
/// In a looping song the tails of the last notes and the echo wrap round to the start, so the loop is seamless.</summary>
internal sealed class SynthSequencer
{
    const int Rate = SoundSynth.SampleRate;

    readonly float[] buffer;
    readonly float[] echoBus;
    readonly bool loop;
    readonly int tailSamples;

    public SynthSequencer(float bpm, int stepsPerBeat, int steps, bool loop, float tailSeconds = 0f)
    {
        StepSeconds = 60f / bpm / stepsPerBeat;
        Steps = steps;
        this.loop = loop;
        int body = (int)MathF.Round(steps * StepSeconds * Rate);
        tailSamples = loop ? 0 : (int)(tailSeconds * Rate);
        buffer = new float[body + tailSamples];
        echoBus = new float[buffer.Length];
        BodySamples = body;
    }

    public float StepSeconds { get; }
    public int Steps { get; }
    public int BodySamples { get; }

    /// <summary>Plays a note string ("C5 . E5 - G5": a note, a hold, a rest), repeated to fill the song.</summary>
    public void Melody(string pattern, SynthInstrument instrument, float volume, float echo = 0f, int transpose = 0)
    {
        var tokens = Tokenize(pattern);
        for (int start = 0; start < Steps; start += tokens.Length)
        {
            for (int i = 0; i < tokens.Length && start + i < Steps; i++)
            {
                int note = ParseNote(tokens[i]);
                if (note < 0) continue;
                int len = 1;
                while (i + len < tokens.Length && tokens[i + len] == ".") len++;
                Note(start + i, len, note + transpose, instrument, volume, echo);
            }
        }
    }

    /// <summary>Bass and arpeggio from a chord list, one chord per bar ("C Am F/G C": a slash splits the bar).</summary>
    public void Chords(string chords, int stepsPerBar, string bassShape, SynthInstrument bass, float bassVolume,
        SynthInstrument? arp, float arpVolume, int arpOctave = 5, float arpEcho = 0f)
    {
        var bars = Tokenize(chords);
        var shape = Tokenize(bassShape);
        for (int at = 0; at < Steps; at++)
        {
            int bar = at / stepsPerBar % bars.Length;
            int step = at % stepsPerBar;
            var parts = bars[bar].Split('/');
            var (root, minor) = ParseChord(parts[step * parts.Length / stepsPerBar]);
            int third = minor ? 3 : 4;
            string s = shape[step % shape.Length];
            int interval = s switch { "1" => 0, "3" => third, "5" => 7, "8" => 12, _ => -1 };
            if (interval >= 0)
            {
                int len = 1;
                while (step + len < stepsPerBar && shape[(step + len) % shape.Length] == ".") len++;
                Note(at, len, 48 + root + interval, bass, bassVolume, 0f);
            }
            if (arp is not null)
            {
                int tone = (step % 4) switch { 0 => 0, 1 => third, 2 => 7, _ => 12 };
                Note(at, 1, 12 * (arpOctave + 1) + root + tone, arp, arpVolume, arpEcho);
            }
        }
    }

    /// <summary>Drums from a pattern: k kick, s snare, h hat, o open hat, c crash, - rest; repeated to fill the song.</summary>
    public void Drums(string pattern, float volume)
    {
        var tokens = Tokenize(pattern);
        for (int step = 0; step < Steps; step++)
        {
            string t = tokens[step % tokens.Length];
            foreach (char c in t)
            {
                int at = StepSample(step);
                switch (c)
                {
                    case 'k': Kick(at, volume); break;
                    case 's': Snare(at, volume * 0.7f, (uint)step); break;
                    case 'h': Hat(at, volume * 0.25f, 0.035f, (uint)step); break;
                    case 'o': Hat(at, volume * 0.22f, 0.15f, (uint)step); break;
                    case 'c': Hat(at, volume * 0.35f, 0.9f, (uint)step + 77); break;
                }
            }
        }
    }

    public int StepSample(int step) => (int)MathF.Round(step * StepSeconds * Rate);

    /// <summary>One note of an instrument, starting at a step, held for a number of steps.</summary>
    public void Note(int step, int lengthSteps, int midi, SynthInstrument inst, float volume, float echo)
    {
        float freq = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        float gate = lengthSteps * StepSeconds * inst.Gate;
        Tone(StepSample(step), freq, gate, inst, volume, echo);
    }

    /// <summary>Renders a tone at a sample position; the release runs past the gate.</summary>
    public void Tone(int at, float freq, float gate, SynthInstrument inst, float volume, float echo, float slideTo = 0f)
    {
        int count = (int)((gate + inst.Release) * Rate);
        double phase = 0, phase2 = 0;
        float lp = 0f;
        float lpCoef = inst.Brightness;
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)Rate;
            float env = inst.Envelope(t, gate);
            float f = freq;
            if (slideTo > 0f) f = freq * MathF.Pow(slideTo / freq, MathF.Min(1f, t / MathF.Max(0.001f, gate)));
            if (inst.Vibrato > 0f) f *= 1f + inst.Vibrato * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1f, t * 4f);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float s = SynthInstrument.Oscillate(inst.Wave, (float)phase, inst.Duty);
            if (inst.Bell > 0f)
            {
                phase2 += f * 2.76 / Rate;
                phase2 -= Math.Floor(phase2);
                s += inst.Bell * MathF.Sin(MathF.Tau * (float)phase2) * MathF.Exp(-t * 9f);
            }
            // A one-pole low-pass takes the fizz off the square waves.
            lp += lpCoef * (s - lp);
            Add(at + k, lp * env * volume, echo);
        }
    }

    public void Kick(int at, float volume)
    {
        int count = (int)(0.22f * Rate);
        double phase = 0;
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)Rate;
            float f = 45f + 110f * MathF.Exp(-t * 28f);
            phase += f / Rate;
            float env = MathF.Exp(-t * 14f) * MathF.Min(1f, k / 40f);
            Add(at + k, MathF.Sin(MathF.Tau * (float)phase) * env * volume, 0f);
        }
    }

    public void Snare(int at, float volume, uint seed)
    {
        int count = (int)(0.16f * Rate);
        var noise = new SynthNoise(seed * 2654435761u + 1);
        float prev = 0f;
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)Rate;
            float n = noise.Next();
            float hp = n - prev;
            prev = n;
            float tone = MathF.Sin(MathF.Tau * 190f * t) * MathF.Exp(-t * 30f);
            float env = MathF.Exp(-t * 22f) * MathF.Min(1f, k / 30f);
            Add(at + k, (hp * 0.45f + tone * 0.5f) * env * volume, 0f);
        }
    }

    public void Hat(int at, float volume, float decay, uint seed)
    {
        int count = (int)(decay * 3f * Rate);
        var noise = new SynthNoise(seed * 747796405u + 3);
        float prev = 0f;
        for (int k = 0; k < count; k++)
        {
            float t = k / (float)Rate;
            float n = noise.Next();
            float hp = n - prev;
            prev = n;
            float env = MathF.Exp(-t / decay * 1.5f) * MathF.Min(1f, k / 20f);
            Add(at + k, hp * env * volume, 0f);
        }
    }

    void Add(int index, float value, float echo)
    {
        if (loop) index %= BodySamples;
        else if (index >= buffer.Length) return;
        buffer[index] += value;
        if (echo > 0f) echoBus[index] += value * echo;
    }

    /// <summary>Mixes the echo in, fades a one-shot's end and scales to the given peak.</summary>
    public float[] Finish(float peak, float echoSeconds = 0.3f, float feedback = 0.35f)
    {
        int n = loop ? BodySamples : buffer.Length;
        int d = Math.Min(n, Math.Max(1, (int)(echoSeconds * Rate)));
        // A feedback delay, run in place over the echo bus. A loop runs it round twice so the echo crossing the
        // seam is settled: the first round only has to leave its last delay's worth for the second to start from.
        var tail = new float[d];
        if (loop)
        {
            var ring = new float[d];
            for (int i = 0; i < n; i++)
            {
                float back = i >= d ? ring[i % d] : 0f;
                ring[i % d] = echoBus[i] + back * feedback;
            }
            for (int k = 0; k < d; k++) tail[k] = ring[(n - d + k) % d];
        }
        for (int i = 0; i < n; i++)
        {
            float back = i >= d ? echoBus[i - d] : tail[i];
            echoBus[i] += back * feedback;
        }
        // The dry mix takes the echo in place, so making a track costs little more than the track.
        var result = buffer;
        for (int i = 0; i < n; i++)
        {
            int j = i - d;
            float wet = j >= 0 ? echoBus[j] : loop ? echoBus[j + n] : 0f;
            result[i] += wet;
        }
        if (!loop) FadeOut(result, Math.Min(n / 4, (int)(0.25f * Rate)));
        Normalize(result, peak);
        return result;
    }

    public static void FadeOut(float[] samples, int count)
    {
        int n = samples.Length;
        for (int i = 0; i < count; i++) samples[n - 1 - i] *= i / (float)count;
    }

    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    static string[] Tokenize(string pattern) =>
        pattern.Split([' ', '|', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>"C5", "F#4", "Bb3" as MIDI numbers; -1 for a rest or a hold.</summary>
    internal static int ParseNote(string token)
    {
        if (token is "-" or ".") return -1;
        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Bad note '{token}'."),
        };
        int i = 1;
        if (i < token.Length && token[i] == '#') { semitone++; i++; }
        else if (i < token.Length && token[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(token.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    static (int root, bool minor) ParseChord(string name)
    {
        bool minor = name.EndsWith('m');
        string root = minor ? name[..^1] : name;
        return (ParseNote(root + "0") - 12, minor);
    }
}
