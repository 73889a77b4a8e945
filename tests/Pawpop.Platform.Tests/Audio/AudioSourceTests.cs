/*
 * Checks when an audio source counts as playing, using a silent backend so that no sound device is
 * needed. Sources advance with the engine's frame time, not the clock on the wall, so a test steps
 * the engine to make a clip run out. The backend is kept in a field so that a test can count the
 * voices still held.
 */
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly SilentAudioBackend backend = new();
    readonly Engine engine;

    public AudioSourceTests() => engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, AudioBackend = backend });

    public void Dispose() => engine.Dispose();

    AudioSource MakeSource(float seconds, bool loop)
    {
        // The clip and loop flag are set inside the build scope, together with the component's
        // creation.
        using (engine.BuildScope())
        {
            var source = new GameObject("sound").AddComponent<AudioSource>();
            source.Clip = AudioClip.Silent("clip", seconds);
            source.Loop = loop;
            return source;
        }
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_of_frame_time_then_stops()
    {
        var source = MakeSource(0.5f, loop: false);
        engine.Step(1 / 60f);
        Assert.False(source.IsPlaying); // nothing plays by itself
        source.Play();
        // At 1/60 s a frame, half a second is 30 frames: 27 fall short of the end and 33 are past
        // it. The margin keeps rounding of the frame time from deciding the result.
        engine.Run(27);
        Assert.True(source.IsPlaying);
        engine.Run(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_play_starts_it_over()
    {
        var source = MakeSource(0.25f, loop: true);
        source.Play();
        engine.Run(100);
        Assert.True(source.IsPlaying);
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_and_frees_the_voice()
    {
        var source = MakeSource(2f, loop: false);
        source.Play();
        engine.Step(1 / 60f);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Being stopped is not enough: the voice must also go back to the backend, or hidden
        // objects would use voices up.
        Assert.Equal(0, backend.VoiceCount);
        source.Play(); // an inactive source stays silent
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_source_gets_its_own_voice()
    {
        var template = MakeSource(2f, loop: false);
        GameObject copy;
        using (engine.BuildScope()) copy = GameObject.Instantiate(template.GameObject);
        var copied = copy.GetComponent<AudioSource>()!;
        copied.Play();
        Assert.True(copied.IsPlaying);
        Assert.False(template.IsPlaying);
        // The clip is shared between copy and template, while the playing state is not.
        Assert.Same(template.Clip, copied.Clip);
    }
}
