namespace Pawpop.Content.Audio;

/// <summary>A song as notes in time plus how it is mixed: the echo, the room and the gain that sets its loudness.
/// A looping score is one time round; what rings past its end carries into the next.</summary>
internal sealed class SynthScore
{
    public SynthScore(SynthNote[] written, int lengthFrames, bool loops, int echoFrames, float echoFeedback, float room, float reverb, float gain)
    {
        ArgumentNullException.ThrowIfNull(written);
        if (lengthFrames <= 0) throw new ArgumentOutOfRangeException(nameof(lengthFrames), lengthFrames, "A song lasts at least a frame.");
        var sorted = new SynthNote[written.Length];
        // Stable, so notes that start together keep the order they were written in.
        var order = Enumerable.Range(0, sorted.Length).ToArray();
        Array.Sort(order, (a, b) => written[a].Start != written[b].Start ? written[a].Start.CompareTo(written[b].Start) : a.CompareTo(b));
        for (int i = 0; i < order.Length; i++) sorted[i] = written[order[i]];
        foreach (var n in sorted)
            if (n.Start < 0 || n.Start >= lengthFrames) throw new ArgumentException($"A note starts at frame {n.Start}, outside the song's {lengthFrames}.", nameof(written));
        notes = sorted;
        LengthFrames = lengthFrames;
        Loops = loops;
        EchoFrames = Math.Max(1, echoFrames);
        EchoFeedback = echoFeedback;
        Room = room;
        Reverb = reverb;
        Gain = gain;
    }

    readonly SynthNote[] notes;

    /// <summary>By start frame.</summary>
    public ReadOnlySpan<SynthNote> Notes => notes;
    public int LengthFrames { get; }
    public bool Loops { get; }
    public int EchoFrames { get; }
    public float EchoFeedback { get; }
    public float Room { get; }
    public float Reverb { get; }
    public float Gain { get; }
    public float Seconds => (float)LengthFrames / SoundSynth.SampleRate;
}
