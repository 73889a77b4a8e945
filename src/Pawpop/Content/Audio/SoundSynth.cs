using System.Collections.Concurrent;
using Pawpop.Platform;

namespace Pawpop.Content.Audio;

/// <summary>Makes the game's six music tracks and thirteen effects, so no recorded audio ships. Clips are named after
/// the sound manager's fields (titleMusic, sndPop...), 44100 Hz mono, and made when first needed: a start
/// makes the title's own sounds and leaves the rest to a worker after the first frame.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    static readonly ConcurrentDictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    public const string TitleMusic = "titleMusic";
    public const string MainMusic = "mainMusic";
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
    public const string Star1 = "sndStar1";
    public const string Star2 = "sndStar2";
    public const string Star3 = "sndStar3";

    public static IReadOnlyList<string> MusicNames { get; } =
        [TitleMusic, MainMusic, LevelDoneMusic, GameOverMusic, SkateboardMusic, BonusRoundMusic];

    public static IReadOnlyList<string> EffectNames { get; } =
        [Pop, PuppyBark, PuppyWhimper, Coin, StartPress, PlaceObject, Explode, Splash, Puff, Skate, Star1, Star2, Star3];

    /// <summary>True for the tracks written to loop seamlessly; the level-done and game-over jingles play once.</summary>
    public static bool Loops(string name) =>
        name is TitleMusic or MainMusic or SkateboardMusic or BonusRoundMusic;

    /// <summary>The clip of that name, shared (clips never change once made); its samples are made on first need.</summary>
    public static AudioClip Get(string name) => made.GetOrAdd(name, static n =>
    {
        if (!MusicNames.Contains(n) && !EffectNames.Contains(n)) throw new ArgumentException($"No sound is called '{n}'.", nameof(name));
        // Kept as 16-bit samples, as they will be played: half the memory of floats for over a minute of music.
        return new AudioClip(n, () => ToShorts(Samples(n)), SampleRate, 1, isMusic: MusicNames.Contains(n));
    });

    static short[] ToShorts(float[] samples)
    {
        var result = new short[samples.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return result;
    }

    /// <summary>What the title screen plays: its music and the effects (which take a few milliseconds together).</summary>
    public static IReadOnlyList<string> TitleNames { get; } = [TitleMusic, .. EffectNames];

    /// <summary>Makes the samples of the named clips now, one after another (a worker calls it ahead of need).</summary>
    public static void MakeAhead(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var n in names) Get(n).MakeSamples();
    }

    /// <summary>Makes one clip by name (a new one each call).</summary>
    public static AudioClip Make(string name) => new(name, Samples(name), SampleRate, 1, isMusic: MusicNames.Contains(name));

    static float[] Samples(string name) => name switch
    {
        TitleMusic => SynthMusic.Title(),
        MainMusic => SynthMusic.Main(),
        LevelDoneMusic => SynthMusic.LevelDone(),
        GameOverMusic => SynthMusic.GameOver(),
        SkateboardMusic => SynthMusic.Skateboard(),
        BonusRoundMusic => SynthMusic.BonusRound(),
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
        Star1 => SynthEffects.Star(0),
        Star2 => SynthEffects.Star(1),
        Star3 => SynthEffects.Star(2),
        _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
    };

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
