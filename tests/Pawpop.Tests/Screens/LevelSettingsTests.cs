/*
 * Tests where the level settings send the player after a level: to the next level directly,
 * through another scene first, or back into the same level. StartLevel builds a level under a
 * chosen network state and registers the scenes that could follow. The route shows in the active
 * scene and in the NEXT_LEVEL entry of the store, where the scene in between finds the level to go
 * on to.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelSettingsTests
{
    static LevelSettingsScript StartLevel(TestWorld world, string scene, string next, NetworkReachability network)
    {
        Network.SetOverride(world.Engine, network);
        // Registers bare marker scenes for the possible destinations, so that a load succeeds and
        // can be told by its scene name. Names already registered are skipped.
        foreach (var name in new[] { next, "AdScreen", "Bonus", "Level7" })
            if (!world.Engine.Scenes.Contains(name)) world.Engine.Scenes.Register(name, _ => new GameObject(name + "Marker"));
        LevelSettingsScript settings = null!;
        world.Load(scene, _ =>
        {
            new GameObject("GameController").AddComponent<MainScript>();
            var go = new GameObject("levelsettings") { Tag = "LevelSettings" };
            settings = go.AddComponent<LevelSettingsScript>();
            settings.nextSceneName = next;
        });
        world.Step();
        return settings;
    }

    [Theory]
    [InlineData(0, NetworkReachability.ReachableViaLocalAreaNetwork, "Level4", "Kept")]
    [InlineData(2, NetworkReachability.ReachableViaLocalAreaNetwork, "AdScreen", "Level4")]
    [InlineData(2, NetworkReachability.ReachableViaCarrierDataNetwork, "Bonus", "Level4")]
    [InlineData(2, NetworkReachability.NotReachable, "Bonus", "Level4")]
    public void The_next_level_goes_through_the_bonus_round_only_with_paws(int paws, NetworkReachability network, string expectedScene, string expectedNext)
    {
        using var world = new TestWorld();
        var settings = StartLevel(world, "Level3", "Level4", network);
        // A recognisable value is stored first: with no paws the row expects "Kept", which proves
        // that the direct route leaves NEXT_LEVEL alone. With 2 paws it becomes Level4, and the
        // network picks AdScreen (local network) or Bonus (carrier data or none).
        world.Store.SetString("NEXT_LEVEL", "Kept");
        world.Store.SetInt("PAWS", paws);

        settings.startNextLevel();

        Assert.Equal(expectedScene, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(expectedNext, world.Store.GetString("NEXT_LEVEL"));
    }

    [Fact]
    public void Repeated_calls_within_a_frame_ask_for_the_same_scene_and_store_the_same_next_level()
    {
        using var world = new TestWorld();
        var settings = StartLevel(world, "Level3", "Level4", NetworkReachability.NotReachable);
        world.Store.SetInt("PAWS", 1);
        // The caller makes its three calls in its own Update during the next step, so they fall
        // within one frame.
        var caller = settings.GameObject.AddComponent<RepeatCaller>();
        caller.Calls = 3;
        world.Step();
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Level4", world.Store.GetString("NEXT_LEVEL"));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_restart_reloads_the_level_itself_whatever_its_next_scene()
    {
        using var world = new TestWorld();
        // The next scene is Level8, so a restart that followed nextSceneName would not end in
        // Level7.
        var settings = StartLevel(world, "Level7", "Level8", NetworkReachability.NotReachable);
        Assert.Equal("Level7", settings.currentLevelName);
        settings.reloadCurrentLevel();
        Assert.Equal("Level7", world.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("levelsettings"));
    }

    [Fact]
    public void A_next_scene_the_game_does_not_contain_is_logged_and_the_player_stays()
    {
        using var world = new TestWorld().AllowError("Scene 'Level99' is not in the game");
        var settings = StartLevel(world, "Level3", "Level4", NetworkReachability.NotReachable);
        // Set after StartLevel, because StartLevel registers the next scene it is given and
        // Level99 has to stay unknown.
        settings.nextSceneName = "Level99";
        settings.startNextLevel();
        Assert.Equal("Level3", world.Engine.Scenes.ActiveSceneName);
        Assert.Contains(world.Log, l => l.Contains("'Level99' is not in the game", StringComparison.Ordinal));
    }
}
