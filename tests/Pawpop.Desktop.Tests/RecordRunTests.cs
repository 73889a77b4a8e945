/*
 * Plays one scripted run twice through the headless runner and compares what each run prints. Both
 * runs share one data folder, so the record and ghost written by the first are there when the
 * second starts; the order of the two calls matters. Each test instance works in its own temporary
 * folder, which Dispose removes.
 */
using System.Globalization;

namespace Pawpop.Desktop.Tests;

public sealed class RecordRunTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-records-" + Guid.NewGuid().ToString("N"));

    public RecordRunTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A player's first way through, played twice on one data folder: the first win sets the record and keeps its
    // ghost in the folder; the second time round the ghost races along, and the same time left is no new record.
    [Fact]
    public void The_recorded_play_through_sets_a_record_once_and_races_its_ghost_the_second_time()
    {
        var play = PlayThrough.FirstLevelAndBonus();
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllText(script, play.Script);
        var data = Path.Combine(dir, "data");
        // Script, seed and frame time are fixed and reused for both runs, so the second play can
        // only equal the first time, not beat it.
        var options = new CommandLineOptions
        {
            Headless = true, Frames = play.Frames, Seed = PlayThrough.Seed, FrameTime = PlayThrough.FrameTime, DataDir = data,
            InputScript = script, Network = Platform.NetworkReachability.ReachableViaLocalAreaNetwork,
        };

        var first = Run(options);
        Assert.Single(first, l => l.StartsWith("Record Level0: 3 stars, ", StringComparison.Ordinal) && l.EndsWith(" s left, 4/4 paws", StringComparison.Ordinal));
        var kept = Assert.Single(first, l => l.StartsWith("Ghost for Level0 ", StringComparison.Ordinal));
        Assert.Matches(@"^Ghost for Level0 kept \(\d+ steps\)$", kept);
        Assert.True(File.Exists(Path.Combine(data, "ghosts", "Level0.txt")));
        var settings = File.ReadAllText(Path.Combine(data, "settings.txt"));
        foreach (var key in new[] { "LevelStars0 7", "LevelBestTime0 ", "LevelBestBalloons0 ", "LevelBestCoins0 ", "LevelBestPaws0 4", "LevelBestDate0 " })
            Assert.Contains(key, settings);

        var second = Run(options);
        // The whole line is compared, so a ghost kept with 900 steps must be loaded with 900
        // steps. Single also fails if the second run reports keeping a ghost again.
        Assert.Equal(kept.Replace("kept", "loaded", StringComparison.Ordinal), Assert.Single(second, l => l.StartsWith("Ghost for Level0 ", StringComparison.Ordinal)));
        Assert.DoesNotContain(second, l => l.StartsWith("Record ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails on a non-zero exit code or a missing clean error count. Carriage returns are trimmed
    /// so that the callers' line-end checks hold on Windows too.
    /// </summary>
    static List<string> Run(CommandLineOptions options)
    {
        var console = new StringWriter(CultureInfo.InvariantCulture);
        Assert.Equal(0, HeadlessRunner.Run(options, console));
        var output = console.ToString();
        Assert.Contains(", 0 errors.", output);
        return output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
    }
}
