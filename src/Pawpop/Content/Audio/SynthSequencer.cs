using System.Globalization;

namespace Pawpop.Content.Audio;

/// <summary>Writes a song section by section, like a lead sheet: each section has its chords, one per bar, and a
/// pattern for each part that plays in it. Patterns are bars split by "|" or line breaks; the number of tokens in a
/// bar sets how long each lasts, so a bar may hold quarters, eighths or sixteenths. A pattern shorter than its
/// section repeats. Tunes are notes ("C5", "F#4", "Bb3"); chord parts are tones of the bar's chord ("1", "3", "5",
/// "7", "8", "10", "L" the fifth below, "x" the whole chord); drums are letters (k kick, s snare, h hat, o open hat,
/// c crash, r rim, w and v woodblocks, t triangle, z shaker, b sleigh bells). "." holds, "-" rests.</summary>
internal sealed class SynthSequencer
{
    const int Rate = SoundSynth.SampleRate;

    readonly double framesPerBeat;
    readonly int beatsPerBar;
    readonly float swing;
    readonly List<SynthNote> notes = new();
    int bars;
    uint seed = 1;

    /// <summary>A song at a tempo in beats a minute, so many beats a bar; swing (0..0.5) pushes every off-beat
    /// eighth late, 1/3 making them triplets.</summary>
    public SynthSequencer(float bpm, int beatsPerBar, float swing = 0f)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "A tempo is above 0 beats a minute.");
        if (beatsPerBar < 1) throw new ArgumentOutOfRangeException(nameof(beatsPerBar), beatsPerBar, "A bar has at least one beat.");
        framesPerBeat = 60.0 / bpm * Rate;
        this.beatsPerBar = beatsPerBar;
        this.swing = Math.Clamp(swing, 0f, 0.5f);
    }

    /// <summary>Bars written so far.</summary>
    public int Bars => bars;

    public static SynthPart Melody(SynthInstrument instrument, float volume, float pan = 0f, float echo = 0f) =>
        new(SynthPartKind.Melody, instrument, volume, pan, echo, 0);

    /// <summary>A part that plays tones of the chords, its roots placed in the octave that starts at <paramref name="lowest"/>.</summary>
    public static SynthPart Harmony(SynthInstrument instrument, float volume, string lowest, float pan = 0f, float echo = 0f) =>
        new(SynthPartKind.Harmony, instrument, volume, pan, echo, ParseNote(lowest));

    public static SynthPart Drums(float volume, float echo = 0f) => new(SynthPartKind.Drums, null, volume, 0f, echo, 0);

    /// <summary>Adds a section: its chords (one a bar; "F/G" shares a bar, "-" is a bar without a chord) and what
    /// each part plays over them.</summary>
    public void Section(string chords, params (SynthPart Part, string Pattern)[] parts)
    {
        var harmony = ParseChords(chords);
        foreach (var (part, pattern) in parts)
        {
            var written = SplitBars(pattern);
            if (written.Count == 0 || harmony.Count % written.Count != 0)
                throw new FormatException($"A section of {harmony.Count} bars cannot hold a pattern of {written.Count}: \"{Excerpt(pattern)}\".");
            Place(part, written, harmony);
        }
        bars += harmony.Count;
    }

    /// <summary>The song as a loop: after its last bar it goes round to its first. The echo's delay is in beats.</summary>
    public SynthScore Loop(float gain, float echoBeats = 0.75f, float echoFeedback = 0.3f, float room = 0.8f, float reverb = 0.25f) =>
        new([.. notes], (int)Math.Round(bars * beatsPerBar * framesPerBeat), loops: true,
            (int)Math.Round(echoBeats * framesPerBeat), echoFeedback, room, reverb, gain);

    /// <summary>The song played once, with a tail for its last notes and echoes to ring out in.</summary>
    public SynthScore Once(float tailSeconds, float echoSeconds, float echoFeedback, float room = 0.8f, float reverb = 0f) =>
        new([.. notes], (int)Math.Round(bars * beatsPerBar * framesPerBeat + tailSeconds * Rate), loops: false,
            (int)Math.Round(echoSeconds * Rate), echoFeedback, room, reverb, 1f);

    void Place(SynthPart part, List<string[]> written, List<(int Root, int[] Tones)[]> harmony)
    {
        // Every token with its place in beats, the section's bars one after another.
        var steps = new List<(double Beat, double Length, string Token, int Bar)>();
        for (int b = 0; b < harmony.Count; b++)
        {
            var tokens = written[b % written.Count];
            double length = (double)beatsPerBar / tokens.Length;
            for (int i = 0; i < tokens.Length; i++) steps.Add(((bars + b) * beatsPerBar + i * length, length, tokens[i], b));
        }
        for (int i = 0; i < steps.Count; i++)
        {
            var (beat, length, token, bar) = steps[i];
            if (token is "." or "-") continue;
            int held = i + 1;
            while (held < steps.Count && steps[held].Token == ".") held++;
            double end = held < steps.Count ? steps[held].Beat : steps[^1].Beat + steps[^1].Length;
            switch (part.Kind)
            {
                case SynthPartKind.Melody:
                    Tone(part, beat, end, ParseNote(token));
                    break;
                case SynthPartKind.Harmony:
                    var chordsOfBar = harmony[bar];
                    double into = beat - (bars + bar) * beatsPerBar;
                    var chord = chordsOfBar[Math.Min(chordsOfBar.Length - 1, (int)(into / beatsPerBar * chordsOfBar.Length))];
                    if (chord.Tones.Length == 0) break;
                    foreach (int midi in ChordTones(chord, token, part.Lowest)) Tone(part, beat, end, midi);
                    break;
                default:
                    foreach (char c in token) Hit(part, beat, c);
                    break;
            }
        }
    }

    void Tone(SynthPart part, double beat, double end, int midi)
    {
        var inst = part.Instrument!;
        int start = Frame(beat);
        int gate = Math.Max(1, (int)((Frame(end) - start) * inst.Gate));
        float frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        notes.Add(new SynthNote(start, gate, SynthHit.Tone, inst, frequency, part.Volume * Accent(beat), part.Pan, part.Echo, 0));
    }

    // The first beat of a bar leans in a little and off-beats fall back, so lines dance rather than tick.
    float Accent(double beat)
    {
        double inBar = beat % beatsPerBar;
        if (inBar < 1e-6) return 1f;
        return Math.Abs(inBar - Math.Round(inBar)) < 1e-6 ? 0.93f : 0.85f;
    }

    void Hit(SynthPart part, double beat, char letter)
    {
        (SynthHit hit, float pan, float frequency) = letter switch
        {
            'k' => (SynthHit.Kick, 0f, 0f),
            's' => (SynthHit.Snare, 0.05f, 0f),
            'h' => (SynthHit.Hat, 0.3f, 0f),
            'o' => (SynthHit.OpenHat, 0.3f, 0f),
            'c' => (SynthHit.Crash, -0.25f, 0f),
            'r' => (SynthHit.Rim, -0.15f, 0f),
            'w' => (SynthHit.Woodblock, 0.3f, 1050f),
            'v' => (SynthHit.LowWoodblock, -0.3f, 700f),
            't' => (SynthHit.Triangle, 0.45f, 0f),
            'z' => (SynthHit.Shaker, -0.35f, 0f),
            'b' => (SynthHit.Bells, 0.35f, 0f),
            _ => throw new FormatException($"Unknown drum letter '{letter}'."),
        };
        notes.Add(new SynthNote(Frame(beat), 1, hit, null, frequency, part.Volume, pan, part.Echo, seed++));
    }

    int Frame(double beat) => (int)Math.Round(Swung(beat) * framesPerBeat);

    // The off-beat eighth moves from half way through the beat to later in it; the rest of the beat stretches to fit.
    double Swung(double beat)
    {
        if (swing <= 0f) return beat;
        double whole = Math.Floor(beat), f = beat - whole;
        double off = 0.5 + swing * 0.5;
        return whole + (f < 0.5 ? f / 0.5 * off : off + (f - 0.5) / 0.5 * (1.0 - off));
    }

    static IEnumerable<int> ChordTones((int Root, int[] Tones) chord, string token, int lowest)
    {
        int root = lowest + ((chord.Root - lowest) % 12 + 12) % 12;
        switch (token)
        {
            case "x":
                // The whole chord in close position inside one octave, so chords move smoothly from bar to bar.
                foreach (int t in chord.Tones) yield return lowest + ((chord.Root + t - lowest) % 12 + 12) % 12;
                yield break;
            case "1": yield return root; yield break;
            case "3": yield return root + chord.Tones[1]; yield break;
            case "5": yield return root + chord.Tones[2]; yield break;
            case "7": yield return root + (chord.Tones.Length > 3 ? chord.Tones[3] : 12); yield break;
            case "8": yield return root + 12; yield break;
            case "10": yield return root + 12 + chord.Tones[1]; yield break;
            case "L": yield return root - 12 + chord.Tones[2]; yield break;
            default: throw new FormatException($"Unknown chord tone \"{token}\"; use 1, 3, 5, 7, 8, 10, L or x.");
        }
    }

    static List<(int Root, int[] Tones)[]> ParseChords(string chords)
    {
        var result = new List<(int, int[])[]>();
        foreach (var bar in chords.Split([' ', '|', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
            result.Add([.. bar.Split('/').Select(ParseChord)]);
        if (result.Count == 0) throw new FormatException("A section has at least one bar of chords.");
        return result;
    }

    static (int Root, int[] Tones) ParseChord(string name)
    {
        if (name == "-") return (0, []);
        int i = 1;
        if (i < name.Length && name[i] is '#' or 'b') i++;
        int root = ParseNote(name[..i] + "0") - 12;
        int[] tones = name[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "6" => [0, 4, 7, 9],
            "sus" => [0, 5, 7],
            "dim" => [0, 3, 6],
            var q => throw new FormatException($"Unknown chord \"{name}\" (\"{q}\"); use C, Cm, C7, Cm7, Cmaj7, C6, Csus or Cdim."),
        };
        return (root, tones);
    }

    static List<string[]> SplitBars(string pattern) =>
        [.. pattern.Split(['|', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(b => b.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
            .Where(t => t.Length > 0)];

    static string Excerpt(string pattern) => pattern.Length <= 40 ? pattern : pattern[..40] + "...";

    /// <summary>"C5", "F#4", "Bb3" as MIDI numbers.</summary>
    internal static int ParseNote(string token)
    {
        int semitone = token.Length == 0 ? -1 : char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -1,
        };
        if (semitone < 0) throw new FormatException($"Bad note \"{token}\".");
        int i = 1;
        if (i < token.Length && token[i] == '#') { semitone++; i++; }
        else if (i < token.Length && token[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(token.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Bad note \"{token}\".");
        return 12 * (octave + 1) + semitone;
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
}
