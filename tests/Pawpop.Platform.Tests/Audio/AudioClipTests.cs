/*
 * Checks the two kinds of audio clip by what they report and the samples they give: those rendered
 * as they play, from a length function and a renderer factory, and those that hold their samples
 * in an array. Both are heard through OpenRenderer, so a caller can restart and render without
 * knowing which kind it has. CountingRenderer stands behind the rendered clips and makes a
 * sample's value tell its position.
 */
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Audio;

public class AudioClipTests
{
    // Counts up from where it was restarted, one value a sample, so a test can see which frames it was asked for.
    sealed class CountingRenderer : AudioRenderer
    {
        /// <summary>
        /// Counts single values and not frames, so a stereo frame uses up two numbers.
        /// </summary>
        float next;
        public override void Restart() => next = 0f;
        public override void Render(Span<float> interleaved)
        {
            for (int i = 0; i < interleaved.Length; i++) interleaved[i] = next++;
        }
    }

    [Fact]
    public void A_clip_made_as_it_plays_holds_no_samples_and_asks_its_length_once_when_first_needed()
    {
        int asked = 0, opened = 0;
        var clip = new AudioClip("tune", () => { asked++; return 300; }, () => { opened++; return new CountingRenderer(); }, 100, channels: 2);

        Assert.True(clip.IsRendered);
        // These checks have to come before Length is read, since that is what calls the length
        // function and makes the clip ready.
        Assert.False(clip.IsReady);
        Assert.Equal(0, asked);
        Assert.Equal(32, clip.BitsPerSample);
        Assert.Null(clip.FloatSamples);
        Assert.Null(clip.ShortSamples);

        // 300 frames at 100 a second are 3 seconds; the two channels do not enter into it.
        // FrameCount then reuses the answer, so asked stays at 1.
        Assert.Equal(3f, clip.Length);
        Assert.Equal(300, clip.FrameCount);
        Assert.True(clip.IsReady);
        Assert.Equal(1, asked);

        // Each voice gets a renderer of its own.
        Assert.NotSame(clip.OpenRenderer(), clip.OpenRenderer());
        Assert.Equal(2, opened);
    }

    [Fact]
    public void A_clip_made_as_it_plays_gives_its_first_frames_as_samples_from_a_fresh_start()
    {
        // 4 frames of 2 channels are 8 values, and starting at 0 shows that nothing was consumed
        // beforehand.
        var clip = new AudioClip("tune", () => 4, () => new CountingRenderer(), 100, channels: 2);
        Assert.Equal([0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f], clip.ToFloatSamples());
        Assert.Equal(8, clip.ToShortSamples().Length);
    }

    [Fact]
    public void A_length_below_zero_is_refused_when_it_is_first_needed()
    {
        // Making the clip does not throw, because the length function has not been called yet; the
        // error comes with the first read of FrameCount.
        var clip = new AudioClip("bad", () => -1, () => new CountingRenderer(), 100);
        Assert.Throws<InvalidOperationException>(() => clip.FrameCount);
    }

    /// <summary>
    /// Each expected array is longer than its clip, so the renderer has to go round to fill it.
    /// Shorts come out divided by 32768, which makes 16384 into 0.5, and the stereo case ends on
    /// the left half of a frame.
    /// </summary>
    public static TheoryData<AudioClip, float[]> HeldClips() => new()
    {
        { new AudioClip("floats", [0.1f, 0.2f, 0.3f], 100), [0.1f, 0.2f, 0.3f, 0.1f, 0.2f] },
        { new AudioClip("shorts", [(short)16384, (short)-16384], 100), [0.5f, -0.5f, 0.5f, -0.5f, 0.5f] },
        { new AudioClip("stereo", [0.1f, -0.1f, 0.2f, -0.2f], 100, channels: 2), [0.1f, -0.1f, 0.2f, -0.2f, 0.1f] },
    };

    [Theory]
    [MemberData(nameof(HeldClips))]
    public void A_clip_held_as_samples_plays_through_a_renderer_that_goes_round_to_its_start(AudioClip clip, float[] expected)
    {
        var renderer = clip.OpenRenderer();
        renderer.Restart();
        var got = new float[expected.Length];
        renderer.Render(got);
        Assert.Equal(expected, got);

        // For the floats, five values read from a clip of three leave the position at 0.3, so
        // getting 0.1 next takes a working restart.
        renderer.Restart();
        var first = new float[1];
        renderer.Render(first);
        Assert.Equal(expected[0], first[0]);
    }

    [Fact]
    public void A_silent_stand_in_keeps_its_length_and_holds_no_samples()
    {
        var clip = AudioClip.Silent("long tune", 60f, isMusic: true);
        Assert.Equal(60f, clip.Length);
        Assert.True(clip.IsMusic);
        Assert.True(clip.IsRendered);
        Assert.Null(clip.FloatSamples);
        var renderer = clip.OpenRenderer();
        var buffer = new float[64];
        // Filled with ones first, so the zeros found afterwards were written by the renderer and
        // not left from the new array.
        buffer.AsSpan().Fill(1f);
        renderer.Render(buffer);
        Assert.All(buffer, v => Assert.Equal(0f, v));
        // A length that is not a number is refused at once, when the clip is made.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Silent("never", float.NaN));
    }
}
