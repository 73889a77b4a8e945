/*
 * Checks the ghost file format and the rules for loading one. Sample makes a small valid run,
 * ToText turns it into bytes and Parse reads them back, either directly or through GhostFiles.Save
 * and GhostFiles.Load. The run's course, map hash, puppy, speed and step agree with the arguments
 * the tests give to Load, so a damaged case differs from a loadable file only in what that case
 * changes. Tests that touch files or the log open their own TestWorld first.
 */
using System.Numerics;
using System.Text;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class GhostFileTests
{
    const string Course = "Level0";
    const string Map = "00112233aabbccdd";

    /// <summary>
    /// The values are picked to strain the number text: -1/3 has no exact decimal form, -1e-7 is
    /// tiny, and the positions and yaws are not round. Puppy 1, speed 3 and step 0.02 must stay
    /// equal to the arguments of the Load calls below.
    /// </summary>
    static GhostRun Sample(int steps = 3, string course = Course)
    {
        var run = new GhostRun(steps) { Course = course, MapHash = Map, Puppy = 1, Speed = 3f, Seed = -123456, Step = 0.02f, TenthsLeft = 214, Paws = 4 };
        for (int i = 0; i < steps; i++)
            run.Append(i == 0 ? 0f : 0.1f * i, -1f / 3f, new Vector3(1.1f * i + 0.0001f, -1e-7f, 7.25f - i / 7f), 359.99f - i);
        return run;
    }

    [Fact]
    public void A_run_written_as_text_reads_back_to_the_very_same_floats()
    {
        var run = Sample(50);
        var back = GhostRun.Parse(run.ToText(), out string problem);
        Assert.Equal("", problem);
        Assert.NotNull(back);
        Assert.Equal((run.Course, run.MapHash, run.Puppy, run.Speed, run.Seed, run.Step, run.TenthsLeft, run.Paws, run.Count),
            (back.Course, back.MapHash, back.Puppy, back.Speed, back.Seed, back.Step, back.TenthsLeft, back.Paws, back.Count));
        for (int i = 0; i < run.Count; i++)
        {
            // Equality is exact, with no tolerance, because a replay can only be compared step by
            // step if the text loses no bit of a float.
            Assert.Equal(run.Position(i), back.Position(i));
            Assert.Equal((run.Horizontal(i), run.Vertical(i), run.Yaw(i)), (back.Horizontal(i), back.Vertical(i), back.Yaw(i)));
        }
    }

    [Fact]
    public void A_run_keeps_no_more_steps_than_it_was_made_for_and_the_longest_fits_the_file_cap()
    {
        var run = new GhostRun(2);
        Assert.True(run.Append(0f, 0f, Vector3.Zero, 0f));
        Assert.True(run.Append(0f, 0f, Vector3.Zero, 0f));
        // The run was made for two steps, so the third Append returns false and leaves Count at 2.
        Assert.False(run.Append(1f, 1f, Vector3.One, 1f));
        Assert.Equal(2, run.Count);
        // 10000 s at 0.02 s a step would be 500000 steps, so StepsFor has to cap its answer at
        // MaxSteps.
        Assert.Equal(GhostRun.MaxSteps, GhostRun.StepsFor(10000f, 0.02f));

        // Every number as long as a float's text gets: the fullest ghost still reads.
        var longest = new GhostRun(GhostRun.MaxSteps) { Course = Course, MapHash = Map, Speed = -1.2345678E-30f, Step = -1.2345678E-30f, Seed = int.MinValue, TenthsLeft = int.MinValue, Paws = int.MinValue };
        var wide = new Vector3(-1.2345678E-30f);
        // Append itself ends the loop by returning false once the run is full. With about 14
        // characters a number, a step of six numbers and separators takes some 90 bytes, so 10000
        // steps come to roughly 900000, under the cap of 1048576.
        while (longest.Append(-1.2345678E-30f, -1.2345678E-30f, wide, -1.2345678E-30f)) { }
        var text = longest.ToText();
        Assert.True(text.Length <= GhostRun.MaxFileBytes, $"{text.Length} bytes");
        Assert.NotNull(GhostRun.Parse(text, out _));
    }

    public static TheoryData<string, byte[], string> Damaged()
    {
        var good = Encoding.UTF8.GetString(Sample().ToText());
        var random = new byte[4096];
        // The fixed seed gives the same bytes on each run.
        new Random(7).NextBytes(random);
        return new TheoryData<string, byte[], string>
        {
            { "random bytes", random, "the file is not text the game wrote" },
            { "10 MB", new byte[10 * 1024 * 1024], "the file is more than 1048576 bytes" },
            { "another course", Sample(course: "Level3").ToText(), "it is a ghost of Level3" },
            { "the map since changed", Encoding.UTF8.GetBytes(good.Replace(Map, "ffffffffffffffff")), "the course has changed since that run" },
            { "another puppy", Encoding.UTF8.GetBytes(good.Replace("puppy 1\n", "puppy 3\n").Replace("speed 3\n", "speed 4\n")),
                "it was run by DAISY at speed 4, not by WOLFY at 3" },
            { "another way of playing", Encoding.UTF8.GetBytes(good.Replace("play standard\n", "play relaxed\n")), "it was played the relaxed way, not the standard way" },
            { "another step", Encoding.UTF8.GetBytes(good.Replace("step 0.02\n", "step 0.01\n")), "it was stepped every 0.01 s, not every 0.02 s" },
            { "cut short", Encoding.UTF8.GetBytes(good[..(good.Length - 30)]), "the file is damaged (line 14: a step is not six numbers)" },
            { "cut at its end", Encoding.UTF8.GetBytes(good[..^4]), "the file is damaged (line 15: the end line is missing)" },
            { "more after its end", Encoding.UTF8.GetBytes(good + "0 0 0 0 0 0\n"), "the file is damaged (line 16: more follows the end line)" },
            { "a step not numbers", Encoding.UTF8.GetBytes(good.Replace("-0.33333334", "NaN")), "the file is damaged (line 12: a step is not six numbers)" },
            { "too many steps", Encoding.UTF8.GetBytes(good.Replace("steps 3\n", "steps 99999\n")), "the file is damaged (line 11: 99999 steps, where a ghost keeps 1 to 10000)" },
            { "an old header", Encoding.UTF8.GetBytes(good.Replace("puppy 1\n", "")), "the file is damaged (line 5: a header line is missing or not a number)" },
            { "something else", "pawpop-settings 1\nend 0\n"u8.ToArray(), "the file is not a ghost the game wrote" },
        };
    }

    // Whatever is in the file, the course plays on without a ghost, and the log says why in one line.
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_ghost_file_that_is_no_ghost_of_this_course_is_passed_over_with_one_line(string what, byte[] content, string why)
    {
        using var world = new TestWorld();
        // The file goes under Level0's name whatever course its text gives, so a ghost of Level3
        // is found and then turned down for its content.
        world.Engine.Files.Write(GhostFiles.FileName(Course), content);

        Assert.Null(GhostFiles.Load(Course, Map, 1, 3f, 0.02f));
        // Assert.Single also fails on a second line that starts with "Ghost", so one bad file may
        // not be reported twice.
        Assert.Equal("Ghost for Level0 ignored: " + why + ".", Assert.Single(world.Log, l => l.StartsWith("Ghost", StringComparison.Ordinal)));
        _ = what;
    }

    [Fact]
    public void A_kept_ghost_loads_for_its_own_course_puppy_and_map_and_no_file_says_nothing()
    {
        using var world = new TestWorld();
        // Nothing has been saved yet, so this gives null; the exact two-line list at the end
        // proves that it logged nothing.
        Assert.Null(GhostFiles.Load(Course, Map, 1, 3f, 0.02f));
        Assert.True(GhostFiles.Save(Sample(40)));
        var run = GhostFiles.Load(Course, Map, 1, 3f, 0.02f);
        Assert.Equal(40, run?.Count);
        Assert.Equal(new[] { "Ghost for Level0 kept (40 steps)", "Ghost for Level0 loaded (40 steps)" },
            world.Log.Where(l => l.StartsWith("Ghost", StringComparison.Ordinal)));
    }
}
