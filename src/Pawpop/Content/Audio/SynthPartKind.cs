namespace Pawpop.Content.Audio;

internal enum SynthPartKind
{
    /// <summary>A tune written note by note.</summary>
    Melody,
    /// <summary>A bass line, an arpeggio or chords, written as chord tones that follow the section's chords.</summary>
    Harmony,
    /// <summary>Percussion, written by letters.</summary>
    Drums,
}
