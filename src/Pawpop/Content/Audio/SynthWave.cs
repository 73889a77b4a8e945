namespace Pawpop.Content.Audio;

internal enum SynthWave
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>A sine with its second and third harmonics: a pipe organ or a fairground calliope.</summary>
    Organ,
}
