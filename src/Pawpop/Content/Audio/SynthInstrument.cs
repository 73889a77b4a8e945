namespace Pawpop.Content.Audio;

/// <summary>A toy instrument: a waveform, an envelope and a little colour (a bell-like partial, vibrato, a
/// low-pass that softens the buzzy waves).</summary>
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
    float Brightness = 0.5f,
    float BellRatio = 2.76f,
    float BellDecay = 9f)
{
    public static readonly SynthInstrument Lead = new(SynthWave.Square, 0.005f, 0.12f, 0.55f, 0.08f, Duty: 0.5f, Vibrato: 0.004f, Brightness: 0.28f);
    public static readonly SynthInstrument ThinLead = new(SynthWave.Square, 0.004f, 0.1f, 0.5f, 0.06f, Duty: 0.25f, Brightness: 0.3f);
    public static readonly SynthInstrument Flute = new(SynthWave.Triangle, 0.03f, 0.1f, 0.8f, 0.12f, Vibrato: 0.006f, Brightness: 0.9f);
    public static readonly SynthInstrument Bass = new(SynthWave.Triangle, 0.004f, 0.15f, 0.7f, 0.05f, Gate: 0.8f, Brightness: 0.9f);
    public static readonly SynthInstrument PluckBass = new(SynthWave.Square, 0.003f, 0.12f, 0.25f, 0.05f, Duty: 0.5f, Gate: 0.7f, Brightness: 0.12f);
    public static readonly SynthInstrument Arp = new(SynthWave.Square, 0.002f, 0.06f, 0.15f, 0.05f, Duty: 0.125f, Gate: 0.6f, Brightness: 0.25f);
    public static readonly SynthInstrument MusicBox = new(SynthWave.Sine, 0.002f, 0.5f, 0.0f, 0.4f, Gate: 1f, Bell: 0.35f, Brightness: 1f);
    public static readonly SynthInstrument Pad = new(SynthWave.Triangle, 0.08f, 0.3f, 0.6f, 0.5f, Vibrato: 0.003f, Brightness: 0.7f);
    public static readonly SynthInstrument Horn = new(SynthWave.Saw, 0.02f, 0.15f, 0.7f, 0.15f, Vibrato: 0.008f, Brightness: 0.12f);

    // The shore: a steel pan for the tune, a soft whistle above it, a strummed ukulele on the off-beats.
    public static readonly SynthInstrument SteelPan = new(SynthWave.Sine, 0.003f, 0.45f, 0.12f, 0.3f, Gate: 1f, Bell: 0.45f, BellRatio: 2.01f, BellDecay: 5f, Brightness: 1f);
    public static readonly SynthInstrument Whistle = new(SynthWave.Sine, 0.035f, 0.1f, 0.85f, 0.12f, Vibrato: 0.007f, Brightness: 1f);
    public static readonly SynthInstrument Ukulele = new(SynthWave.Saw, 0.002f, 0.2f, 0.08f, 0.12f, Gate: 0.8f, Brightness: 0.22f);

    // The wood: a marimba, a wooden recorder, a plucked double bass.
    public static readonly SynthInstrument Marimba = new(SynthWave.Sine, 0.002f, 0.32f, 0f, 0.2f, Gate: 1f, Bell: 0.3f, BellRatio: 4f, BellDecay: 16f, Brightness: 1f);
    public static readonly SynthInstrument Recorder = new(SynthWave.Triangle, 0.025f, 0.12f, 0.8f, 0.1f, Vibrato: 0.004f, Brightness: 0.55f);
    public static readonly SynthInstrument PizzBass = new(SynthWave.Triangle, 0.003f, 0.28f, 0.15f, 0.12f, Gate: 0.9f, Brightness: 0.8f);
    public static readonly SynthInstrument Pluck = new(SynthWave.Triangle, 0.002f, 0.18f, 0.05f, 0.1f, Gate: 0.8f, Brightness: 0.6f);

    // The snow: a celesta, a glockenspiel up high, a soft pad of strings.
    public static readonly SynthInstrument Celesta = new(SynthWave.Sine, 0.002f, 0.9f, 0f, 0.6f, Gate: 1f, Bell: 0.22f, BellRatio: 4f, BellDecay: 5f, Brightness: 1f);
    public static readonly SynthInstrument Glockenspiel = new(SynthWave.Sine, 0.001f, 1.1f, 0f, 0.8f, Gate: 1f, Bell: 0.4f, BellRatio: 2.76f, BellDecay: 3f, Brightness: 1f);
    public static readonly SynthInstrument SoftPad = new(SynthWave.Triangle, 0.3f, 0.6f, 0.7f, 0.9f, Vibrato: 0.002f, Brightness: 0.3f);
    public static readonly SynthInstrument SoftBass = new(SynthWave.Sine, 0.01f, 0.4f, 0.6f, 0.2f, Gate: 0.85f, Brightness: 1f);

    // The fair: a calliope, an accordion's "pah", a tuba's "oom".
    public static readonly SynthInstrument Calliope = new(SynthWave.Organ, 0.012f, 0.2f, 0.8f, 0.1f, Vibrato: 0.011f, Brightness: 0.8f);
    public static readonly SynthInstrument Accordion = new(SynthWave.Square, 0.01f, 0.1f, 0.7f, 0.06f, Duty: 0.35f, Gate: 0.7f, Vibrato: 0.004f, Brightness: 0.16f);
    public static readonly SynthInstrument Tuba = new(SynthWave.Saw, 0.012f, 0.12f, 0.6f, 0.08f, Gate: 0.75f, Brightness: 0.07f);
}
