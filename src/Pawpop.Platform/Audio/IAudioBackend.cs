namespace Pawpop.Platform;

/// <summary>Where sound really plays. The desktop host implements it over its audio device; headless runs and
/// tests use <see cref="SilentAudioBackend"/>. Voices are small integer handles; 0 is never a voice.</summary>
public interface IAudioBackend
{
    /// <summary>False for a backend that makes no sound (the host says so once in the log).</summary>
    bool IsAudible { get; }
    int CreateVoice(AudioClip clip);
    void DestroyVoice(int voice);
    /// <summary>Plays from the beginning, also when already playing.</summary>
    void Play(int voice);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);
    bool IsPlaying(int voice);
    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);
    /// <summary>Once a frame, with the frame time (streams refill, finished clips stop).</summary>
    void Update(float deltaTime);
}
