using Pawpop.Platform;

namespace Pawpop;

/// <summary>Plays every sound of the game: six music tracks (one at a time, bonus music aside), ten effects,
/// and the player's sound on/off choice kept under "SOUND". Starts before the rest of its scene.</summary>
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

    /// <summary>The registered sound manager; one per engine.</summary>
    public static SoundManager? shared
    {
        get => SharedSlot<SoundManager>.Get();
        private set => SharedSlot<SoundManager>.Set(value);
    }

    [NotCopied] public bool soundEnabled = true;
    [NotCopied] AudioSource? lastMusicPlayed;

    /// <summary>The track most recently passed to playMusic, played or not.</summary>
    public AudioSource? LastMusicPlayed => lastMusicPlayed;

    protected override void Start()
    {
        var live = shared;
        if (!live.IsAlive())
        {
            shared = this;
            soundEnabled = Engine.Current.Settings.GetInt("SOUND", 1) == 1;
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
        Engine.Current.Settings.SetInt("SOUND", soundEnabled ? 1 : 0);
        Engine.Current.Settings.Save();
        if (soundEnabled)
        {
            if (titleMusic.IsAlive()) titleMusic.Play();
        }
        else StopAllMusic();
    }

    public void saveSoundSettings()
    {
        Engine.Current.Settings.SetInt("SOUND", soundEnabled ? 1 : 0);
    }

    static void Stop(AudioSource? source)
    {
        if (source.IsAlive()) source.Stop();
    }
}
