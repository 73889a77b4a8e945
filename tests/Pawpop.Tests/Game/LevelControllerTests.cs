/*
 * Checks how MainScript runs a level: countdown, balloons, pausing, coins, paws, the paid continue
 * and the change of scene. StartLevel loads a scene made by LevelRig and returns while the start
 * display still holds the level paused; Release ends that display, and only then do the clock and
 * the player run. Tests then call MainScript and the UI directly, step the world and read the HUD
 * texts, the store and the active scene. Time passes in frames, 16 to the second, so some checks
 * fall on an exact frame.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelControllerTests
{
    /// <summary>
    /// Builds a world with one level, already started but still paused; the caller disposes the
    /// world. The next scene and Title are registered as bare marker objects, so that leaving the
    /// level has somewhere to arrive.
    /// </summary>
    static (TestWorld world, LevelRig rig) StartLevel(string scene = "Level0", int balloons = 5, float levelTime = 60f,
        int storedCoins = 0, string next = "Level1")
    {
        var world = new TestWorld();
        // The balance must be stored before the load, because the level start reads it. With zero
        // the key is left out, so those tests run on a store that has no COINS at all.
        if (storedCoins != 0) world.Store.SetInt("COINS", storedCoins);
        LevelRig rig = null!;
        world.Engine.Scenes.Register(next, _ => new GameObject("NextMarker"));
        world.Engine.Scenes.Register("Title", _ => new GameObject("TitleMarker"));
        // The rig is assigned when the scene is built, which has to happen before this method
        // returns it.
        world.Load(scene, _ => rig = LevelRig.Build(balloons, levelTime, next));
        world.Step();
        return (world, rig);
    }

    /// <summary>The start-of-level display has run.</summary>
    static void Release(LevelRig rig) => rig.UI.GoDone();

    [Fact]
    public void Level_start_shows_the_scene_figures_and_waits_paused()
    {
        var (world, rig) = StartLevel(balloons: 3, levelTime: 45f, storedCoins: 1234);
        using var _ = world;

        Assert.Equal("3", rig.BalloonText.Value);
        Assert.Equal("45", rig.TimeText.Value);
        Assert.Equal("1234", rig.BankText.Value);
        Assert.Equal("0", rig.CoinText.Value);
        Assert.Equal("Continue with 3000", rig.OfferText.Value);
        Assert.False(rig.RestartMenu.ActiveSelf);
        Assert.False(rig.NextLevelButton.ActiveSelf);
        Assert.False(rig.BonusUnlocked.ActiveSelf);
        Assert.False(rig.LevelEndText.GameObject.ActiveSelf);
        // The default of -1 tells a stored 0 from a missing key: the level start itself writes the
        // paw count.
        Assert.Equal(0, world.Store.GetInt("PAWS", -1));
        Assert.True(rig.Main.isGamePaused());
        Assert.False(rig.Player.Enabled);
        Assert.True(rig.Follow.Enabled);
        Assert.False(rig.Sound.mainMusic!.IsPlaying);
        Assert.Contains("InitStart Player", world.Log);

        // Paused: the clock stands still until the level is released.
        world.Seconds(3);
        Assert.Equal("45", rig.TimeText.Value);

        Release(rig);
        Assert.True(rig.Player.Enabled);
        Assert.True(rig.Sound.mainMusic.IsPlaying);
        world.Seconds(1);
        Assert.Equal("44", rig.TimeText.Value);
    }

    [Fact]
    public void Last_balloon_completes_the_level_unlocks_the_next_and_moves_on_two_to_three_seconds_later()
    {
        var (world, rig) = StartLevel(balloons: 5);
        using var _ = world;
        Release(rig);

        var texts = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The call returns true only for the pop that brings the count to zero, so the first
            // four of five return false.
            Assert.False(rig.Main.balloonPoped());
            texts.Add(rig.BalloonText.Value);
        }
        Assert.Equal(new[] { "4", "3", "2", "1" }, texts);

        // The move to the next scene waits for three ticks of the running one-second clock, not
        // three full seconds from the last pop, so a second already begun shortens the wait. Six
        // frames at 16 to the second are that 0.375 s.
        world.Step(6); // 0.375 s already counted toward the current second
        Assert.True(rig.Main.balloonPoped());
        Assert.Equal("0", rig.BalloonText.Value);
        Assert.Equal(1, world.Store.GetInt("LevelUnlock1"));
        Assert.True(rig.Main.getLevelUnlocked(1));
        Assert.Contains("Next level Level1", world.Log);
        Assert.True(rig.NextLevelButton.ActiveSelf);
        Assert.True(rig.ShowsComplete);
        Assert.False(rig.ShowsGameOver);
        Assert.Equal("", rig.LevelEndText.Value);
        Assert.False(rig.UI.pauseButton!.GameObject.ActiveSelf);
        Assert.True(rig.Sound.levelDoneMusic!.IsPlaying);
        Assert.False(rig.Sound.mainMusic!.IsPlaying);

        // 3 s minus the 0.375 s already counted: 2.625 s = 42 frames.
        world.Step(41);
        Assert.Equal("Level0", world.Engine.Scenes.ActiveSceneName);
        world.Step();
        Assert.Equal("Level1", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Countdown_ticks_each_second_warns_from_ten_and_ends_in_game_over()
    {
        // 3000 coins cover the price, so the game over at zero makes an offer and the level stays
        // loaded while the stopped clock is watched.
        var (world, rig) = StartLevel(levelTime: 60f, storedCoins: 3000);
        using var _ = world;
        Release(rig);

        var seen = new List<string>();
        for (int s = 0; s < 49; s++)
        {
            world.Seconds(1);
            seen.Add(rig.TimeText.Value);
        }
        // Forty-nine ticks from 60 show 59 down to 11, which is the range 11 to 59 reversed. The
        // warning has not begun by then.
        Assert.Equal(Enumerable.Range(11, 49).Reverse().Select(n => n.ToString()), seen);
        Assert.Equal(LevelRig.Normal, rig.TimeText.Color);
        Assert.Equal(0, world.Audio.Plays(rig.Sound.sndStartPress!));

        world.Seconds(1);
        Assert.Equal("10", rig.TimeText.Value);
        Assert.Equal(LevelRig.Warning, rig.TimeText.Color);

        world.Seconds(10);
        Assert.Equal("0", rig.TimeText.Value);
        // One sound for each figure from 10 down to 0, both ends included, makes eleven.
        Assert.Equal(11, world.Audio.Plays(rig.Sound.sndStartPress!));
        Assert.True(rig.ShowsGameOver);
        Assert.True(rig.Sound.gameOverMusic!.IsPlaying);

        // Game over stops the clock.
        world.Seconds(2);
        Assert.Equal("0", rig.TimeText.Value);
        Assert.Equal(11, world.Audio.Plays(rig.Sound.sndStartPress!));
    }

    [Fact]
    public void Pausing_stops_the_countdown_and_music_and_resuming_plays_the_last_track_again()
    {
        var (world, rig) = StartLevel(levelTime: 30f);
        using var _ = world;
        Release(rig);
        world.Seconds(2);
        Assert.Equal("28", rig.TimeText.Value);
        // The warning clip is also the button click, so the test counts from here: opening and
        // closing the menu add one play each.
        int clicks = world.Audio.Plays(rig.Sound.sndStartPress!);

        rig.UI.ShowPauseMenu();
        Assert.True(rig.UI.pauseMenu!.GameObject.ActiveSelf);
        Assert.False(rig.UI.pauseButton!.GameObject.ActiveSelf);
        Assert.False(rig.Sound.mainMusic!.IsPlaying);
        Assert.False(rig.Player.Enabled);
        world.Seconds(5);
        Assert.Equal("28", rig.TimeText.Value);

        rig.UI.HidePauseMenu();
        Assert.False(rig.UI.pauseMenu.GameObject.ActiveSelf);
        Assert.True(rig.UI.pauseButton.GameObject.ActiveSelf);
        Assert.True(rig.Sound.mainMusic.IsPlaying);
        Assert.True(rig.Player.Enabled);
        Assert.Equal(clicks + 2, world.Audio.Plays(rig.Sound.sndStartPress!));
        world.Seconds(1);
        Assert.Equal("27", rig.TimeText.Value);
    }

    [Fact]
    public void Pausing_during_the_start_display_keeps_the_level_paused_when_the_display_ends()
    {
        var (world, rig) = StartLevel(levelTime: 30f);
        using var _ = world;
        // Two things now hold the level, the start display and the pause menu. The end of the
        // display must not resume a level whose menu is still open; closing the menu afterwards
        // does.
        rig.UI.ShowPauseMenu();
        Release(rig);
        Assert.True(rig.Main.isGamePaused());
        Assert.False(rig.Player.Enabled);
        Assert.False(rig.UI.goText!.GameObject.ActiveSelf);
        world.Seconds(2);
        Assert.Equal("30", rig.TimeText.Value);

        rig.UI.HidePauseMenu();
        Assert.False(rig.Main.isGamePaused());
        world.Seconds(1);
        Assert.Equal("29", rig.TimeText.Value);
    }

    [Fact]
    public void Pause_disables_the_listed_components_and_resume_enables_them()
    {
        var world = new TestWorld();
        using var _ = world;
        LevelRig rig = null!;
        ColorsScript first = null!, second = null!;
        // The extra objects are added while the scene is built, so they are there when the level
        // start pauses it.
        world.Load("Level0", _ => rig = LevelRig.Build(extra: r =>
        {
            var holder = new GameObject("Pausers") { Tag = "ObjectPause" };
            first = holder.AddComponent<ColorsScript>();
            second = new GameObject("Spinner").AddComponent<ColorsScript>();
            // The list reaches a component on another object and has a null in the middle. The
            // null must be skipped without ending the walk, which the check on the second
            // component proves.
            holder.AddComponent<ObjectPauseDelegateScript>().scriptsTopPause = new Behaviour?[] { first, null, second };
        }));
        world.Step();

        // The level starts paused.
        Assert.False(first.Enabled);
        Assert.False(second.Enabled);
        rig.UI.GoDone();
        Assert.True(first.Enabled);
        Assert.True(second.Enabled);
        Assert.False(rig.UI.goText!.GameObject.ActiveSelf);
        rig.Main.pauseGame();
        Assert.False(first.Enabled);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void Game_over_without_the_price_leaves_once_three_seconds_later()
    {
        // One coin short of the 3000 asked, so no offer is made and the level leaves by itself.
        var (world, rig) = StartLevel(levelTime: 100f, storedCoins: 2999);
        using var _ = world;
        Release(rig);
        world.Step(2);
        Assert.False(rig.ExitPanel.ActiveSelf); // the transition hid its panel on its first frame

        rig.Main.setGameOver();
        Assert.False(rig.RestartMenu.ActiveSelf);
        Assert.True(rig.UI.pauseButton!.GameObject.ActiveSelf);
        Assert.True(rig.ShowsGameOver);
        Assert.False(rig.ShowsComplete);

        // The panel stays hidden for 47 frames and shows on the 48th. Unlike the wait after a
        // completed level, this one is counted from the game over itself: the two frames played
        // before do not shorten it.
        world.Step(3 * TestWorld.FramesPerSecond - 1);
        Assert.False(rig.ExitPanel.ActiveSelf);
        world.Step();
        Assert.True(rig.ExitPanel.ActiveSelf);
        world.Step(4);
        // Four frames later there is still a single tween, so the exit was started once and not
        // again on each frame.
        Assert.Equal(1, Tween.Count(rig.ExitPanel));

        // The panel's tween ends in "loadScene": off to the transition's scene.
        world.Seconds(1.5f);
        Assert.Equal("Title", world.Engine.Scenes.ActiveSceneName);

        // The survivor outlives its level's HUD and stays idle in the menu.
        world.Seconds(5);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_restart_reloads_the_level_and_the_survivor_binds_to_the_fresh_copy()
    {
        var world = new TestWorld();
        using var _ = world;
        var rigs = new List<LevelRig>();
        // The callback runs at each load of Level3 and adds a rig, so the first entry is the
        // original scene and the second the reloaded one.
        world.Load("Level3", _ => rigs.Add(LevelRig.Build(balloons: 4, levelTime: 20f)));
        world.Step();
        var main = MainScript.shared!;
        rigs[0].UI.GoDone();
        // A popped balloon and three spent seconds leave the old level at 3 and 17, so the 4 and
        // 20 seen below can only come from the fresh scene.
        main.balloonPoped();
        world.Seconds(3);

        rigs[0].UI.reloadCurrentLevel();
        world.Step(2);
        Assert.Equal(2, rigs.Count);
        var fresh = rigs[1];
        Assert.Same(main, MainScript.shared);
        Assert.Equal("4", fresh.BalloonText.Value);
        Assert.Equal("20", fresh.TimeText.Value);
        Assert.True(main.isGamePaused());
        Assert.False(fresh.Player.Enabled);

        fresh.UI.GoDone();
        for (int i = 0; i < 3; i++) Assert.False(main.balloonPoped());
        Assert.True(main.balloonPoped());
        Assert.True(fresh.ShowsComplete);
        Assert.Equal(1, world.Store.GetInt("LevelUnlock4"));
    }

    /// <summary>
    /// The columns are the stored balance, the coins picked up in this course and the balance
    /// stored afterwards. With 4000 and 500, the 500 go first and the other 2500 come from the
    /// store, leaving 1500. With 2990 and 10 neither is enough alone, but together they meet the
    /// price exactly.
    /// </summary>
    [Theory]
    [InlineData(3000, 0, 0)]
    [InlineData(5000, 0, 2000)]
    // This course's coins pay first: they count toward the continue and are worth nothing once the course is over.
    [InlineData(4000, 500, 1500)]
    [InlineData(2990, 10, 0)]
    [InlineData(0, 3000, 0)]
    public void A_paid_continue_spends_the_courses_coins_first_then_the_stored_balance_and_never_stores_a_debt(int stored, int pickedUp, int after)
    {
        var (world, rig) = StartLevel(levelTime: 60f, storedCoins: stored);
        using var _ = world;
        Release(rig);
        // One of the five balloons goes before the game over, so the pop after the continue must
        // show 3; a count that had been reset would show 4.
        rig.Main.balloonPoped();
        if (pickedUp > 0) rig.Main.increaseCoinCount(pickedUp);
        world.Seconds(5);
        Assert.Equal("55", rig.TimeText.Value);

        rig.Main.setGameOver();
        Assert.True(rig.RestartMenu.ActiveSelf);
        Assert.False(rig.UI.pauseButton!.GameObject.ActiveSelf);

        // The offer waits without limit.
        world.Seconds(20);
        Assert.True(rig.RestartMenu.ActiveSelf);
        Assert.False(rig.ExitPanel.ActiveSelf);

        rig.UI.continueLevel();
        // A default of -1 makes sure that a balance of 0 was really stored and is not just a
        // missing key.
        Assert.Equal(after, world.Store.GetInt("COINS", -1));
        Assert.Equal(after.ToString(), rig.BankText.Value);
        Assert.Equal("0", rig.CoinText.Value);
        Assert.Equal(after, rig.Main.CoinsToSpend);
        // The continue gives back the whole level time, not the 55 seconds that were left.
        Assert.Equal("60", rig.TimeText.Value);
        Assert.False(rig.RestartMenu.ActiveSelf);
        Assert.False(rig.LevelEndText.GameObject.ActiveSelf);
        Assert.True(rig.UI.pauseButton.GameObject.ActiveSelf);

        // Balloons already popped stay popped, and the clock runs again.
        rig.Main.balloonPoped();
        Assert.Equal("3", rig.BalloonText.Value);
        world.Seconds(1);
        Assert.Equal("59", rig.TimeText.Value);
    }

    /// <summary>
    /// CoinsToSpend adds the course's coins to the stored balance and stops at the limits of int.
    /// For example, 2147483646 plus 5 gives 2147483647, and the smallest int less 1 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void The_level_coin_counter_stops_at_the_ends_instead_of_wrapping(int stored, int pickedUp, int counted)
    {
        var (world, rig) = StartLevel(storedCoins: stored);
        using var _ = world;
        Release(rig);
        rig.Main.increaseCoinCount(pickedUp);
        Assert.Equal(counted, rig.Main.CoinsToSpend);
        // The bank text shows the stored balance alone, unchanged by the pickup. The invariant
        // culture keeps the expected minus sign independent of the machine's settings.
        Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.BankText.Value);
        // A wrapped counter would have turned the offer away.
        rig.Main.setGameOver();
        // Both cases near the upper limit can pay and get the offer; the one at the lower limit
        // cannot.
        Assert.Equal(counted >= GameBalance.numContinueCoins, rig.RestartMenu.ActiveSelf);
    }

    [Fact]
    public void A_continue_on_the_smallest_stored_balance_stores_nothing_below_zero()
    {
        var (world, rig) = StartLevel(levelTime: 60f, storedCoins: int.MinValue);
        using var _ = world;
        Release(rig);
        // A hand-edited file: the price taken off must not wrap round to a fortune.
        rig.Main.setGameOver();
        // Called directly, since such a balance gets no offer. Taking 3000 from the smallest int
        // in wrapping arithmetic would give 2147480648, while the store must end up with 0.
        rig.UI.continueLevel();
        Assert.Equal(0, world.Store.GetInt("COINS", -1));
    }

    [Fact]
    public void Coins_picked_up_show_on_the_hud_apart_from_the_balance_and_are_not_stored()
    {
        var (world, rig) = StartLevel(storedCoins: 40);
        using var _ = world;
        Release(rig);
        rig.Main.increaseCoinCount(1);
        rig.Main.increaseCoinCount(1);
        Assert.Equal("2", rig.CoinText.Value);
        Assert.Equal("40", rig.BankText.Value);
        // The 40 stored and the 2 picked up count together for spending, but only the 40 are in
        // the store.
        Assert.Equal(42, rig.Main.CoinsToSpend);
        Assert.Equal(40, world.Store.GetInt("COINS"));
    }

    [Fact]
    public void Paws_show_their_icons_in_order_and_the_bonus_notice_only_at_the_first()
    {
        var (world, rig) = StartLevel();
        using var _ = world;
        Release(rig);
        Assert.All(rig.Paws, p => Assert.False(p.ActiveSelf));

        rig.Main.increasePaws();
        Assert.Equal(1, world.Store.GetInt("PAWS"));
        Assert.True(rig.BonusUnlocked.ActiveSelf);
        // Hidden by hand, so that a second paw showing the notice again would be noticed.
        rig.BonusUnlocked.SetActive(false);

        rig.Main.increasePaws();
        Assert.Equal(2, world.Store.GetInt("PAWS"));
        Assert.False(rig.BonusUnlocked.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, rig.Paws.Select(p => p.ActiveSelf));

        // More paws than icons: nothing more shows, nothing breaks.
        rig.Main.increasePaws();
        // The rig has three icons; the third paw shows the last of them and this fourth has none
        // left, yet it still counts in the store.
        rig.Main.increasePaws();
        Assert.Equal(4, world.Store.GetInt("PAWS"));
        Assert.All(rig.Paws, p => Assert.True(p.ActiveSelf));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void With_paws_the_level_goes_on_to_the_bonus_round_and_remembers_its_next_scene()
    {
        var (world, rig) = StartLevel(balloons: 1, next: "Level1");
        using var _ = world;
        // StartLevel registers only the next scene and Title, so the bonus scene has to be added
        // before the level ends.
        world.Engine.Scenes.Register("Bonus", _ => new GameObject("BonusMarker"));
        Release(rig);
        // A single paw is enough to send the finished level to Bonus instead of Level1. The scene
        // it would have gone to is kept under NEXT_LEVEL.
        rig.Main.increasePaws();
        rig.Main.balloonPoped();
        world.Seconds(3);
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);
        Assert.Equal("Level1", world.Store.GetString("NEXT_LEVEL"));
    }

    [Fact]
    public void A_level_without_balloons_ends_only_in_game_over()
    {
        // With a count of zero from the start there is no last pop to complete the level, so only
        // the two-second clock can end it.
        var (world, rig) = StartLevel(balloons: 0, levelTime: 2f);
        using var _ = world;
        Release(rig);
        Assert.Equal("0", rig.BalloonText.Value);
        world.Seconds(2);
        Assert.True(rig.ShowsGameOver);
        Assert.False(rig.NextLevelButton.ActiveSelf);
    }

    [Theory]
    [InlineData("CointText")]
    [InlineData("TimeText")]
    [InlineData("BalloonText")]
    public void A_missing_hud_object_is_named_in_the_log_instead_of_crashing(string omitted)
    {
        // The missing text is expected to be logged as an error, so the world is told to accept a
        // message with this opening.
        var world = new TestWorld().AllowError("MainScript: the level \"Level0\" has no text element");
        using var _ = world;
        LevelRig rig = null!;
        world.Load("Level0", _ => rig = LevelRig.Build(balloons: 2, omit: omitted));
        world.Step();
        rig.UI.GoDone();
        // The steps from here touch all three texts: the clock writes the time, the pop the
        // balloons and the pickup the coins. Whichever one is left out is therefore really needed.
        world.Seconds(2);
        rig.Main.balloonPoped();
        rig.Main.increaseCoinCount(5);
        rig.Main.setGameOver();
        world.Seconds(1);

        Assert.Contains(world.Log, l => l.Contains(omitted) && l.Contains("Level0"));
        Assert.DoesNotContain(world.Log, l => l.Contains("failed"));
    }
}
