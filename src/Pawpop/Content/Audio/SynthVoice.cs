/*
 * Turns one note into samples, either a pitched tone or a drum hit, adding them block by block to
 * a stereo mix and an echo send. Start comes first: it wipes the struct, sets the channel gains
 * and works out the per-frame multipliers, with StartHit covering the drums. Render then trims the
 * block to what is left of the note and hands it to RenderTone or RenderHit, which advance k until
 * Finished turns true. All progress lives in the struct's own fields, so a copy would play on
 * separately from the voice it was taken from.
 */
namespace Pawpop.Content.Audio;

/// <summary>One sounding note in the renderer: its oscillators, envelope and filter, stepped a sample at a time with
/// running products instead of powers and exponentials, so a whole song can be made as it plays.</summary>
internal struct SynthVoice
{
    const int Rate = SoundSynth.SampleRate;
    /// <summary>
    /// Must stay a power of two, because Sin wraps its index with a mask of TableSize - 1.
    /// </summary>
    const int TableSize = 4096;
    static readonly float[] SineTable = MakeSineTable();

    SynthHit hit;
    SynthWave wave;
    /// <summary>
    /// k counts frames since the start and carries over from block to block; envelopes, fade-ins
    /// and the end of the note are all measured by it.
    /// </summary>
    int k, gateFrames, totalFrames, attackFrames;
    float invAttack, invRelease, sustain, decayMul, decayLeft, gateLevel;
    float inc, slideMul, duty, dutyOffset;
    /// <summary>
    /// Drum hits reuse these phases: phase2 is a second partial, and vibPhase is the triangle's
    /// third partial or the sleigh bells' shake.
    /// </summary>
    float phase, phase2, vibPhase, vibrato, bell, bellRatio, bellEnv, bellMul;
    float lowPass, lpCoef;
    float left, right, send;
    // Percussion: falling pitch and envelopes, and its own noise.
    float env1, env1Mul, env2, env2Mul, prev, band;
    SynthNoise noise;

    /// <summary>
    /// A voice that was never started has k and totalFrames both at 0, so it counts as finished.
    /// </summary>
    public readonly bool Finished => k >= totalFrames;

    /// <summary>Frames the note has sounded: the oldest gives way when every voice is busy.</summary>
    public readonly int Age => k;

    public void Start(in SynthNote note)
    {
        // A voice may have played another note before; the reset stops old phases, filter memory
        // and envelopes leaking into this one.
        this = default;
        hit = note.Hit;
        float volume = note.Volume;
        // A balance, not a constant-power law: a part in the middle plays at its own volume in both speakers.
        left = volume * MathF.Min(1f, 1f - note.Pan);
        // Panning only turns down the far side: a pan of 0.3 gives left 0.7 and right 1 times the
        // volume.
        right = volume * MathF.Min(1f, 1f + note.Pan);
        send = volume * note.Echo;
        // The large odd multiplier spreads neighbouring seeds, such as 1 and 2, to distant
        // starting values.
        noise = new SynthNoise(note.Seed * 2654435761u + 1);
        // Hits leave before the instrument is read, since a drum note carries none; their length
        // comes from the kind of hit, not from the gate.
        if (hit != SynthHit.Tone)
        {
            StartHit(note.Frequency);
            return;
        }
        var inst = note.Instrument!;
        wave = inst.Wave;
        duty = inst.Duty;
        // A pulse narrower than half spends more time low than high; taking its mean off keeps the track centred.
        dutyOffset = wave == SynthWave.Square ? 2f * duty - 1f : 0f;
        inc = note.Frequency / Rate;
        gateFrames = Math.Max(1, note.Gate);
        // Applied once per gate frame, this ratio compounds to SlideTo / Frequency just as the
        // gate ends; 1 leaves the pitch alone.
        slideMul = note.SlideTo > 0f ? MathF.Pow(note.SlideTo / note.Frequency, 1f / gateFrames) : 1f;
        attackFrames = Math.Max(1, (int)(inst.Attack * Rate));
        invAttack = 1f / attackFrames;
        sustain = inst.Sustain;
        // Decay is the time in which the distance to the sustain level shrinks to exp(-3), about
        // 5%: with sustain 0.5 the level is then near 0.525.
        decayMul = MathF.Exp(-3f / MathF.Max(1f, inst.Decay * Rate));
        decayLeft = 1f;
        int release = Math.Max(1, (int)(inst.Release * Rate));
        invRelease = 1f / release;
        totalFrames = gateFrames + release;
        vibrato = inst.Vibrato;
        bell = inst.Bell;
        bellRatio = inst.BellRatio;
        bellEnv = 1f;
        bellMul = MathF.Exp(-inst.BellDecay / Rate);
        lpCoef = inst.Brightness;
    }

    void StartHit(float frequency)
    {
        float seconds;
        switch (hit)
        {
            // Rates are per second and pair with the length so little is left at the cut: 14 over
            // 0.22 s leaves exp(-3.08), about 5%, and the hats and crash end near 1%.
            case SynthHit.Kick: seconds = 0.22f; Decays(28f, 14f); break;
            case SynthHit.Snare: seconds = 0.16f; Decays(30f, 22f); break;
            case SynthHit.Hat: seconds = 0.105f; Decays(0f, 1.5f / 0.035f); break;
            case SynthHit.OpenHat: seconds = 0.45f; Decays(0f, 1.5f / 0.15f); break;
            case SynthHit.Crash: seconds = 2.7f; Decays(0f, 1.5f / 0.9f); break;
            case SynthHit.Rim: seconds = 0.07f; Decays(60f, 85f); break;
            case SynthHit.Woodblock or SynthHit.LowWoodblock: seconds = 0.15f; Decays(45f, 75f); break;
            case SynthHit.Triangle: seconds = 1.3f; Decays(3.5f, 0f); break;
            case SynthHit.Shaker: seconds = 0.12f; Decays(0f, 38f); break;
            default: seconds = 0.4f; Decays(9f, 0f); break;
        }
        totalFrames = (int)(seconds * Rate);
        // Only the woodblocks read this step; the other hits have their pitches written into
        // RenderHit.
        inc = frequency / Rate;
    }

    void Decays(float first, float second)
    {
        env1 = env2 = 1f;
        // A rate of 0 gives a multiplier of 1, an envelope that stays at full.
        env1Mul = MathF.Exp(-first / Rate);
        env2Mul = MathF.Exp(-second / Rate);
    }

    /// <summary>Adds the next frames of the note into the left and right mix and the echo send.</summary>
    public void Render(Span<float> mixLeft, Span<float> mixRight, Span<float> echoSend)
    {
        // The left block sets the frame count, so the right and echo blocks must be at least as
        // long or slicing them throws.
        int n = Math.Min(mixLeft.Length, totalFrames - k);
        if (n <= 0) return;
        if (hit == SynthHit.Tone) RenderTone(mixLeft[..n], mixRight[..n], echoSend[..n]);
        else RenderHit(mixLeft[..n], mixRight[..n], echoSend[..n]);
    }

    void RenderTone(Span<float> mixLeft, Span<float> mixRight, Span<float> echoSend)
    {
        const float vibratoStep = 5.5f / Rate, vibratoRamp = 4f / Rate;
        for (int i = 0; i < mixLeft.Length; i++, k++)
        {
            float env;
            if (k < gateFrames)
            {
                if (k < attackFrames) env = k * invAttack;
                else
                {
                    // decayLeft is still 1 on the first frame after the attack, so the level joins
                    // the attack's peak of 1 without a step.
                    env = sustain + (1f - sustain) * decayLeft;
                    decayLeft *= decayMul;
                }
                // Remembers the last level under the gate, so a note released in mid-attack fades
                // from where it had got to instead of jumping.
                gateLevel = env;
                inc *= slideMul;
            }
            else
            {
                float r = 1f - (k - gateFrames) * invRelease;
                // The squared ramp falls fast and then eases out: half way through the release a
                // quarter of gateLevel remains.
                env = gateLevel * r * r;
            }
            float dt = inc;
            if (vibrato > 0f)
            {
                // Vibrato swings 5.5 times a second and takes a quarter of a second to reach full
                // depth, so short notes stay nearly steady.
                dt *= 1f + vibrato * Sin(vibPhase) * MathF.Min(1f, k * vibratoRamp);
                vibPhase += vibratoStep;
                if (vibPhase >= 1f) vibPhase -= 1f;
            }
            phase += dt;
            // One subtraction is enough while a step is under a whole turn; the bell's step is
            // multiplied by its ratio and so uses Floor instead.
            if (phase >= 1f) phase -= 1f;
            float s = Oscillate(dt);
            if (bell > 0f)
            {
                phase2 += dt * bellRatio;
                phase2 -= MathF.Floor(phase2);
                s += bell * Sin(phase2) * bellEnv;
                bellEnv *= bellMul;
            }
            // A one-pole low-pass takes the fizz off the square and saw waves.
            lowPass += lpCoef * (s - lowPass);
            float v = lowPass * env;
            mixLeft[i] += v * left;
            mixRight[i] += v * right;
            echoSend[i] += v * send;
        }
    }

    float Oscillate(float dt)
    {
        switch (wave)
        {
            case SynthWave.Square:
            {
                float s = phase < duty ? 1f : -1f;
                // The wave steps up where the phase wraps and down at duty, so one correction is
                // added at the wrap and another, measured from duty, is taken away.
                s += Blep(phase, dt);
                float fall = phase - duty;
                if (fall < 0f) fall += 1f;
                s -= Blep(fall, dt);
                // At duty 0.25 the offset is -0.5, so the levels become 1.5 and -0.5, which
                // average to 0 over a cycle.
                return s - dutyOffset;
            }
            case SynthWave.Saw: return 2f * phase - 1f - Blep(phase, dt);
            // This wave has corners but no jumps, so it goes without Blep.
            case SynthWave.Triangle: return phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f;
            case SynthWave.Organ:
            {
                float p2 = phase * 2f, p3 = phase * 3f;
                return 0.62f * Sin(phase) + 0.3f * Sin(p2 - MathF.Floor(p2)) + 0.16f * Sin(p3 - MathF.Floor(p3));
            }
            default: return Sin(phase);
        }
    }

    // Rounds off the step of a square or saw so its high notes don't alias into whistles.
    static float Blep(float t, float dt)
    {
        // t is the distance past the step and dt one sample's travel. Just after the step this
        // returns close to -1 and just before it close to +1, so both sides of a square's jump
        // from -1 to 1 are drawn towards 0; beyond one sample either way it returns 0.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    void RenderHit(Span<float> mixLeft, Span<float> mixRight, Span<float> echoSend)
    {
        for (int i = 0; i < mixLeft.Length; i++, k++)
        {
            float v;
            switch (hit)
            {
                case SynthHit.Kick:
                {
                    // A thump that falls from 155 Hz to 45 Hz.
                    phase += (45f + 110f * env1) * (1f / Rate);
                    if (phase >= 1f) phase -= 1f;
                    // Each hit has a short fade-in counted in frames, because starting at full
                    // level would click.
                    v = Sin(phase) * env2 * MathF.Min(1f, k / 40f);
                    break;
                }
                case SynthHit.Snare:
                {
                    float n = HighNoise();
                    phase += 190f / Rate;
                    if (phase >= 1f) phase -= 1f;
                    // The drum tone is scaled by both envelopes and so dies sooner than the noise,
                    // leaving the hiss as the tail.
                    v = (n * 0.45f + Sin(phase) * env1 * 0.5f) * env2 * MathF.Min(1f, k / 30f) * 0.7f;
                    break;
                }
                case SynthHit.Hat:
                    v = HighNoise() * env2 * MathF.Min(1f, k / 20f) * 0.25f;
                    break;
                case SynthHit.OpenHat:
                    v = HighNoise() * env2 * MathF.Min(1f, k / 20f) * 0.22f;
                    break;
                case SynthHit.Crash:
                    v = HighNoise() * env2 * MathF.Min(1f, k / 20f) * 0.35f;
                    break;
                case SynthHit.Rim:
                {
                    phase += 420f / Rate;
                    if (phase >= 1f) phase -= 1f;
                    v = (Sin(phase) * env1 * 0.7f + HighNoise() * env2 * 0.3f) * MathF.Min(1f, k / 12f) * 0.45f;
                    break;
                }
                case SynthHit.Woodblock or SynthHit.LowWoodblock:
                {
                    phase += inc;
                    if (phase >= 1f) phase -= 1f;
                    // The overtone sits at 2.7 times the pitch, so 1050 Hz brings 2835 Hz, and its
                    // envelope falls faster than the main tone's.
                    phase2 += inc * 2.7f;
                    phase2 -= MathF.Floor(phase2);
                    v = (Sin(phase) * env1 + 0.3f * Sin(phase2) * env2) * MathF.Min(1f, k / 10f) * 0.5f;
                    break;
                }
                case SynthHit.Triangle:
                {
                    // Three high, unrelated partials ring like a struck steel triangle.
                    phase += 4100f / Rate;
                    if (phase >= 1f) phase -= 1f;
                    phase2 += 6270f / Rate;
                    if (phase2 >= 1f) phase2 -= 1f;
                    vibPhase += 8870f / Rate;
                    if (vibPhase >= 1f) vibPhase -= 1f;
                    v = (0.6f * Sin(phase) + 0.3f * Sin(phase2) + 0.15f * Sin(vibPhase)) * env1 * MathF.Min(1f, k / 60f) * 0.18f;
                    break;
                }
                case SynthHit.Shaker:
                {
                    // Smoothing the high-passed noise trims its top as well, and the slow rise
                    // over 260 frames makes a swish rather than a tick.
                    band += 0.6f * (HighNoise() - band);
                    float rise = MathF.Min(1f, k / 260f);
                    v = band * env2 * rise * 0.32f;
                    break;
                }
                default:
                {
                    // Sleigh bells: bright noise shaken about 28 times a second.
                    vibPhase += 28f / Rate;
                    if (vibPhase >= 1f) vibPhase -= 1f;
                    v = HighNoise() * (0.6f + 0.4f * Sin(vibPhase)) * env1 * MathF.Min(1f, k / 90f) * 0.16f;
                    break;
                }
            }
            env1 *= env1Mul;
            env2 *= env2Mul;
            mixLeft[i] += v * left;
            mixRight[i] += v * right;
            echoSend[i] += v * send;
        }
    }

    // White noise through a first difference: the hiss of hats and snares without a rumble.
    float HighNoise()
    {
        float n = noise.Next();
        float hp = n - prev;
        // Has to be kept on every call, since the next output is the change from this sample; prev
        // starts at 0, so the first output is the raw sample.
        prev = n;
        return hp;
    }

    /// <summary>Sine of a phase in turns (0..1), from a table.</summary>
    public static float Sin(float turns)
    {
        float x = turns * TableSize;
        int i = (int)x;
        float f = x - i;
        // A phase that rounds to exactly 1 gives index 4096, which the mask turns back to 0.
        i &= TableSize - 1;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    static float[] MakeSineTable()
    {
        // The extra last entry closes the circle, so Sin can read i + 1 at index 4095 without a
        // wrap test.
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(MathF.Tau * i / TableSize);
        return t;
    }
}
