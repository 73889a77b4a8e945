/*
 * Runs the puppy into a pit or river with an empty purse and checks the way back into play.
 * RunUpUntilOut holds the stick up until the state leaves GAME_PLAY; the test then checks the
 * effect, the game-over texts and the reload of the same level.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class FallTests
{
    /// <summary>Runs straight up the map from the start until the puppy is out of play.</summary>
    static void RunUpUntilOut(LevelRun run)
    {
        run.Input.Vertical = 1f;
        // The cap is 1200 frames of 1/60 s, so a puppy that never falls stops after 20 s and fails
        // the assert below.
        for (int f = 0; f < 20 * 60 && run.State == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.Step();
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, run.State);
    }

    [Theory]
    [InlineData(2, "Puff(Clone)")]   // a pit straight ahead of the start
    [InlineData(3, "Splash(Clone)")] // the river before the raft comes
    public void A_fall_with_no_coins_puffs_or_splashes_and_is_back_in_the_same_level_within_five_seconds(int level, string effect)
    {
        using var run = new LevelRun(level);
        RunUpUntilOut(run);
        // Pooled bursts stay in the scene while inactive, so only active ones count as shown.
        var shown = run.World.Engine.Scenes.AllObjects().Where(o => o.ActiveSelf && o.GetComponent<BurstScript>() is not null).ToArray();
        Assert.Equal(effect, Assert.Single(shown).Name);
        Assert.True(shown[0].GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Equal(0, run.World.Store.GetInt("COINS", 0));
        Assert.NotNull(GameObject.Find("LevelEndText/GameOver"));
        Assert.NotNull(GameObject.Find("RetryMenu/TryAgainButton"));
        Assert.NotNull(GameObject.Find("RetryMenu/LevelsButton"));

        int loads = 0;
        run.World.Engine.Scenes.SceneLoaded += _ => loads++;
        float waited = 0f;
        while (loads == 0 && waited < 5f)
        {
            run.Step();
            waited += LevelRun.Frame;
        }
        Assert.Equal(1, loads);
        Assert.True(run.InLevel, run.Scene);
        // The lower bound leaves the player three seconds to see the fall and the menu.
        Assert.InRange(waited, 3f, 5f);
        Assert.Equal(0, run.World.Engine.Log.ErrorCount);
    }
}
