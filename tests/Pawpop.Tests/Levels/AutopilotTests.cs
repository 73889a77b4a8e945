using Pawpop.Content.Levels;
using Xunit.Abstractions;

namespace Pawpop.Tests;

public class AutopilotTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_pops_every_balloon_within_the_time_limit(int index) => Play(index, seed: 1);

    // Random boxes and gusts change every game: the levels that use them must be winnable whatever the draw, every
    // paw picked up on the way.
    [Theory]
    [InlineData(11, 2)]
    [InlineData(11, 3)]
    [InlineData(11, 4)]
    [InlineData(11, 5)]
    [InlineData(7, 2)]
    [InlineData(13, 3)]
    [InlineData(14, 4)]
    [InlineData(19, 5)]
    public void Levels_with_random_boxes_or_wind_are_won_whatever_the_draw(int index, int seed) => Play(index, seed, collectPaws: true);

    // A slower machine steps longer frames: rafts, blinking thorns, the board's steering and the duckling's drawn
    // path must still work out.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(14)]
    [InlineData(17)]
    [InlineData(19)]
    public void Levels_are_won_at_thirty_frames_a_second_too(int index) => Play(index, seed: 1, frame: 1f / 30f);

    // The fastest puppy rides the board twice as fast as the first: the skate levels must leave room to steer.
    [Theory]
    [InlineData(4)]
    [InlineData(14)]
    [InlineData(3)]
    [InlineData(18)]
    public void The_fastest_puppy_wins_too(int index) => Play(index, seed: 1, puppy: 3);

    void Play(int index, int seed, float frame = LevelRun.Frame, int puppy = 0, bool collectPaws = false)
    {
        using var run = new LevelRun(index, seed, puppy: puppy);
        var pilot = new Autopilot(run.Map, run.Input, collectPaws, run.Hand);
        int limit = (int)((run.Map.LevelTime + 5f) / frame);
        for (int f = 0; f < limit && run.State == PlayerMoveScript.PlayerState.GAME_PLAY && run.InLevel; f++)
        {
            pilot.Tick(frame);
            run.Step(frame);
        }
        output.WriteLine($"Level{index}: {run.PlayedSeconds:0.0} s of {run.Map.LevelTime:0} s");
        if (run.State != PlayerMoveScript.PlayerState.GAME_LEVEL_DONE)
        {
            foreach (var line in pilot.Trace) output.WriteLine(line);
            output.WriteLine("puppy at " + run.Player.Transform.Position);
            foreach (var b in Pawpop.Platform.GameObject.FindGameObjectsWithTag("Balloon")) output.WriteLine("balloon left at " + b.Transform.Position);
        }

        Assert.True(run.State == PlayerMoveScript.PlayerState.GAME_LEVEL_DONE,
            $"Level{index} not won: state {run.State} after {run.PlayedSeconds:0.0} s, {pilot.Status}");
        Assert.True(run.PlayedSeconds < run.Map.LevelTime);
        if (collectPaws) Assert.Empty(Pawpop.Platform.GameObject.FindGameObjectsWithTag("PawPickup"));
        if (index < LevelCatalog.LevelCount - 1)
            Assert.Equal(1, run.World.Store.GetInt("LevelUnlock" + (index + 1), 0));
    }
}
