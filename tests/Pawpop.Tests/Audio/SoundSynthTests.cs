/*
 * Checks the synthesised sound itself: lengths, loudness, stereo spread, loop seams and how names
 * map to tunes. SoundSynth.Loops splits the names in two: looping tracks are rendered as they
 * play, by a SynthRenderer working from a composed score, while jingles and effects hold their
 * samples in FloatSamples. The level and seam tests share one table of measurements, which
 * MeasureLoop fills for the looping tracks at first use and Measure reads. Stereo buffers
 * interleave left and right, so they hold two floats for each frame.
 */
using Pawpop.Content.Audio;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SoundSynthTests
{
    /// <summary>
    /// Taken from the name list itself, so a new looping track joins the theories that use this
    /// without being added by hand.
    /// </summary>
    public static TheoryData<string> LoopingTracks() => [.. SoundSynth.MusicNames.Where(SoundSynth.Loops)];

    // Jingles and effects are short and made whole.
    [Theory]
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
    [InlineData(SoundSynth.Slide, 0.5f, 0.9f)]
    [InlineData(SoundSynth.Gift, 0.5f, 0.9f)]
    public void Clip_has_its_length_and_is_audible_without_clipping(string name, float minSeconds, float maxSeconds)
    {
        var clip = SoundSynth.Make(name);
        var s = clip.FloatSamples!;

        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        // The jingles are music, in stereo like the tunes they cut in on; an effect is one voice.
        Assert.Equal(SoundSynth.MusicNames.Contains(name) ? 2 : 1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(SoundSynth.MusicNames.Contains(name), clip.IsMusic);
        Assert.False(clip.IsRendered);

        double sum = 0;
        float peak = 0f;
        foreach (var v in s)
        {
            // A NaN would carry through both the peak and the sum, so the test stops at the first
            // one.
            Assert.False(float.IsNaN(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v * v;
        }
        Assert.InRange(peak, 0.5f, 1f);
        // The peak alone would pass a clip that is one click in silence: a single 0.5 among 1000
        // samples has an RMS of about 0.016 and fails here.
        Assert.True(Math.Sqrt(sum / s.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(LoopingTracks))]
    public void A_looping_track_is_made_as_it_plays_in_stereo_and_goes_at_least_45_seconds_round(string name)
    {
        var clip = SoundSynth.Make(name);
        Assert.True(SoundSynth.Loops(name));
        Assert.True(clip.IsRendered);
        // A rendered clip has no sample array of either kind, so code that reads samples must go
        // through a renderer instead.
        Assert.Null(clip.FloatSamples);
        Assert.Null(clip.ShortSamples);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.IsMusic);
        Assert.InRange(clip.Length, 45f, 90f);
    }

    [Theory]
    [MemberData(nameof(LoopingTracks))]
    public void A_loop_is_centred_in_stereo_never_clips_and_joins_its_end_to_its_start(string name)
    {
        var m = Measure(name);
        // Centred: under half a percent of full scale off zero on either side.
        Assert.True(Math.Abs(m.DcLeft) < 0.005 && Math.Abs(m.DcRight) < 0.005, $"{name}: DC offset {m.DcLeft:F5} / {m.DcRight:F5}");
        Assert.True(m.Peak < 0.99f, $"{name} reaches {m.Peak:F4} of full scale");
        // Stereo, not the same signal twice: the parts stand apart, so the sides differ audibly.
        Assert.True(m.SideToMid > 0.05, $"{name}: left minus right is only {m.SideToMid:P1} of their sum");
        // Across the seam the step between samples is no bigger than the largest step inside the loop.
        Assert.True(m.SeamStep <= m.LargestStep, $"{name}: seam step {m.SeamStep} > largest inner step {m.LargestStep}");
        // Never so many notes at once that one is cut off to make room.
        Assert.True(m.MostVoices < SynthRenderer.MaxVoices, $"{name} needs {m.MostVoices} voices at once");
    }

    [Fact]
    public void The_loops_sit_within_two_decibels_of_one_another()
    {
        // A difference of 2 dB is a ratio of about 1.26 in RMS amplitude. The failure message
        // lists each track's level, so the odd one out can be seen.
        var levels = SoundSynth.MusicNames.Where(SoundSynth.Loops).ToDictionary(n => n, n => Measure(n).RmsDb);
        double loudest = levels.Values.Max(), quietest = levels.Values.Min();
        Assert.True(loudest - quietest <= 2.0, string.Join(", ", levels.Select(l => $"{l.Key} {l.Value:F2} dB")));
    }

    [Theory]
    [MemberData(nameof(LoopingTracks))]
    public void A_loop_does_not_come_round_again_before_45_seconds(string name)
    {
        // Shifted by less than 45 s, the tune, its harmony and its counter-line never land on themselves: the track
        // is sections that change, not a few bars over and over.
        var score = SoundSynth.Compose(name);
        // Only tones are compared. Other hits are left out, so a steady beat under a changing tune
        // does not count as a repeat.
        var tones = new HashSet<(int, float, SynthInstrument)>();
        foreach (var n in score.Notes)
            if (n.Hit == SynthHit.Tone) tones.Add((n.Start, n.Frequency, n.Instrument!));
        var first = score.Notes.ToArray().First(n => n.Hit == SynthHit.Tone);
        int limit = 45 * SoundSynth.SampleRate;
        foreach (var (start, frequency, instrument) in tones)
        {
            // A repeat would have to carry the first tone onto another of the same pitch and
            // instrument. Only the distances to such tones are tried, which spares testing each
            // frame offset below the limit.
            int shift = start - first.Start;
            if (shift <= 0 || shift >= limit || frequency != first.Frequency || instrument != first.Instrument) continue;
            // The shifted start wraps at the end of the loop: in a loop of 100 frames, a tone at
            // 80 shifted by 30 must match one at 10. All gives up at the first tone without a
            // match.
            bool repeats = tones.All(t => tones.Contains(((t.Item1 + shift) % score.LengthFrames, t.Item2, t.Item3)));
            Assert.False(repeats, $"{name} repeats itself after {shift / (float)SoundSynth.SampleRate:F1} s");
        }
    }

    [Fact]
    public void Going_round_a_loop_carries_its_ringing_notes_over_the_seam()
    {
        // A renderer that started every time round afresh would cut the last notes' tails dead at the seam.
        var renderer = new SynthRenderer(SoundSynth.Compose(SoundSynth.SkateboardMusic));
        int length = renderer.Score.LengthFrames;
        var once = new float[length * 2];
        renderer.Restart();
        renderer.Render(once);
        // Rendered without a Restart in between, so these are the first 4410 frames of the second
        // round, with any tails still ringing.
        var after = new float[4410 * 2];
        renderer.Render(after);
        renderer.Restart();
        var fresh = new float[4410 * 2];
        renderer.Render(fresh);
        Assert.False(after.AsSpan().SequenceEqual(fresh), "the second time round starts as cold as the first");
        // Compares left with left: once[^2] is the left sample of the last frame and after[0] that
        // of the next.
        float jump = MathF.Abs(after[0] - once[^2]);
        Assert.True(jump < 0.05f, $"a jump of {jump} at the seam");
    }

    [Fact]
    public void Rendering_a_playing_track_allocates_nothing()
    {
        var renderer = SoundSynth.Make(SoundSynth.FairMusic).OpenRenderer();
        var buffer = new float[4096 * 2];
        renderer.Restart();
        // One render before the count starts keeps first-use allocations out of the measurement.
        renderer.Render(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) renderer.Render(buffer);
        // Restart sits inside the measured stretch, so it may not allocate either. The counter
        // covers this thread only, so tests running on other threads do not disturb it.
        renderer.Restart();
        renderer.Render(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_look_has_a_course_tune_of_its_own_and_an_unknown_look_gets_the_meadows()
    {
        var tunes = SoundSynth.CourseLooks.Select(SoundSynth.CourseMusic).ToArray();
        Assert.Equal(["meadow", "shore", "wood", "snow", "fair"], SoundSynth.CourseLooks);
        Assert.Equal(tunes.Length, tunes.Distinct().Count());
        Assert.All(tunes, t => Assert.True(SoundSynth.Loops(t), t));
        Assert.Equal(SoundSynth.MeadowMusic, SoundSynth.CourseMusic("castle"));
        Assert.Equal(SoundSynth.MeadowMusic, SoundSynth.CourseMusic(null));
        // Looks are matched by exact case, so "Snow" counts as unknown and falls back to the
        // meadow tune.
        Assert.Equal(SoundSynth.MeadowMusic, SoundSynth.CourseMusic("Snow"));
    }

    [Fact]
    public void Tracks_differ_from_one_another()
    {
        // Each track its own tune: no two share their first second.
        var firsts = SoundSynth.MusicNames.Select(First).ToArray();
        // Starting b after a compares each pair once and never a track with itself.
        for (int a = 0; a < firsts.Length; a++)
            for (int b = a + 1; b < firsts.Length; b++)
                Assert.False(firsts[a].AsSpan().SequenceEqual(firsts[b]), $"{SoundSynth.MusicNames[a]} = {SoundSynth.MusicNames[b]}");

        static float[] First(string name)
        {
            // One second of stereo. The jingles are among the music names too, so OpenRenderer has
            // to work for clips that are made whole.
            var second = new float[SoundSynth.SampleRate * 2];
            var renderer = SoundSynth.Make(name).OpenRenderer();
            renderer.Restart();
            renderer.Render(second);
            return second;
        }
    }

    [Fact]
    public void One_whole_loop_starts_where_the_track_is_once_going()
    {
        var loop = SoundSynth.RenderLoop(SoundSynth.SkateboardMusic);
        var clip = SoundSynth.Get(SoundSynth.SkateboardMusic);
        Assert.Equal(clip.FrameCount * 2, loop.Length);
        // A track that does not loop has no round to render, so its name is refused instead of
        // giving a single pass.
        Assert.Throws<ArgumentException>(() => SoundSynth.RenderLoop(SoundSynth.GameOverMusic));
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
        // A one-shot that began or broke off far from zero would be heard as a click. The end is
        // held to a tighter bound than the start.
        Assert.True(MathF.Abs(s[0]) < 0.05f, $"starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.01f, $"ends at {s[^1]}");
    }

    [Fact]
    public void RegisterAll_puts_every_clip_in_the_engine()
    {
        using var world = new TestWorld();
        SoundSynth.RegisterAll(world.Engine);

        foreach (var name in SoundSynth.MusicNames.Concat(SoundSynth.EffectNames))
        {
            var clip = AudioClips.Get(name);
            Assert.NotNull(clip);
            Assert.True(clip.FrameCount > 0);
        }
        // The lookups above would not notice an extra clip under a name in neither list; the count
        // does.
        Assert.Equal(SoundSynth.MusicNames.Count + SoundSynth.EffectNames.Count, AudioClips.Count);
    }

    [Fact]
    public void Unknown_name_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundSynth.Make("sndMoo"));
    }

    /// <summary>
    /// Levels are in units where full scale is 1, and RmsDb is relative to that, so quieter tracks
    /// are more negative. The two step fields hold the larger of the left and right differences.
    /// </summary>
    sealed record LoopMeasure(double DcLeft, double DcRight, float Peak, double RmsDb, double SideToMid, float SeamStep, float LargestStep, int MostVoices);

    // One loop of a track takes a moment to make, so every track is measured once, side by side, as a stream (the
    // second time round, as it sounds once going) without holding its samples.
    static readonly Lazy<Dictionary<string, LoopMeasure>> measured = new(() =>
    {
        var names = SoundSynth.MusicNames.Where(SoundSynth.Loops).ToArray();
        var results = new LoopMeasure[names.Length];
        // Each index writes only its own slot, so no lock is needed and results stay in the order
        // of names. Lazy lets one thread build the table while others wait, and it keeps an
        // exception: if one track fails to render, each test that reads the table fails with it.
        Parallel.For(0, names.Length, i => results[i] = MeasureLoop(names[i]));
        return names.Select((n, i) => (n, results[i])).ToDictionary(p => p.n, p => p.Item2);
    });

    /// <summary>
    /// The first call waits for the whole table. A name that does not loop is not in it and throws.
    /// </summary>
    static LoopMeasure Measure(string name) => measured.Value[name];

    static LoopMeasure MeasureLoop(string name)
    {
        var renderer = new SynthRenderer(SoundSynth.Compose(name));
        int frames = renderer.Score.LengthFrames;
        var chunk = new float[8192];
        renderer.Restart();
        // Plays the first round and throws it away, so that the measured round begins with the
        // tails of the last notes. Min makes the total exact: 10000 frames go as 4096, 4096 and
        // 1808. One frame too many would move the seam.
        for (int left = frames; left > 0; left -= chunk.Length / 2) renderer.Render(chunk.AsSpan(0, Math.Min(left, chunk.Length / 2) * 2));
        // The sums are doubles because a float would lose small samples once a total over a whole
        // loop had grown large.
        double sumL = 0, sumR = 0, squares = 0, mid = 0, side = 0;
        float peak = 0f, largest = 0f, firstL = 0f, firstR = 0f, prevL = 0f, prevR = 0f;
        int voices = 0;
        for (int done = 0; done < frames;)
        {
            // Sounding is read once after each Render, so short blocks of 256 frames follow the
            // voice count closely. The last block is cut to what is left of the round.
            int count = Math.Min(frames - done, 256);
            renderer.Render(chunk.AsSpan(0, count * 2));
            voices = Math.Max(voices, renderer.Sounding);
            for (int k = 0; k < count; k++, done++)
            {
                float l = chunk[k * 2], r = chunk[k * 2 + 1];
                sumL += l;
                sumR += r;
                squares += l * l + r * r;
                mid += (l + r) * (l + r);
                side += (l - r) * (l - r);
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
                // The first frame has nothing before it in this round. Measured against the
                // initial zeros it would give a false step, so it is kept for the seam instead.
                if (done == 0) (firstL, firstR) = (l, r);
                else largest = MathF.Max(largest, MathF.Max(MathF.Abs(l - prevL), MathF.Abs(r - prevR)));
                (prevL, prevR) = (l, r);
            }
        }
        // After the loop prevL and prevR hold the last frame, so this is the step from the end of
        // the round back to its start.
        float seam = MathF.Max(MathF.Abs(firstL - prevL), MathF.Abs(firstR - prevR));
        // Squares adds up both channels, hence twice the frames; a mean square of 0.01 gives -20
        // dB. The side to mid ratio is 0 when both channels are equal, and 0.2 for a steady 0.6 on
        // the left and 0.4 on the right.
        return new LoopMeasure(sumL / frames, sumR / frames, peak, 10 * Math.Log10(squares / (2.0 * frames)),
            Math.Sqrt(side / mid), seam, largest, voices);
    }
}
