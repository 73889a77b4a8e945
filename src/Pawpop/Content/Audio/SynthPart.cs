namespace Pawpop.Content.Audio;

/// <summary>One player in a song: what it plays (a tune, chord tones, drums), on which instrument, how loud, where
/// it stands between the speakers and how much of it goes to the echo.</summary>
internal sealed class SynthPart(SynthPartKind kind, SynthInstrument? instrument, float volume, float pan, float echo, int lowest)
{
    public SynthPartKind Kind { get; } = kind;
    public SynthInstrument? Instrument { get; } = instrument;
    public float Volume { get; } = volume;
    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; } = Math.Clamp(pan, -1f, 1f);
    public float Echo { get; } = echo;
    /// <summary>For chord tones: the MIDI note at the bottom of the octave the chord's root is placed in.</summary>
    public int Lowest { get; } = lowest;
}
