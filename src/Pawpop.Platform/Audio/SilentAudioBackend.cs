/*
 * Voices live in an array of structs indexed by their handles, and calls with a dead or unknown
 * handle do nothing or report zero. AudioSource creates a voice, drives it and destroys it, while
 * AudioSystem.Tick calls Update with the frame time, the one thing that moves a voice's clock
 * forward.
 */
namespace Pawpop.Platform;

/// <summary>Makes no sound but keeps every voice's state and clock, so headless runs behave like audible ones:
/// a one-shot stops once its length has passed in frame time, a looping clip wraps.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    struct Voice
    {
        public AudioClip? Clip;
        /// <summary>
        /// Playing stays true during a pause, so Resume only has to clear Paused and the clock goes
        /// on from where it stood.
        /// </summary>
        public bool Alive, Playing, Paused, Loop;
        public float Volume, Time;
    }

    Voice[] voices = new Voice[16];
    readonly Stack<int> free = new();
    /// <summary>
    /// Starts at 1 because handle 0 means no voice; slot 0 stays empty.
    /// </summary>
    int next = 1;

    public bool IsAudible => false;
    /// <summary>Voices created and not yet destroyed.</summary>
    public int VoiceCount { get; private set; }

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = free.Count > 0 ? free.Pop() : next++;
        // Fresh handles grow by one, so a single doubling is enough: handle 16 takes the array
        // from 16 slots to 32.
        if (id >= voices.Length) Array.Resize(ref voices, voices.Length * 2);
        voices[id] = new Voice { Clip = clip, Alive = true, Volume = 1f };
        VoiceCount++;
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (!Valid(voice)) return;
        // Clearing Alive makes a second destroy a no-op, so a handle is not pushed on the free
        // stack twice.
        voices[voice] = default;
        free.Push(voice);
        VoiceCount--;
    }

    public void Play(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.Time = 0f;
        v.Paused = false;
        // Reading FrameCount makes a deferred clip's samples here. An empty clip does not start,
        // which keeps a zero length out of the modulo in Update.
        v.Playing = v.Clip!.FrameCount > 0;
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.Playing = false;
        v.Paused = false;
        v.Time = 0f;
    }

    public void Pause(int voice)
    {
        if (Valid(voice) && voices[voice].Playing) voices[voice].Paused = true;
    }

    public void Resume(int voice)
    {
        if (Valid(voice)) voices[voice].Paused = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Valid(voice)) voices[voice].Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Valid(voice)) voices[voice].Loop = loop;
    }

    public bool IsPlaying(int voice) => Valid(voice) && voices[voice].Playing && !voices[voice].Paused;

    public float GetTime(int voice) => Valid(voice) ? voices[voice].Time : 0f;

    /// <summary>The volume last set on a voice (tests look at it).</summary>
    public float GetVolume(int voice) => Valid(voice) ? voices[voice].Volume : 0f;

    public void Update(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        for (int i = 1; i < next; i++)
        {
            ref var v = ref voices[i];
            if (!v.Alive || !v.Playing || v.Paused) continue;
            float length = v.Clip!.Length;
            v.Time += deltaTime;
            if (v.Time < length) continue;
            // The overshoot is kept: a 2 s loop at 1.9 s given 0.3 s goes on from 0.2 s.
            if (v.Loop) v.Time %= length;
            else
            {
                v.Playing = false;
                v.Time = 0f;
            }
        }
    }

    bool Valid(int voice) => voice > 0 && voice < next && voices[voice].Alive;
}
