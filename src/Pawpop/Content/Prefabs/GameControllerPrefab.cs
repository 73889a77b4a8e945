using Pawpop.Content.Audio;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The two objects every scene carries: the game controller and the sound manager with its eighteen sources.
/// The first controller survives; later copies hand it their scene and drop their controller component.</summary>
public static class GameControllerPrefab
{
    public const string ControllerName = "GameController";
    public const string SoundManagerName = "SoundManager";
    // About how long a course tune goes before it comes round again.
    const float LoopSeconds = 50f;

    /// <summary>Builds both into the scene being built; returns the controller copy (it may be dropped at start). A
    /// level passes its look, so its track is that look's course tune.</summary>
    public static MainScript Build(string? look = null)
    {
        var controller = new GameObject(ControllerName).AddComponent<MainScript>();
        BuildSoundManager(look);
        return controller;
    }

    /// <summary>Sources get their clips by name; without the synthesiser they are silent clips of about the same length
    /// (which hold no samples). The level's track starts as the meadow's tune; a level picks its own look's.</summary>
    public static SoundManager BuildSoundManager(string? look = null)
    {
        var go = new GameObject(SoundManagerName);
        var sm = go.AddComponent<SoundManager>();
        sm.titleMusic = Source(go, SoundSynth.TitleMusic, 56f, music: true, loop: true, volume: 0.7f);
        sm.mainMusic = Source(go, SoundSynth.MeadowMusic, LoopSeconds, music: true, loop: true, volume: 0.6f);
        sm.levelDoneMusic = Source(go, SoundSynth.LevelDoneMusic, 3f, music: true, loop: false, volume: 0.8f);
        sm.gameOverMusic = Source(go, SoundSynth.GameOverMusic, 3f, music: true, loop: false, volume: 0.8f);
        sm.skateboardMusic = Source(go, SoundSynth.SkateboardMusic, 46f, music: true, loop: true, volume: 0.6f);
        sm.bonusRoundMusic = Source(go, SoundSynth.BonusRoundMusic, 55f, music: true, loop: true, volume: 0.6f);
        sm.sndPop = Source(go, SoundSynth.Pop, 0.3f);
        sm.sndPuppyBark = Source(go, SoundSynth.PuppyBark, 0.4f);
        sm.sndPuppyWhimper = Source(go, SoundSynth.PuppyWhimper, 0.8f);
        sm.sndCoin = Source(go, SoundSynth.Coin, 0.4f);
        sm.sndStartPress = Source(go, SoundSynth.StartPress, 0.15f);
        sm.sndPlaceObject = Source(go, SoundSynth.PlaceObject, 0.3f);
        sm.sndExplode = Source(go, SoundSynth.Explode, 0.8f);
        sm.sndSplash = Source(go, SoundSynth.Splash, 0.8f);
        sm.sndPuff = Source(go, SoundSynth.Puff, 0.95f);
        sm.sndSkate = Source(go, SoundSynth.Skate, 0.55f);
        sm.sndSlide = Source(go, SoundSynth.Slide, 0.7f);
        sm.sndGift = Source(go, SoundSynth.Gift, 0.75f);
        sm.courseLooks = [.. SoundSynth.CourseLooks];
        sm.courseTunes = [.. SoundSynth.CourseLooks.Select(l => AudioClips.GetOrSilent(SoundSynth.CourseMusic(l), LoopSeconds, isMusic: true))];
        if (look is not null) sm.SelectCourseTune(look);
        return sm;
    }

    static AudioSource Source(GameObject go, string clip, float seconds, bool music = false, bool loop = false, float volume = 1f)
    {
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = AudioClips.GetOrSilent(clip, seconds, music);
        s.Loop = loop;
        s.Volume = volume;
        return s;
    }
}
