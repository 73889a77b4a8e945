/*
 * Checks how one MainScript lives on across scene loads, and how the shared instance belongs to an
 * engine. The first scene's component becomes MainScript.shared and its object persists; a later
 * scene's copy hands over that scene's HUD, player and figures, then loses its component while its
 * object stays. Tests load small scenes in a TestWorld, step it so that the components start, and
 * read the shared controller, the store and the log. The ad setup and the network check are
 * reached through the same controller.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SharedControllerTests
{
    [Fact]
    public void A_later_scenes_copy_hands_its_scene_to_the_survivor_and_loses_only_its_component()
    {
        var world = new TestWorld();
        using var _ = world;
        LevelRig first = null!, second = null!;
        // Assigned only once Level19 loads, so the second rig must not be used before the scene
        // has changed.
        world.Engine.Scenes.Register("Level19", _ => second = LevelRig.Build(balloons: 3, levelTime: 45f, next: "Title"));
        world.Engine.Scenes.Register("Title", _ => new GameObject("TitleMarker"));
        world.Store.SetInt("COINS", 100);
        world.Load("Level18", _ => first = LevelRig.Build(balloons: 2, levelTime: 30f, next: "Level19"));
        world.Step();
        var survivor = MainScript.shared!;
        Assert.Same(first.Controller.GetComponent<MainScript>(), survivor);
        Assert.True(first.Controller.Scene!.IsPersistent);

        first.UI.GoDone();
        survivor.balloonPoped();
        Assert.True(survivor.balloonPoped());
        Assert.Contains("Next level Level19", world.Log);
        Assert.Equal(1, world.Store.GetInt("LevelUnlock19"));

        // Changed between the levels: the new HUD must show 250, which proves that the balance is
        // read from the store again and not carried over as 100.
        world.Store.SetInt("COINS", 250);
        world.Seconds(3);
        Assert.Equal("Level19", world.Engine.Scenes.ActiveSceneName);
        // One more frame lets the new scene's copy start and hand over.
        world.Step();

        Assert.Same(survivor, MainScript.shared);
        Assert.Null(second.Controller.GetComponent<MainScript>());
        Assert.False(second.Controller.IsDestroyed);
        Assert.False(second.Controller.Scene!.IsPersistent);
        Assert.Equal("250", second.BankText.Value);
        Assert.Equal("0", second.CoinText.Value);
        Assert.Equal("3", second.BalloonText.Value);
        Assert.Equal("45", second.TimeText.Value);
        Assert.True(survivor.isGamePaused());

        // The survivor now runs the new level: its HUD, its player, its countdown.
        second.UI.GoDone();
        Assert.True(second.Player.Enabled);
        world.Seconds(1);
        Assert.Equal("44", second.TimeText.Value);

        // Level19 leads to Title, which is not a level. Completing it must add no such line and
        // unlock no level 20, so the lines already logged are counted first.
        int nextLevelLines = world.Log.Count(l => l.StartsWith("Next level "));
        for (int i = 0; i < 3; i++) survivor.balloonPoped();
        Assert.True(second.ShowsComplete);
        Assert.Equal(nextLevelLines, world.Log.Count(l => l.StartsWith("Next level ")));
        Assert.False(world.Store.HasKey("LevelUnlock20"));
    }

    [Fact]
    public void Scenes_without_a_player_only_reload_the_unlocks_and_leave_the_controller_idle()
    {
        var world = new TestWorld();
        using var _ = world;
        world.Load("Title", _ =>
        {
            SoundRig.Build();
            new GameObject("GameController").AddComponent<MainScript>();
        });
        world.Step();
        // Stored after the controller has started, so it can only be seen if the next scene makes
        // the survivor read the unlocks again.
        world.Store.SetInt("PuppyUnlock2", 1);
        world.Engine.Scenes.Register("CharacterSelect", _ => new GameObject("GameController").AddComponent<MainScript>());
        world.Engine.Scenes.LoadScene("CharacterSelect");
        world.Seconds(2);

        Assert.True(MainScript.shared!.getPuppyUnlocked(2));
        // One start for each of the two scenes, with nothing after the space because neither has a
        // player.
        Assert.Equal(2, world.Log.Count(l => l == "InitStart "));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Each_engine_has_its_own_shared_controller_and_sound_manager()
    {
        using var a = new TestWorld();
        a.Load("Title", _ =>
        {
            SoundRig.Build();
            new GameObject("GameController").AddComponent<MainScript>();
        });
        a.Step();
        var mainA = MainScript.shared;
        Assert.NotNull(mainA);
        Assert.NotNull(SoundManager.shared);

        // Creating a second world makes its engine the current one, and the shared instances are
        // looked up there; it has none yet.
        using var b = new TestWorld();
        Assert.Null(MainScript.shared);
        Assert.Null(SoundManager.shared);

        // Switching back finds the first controller again, so the second world did not replace it.
        a.Engine.MakeCurrent();
        Assert.Same(mainA, MainScript.shared);
    }

    [Fact]
    public void The_first_start_sets_up_both_ad_services_and_shows_the_banner_once_loaded()
    {
        var world = new TestWorld();
        using var _ = world;
        world.Load("Title", _ => new GameObject("GameController").AddComponent<MainScript>());
        world.Seconds(2);

        Assert.True(InterstitialAds.Service.IsInitialized);
        Assert.True(BannerAds.Service.IsInitialized);
        var banner = Assert.Single(BannerAds.Banners);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.True(banner.IsShowing);
        // The game's view and canvases are laid out above the strip, so the banner covers nothing of the game.
        Assert.Equal(banner.Rect.Height, Screen.ViewRect.Y, 0);
        // The strip is taken from the bottom only: the view starts at the banner's height and its
        // top edge stays at 720. Both are compared rounded to whole units.
        Assert.Equal(720f, Screen.ViewRect.YMax, 0);
        Assert.Contains("HandleAdLoaded event received", world.Log);
        Assert.Contains(world.Log, l => l.StartsWith("Ad Height: "));
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void Wifi_is_only_a_local_area_network(NetworkReachability reach, bool wifi)
    {
        var world = new TestWorld();
        using var _ = world;
        world.Load("Title", _ => new GameObject("GameController").AddComponent<MainScript>());
        world.Step();
        // Set after the controller has started, so the answer must come from the network state at
        // the time of the call.
        Network.SetOverride(world.Engine, reach);
        Assert.Equal(wifi, MainScript.shared!.internetWifi());
    }
}
