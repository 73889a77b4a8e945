using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The whole way from the title into the first level and through pause, resume and a game over back into
/// play, by the keyboard alone and by the gamepad alone: the mouse never moves.</summary>
public class KeyboardAndPadRunTests
{
    public static readonly TheoryData<string> Devices = new() { "keyboard", "gamepad" };

    static void Confirm(ContentWorld run, string device)
    {
        if (device == "keyboard") run.Press(Key.Enter);
        else run.Press(PadButton.A);
    }

    static void Pause(ContentWorld run, string device)
    {
        if (device == "keyboard") run.Press(Key.Escape);
        else run.Press(PadButton.Start);
    }

    static void HoldRight(ContentWorld run, string device, bool held)
    {
        if (device == "keyboard") { if (held) run.Hand.Keys.Add(Key.Right); else run.Hand.Keys.Remove(Key.Right); }
        else (run.Hand.PadX, run.Hand.PadY) = (held ? 1f : 0f, 0f);
    }

    static string? FocusedBox(ContentWorld run)
    {
        Assert.True(UISystem.For(run.Engine).Focus.Showing, "the focus is not shown in " + run.Scene);
        return run.FocusedBox;
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void From_the_title_into_the_first_level_through_pause_resume_and_a_game_over_back_into_play(string device)
    {
        using var run = new ContentWorld();
        run.Load(GameContent.StartScene);
        run.Seconds(0.5f);
        Assert.Equal("StartButton", FocusedBox(run));
        Confirm(run, device);
        run.WaitFor(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        Assert.Equal("ChooseButton", FocusedBox(run));
        Confirm(run, device);
        run.WaitFor(LevelSelectScene.Name);
        run.Seconds(0.5f);
        Assert.Equal("LevelItem0", FocusedBox(run));
        Confirm(run, device);
        run.WaitFor("Level0");

        // Released by the start display after the look over the course, the puppy runs where it is steered.
        run.Seconds(2.5f + LevelIntroScript.Length);
        var main = MainScript.shared!;
        Assert.False(main.isGamePaused());
        var puppy = GameObject.FindWithTag("Player")!.Transform;
        float x = puppy.Position.X;
        HoldRight(run, device, true);
        run.Seconds(0.5f);
        HoldRight(run, device, false);
        Assert.True(puppy.Position.X > x + 0.3f, "the puppy did not run right");
        // Steering the puppy moved no focus: there was nothing to focus during play.
        Assert.Null(UISystem.For(run.Engine).Focus.Focused);

        Pause(run, device);
        Assert.True(main.isGamePaused());
        Assert.True(ContentWorld.Shown("PauseMenu"));
        Assert.Equal("ResumeButton", FocusedBox(run));
        Confirm(run, device);
        Assert.False(main.isGamePaused());
        Assert.False(ContentWorld.Shown("PauseMenu"));

        // Waiting out the clock: game over, and TRY AGAIN is where the focus waits.
        var level = run.Engine.Scenes.ActiveScene;
        for (int i = 0; i < 200 * TestWorld.FramesPerSecond && !ContentWorld.Shown("RetryMenu"); i++) run.World.Step();
        Assert.True(ContentWorld.Shown("RetryMenu"));
        run.Seconds(0.7f);
        Assert.Equal("TryAgainButton", FocusedBox(run));
        Confirm(run, device);
        for (int i = 0; i < 3 * TestWorld.FramesPerSecond && ReferenceEquals(run.Engine.Scenes.ActiveScene, level); i++) run.World.Step();
        Assert.NotSame(level, run.Engine.Scenes.ActiveScene);
        Assert.Equal("Level0", run.Scene);
        run.Seconds(2.5f);
        Assert.False(MainScript.shared!.isGamePaused());
        Assert.False(ContentWorld.Shown("RetryMenu"));
        Assert.Equal(0, run.Errors);
    }
}
