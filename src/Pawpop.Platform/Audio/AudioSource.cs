namespace Pawpop.Platform;

/// <summary>Plays one clip on the engine's audio backend. It holds a voice while enabled; disabling stops it.</summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clip;
    float volume = 1f;
    bool loop;
    bool mute;
    [NotCopied] IAudioBackend? backend;
    [NotCopied] int voice;

    /// <summary>Play from the start whenever the source is enabled (with its scene, or after a deactivation).
    /// Off by default: the game starts its sounds itself.</summary>
    public bool PlayOnAwake { get; set; }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            // A new clip means a new voice; the old one stops with it.
            if (voice != 0)
            {
                ReleaseVoice();
                AcquireVoice();
            }
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != 0) backend!.SetLoop(voice, loop);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => voice != 0 && backend!.IsPlaying(voice);

    /// <summary>Seconds into the clip.</summary>
    public float Time => voice != 0 ? backend!.GetTime(voice) : 0f;

    /// <summary>Plays the clip from its beginning; an enabled source with no clip stays silent.</summary>
    public void Play()
    {
        if (voice == 0 && IsActiveAndEnabled) AcquireVoice();
        if (voice != 0) backend!.Play(voice);
    }

    public void Stop()
    {
        if (voice != 0) backend!.Stop(voice);
    }

    public void Pause()
    {
        if (voice != 0) backend!.Pause(voice);
    }

    public void UnPause()
    {
        if (voice != 0) backend!.Resume(voice);
    }

    protected internal override void OnEnable()
    {
        AcquireVoice();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => ReleaseVoice();

    protected internal override void OnDestroy() => ReleaseVoice();

    void AcquireVoice()
    {
        if (clip is null || voice != 0) return;
        var engine = Engine.CurrentOrNull;
        if (engine is null) return;
        backend = AudioSystem.For(engine).Backend;
        voice = backend.CreateVoice(clip);
        backend.SetLoop(voice, loop);
        ApplyVolume();
    }

    void ReleaseVoice()
    {
        if (voice == 0) return;
        backend!.Stop(voice);
        backend.DestroyVoice(voice);
        voice = 0;
        backend = null;
    }

    void ApplyVolume()
    {
        if (voice != 0) backend!.SetVolume(voice, mute ? 0f : volume);
    }
}
