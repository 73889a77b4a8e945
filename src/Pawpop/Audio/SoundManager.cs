using Pawpop.Platform;

namespace Pawpop;

/// <summary>Plays every sound of the game: six music tracks (one at a time, bonus music aside), twelve effects,
/// the player's sound on/off choice kept under "SOUND", and the music and effects volumes of the options. A level's
/// track is the course tune of its look, chosen with <see cref="SelectCourseTune"/>. Starts before the rest of its
/// scene.</summary>
[StartsFirst]
public class SoundManager : Behaviour
{
    public AudioSource? titleMusic;
    public AudioSource? mainMusic;
    public AudioSource? levelDoneMusic;
    public AudioSource? gameOverMusic;
    public AudioSource? skateboardMusic;
    public AudioSource? bonusRoundMusic;
    public AudioSource? sndPop;
    public AudioSource? sndPuppyBark;
    public AudioSource? sndPuppyWhimper;
    public AudioSource? sndCoin;
    public AudioSource? sndStartPress;
    public AudioSource? sndPlaceObject;
    public AudioSource? sndExplode;
    /// <summary>A fall into water, a fall into a pit, and the skateboard picked up.</summary>
    public AudioSource? sndSplash;
    public AudioSource? sndPuff;
    public AudioSource? sndSkate;
    /// <summary>A switch's fence sinking or its bridge rising.</summary>
    public AudioSource? sndSlide;
    /// <summary>A gift box opened.</summary>
    public AudioSource? sndGift;
    /// <summary>The looks along the journey and their course tunes, one for one; the first look's tune is the one
    /// for a look not among them.</summary>
    public string[] courseLooks = [];
    public AudioClip?[] courseTunes = [];

    /// <summary>The registered sound manager; one per engine.</summary>
    public static SoundManager? shared
    {
        get => SharedSlot<SoundManager>.Get();
        private set => SharedSlot<SoundManager>.Set(value);
    }

    [NotCopied] public bool soundEnabled = true;
    [NotCopied] AudioSource? lastMusicPlayed;
    // Each source's own volume as the scene set it, before the player's volumes scale it.
    [NotCopied] AudioSource?[]? sources;
    [NotCopied] float[]? ownVolumes;
    [NotCopied] bool[]? isMusic;

    /// <summary>The track most recently passed to playMusic, played or not.</summary>
    public AudioSource? LastMusicPlayed => lastMusicPlayed;

    protected override void Start()
    {
        var live = shared;
        if (!live.IsAlive())
        {
            shared = this;
            soundEnabled = StoredSettings.Sound.GetInt() == 1;
            ApplyVolumes();
        }
        else if (live != this)
        {
            Destroy(this);
        }
    }

    public void playMusic(AudioSource? music)
    {
        lastMusicPlayed = music;
        StopAllMusic();
        if (soundEnabled && music.IsAlive()) music.Play();
    }

    /// <summary>Gives <see cref="mainMusic"/> the course tune of a look (the first look's, the meadow's, for an unknown
    /// one or none), so a level plays the tune of its place; a course tune already playing changes to it at once.</summary>
    public void SelectCourseTune(string? look)
    {
        if (!mainMusic.IsAlive() || courseTunes.Length == 0) return;
        var tune = courseTunes[0];
        for (int i = 0; i < courseLooks.Length && i < courseTunes.Length; i++)
        {
            if (string.Equals(courseLooks[i], look, StringComparison.Ordinal))
            {
                tune = courseTunes[i];
                break;
            }
        }
        if (tune is null || ReferenceEquals(mainMusic.Clip, tune)) return;
        bool playing = mainMusic.IsPlaying;
        mainMusic.Clip = tune;
        if (playing) mainMusic.Play();
    }

    public void playSoundEffect(AudioSource? sound)
    {
        if (soundEnabled && sound.IsAlive()) sound.Play();
    }

    /// <summary>Stops five of the six tracks: the bonus-round music plays on under the selection sounds.</summary>
    public void StopAllMusic()
    {
        Stop(mainMusic);
        Stop(levelDoneMusic);
        Stop(gameOverMusic);
        Stop(titleMusic);
        Stop(skateboardMusic);
    }

    public void resumeMusic()
    {
        if (soundEnabled && lastMusicPlayed.IsAlive()) lastMusicPlayed.Play();
    }

    public void toggleSound()
    {
        soundEnabled = !soundEnabled;
        StoredSettings.Sound.SetInt(soundEnabled ? 1 : 0);
        Engine.Current.Settings.Save();
        if (soundEnabled)
        {
            if (titleMusic.IsAlive()) titleMusic.Play();
        }
        else StopAllMusic();
    }

    /// <summary>Scales the music tracks and the effects by the stored volumes; sound switched off stays silent whatever they are.</summary>
    public void ApplyVolumes()
    {
        if (sources is null)
        {
            // The six tracks are music; every other source beside the manager is an effect, however many there are.
            sources = GameObject.GetComponents<AudioSource>();
            ownVolumes = new float[sources.Length];
            isMusic = new bool[sources.Length];
            for (int i = 0; i < sources.Length; i++)
            {
                var s = sources[i]!;
                ownVolumes[i] = s.Volume;
                isMusic[i] = s == titleMusic || s == mainMusic || s == levelDoneMusic || s == gameOverMusic || s == skateboardMusic || s == bonusRoundMusic;
            }
        }
        float music = GameOptions.Gain(GameOptions.MusicVolume), effects = GameOptions.Gain(GameOptions.EffectsVolume);
        for (int i = 0; i < sources.Length; i++)
            if (sources[i].IsAlive()) sources[i]!.Volume = ownVolumes![i] * (isMusic![i] ? music : effects);
    }

    public void saveSoundSettings()
    {
        StoredSettings.Sound.SetInt(soundEnabled ? 1 : 0);
    }

    static void Stop(AudioSource? source)
    {
        if (source.IsAlive()) source.Stop();
    }
}
