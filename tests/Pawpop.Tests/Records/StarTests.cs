using Xunit.Abstractions;

namespace Pawpop.Tests;

public class StarTests(ITestOutputHelper output)
{
    // The quick star must be there to be had: the autopilot's best run, every paw picked up on the way, earns all
    // three on every course with the slowest puppy. A course whose clock is cut too far fails here.
    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void The_autopilots_best_run_earns_all_three_stars_on_every_course(int index)
    {
        using var run = new LevelRun(index);
        var pilot = run.PlayOut(collectPaws: true);
        Assert.True(run.State == PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, $"Level{index} not won: {pilot.Status}");

        var record = CourseRecords.Get(index);
        output.WriteLine($"Level{index}: {CourseRecords.Seconds(record.TenthsLeft)} s of {run.Map.LevelTime:0} s left " +
            $"({record.TenthsLeft / (run.Map.LevelTime * 10f):P0}), {record.Paws} paws, stars {record.Stars}");
        Assert.Equal(StarRules.All, record.Stars);
        Assert.Contains(run.World.Log, l => l.StartsWith($"Record Level{index}: 3 stars, ", StringComparison.Ordinal));
    }
}
