using Pawpop.Content.Levels;

namespace Pawpop.Tests;

public class TimeOutTests
{
    const float Frame = 1f / 20f;

    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void Standing_still_until_the_time_runs_out_ends_in_game_over_and_leaves_for_the_title(int index)
    {
        using var run = new LevelRun(index);
        int frames = (int)((run.Map.LevelTime + 3f) / Frame);
        for (int f = 0; f < frames && run.State == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.Step(Frame);

        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, run.State);
        // The countdown ended it, not a hazard or a drifting balloon.
        Assert.InRange(run.PlayedSeconds, run.Map.LevelTime - 1f, run.Map.LevelTime + 2f);
        Assert.Equal(0, run.World.Store.GetInt("LevelUnlock" + (index + 1), 0));

        // No coins for a continue: the exit transition takes the puppy back to the title.
        for (int f = 0; f < (int)(6f / Frame) && run.InLevel; f++) run.Step(Frame);
        Assert.Equal("Title", run.Scene);
    }
}
