using System.Runtime.InteropServices;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Audio;

/// <summary>Sound on the raylib audio device. Effects are raylib sounds (one alias per voice, so two sources of one
/// clip don't cut each other off); music streams through each voice's own renderer, which makes a synthesised track
/// as it plays (or reads a clip's samples), so a loop wraps without a gap and a long track holds no samples.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames in one half of a stream's double buffer. TryOpen gives raylib the same size, and
    /// Refill hands over exactly this many at a time, so the two must agree. At 44100 Hz a half
    /// lasts about 93 ms, and Update must come round before both run dry.
    /// </summary>
    const int StreamFrames = 4096;

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Streamed;
        public Sound Sound;
        public AudioStream Stream;
        public AudioRenderer? Renderer;
        public int Position;
        /// <summary>
        /// Paused is kept beside Playing, so a paused voice still has Playing set. Ending marks a
        /// stream whose clip has been handed over to its last sample.
        /// </summary>
        public bool Playing, Paused, Loop, Ending;
        public float Time;
    }

    /// <summary>
    /// Slot 0 stays null, so no voice ever has id 0.
    /// </summary>
    readonly List<Voice?> voices = [null];
    readonly Stack<int> free = new();
    /// <summary>
    /// Holds one loaded sound per clip object, compared by reference. The aliases share its
    /// samples, so it stays loaded until Dispose.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly float* scratch;
    bool disposed;

    RaylibAudioBackend()
    {
        // Room for 4096 frames of two float channels, 32768 bytes; a clip may therefore have at
        // most two channels. 16-bit clips use the same memory.
        scratch = (float*)NativeMemory.Alloc((nuint)(StreamFrames * 2 * sizeof(float)));
    }

    /// <summary>Opens the audio device; null when there is none (the caller goes silent, and keeps raylib to its
    /// errors meanwhile, or it warns of the missing device too). Needs no window, so a worker may call it.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // The size applies to streams loaded afterwards, so it is set before any voice can exist.
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new RaylibAudioBackend();
    }

    public bool IsAudible => true;

    public int CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new Voice { Clip = clip, Streamed = clip.IsMusic || clip.IsRendered };
        if (v.Streamed)
        {
            // The renderer is opened when the voice first plays, so a track made on a worker isn't waited for here.
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        }
        else
        {
            v.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
        }
        int id;
        if (free.Count > 0) { id = free.Pop(); voices[id] = v; }
        else { id = voices.Count; voices.Add(v); }
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (Get(voice) is not { } v) return;
        if (v.Streamed) Raylib.UnloadAudioStream(v.Stream);
        else Raylib.UnloadSoundAlias(v.Sound);
        // Clearing the slot makes a second destroy do nothing, which keeps an id from being pushed
        // on the free stack twice.
        voices[voice] = null;
        free.Push(voice);
    }

    public void Play(int voice)
    {
        if (Get(voice) is not { } v) return;
        v.Time = 0f;
        v.Paused = false;
        v.Playing = v.Clip.FrameCount > 0;
        if (!v.Playing) return;
        if (v.Streamed)
        {
            v.Renderer ??= v.Clip.OpenRenderer();
            v.Renderer.Restart();
            Raylib.StopAudioStream(v.Stream);
            v.Position = 0;
            v.Ending = false;
            Refill(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else Raylib.PlaySound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (Get(voice) is not { } v) return;
        v.Playing = v.Paused = false;
        v.Time = 0f;
        if (v.Streamed) Raylib.StopAudioStream(v.Stream);
        else Raylib.StopSound(v.Sound);
    }

    public void Pause(int voice)
    {
        if (Get(voice) is not { Playing: true } v) return;
        v.Paused = true;
        if (v.Streamed) Raylib.PauseAudioStream(v.Stream);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (Get(voice) is not { Paused: true } v) return;
        v.Paused = false;
        if (v.Streamed) Raylib.ResumeAudioStream(v.Stream);
        else Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is not { } v) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Streamed) Raylib.SetAudioStreamVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (Get(voice) is { } v) v.Loop = loop;
    }

    public bool IsPlaying(int voice) => Get(voice) is { Playing: true, Paused: false };

    public float GetTime(int voice) => Get(voice)?.Time ?? 0f;

    public void Update(float deltaTime)
    {
        if (disposed) return;
        for (int i = 1; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v is null || !v.Playing || v.Paused) continue;
            float length = v.Clip.Length;
            // Time is summed from the frame steps, not read from the device.
            v.Time += deltaTime;
            if (v.Streamed)
            {
                Refill(v);
                // A stream goes on playing whatever it is fed, so its end is told by time and not
                // by asking raylib.
                if (v.Time >= length)
                {
                    // The remainder carries the overshoot into the next round: 10.02 s into a 10 s
                    // clip becomes 0.02 s. The length isn't zero, as Play refuses empty clips.
                    if (v.Loop) v.Time %= length;
                    else { v.Playing = false; v.Time = 0f; Raylib.StopAudioStream(v.Stream); }
                }
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                // Raylib sounds don't loop by themselves: a looping effect starts again as soon as it ends.
                if (v.Loop) { Raylib.PlaySound(v.Sound); v.Time = 0f; }
                else { v.Playing = false; v.Time = 0f; }
            }
        }
    }

    // Tops up whichever halves of the stream's buffer have been played. A loop's renderer runs straight on past the
    // clip's end, so what still rings carries into the next time round; a one-shot is cut at its length.
    void Refill(Voice v)
    {
        int channels = v.Clip.Channels;
        int totalFrames = v.Clip.FrameCount;
        var buffer = new Span<float>(scratch, StreamFrames * channels);
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            int frames = v.Loop ? StreamFrames : Math.Clamp(totalFrames - v.Position, 0, StreamFrames);
            v.Renderer!.Render(buffer[..(frames * channels)]);
            buffer[(frames * channels)..].Clear();
            v.Position += frames;
            if (v.Loop && totalFrames > 0) v.Position %= totalFrames;
            Raylib.UpdateAudioStream(v.Stream, scratch, StreamFrames);
            if (v.Position >= totalFrames && !v.Loop)
            {
                if (v.Ending) break;
                v.Ending = true;
            }
        }
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        bool wide = clip.BitsPerSample == 32;
        var floatData = wide ? clip.FloatSamples! : null;
        var shortData = wide ? null : clip.ShortSamples!;
        // Pinning a null array gives a null pointer, so both can be pinned though only one holds
        // samples.
        fixed (float* pf = floatData)
        fixed (short* ps = shortData)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = (uint)clip.BitsPerSample,
                Channels = (uint)clip.Channels,
                Data = wide ? pf : ps,
            };
            // Raylib copies the samples into the device's format, so the managed array can move again afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>
    /// Gives null for id 0, a negative or too large id, a destroyed voice and a disposed backend,
    /// which is what lets the callers simply return.
    /// </summary>
    Voice? Get(int voice) => !disposed && voice > 0 && voice < voices.Count ? voices[voice] : null;

    public void Dispose()
    {
        if (disposed) return;
        // Voices go first, while disposed is still false, because DestroyVoice finds nothing once
        // it is set. Aliases must also be gone before the sounds whose samples they share, and the
        // device closes last.
        for (int i = 1; i < voices.Count; i++) if (voices[i] is not null) DestroyVoice(i);
        disposed = true;
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        NativeMemory.Free(scratch);
        Raylib.CloseAudioDevice();
    }
}
