/*
 * Forwards voice calls to a silent inner backend and counts starts per clip name on the way.
 * CreateVoice records which clip a voice id belongs to, Play uses that record to raise the count,
 * and Plays reads the count back through a source's current clip.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>A silent backend that also counts how often each clip was started.</summary>
internal sealed class PlayCountingAudioBackend : IAudioBackend
{
    readonly SilentAudioBackend inner = new();
    readonly Dictionary<int, AudioClip> clips = new();
    /// <summary>
    /// Keyed by clip name, not voice, so counts outlive DestroyVoice, and clips that share a name
    /// share one total.
    /// </summary>
    readonly Dictionary<string, int> plays = new();

    public int Plays(AudioSource source) => source.Clip is { } c && plays.TryGetValue(c.Name, out var n) ? n : 0;

    public bool IsAudible => false;
    public int CreateVoice(AudioClip clip)
    {
        int v = inner.CreateVoice(clip);
        clips[v] = clip;
        return v;
    }
    public void DestroyVoice(int voice) { inner.DestroyVoice(voice); clips.Remove(voice); }
    public void Play(int voice)
    {
        // A voice with no recorded clip is still passed on, just not counted.
        if (clips.TryGetValue(voice, out var c)) plays[c.Name] = plays.GetValueOrDefault(c.Name) + 1;
        inner.Play(voice);
    }
    public void Stop(int voice) => inner.Stop(voice);
    public void Pause(int voice) => inner.Pause(voice);
    public void Resume(int voice) => inner.Resume(voice);
    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public float GetTime(int voice) => inner.GetTime(voice);
    public void Update(float deltaTime) => inner.Update(deltaTime);
}
