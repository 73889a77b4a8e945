using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class TimeOutTests
{
    const float Frame = 1f / 20f;

    [Theory]
    [MemberData(nameof(AutopilotTests.Levels), MemberType = typeof(AutopilotTests))]
    public void Standing_still_until_the_time_runs_out_says_times_up_and_starts_the_level_again(int index)
    {
        using var run = new LevelRun(index);
        int frames = (int)((run.Map.LevelTime + 3f) / Frame);
        for (int f = 0; f < frames && run.State == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.Step(Frame);

        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, run.State);
        // The countdown ended it, not a hazard or a drifting balloon, and the banner says so.
        Assert.InRange(run.PlayedSeconds, run.Map.LevelTime - 1f, run.Map.LevelTime + 2f);
        Assert.Equal(0, run.World.Store.GetInt("LevelUnlock" + (index + 1), 0));
        Assert.NotNull(GameObject.Find("LevelEndText/TimesUp"));
        Assert.Null(GameObject.Find("LevelEndText/GameOver"));

        // No coins for a continue: the exit transition brings a fresh copy of the same level.
        int loads = 0;
        run.World.Engine.Scenes.SceneLoaded += _ => loads++;
        for (int f = 0; f < (int)(5f / Frame) && loads == 0; f++) run.Step(Frame);
        Assert.Equal(1, loads);
        Assert.True(run.InLevel);
        var fresh = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        Assert.NotSame(run.Player, fresh);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, fresh.playerData.state);
    }
}
