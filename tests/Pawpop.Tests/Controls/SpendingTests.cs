using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Presses that could spend coins: a key mashed at a game over with the continue on offer, and the
/// question CONTINUE asks before it spends anything.</summary>
public class SpendingTests
{
    const string Ferry = "Level13";

    /// <summary>The island hop with 3500 coins banked, the puppy run straight up into the water.</summary>
    static ContentWorld DrownedWithCoins()
    {
        var run = new ContentWorld();
        run.Store.SetInt("COINS", 3500);
        run.Load(Ferry);
        run.Seconds(0.5f);
        run.Press(Key.Space);
        for (int f = 0; f < 5 * TestWorld.FramesPerSecond && MainScript.shared!.isGamePaused(); f++) run.World.Step();
        run.Hand.Keys.Add(Key.Up);
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        for (int f = 0; f < 10 * TestWorld.FramesPerSecond && player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.World.Step();
        run.Hand.Keys.Remove(Key.Up);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, player.playerData.state);
        run.Seconds(0.2f);
        Assert.True(ContentWorld.Shown("RestartMenu"));
        return run;
    }

    public static TheoryData<string> MashedButtons => new() { "Enter", "Space", "A" };

    [Theory]
    [MemberData(nameof(MashedButtons))]
    public void Twenty_presses_at_a_game_over_with_the_continue_on_offer_spend_nothing_and_begin_the_course_again(string button)
    {
        using var run = DrownedWithCoins();
        Assert.Equal("RetryButton", run.FocusedBox);
        int starts = run.Log.Count(l => l == "InitStart Player");
        for (int i = 0; i < 20; i++)
        {
            if (button == "A") run.Press(PadButton.A);
            else run.Press(button == "Enter" ? Key.Enter : Key.Space);
            run.Seconds(0.15f);
        }
        run.Seconds(2f);
        Assert.Equal(3500, run.Store.GetInt("COINS"));
        Assert.Equal(Ferry, run.Scene);
        Assert.Equal(starts + 1, run.Log.Count(l => l == "InitStart Player"));
        Assert.False(MainScript.shared!.isGamePaused());
        Assert.Equal(0, run.Errors);
    }

    [Fact]
    public void Continue_asks_once_more_with_no_focused_and_only_yes_spends()
    {
        using var run = DrownedWithCoins();
        run.Press(Key.Up);
        Assert.Equal("ContinueButton", run.FocusedBox);
        run.Press(Key.Enter);
        Assert.True(ContentWorld.Shown("ContinueQuestion"));
        Assert.Equal("CancelContinueButton", run.FocusedBox);
        // NO, by Enter and by Escape: back on the offer, nothing spent.
        run.Press(Key.Enter);
        Assert.False(ContentWorld.Shown("ContinueQuestion"));
        Assert.Equal("ContinueButton", run.FocusedBox);
        run.Press(Key.Enter);
        run.Press(PadButton.B);
        Assert.False(ContentWorld.Shown("ContinueQuestion"));
        Assert.True(ContentWorld.Shown("RestartMenu"));
        Assert.Equal(3500, run.Store.GetInt("COINS"));

        run.Press(Key.Enter);
        run.Press(Key.Left);
        Assert.Equal("ConfirmContinueButton", run.FocusedBox);
        run.Press(Key.Enter);
        Assert.Equal(500, run.Store.GetInt("COINS"));
        Assert.False(ContentWorld.Shown("RestartMenu"));
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!.playerData.state);
        Assert.Equal(0, run.Errors);
    }
}
