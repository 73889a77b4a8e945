using System.Collections.Concurrent;
using Pawpop.Platform;

namespace Pawpop.Content.Audio;

/// <summary>Makes the game's six music tracks and ten effects at start-up, so no recorded audio ships.
/// Clips are named after the sound manager's fields (titleMusic, sndPop...), 44100 Hz mono floats.</summary>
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

    public static IReadOnlyList<string> MusicNames { get; } =
        [TitleMusic, MainMusic, LevelDoneMusic, GameOverMusic, SkateboardMusic, BonusRoundMusic];

    public static IReadOnlyList<string> EffectNames { get; } =
        [Pop, PuppyBark, PuppyWhimper, Coin, StartPress, PlaceObject, Explode, Splash, Puff, Skate];

    /// <summary>True for the tracks written to loop seamlessly; the level-done and game-over jingles play once.</summary>
    public static bool Loops(string name) =>
        name is TitleMusic or MainMusic or SkateboardMusic or BonusRoundMusic;

    /// <summary>The clip of that name, made on first use and shared after (clips never change once made).</summary>
    public static AudioClip Get(string name) => made.GetOrAdd(name, Make);

    /// <summary>Makes one clip by name (a new one each call).</summary>
    public static AudioClip Make(string name)
    {
        float[] samples = name switch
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
            _ => throw new ArgumentException($"No sound is called '{name}'.", nameof(name)),
        };
        bool music = MusicNames.Contains(name);
        return new AudioClip(name, samples, SampleRate, 1, isMusic: music);
    }

    /// <summary>Registers every clip with the engine's clip registry, replacing silent stand-ins; the clips are
    /// made once per process, so later engines (tests, scene reloads) get them at once.</summary>
    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var registry = AudioClips.For(engine);
        var clips = new AudioClip[MusicNames.Count + EffectNames.Count];
        // The tracks are independent, so they are made side by side to keep start-up short.
        Parallel.For(0, clips.Length, i =>
            clips[i] = Get(i < MusicNames.Count ? MusicNames[i] : EffectNames[i - MusicNames.Count]));
        foreach (var clip in clips) registry.Register(clip);
    }
}
