/*
 * Turns a handful of numbers into a note's loudness curve and its raw waveform. Envelope takes the
 * rise and decay from AttackDecay and adds the release itself, while Oscillate works apart from
 * both and maps a phase to a sample. None of them keeps state, so the caller supplies time and
 * phase.
 */
namespace Pawpop.Content.Audio;

/// <summary>A toy instrument: a waveform, an envelope and a little colour.</summary>
internal sealed record SynthInstrument(
    SynthWave Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Duty = 0.5f,
    float Gate = 0.9f,
    float Vibrato = 0f,
    float Bell = 0f,
    float Brightness = 0.5f)
{
    public static readonly SynthInstrument Lead = new(SynthWave.Square, 0.005f, 0.12f, 0.55f, 0.08f, Duty: 0.5f, Vibrato: 0.004f, Brightness: 0.28f);
    public static readonly SynthInstrument ThinLead = new(SynthWave.Square, 0.004f, 0.1f, 0.5f, 0.06f, Duty: 0.25f, Brightness: 0.3f);
    public static readonly SynthInstrument Flute = new(SynthWave.Triangle, 0.03f, 0.1f, 0.8f, 0.12f, Vibrato: 0.006f, Brightness: 0.9f);
    public static readonly SynthInstrument Bass = new(SynthWave.Triangle, 0.004f, 0.15f, 0.7f, 0.05f, Gate: 0.8f, Brightness: 0.9f);
    public static readonly SynthInstrument PluckBass = new(SynthWave.Square, 0.003f, 0.12f, 0.25f, 0.05f, Duty: 0.5f, Gate: 0.7f, Brightness: 0.12f);
    public static readonly SynthInstrument Arp = new(SynthWave.Square, 0.002f, 0.06f, 0.15f, 0.05f, Duty: 0.125f, Gate: 0.6f, Brightness: 0.25f);
    /// <summary>
    /// With zero sustain a held note keeps dying away, down to about 5% half a second after the
    /// attack.
    /// </summary>
    public static readonly SynthInstrument MusicBox = new(SynthWave.Sine, 0.002f, 0.5f, 0.0f, 0.4f, Gate: 1f, Bell: 0.35f, Brightness: 1f);
    public static readonly SynthInstrument Pad = new(SynthWave.Triangle, 0.08f, 0.3f, 0.6f, 0.5f, Vibrato: 0.003f, Brightness: 0.7f);
    public static readonly SynthInstrument Horn = new(SynthWave.Saw, 0.02f, 0.15f, 0.7f, 0.15f, Vibrato: 0.008f, Brightness: 0.12f);

    /// <summary>Envelope level at a time into the note; the release starts at the gate.</summary>
    public float Envelope(float t, float gate)
    {
        // Time stops at the gate, so the release falls from the level reached there, even
        // mid-attack, without a jump.
        float level = AttackDecay(MathF.Min(t, gate));
        if (t <= gate) return level;
        float r = (t - gate) / MathF.Max(Release, 0.001f);
        // Squaring drops the level quickly at first: halfway through the release a quarter is
        // left.
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    float AttackDecay(float t)
    {
        if (t < Attack) return t / MathF.Max(Attack, 1e-5f);
        float d = (t - Attack) / MathF.Max(Decay, 1e-5f);
        // Decay is not the full fall: at d = 1, Lead is at 0.55 + 0.45 * 0.05, about 0.57.
        return Sustain + (1f - Sustain) * MathF.Exp(-d * 3f);
    }

    /// <summary>
    /// Phase must already be wrapped to 0..1, since only the sine repeats by itself; a saw at 1.25
    /// would give 1.5.
    /// </summary>
    public static float Oscillate(SynthWave wave, float phase, float duty) => wave switch
    {
        SynthWave.Square => phase < duty ? 1f : -1f,
        SynthWave.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
        SynthWave.Saw => phase * 2f - 1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };
}
