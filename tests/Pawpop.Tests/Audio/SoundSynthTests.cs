using Pawpop.Content.Audio;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SoundSynthTests
{
    // Loops are whole bars at their tempo; jingles and effects are short.
    [Theory]
    [InlineData(SoundSynth.TitleMusic, 16.5f, 17.5f)]
    [InlineData(SoundSynth.MainMusic, 13.5f, 14.5f)]
    [InlineData(SoundSynth.SkateboardMusic, 12f, 12.6f)]
    [InlineData(SoundSynth.BonusRoundMusic, 18f, 18.8f)]
    [InlineData(SoundSynth.LevelDoneMusic, 2.5f, 4f)]
    [InlineData(SoundSynth.GameOverMusic, 3f, 5f)]
    [InlineData(SoundSynth.Pop, 0.1f, 0.4f)]
    [InlineData(SoundSynth.PuppyBark, 0.2f, 0.7f)]
    [InlineData(SoundSynth.PuppyWhimper, 0.4f, 1.2f)]
    [InlineData(SoundSynth.Coin, 0.2f, 0.6f)]
    [InlineData(SoundSynth.StartPress, 0.03f, 0.15f)]
    [InlineData(SoundSynth.PlaceObject, 0.1f, 0.4f)]
    [InlineData(SoundSynth.Explode, 0.6f, 1.5f)]
    [InlineData(SoundSynth.Splash, 0.5f, 1f)]
    [InlineData(SoundSynth.Puff, 0.6f, 1.2f)]
    [InlineData(SoundSynth.Skate, 0.3f, 0.8f)]
    public void Clip_has_its_length_and_is_audible_without_clipping(string name, float minSeconds, float maxSeconds)
    {
        var clip = SoundSynth.Make(name);
        var s = clip.FloatSamples!;

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(SoundSynth.MusicNames.Contains(name), clip.IsMusic);

        double sum = 0;
        float peak = 0f;
        foreach (var v in s)
        {
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v * v;
        }
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Math.Sqrt(sum / s.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData(SoundSynth.TitleMusic)]
    [InlineData(SoundSynth.MainMusic)]
    [InlineData(SoundSynth.SkateboardMusic)]
    [InlineData(SoundSynth.BonusRoundMusic)]
    public void Loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var s = SoundSynth.Make(name).FloatSamples!;
        Assert.True(SoundSynth.Loops(name));
        // Across the seam the step between samples is no bigger than the largest step inside the loop.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largest, $"seam step {seam} > largest inner step {largest}");
        Assert.True(seam < 0.2f, $"seam step {seam}");
    }

    [Theory]
    [InlineData(SoundSynth.LevelDoneMusic)]
    [InlineData(SoundSynth.GameOverMusic)]
    [InlineData(SoundSynth.Pop)]
    [InlineData(SoundSynth.PuppyBark)]
    [InlineData(SoundSynth.PuppyWhimper)]
    [InlineData(SoundSynth.Coin)]
    [InlineData(SoundSynth.StartPress)]
    [InlineData(SoundSynth.PlaceObject)]
    [InlineData(SoundSynth.Explode)]
    [InlineData(SoundSynth.Splash)]
    [InlineData(SoundSynth.Puff)]
    [InlineData(SoundSynth.Skate)]
    public void One_shot_starts_and_ends_near_silence(string name)
    {
        var s = SoundSynth.Make(name).FloatSamples!;
        Assert.False(SoundSynth.Loops(name));
        Assert.True(MathF.Abs(s[0]) < 0.05f, $"starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.01f, $"ends at {s[^1]}");
    }

    [Fact]
    public void Tracks_differ_from_one_another()
    {
        // Each track its own tune: no two loops share their first second.
        var firsts = SoundSynth.MusicNames.Select(n => SoundSynth.Make(n).FloatSamples!.AsSpan(0, SoundSynth.SampleRate).ToArray()).ToArray();
        for (int a = 0; a < firsts.Length; a++)
            for (int b = a + 1; b < firsts.Length; b++)
                Assert.False(firsts[a].AsSpan().SequenceEqual(firsts[b]), $"{SoundSynth.MusicNames[a]} = {SoundSynth.MusicNames[b]}");
    }

    [Fact]
    public void RegisterAll_puts_all_sixteen_clips_in_the_engine()
    {
        using var world = new TestWorld();
        SoundSynth.RegisterAll(world.Engine);

        foreach (var name in SoundSynth.MusicNames.Concat(SoundSynth.EffectNames))
        {
            var clip = AudioClips.Get(name);
            Assert.NotNull(clip);
            Assert.True(clip.FrameCount > 0);
        }
        Assert.Equal(16, AudioClips.Count);
    }

    [Fact]
    public void Unknown_name_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundSynth.Make("sndMoo"));
    }
}
