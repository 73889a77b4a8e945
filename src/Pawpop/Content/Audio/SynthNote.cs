namespace Pawpop.Content.Audio;

/// <summary>One note of a score, in frames from the start of the song: a tone held for its gate (its release rings
/// on after it) or a percussion hit.</summary>
internal readonly record struct SynthNote(
    int Start,
    int Gate,
    SynthHit Hit,
    SynthInstrument? Instrument,
    float Frequency,
    float Volume,
    float Pan,
    float Echo,
    uint Seed,
    float SlideTo = 0f);
