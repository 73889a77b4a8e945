namespace Pawpop.Platform;

/// <summary>A sound: interleaved PCM samples in memory (mono or stereo, 32-bit floats or 16-bit integers), or a
/// sound made as it plays by a renderer, which holds no samples at all.</summary>
public sealed class AudioClip
{
    readonly float[]? floatSamples;
    short[]? shortSamples;
    // A clip whose samples are made when first needed (or ahead of need on a worker), so a start need not wait for them.
    readonly Lazy<short[]>? later;
    // A clip made as it plays: its length is known once its score is, and every voice opens its own renderer.
    readonly Lazy<int>? renderedFrames;
    readonly Func<AudioRenderer>? openRenderer;
    int frameCount;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1, bool isMusic = false)
        : this(name, sampleRate, channels, isMusic, samples.Length)
    {
        floatSamples = samples;
    }

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1, bool isMusic = false)
        : this(name, sampleRate, channels, isMusic, samples.Length)
    {
        shortSamples = samples;
    }

    /// <summary>A clip of 16-bit samples that <paramref name="make"/> makes on first need, once, on whichever
    /// thread asks first; the others wait for that one.</summary>
    public AudioClip(string name, Func<short[]> make, int sampleRate, int channels = 1, bool isMusic = false)
        : this(name, sampleRate, channels, isMusic, 0)
    {
        ArgumentNullException.ThrowIfNull(make);
        later = new Lazy<short[]>(() =>
        {
            var samples = make();
            if (samples.Length % channels != 0) throw new InvalidOperationException($"{name}: the sample count must be a whole number of frames.");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip made as it plays: <paramref name="open"/> gives each voice a renderer of its own, and
    /// <paramref name="frames"/>, asked once on first need, tells its length (a loop's length for a looping track).</summary>
    public AudioClip(string name, Func<int> frames, Func<AudioRenderer> open, int sampleRate, int channels = 2, bool isMusic = true)
        : this(name, sampleRate, channels, isMusic, 0)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(open);
        openRenderer = open;
        renderedFrames = new Lazy<int>(() =>
        {
            int n = frames();
            if (n < 0) throw new InvalidOperationException($"{name}: a clip cannot be {n} frames long.");
            return n;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    AudioClip(string name, int sampleRate, int channels, bool isMusic, int sampleCount)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleCount % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        IsMusic = isMusic;
        frameCount = sampleCount / channels;
    }

    /// <summary>32 for a clip of floats or one made as it plays, 16 for one of 16-bit samples (known before a clip
    /// made on first need is made).</summary>
    public int BitsPerSample => floatSamples is not null || IsRendered ? 32 : 16;

    /// <summary>True for a clip made as it plays: it holds no samples, and a host plays it through <see cref="OpenRenderer"/>.</summary>
    public bool IsRendered => openRenderer is not null;

    /// <summary>False while a clip made on first need has not been made yet (for one made as it plays: while its
    /// length is not known yet).</summary>
    public bool IsReady => renderedFrames?.IsValueCreated ?? (later is null || Volatile.Read(ref shortSamples) is not null);

    /// <summary>Makes the samples of a clip made on first need now (a worker does it ahead of need); for a clip made
    /// as it plays, readies what it plays from.</summary>
    public void MakeSamples()
    {
        if (renderedFrames is not null)
        {
            _ = renderedFrames.Value;
            return;
        }
        // Read as it is written, so a thread that sees the samples made on a worker sees their frame count too.
        if (later is null || Volatile.Read(ref shortSamples) is not null) return;
        var samples = later.Value;
        frameCount = samples.Length / Channels;
        Volatile.Write(ref shortSamples, samples);
    }

    /// <summary>A renderer that plays the clip from its start: its own for a clip made as it plays, else one that
    /// reads the samples and goes round to their start at the end.</summary>
    public AudioRenderer OpenRenderer()
    {
        if (openRenderer is not null) return openRenderer();
        MakeSamples();
        return new ClipSampleRenderer(this);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Samples per channel.</summary>
    public int FrameCount
    {
        get
        {
            if (renderedFrames is not null) return renderedFrames.Value;
            MakeSamples();
            return frameCount;
        }
    }
    /// <summary>A music track: long, usually looped; a host may stream it instead of holding it as one sound.</summary>
    public bool IsMusic { get; }
    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The float samples, or null when the clip was made from 16-bit samples or is made as it plays.</summary>
    public float[]? FloatSamples => floatSamples;
    /// <summary>The 16-bit samples, or null when the clip was made from float samples or is made as it plays.</summary>
    public short[]? ShortSamples
    {
        get
        {
            MakeSamples();
            return shortSamples;
        }
    }

    /// <summary>The samples as 16-bit integers (a new array when the clip holds floats or is made as it plays).</summary>
    public short[] ToShortSamples()
    {
        MakeSamples();
        if (shortSamples is not null) return shortSamples;
        var floats = ToFloatSamples();
        var result = new short[floats.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = (short)MathF.Round(Math.Clamp(floats[i], -1f, 1f) * short.MaxValue);
        return result;
    }

    /// <summary>The samples as floats in -1..1 (a new array when the clip holds 16-bit samples; for a clip made as it
    /// plays, its first <see cref="FrameCount"/> frames from a fresh start).</summary>
    public float[] ToFloatSamples()
    {
        if (floatSamples is not null) return floatSamples;
        if (openRenderer is not null)
        {
            var made = new float[FrameCount * Channels];
            var renderer = openRenderer();
            renderer.Restart();
            renderer.Render(made);
            return made;
        }
        MakeSamples();
        var result = new float[shortSamples!.Length];
        for (int i = 0; i < result.Length; i++) result[i] = shortSamples[i] / 32768f;
        return result;
    }

    /// <summary>A clip of silence, for headless runs that need the right lengths but no sound; it holds no samples,
    /// so a stand-in for a minute of music costs nothing.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 8000, bool isMusic = false)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip's length is a finite number of seconds.");
        int frames = (int)MathF.Round(seconds * sampleRate);
        return new AudioClip(name, () => frames, static () => SilenceRenderer.Shared, sampleRate, 1, isMusic);
    }

    public override string ToString() => $"{Name} (AudioClip)";
}
