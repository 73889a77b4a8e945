/*
 * Picks the oscillator shape that SynthSequencer.Tone samples per phase step, before low-pass and
 * envelope.
 */
namespace Pawpop.Content.Audio;

internal enum SynthWave
{
    Sine,
    Square,
    Triangle,
    Saw,
}
