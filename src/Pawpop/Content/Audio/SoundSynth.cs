using System.Collections.Concurrent;
using Pawpop.Platform;

namespace Pawpop.Content.Audio;

/// <summary>Makes the game's music and effects, so no recorded audio ships. Clips are named after the sound
/// manager's fields (titleMusic, sndPop...) and, for the course tunes, after their look (meadowMusic...), at
/// 44100 Hz. The looping tracks are stereo and made as they play, so each costs its score and a small state instead
/// of a minute of samples; the jingles are short stereo clips and the effects mono ones, made when first needed
/// (a start makes the title's own sounds and leaves the rest to a worker after the first frame).</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    static readonly ConcurrentDictionary<string, AudioClip> made = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Lazy<SynthScore>> scores = new(StringComparer.Ordinal);

    public const string TitleMusic = "titleMusic";
    public const string MeadowMusic = "meadowMusic";
    public const string ShoreMusic = "shoreMusic";
    public const string WoodMusic = "woodMusic";
    public const string SnowMusic = "snowMusic";
    public const string FairMusic = "fairMusic";
    public const string LevelDoneMusic = "levelDoneMusic";
    public const string GameOverMusic = "gameOverMusic";
    public const string SkateboardMusic = "skateboardMusic";
    public const string BonusRoundMusic = "bonusRoundMusic";
    public const string Pop = "sndPop";
    public const string PuppyBark = "sndPuppyBark";
    public const string PuppyWhimper = "sndPuppyWhimper";
    public const string Coin = "sndCoin";
    public const string StartPress = "sndStartPress";
    public const string PlaceObject = "sndPlaceObject";
    public const string Explode = "sndExplode";
    public const string Splash = "sndSplash";
    public const string Puff = "sndPuff";
    public const string Skate = "sndSkate";
    public const string Slide = "sndSlide";
    public const string Gift = "sndGift";

    /// <summary>The looks along the journey, in order; the first one's tune is the one a course plays when its look
    /// is unknown.</summary>
    public static IReadOnlyList<string> CourseLooks { get; } = ["meadow", "shore", "wood", "snow", "fair"];

    public static IReadOnlyList<string> MusicNames { get; } =
        [TitleMusic, MeadowMusic, ShoreMusic, WoodMusic, SnowMusic, FairMusic, LevelDoneMusic, GameOverMusic, SkateboardMusic, BonusRoundMusic];

    public static IReadOnlyList<string> EffectNames { get; } =
        [Pop, PuppyBark, PuppyWhimper, Coin, StartPress, PlaceObject, Explode, Splash, Puff, Skate, Slide, Gift];

    /// <summary>The course tune of a look ("meadow", "shore", "wood", "snow", "fair"); the meadow's for any other.</summary>
    public static string CourseMusic(string? look) => look switch
    {
        "shore" => ShoreMusic,
        "wood" => WoodMusic,
        "snow" => SnowMusic,
        "fair" => FairMusic,
        _ => MeadowMusic,
    };

    /// <summary>True for the tracks that loop; the level-done and game-over jingles play once.</summary>
    public static bool Loops(string name) =>
        name is TitleMusic or MeadowMusic or ShoreMusic or WoodMusic or SnowMusic or FairMusic or SkateboardMusic or BonusRoundMusic;

    static bool IsMusic(string name) => MusicNames.Contains(name);

    /// <summary>The clip of that name, shared (clips never change once made); it is made on first need.</summary>
    public static AudioClip Get(string name) => made.GetOrAdd(name, static n => Make(n, shared: true));

    /// <summary>Makes one clip by name (a new one each call, its samples made now unless it is made as it plays).</summary>
    public static AudioClip Make(string name) => Make(name, shared: false);

    static AudioClip Make(string name, bool shared)
    {
        if (!IsMusic(name) && !EffectNames.Contains(name)) throw new ArgumentException($"No sound is called '{name}'.", nameof(name));
        if (Loops(name))
        {
            var score = shared ? ScoreOf(name) : new Lazy<SynthScore>(() => Compose(name));
            return new AudioClip(name, () => score.Value.LengthFrames, () => new SynthRenderer(score.Value), SampleRate, 2, isMusic: true);
        }
        if (IsMusic(name))
        {
            // Jingles: a few seconds of stereo, kept as 16-bit samples as they will be played.
            return shared
                ? new AudioClip(name, () => ToShorts(Jingle(name)), SampleRate, 2, isMusic: true)
                : new AudioClip(name, Jingle(name), SampleRate, 2, isMusic: true);
        }
        return shared
            ? new AudioClip(name, () => ToShorts(Effect(name)), SampleRate, 1)
            : new AudioClip(name, Effect(name), SampleRate, 1);
    }

    static Lazy<SynthScore> ScoreOf(string name) =>
        scores.GetOrAdd(name, static n => new Lazy<SynthScore>(() => Compose(n), LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>The score a looping track or a jingle is made from (a new one each call).</summary>
    internal static SynthScore Compose(string name) => name switch
    {
        TitleMusic => SynthMusic.Title(),
        MeadowMusic => SynthCourseMusic.Meadow(),
        ShoreMusic => SynthCourseMusic.Shore(),
        WoodMusic => SynthCourseMusic.Wood(),
        SnowMusic => SynthCourseMusic.Snow(),
        FairMusic => SynthCourseMusic.Fair(),
        SkateboardMusic => SynthMusic.Skateboard(),
        BonusRoundMusic => SynthMusic.BonusRound(),
        LevelDoneMusic => SynthMusic.LevelDone(),
        GameOverMusic => SynthMusic.GameOver(),
        _ => throw new ArgumentException($"'{name}' is not a track.", nameof(name)),
    };

    /// <summary>One whole time round of a looping track as it sounds once it is going (interleaved stereo): it starts
    /// with what rang on from the end of the time before, so played round and round it joins itself without a seam.</summary>
    public static float[] RenderLoop(string name)
    {
        if (!Loops(name)) throw new ArgumentException($"'{name}' does not loop.", nameof(name));
        var renderer = new SynthRenderer(Compose(name));
        int frames = renderer.Score.LengthFrames;
        renderer.Restart();
        var warm = new float[8192];
        for (int left = frames; left > 0; left -= warm.Length / 2)
            renderer.Render(warm.AsSpan(0, Math.Min(left, warm.Length / 2) * 2));
        var loop = new float[frames * 2];
        renderer.Render(loop);
        return loop;
    }

    static float[] Jingle(string name)
    {
        var renderer = new SynthRenderer(Compose(name));
        renderer.Restart();
        var samples = new float[renderer.Score.LengthFrames * 2];
        renderer.Render(samples);
        SynthSequencer.FadeOut(samples, Math.Min(samples.Length / 4, SampleRate / 2));
        SynthSequencer.Normalize(samples, name == LevelDoneMusic ? 0.85f : 0.8f);
        return samples;
    }

    static float[] Effect(string name) => name switch
    {
        Pop => SynthEffects.Pop(),
        PuppyBark => SynthEffects.Bark(),
        PuppyWhimper => SynthEffects.Whimper(),
        Coin => SynthEffects.Coin(),
        StartPress => SynthEffects.Click(),
        PlaceObject => SynthEffects.Place(),
        Explode => SynthEffects.Explode(),
        Splash => SynthEffects.Splash(),
        Puff => SynthEffects.Puff(),
        Skate => SynthEffects.Skate(),
        Slide => SynthEffects.Slide(),
        Gift => SynthEffects.Gift(),
        _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
    };

    static short[] ToShorts(float[] samples)
    {
        var result = new short[samples.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return result;
    }

    /// <summary>What the title screen plays: its music and the effects (which take a few milliseconds together).</summary>
    public static IReadOnlyList<string> TitleNames { get; } = [TitleMusic, .. EffectNames];

    /// <summary>Makes the samples (or, for a track made as it plays, the score) of the named clips now, one after
    /// another (a worker calls it ahead of need).</summary>
    public static void MakeAhead(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var n in names) Get(n).MakeSamples();
    }

    /// <summary>Registers every clip with the engine's clip registry, replacing silent stand-ins. The clips are
    /// shared by the process, so later engines (tests, scene reloads) get those already made at once.</summary>
    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var registry = AudioClips.For(engine);
        foreach (var n in MusicNames) registry.Register(Get(n));
        foreach (var n in EffectNames) registry.Register(Get(n));
    }
}
