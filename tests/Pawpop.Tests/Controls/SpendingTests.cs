/*
 * Plays a real course with simulated keys, pad buttons and clicks to check when a continue takes
 * coins. DrownedWithCoins runs Level13 until the player is in GAME_OVER with the RestartMenu
 * shown, and hands the world to the test, which disposes it. From there a press acts on the box
 * that has the focus, and the outcome is read from the store, the scene and the player. The price
 * is 3000, so the seeded 3500 either stays whole or falls to 500.
 */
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
        // Waits for the start pause to end, for at most five seconds of frames, so a level that
        // stays paused fails the GAME_OVER check below instead of hanging.
        for (int f = 0; f < 5 * TestWorld.FramesPerSecond && MainScript.shared!.isGamePaused(); f++) run.World.Step();
        run.Hand.Keys.Add(Key.Up);
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        for (int f = 0; f < 10 * TestWorld.FramesPerSecond && player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.World.Step();
        // Up also moves the menu focus from RetryButton to ContinueButton, so it is let go before
        // a test begins to work the menu.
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
        // The first load has already logged its start, so the test compares against this count and
        // expects just one more.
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
    public void A_direction_held_through_a_paid_continue_moves_nothing_until_it_is_let_go()
    {
        using var run = DrownedWithCoins();
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        // Up held from the menus on: it moves the focus to CONTINUE, and stays down through a click on YES.
        run.Hand.Keys.Add(Key.Up);
        // Two frames let the held key reach the menu, so that Enter lands on CONTINUE and opens
        // the question.
        run.World.Step(2);
        run.Press(Key.Enter);
        run.Seconds(0.5f);
        run.ClickButton("ConfirmContinueButton");
        Assert.Equal(500, run.Store.GetInt("COINS"));
        // Taken after the payment; the continue keeps the same player object, so its later
        // positions can be measured from here.
        var respawned = player.Transform.Position;
        run.Seconds(1.5f);
        Assert.True(System.Numerics.Vector3.Distance(respawned, player.Transform.Position) < 0.05f, $"ran off from {respawned} to {player.Transform.Position}");
        // The key has to be seen released for a moment before it goes down again, or it would
        // still be the old press.
        run.Hand.Keys.Remove(Key.Up);
        run.World.Step(2);
        run.Hand.Keys.Add(Key.Up);
        run.Seconds(0.5f);
        Assert.True(player.Transform.Position.Z - respawned.Z > 0.3f, "Up pressed afresh did not run");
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
        // The focus came back to CONTINUE, so Enter opens the question again for the second way
        // out.
        run.Press(Key.Enter);
        run.Press(PadButton.B);
        Assert.False(ContentWorld.Shown("ContinueQuestion"));
        Assert.True(ContentWorld.Shown("RestartMenu"));
        Assert.Equal(3500, run.Store.GetInt("COINS"));

        run.Press(Key.Enter);
        // The question opens with NO focused, so YES takes a deliberate move before Enter can
        // spend.
        run.Press(Key.Left);
        Assert.Equal("ConfirmContinueButton", run.FocusedBox);
        run.Press(Key.Enter);
        Assert.Equal(500, run.Store.GetInt("COINS"));
        Assert.False(ContentWorld.Shown("RestartMenu"));
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!.playerData.state);
        Assert.Equal(0, run.Errors);
    }
}
