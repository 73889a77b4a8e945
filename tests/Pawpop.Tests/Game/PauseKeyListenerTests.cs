using Pawpop.Platform;

namespace Pawpop.Tests;

public class PauseKeyListenerTests
{
    static (TestWorld, LevelRig) Level(string script)
    {
        var world = new TestWorld(input: ScriptedInput.Parse(script));
        LevelRig rig = null!;
        world.Load("Level0", _ => rig = LevelRig.Build(extra: r => r.UI.GameObject.AddComponent<PauseKeyListener>()));
        world.Step();
        rig.UI.GoDone();
        return (world, rig);
    }

    [Fact]
    public void Escape_opens_the_pause_menu_and_escape_again_closes_it()
    {
        var (world, rig) = Level("3 key down Escape\n4 key up Escape\n8 key down Escape\n9 key up Escape");
        using var _ = world;
        world.Step(4);
        Assert.True(rig.UI.pauseMenu!.GameObject.ActiveSelf);
        Assert.True(rig.Main.isGamePaused());
        world.Step(5);
        Assert.False(rig.UI.pauseMenu.GameObject.ActiveSelf);
        Assert.False(rig.Main.isGamePaused());
    }

    [Fact]
    public void Losing_focus_pauses_but_not_once_the_level_is_over()
    {
        var (world, rig) = Level("3 focus lost\n5 focus gained\n8 focus lost");
        using var _ = world;
        world.Step(5);
        Assert.True(rig.Main.isGamePaused());
        rig.UI.HidePauseMenu();

        rig.Main.balloonPoped();
        for (int i = 0; i < 4; i++) rig.Main.balloonPoped();
        world.Step(5);
        Assert.False(rig.UI.pauseMenu!.GameObject.ActiveSelf);
        Assert.False(rig.Main.isGamePaused());
    }
}
