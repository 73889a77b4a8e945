/*
 * Checks that Escape, the pad and a lost window focus pause a level. The input comes from a script
 * in which each line gives a frame and an event, and the world plays it as it is stepped. The step
 * counts therefore have to match the frames in the script.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class PauseKeyListenerTests
{
    /// <summary>
    /// Adds the PauseKeyListener to a plain rig and releases the level. One frame of the script is
    /// already used up on return.
    /// </summary>
    static (TestWorld, LevelRig) Level(string script)
    {
        var world = new TestWorld(input: ScriptedInput.Parse(script));
        LevelRig rig = null!;
        world.Load("Level0", _ => rig = LevelRig.Build(extra: r => r.UI.GameObject.AddComponent<PauseKeyListener>()));
        world.Step();
        rig.UI.GoDone();
        return (world, rig);
    }

    [Theory]
    [InlineData("key down Escape", "key up Escape")]
    [InlineData("pad down Start", "pad up Start")]
    [InlineData("pad down B", "pad up B")]
    public void Escape_opens_the_pause_menu_and_escape_again_closes_it(string down, string up)
    {
        // The real HUD: the pause button and the menu's RESUME answer these keys as their shortcuts.
        using var world = new TestWorld(input: ScriptedInput.Parse($"3 {down}\n4 {up}\n8 {down}\n9 {up}"));
        IngameUIMediatorScript hud = null!;
        world.Load("Level0", _ => hud = HudLevel.Build(levelTime: 60f, balloons: 1));
        world.Step();
        hud.GoDone();
        // With the step before it this makes five frames, past the press at 3 and the release at
        // 4; the next five pass 8 and 9.
        world.Step(4);
        Assert.True(hud.pauseMenu!.GameObject.ActiveSelf);
        Assert.True(MainScript.shared!.isGamePaused());
        world.Step(5);
        Assert.False(hud.pauseMenu.GameObject.ActiveSelf);
        Assert.False(MainScript.shared.isGamePaused());
    }

    [Fact]
    public void Losing_focus_pauses_but_not_once_the_level_is_over()
    {
        var (world, rig) = Level("3 focus lost\n5 focus gained\n8 focus lost");
        using var _ = world;
        world.Step(5);
        Assert.True(rig.Main.isGamePaused());
        // Regaining the focus at 5 didn't resume the level, so it is resumed by hand.
        rig.UI.HidePauseMenu();

        rig.Main.balloonPoped();
        // Five pops win the level before the focus is lost again at 8.
        for (int i = 0; i < 4; i++) rig.Main.balloonPoped();
        world.Step(5);
        Assert.False(rig.UI.pauseMenu!.GameObject.ActiveSelf);
        Assert.False(rig.Main.isGamePaused());
    }
}
