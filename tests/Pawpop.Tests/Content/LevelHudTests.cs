/*
 * Checks the in-level HUD by building a tiny level, reporting events to MainScript.shared and
 * reading the screen back by object name. Level() fills the store and loads the scene, and the
 * tests then let two seconds pass so that the go display has released the level. After that they
 * report pops, coins, paws or a game over, press buttons through Press, and compare texts,
 * rectangles, stored values and the active scene. An inactive object isn't found by name, which is
 * how Shown tells that a part of the HUD is hidden.
 */
using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelHudTests
{
    /// <summary>The smallest level around the HUD: controller and sound, a puppy, the level settings and two balloons.</summary>
    static TestWorld Level(int coins = 0, int paws = 0)
    {
        var world = new TestWorld();
        // Stored before the load, so the level starts with this balance. The paws argument is
        // different: it is the number the level holds, not the number found.
        world.Store.SetInt("COINS", coins);
        // The scenes the HUD's buttons can lead to are registered with just the controller, so
        // leaving the level has somewhere to land.
        foreach (var name in new[] { "Level1", "Title", "Bonus", "LevelSelect" })
            world.Engine.Scenes.Register(name, _ => GameControllerPrefab.Build());
        world.Load("Level0", _ => HudLevel.Build(levelTime: 30f, balloons: 2, paws, next: "Level1"));
        return world;
    }

    static GameObject Named(string path) => GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException("No active object " + path);
    static bool Shown(string name) => GameObject.Find(name) is not null;
    /// <summary>
    /// Presses the button directly, without a pointer, and fails with the button's name if the
    /// press isn't accepted.
    /// </summary>
    static void Press(string buttonBox) => Assert.True(Named(buttonBox + "/Face").GetComponent<Button>()!.Press(), buttonBox);

    [Fact]
    public void The_level_starts_paused_behind_the_go_display_and_the_go_releases_it()
    {
        using var world = Level();
        world.Step();
        var main = MainScript.shared!;
        Assert.True(main.isGamePaused());
        // Level names count from zero in the scene list and from one on screen, so Level0 reads as
        // LEVEL 1.
        Assert.Equal("LEVEL 1", Named("GoText/LevelName").GetComponent<Text>()!.Value);
        foreach (var hidden in new[] { "PauseMenu", "RestartMenu", "NextLevelButton", "LevelEndText", "BonusRoundUnlocked", "Paw0", "Paw3" })
            Assert.False(Shown(hidden), hidden);
        Assert.Equal("2", Named("BalloonText").GetComponent<Text>()!.Value);

        world.Seconds(2f);
        Assert.False(main.isGamePaused());
        Assert.False(Shown("GoText"));
        world.Seconds(1f);
        // Three seconds have passed since the load but only one is off the 30, because the clock
        // stands still behind the go display.
        Assert.Equal("29", GameObject.FindWithTag("TimeText")!.GetComponent<Text>()!.Value);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Pause_and_resume_buttons_stop_and_restart_the_level()
    {
        using var world = Level();
        world.Seconds(2f);
        Press("PauseButton");
        Assert.True(MainScript.shared!.isGamePaused());
        Assert.True(Shown("PauseMenu"));
        // The pause button and the pause menu take turns: one is hidden whenever the other shows.
        Assert.False(Shown("PauseButton"));
        world.Seconds(0.5f);
        Press("ResumeButton");
        Assert.False(MainScript.shared!.isGamePaused());
        Assert.False(Shown("PauseMenu"));
        Assert.True(Shown("PauseButton"));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("HomeButton", "Title")]
    [InlineData("RestartButton", "Level0")]
    public void The_pause_menu_leaves_for_the_title_or_starts_the_level_again(string button, string scene)
    {
        using var world = Level();
        world.Seconds(2f);
        int loads = 0;
        // Subscribed after the level is up, so its own load isn't counted. For the restart row the
        // scene is Level0 before and after, so only this count proves that it was loaded again,
        // and that it happened once.
        world.Engine.Scenes.SceneLoaded += _ => loads++;
        Press("PauseButton");
        world.Seconds(0.5f);
        Press(button);
        world.Seconds(1.5f);
        Assert.Equal(scene, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, loads);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_last_balloon_shows_the_level_end_and_the_next_button_moves_on()
    {
        using var world = Level();
        world.Seconds(2f);
        var main = MainScript.shared!;
        // The return value says whether that was the last balloon: with two in the level, false
        // and then true.
        Assert.False(main.balloonPoped());
        Assert.True(main.balloonPoped());
        Assert.True(Shown("LevelComplete"));
        Assert.False(Shown("GameOver"));
        Assert.False(Shown("PauseButton"));
        Press("NextLevelButton");
        // One step is enough here, as the next button changes scene without a transition to wait
        // for.
        world.Step();
        Assert.Equal("Level1", world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// A level that holds no paws has no total to show, so one found reads as a bare 1; with two in
    /// the level it reads 1/2.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(2, "1/2")] // paws read as found out of those the level holds
    public void Completing_the_level_shows_a_summary_of_balloons_coins_paws_and_time_left(int pawsInLevel, string paws)
    {
        using var world = Level(coins: 700, paws: pawsInLevel);
        world.Seconds(2f);
        Assert.False(Shown("LevelSummary"));
        // By the time the last balloon goes, at least 4.5 of the 30 seconds are played, which the
        // last chip shows as 25s left.
        world.Seconds(4.5f);
        var main = MainScript.shared!;
        main.increaseCoinCount(1);
        main.increaseCoinCount(1);
        main.increaseCoinCount(1);
        main.increasePaws();
        main.balloonPoped();
        main.balloonPoped();
        world.Seconds(1f);
        Assert.True(Shown("LevelSummary"));
        string Chip(int i) => Named("LevelSummary/Chip" + i + "/Value").GetComponent<Text>()!.Value;
        // Coins picked up here, not the stored balance the HUD counter starts from.
        Assert.Equal(new[] { "2", "3", paws, "25s" }, Enumerable.Range(0, 4).Select(Chip));
        var summary = Named("LevelSummary").GetComponent<RectTransform>()!.CanvasRect;
        var banner = Named("LevelComplete").GetComponent<RectTransform>()!.CanvasRect;
        var next = Named("NextLevelButton").GetComponent<RectTransform>()!.CanvasRect;
        // Canvas Y grows upwards, so the summary must end at or below the banner's lower edge and
        // start at or above the button's top.
        Assert.True(summary.YMax <= banner.Y && summary.Y >= next.YMax, $"{summary} between {next} and {banner}");
    }

    [Fact]
    public void A_pop_bumps_the_balloon_counter_about_its_middle_and_it_settles_back_exactly()
    {
        using var world = Level();
        world.Seconds(2f);
        var counter = Named("BalloonCounter").GetComponent<RectTransform>()!;
        var rest = counter.CanvasRect;
        var main = MainScript.shared!;
        main.balloonPoped();
        // Two frames in, the counter is caught while still swollen, more than a tenth wider than
        // at rest.
        world.Step(2);
        var swollen = counter.CanvasRect;
        Assert.True(swollen.Width > rest.Width * 1.1f, $"{swollen} vs {rest}");
        // Comparing midpoints shows that it grows evenly to both sides; scaling about a corner
        // would shift them.
        Assert.Equal(rest.X + rest.Width / 2f, swollen.X + swollen.Width / 2f, 2);
        Assert.Equal(rest.Y + rest.Height / 2f, swollen.Y + swollen.Height / 2f, 2);

        // A second change mid-bump starts over from the resting size rather than swelling on the swell.
        main.increaseCoinCount(1);
        main.balloonPoped();
        world.Seconds(1f);
        // Compared without tolerance, so any size left over from the two overlapping bumps fails
        // the test.
        Assert.Equal(rest, counter.CanvasRect);
        Assert.Equal(Vector3.One, Named("CoinCounter").Transform.LocalScale);
    }

    [Theory]
    [InlineData(2, 0, "2 paws still to find!")]
    [InlineData(3, 2, "1 paw still to find!")]
    [InlineData(2, 2, null)]   // every paw found: nothing to warn of
    [InlineData(0, 0, null)]
    public void The_last_balloon_is_marked_while_paws_are_hidden_and_a_notice_counts_them(int pawsInLevel, int found, string? told)
    {
        using var world = Level(paws: pawsInLevel);
        world.Seconds(2f);
        var main = MainScript.shared!;
        for (int i = 0; i < found; i++) main.increasePaws();
        // balloonPoped only counts and isn't told which balloon went, so Balloon0 is switched off
        // by hand. That leaves Balloon1 as the one the marker has to find.
        GameObject.Find("Balloon0")!.SetActive(false);
        main.balloonPoped();
        world.Seconds(0.7f);
        Assert.Equal(told is not null, Shown("LastBalloonMark"));
        Assert.Equal(told is not null, Shown("LastBalloonNotice"));
        // The rows without a warning end here, since there is no marker or notice to follow
        // further.
        if (told is null) return;
        Assert.Equal(told, Named("LastBalloonNotice/Paws").GetComponent<Text>()!.Value);
        var last = Named("Balloon1").Transform.Position;
        var mark = Named("LastBalloonMark").Transform.Position;
        Assert.True(Vector3.Distance(mark, last) < 0.01f, $"mark at {mark}, balloon at {last}");
        // The arrow floats clear above the balloon, while the marker's own position is the
        // balloon's.
        Assert.True(Named("LastBalloonMark/Arrow").Transform.Position.Y > last.Y + 0.7f);

        // The marker keeps to its balloon as it drifts; the notice says its piece and goes.
        Named("Balloon1").Transform.Position = last + new Vector3(2f, 0.5f, 1f);
        world.Step();
        Assert.Equal(Named("Balloon1").Transform.Position.X, Named("LastBalloonMark").Transform.Position.X, 3);
        // The notice is timed and the marker is not: after four more seconds only the marker is
        // left.
        world.Seconds(4f);
        Assert.False(Shown("LastBalloonNotice"));
        Assert.True(Shown("LastBalloonMark"));

        // A paw found says the new count; popping the balloon still ends the course, and the marker goes with it.
        main.increasePaws();
        world.Seconds(0.7f);
        // Two hidden and none found before leaves 2 - 0 - 1 = 1, so the notice returns with the
        // marker still up. Three hidden and two found leaves 0, and both go.
        bool pawsLeft = pawsInLevel - found - 1 > 0;
        Assert.Equal(pawsLeft, Shown("LastBalloonNotice"));
        Assert.Equal(pawsLeft, Shown("LastBalloonMark"));
        Named("Balloon1").SetActive(false);
        Assert.True(main.balloonPoped());
        world.Step();
        Assert.False(Shown("LastBalloonMark"));
        Assert.False(Shown("LastBalloonNotice"));
        Assert.True(Shown("LevelComplete"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_notice_keeps_its_icon_and_words_on_it_in_whichever_spot_it_shows(int spot)
    {
        using var world = Level();
        world.Seconds(2f);
        // The notice is still hidden at this point, so it is reached through its parent, as a
        // search by name finds only active objects.
        var place = GameObject.Find("IngameUI")!.Transform.Find("BonusRoundUnlocked")!.GameObject.GetComponent<BonusNoticeScript>()!;
        // Cutting both lists down to the same single entry leaves the notice no other spot to
        // choose, so each row tests the one it names.
        place.Anchors = new[] { place.Anchors[spot] };
        place.Offsets = new[] { place.Offsets[spot] };
        MainScript.shared!.increasePaws();
        world.Seconds(1f);
        var notice = Named("BonusRoundUnlocked").GetComponent<RectTransform>()!.CanvasRect;
        foreach (var part in new[] { "BonusRoundUnlocked/Paw", "BonusRoundUnlocked/Text" })
        {
            var r = Named(part).GetComponent<RectTransform>()!.CanvasRect;
            // One canvas unit of slack on each side allows for rounding.
            Assert.True(r.Y >= notice.Y - 1f && r.YMax <= notice.YMax + 1f && r.X >= notice.X - 1f && r.XMax <= notice.XMax + 1f, $"{part} at {r} off the notice at {notice}");
        }
    }

    [Fact]
    public void A_paw_shows_its_icon_and_the_bonus_notice()
    {
        using var world = Level();
        world.Seconds(2f);
        MainScript.shared!.increasePaws();
        world.Seconds(1f);
        Assert.True(Shown("Paw0"));
        Assert.False(Shown("Paw1"));
        Assert.True(Shown("BonusRoundUnlocked"));
        // The find is in the store as soon as it is reported, without waiting for the level to
        // end.
        Assert.Equal(1, world.Store.GetInt("PAWS", 0));
    }

    /// <summary>
    /// Both orders are covered: a notice already up when the game ends must go, and a paw reported
    /// after the end must not bring one up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bonus_notice_never_stays_over_a_game_over(bool pawAfterTheEnd)
    {
        using var world = Level();
        world.Seconds(2f);
        var main = MainScript.shared!;
        if (!pawAfterTheEnd) main.increasePaws();
        world.Step(2);
        main.setGameOver();
        if (pawAfterTheEnd) main.increasePaws();
        world.Step(2);
        Assert.True(Shown("GameOver"));
        Assert.False(Shown("BonusRoundUnlocked"));
    }

    [Fact]
    public void Game_over_with_enough_coins_offers_the_continue_and_it_pays_only_once_asked_again()
    {
        using var world = Level(coins: 3500);
        world.Seconds(2f);
        var main = MainScript.shared!;
        // These two coins belong to the course and aren't in the store yet, which is why the
        // stored balance below still reads 3500.
        main.increaseCoinCount(1);
        main.increaseCoinCount(1);
        main.setGameOver();
        world.Seconds(1f);
        Assert.True(Shown("RestartMenu"));
        Assert.False(Shown("RetryMenu"));
        Assert.True(Shown("GameOver"));
        Assert.Equal("Continue with 3000", Named("RestartMenu/Text1").GetComponent<Text>()!.Value);

        Press("ContinueButton");
        Assert.True(Shown("ContinueQuestion"));
        Assert.Equal("Spend 3000 coins to go on?", Named("ContinueQuestion/Question").GetComponent<Text>()!.Value);
        // What there is to spend: this course's coins with the balance.
        Assert.Equal("3502", Named("ContinueQuestion/HaveText").GetComponent<Text>()!.Value);
        Assert.Equal(3500, world.Store.GetInt("COINS", 0));
        // Backing out returns to the offer with nothing spent; the price is taken only by the
        // confirm button.
        Press("CancelContinueButton");
        Assert.False(Shown("ContinueQuestion"));
        Assert.True(Shown("RestartMenu"));
        Assert.Equal(3500, world.Store.GetInt("COINS", 0));

        Press("ContinueButton");
        world.Seconds(0.5f);
        Press("ConfirmContinueButton");
        Assert.False(Shown("ContinueQuestion"));
        Assert.False(Shown("RestartMenu"));
        // The course's coins are banked before the price comes off: 3500 + 2 - 3000 = 502. The
        // course counter therefore drops to 0, or those two would count twice.
        Assert.Equal(502, world.Store.GetInt("COINS", 0));
        Assert.Equal("502", Named("BankText").GetComponent<Text>()!.Value);
        Assert.Equal("0", Named("CointText").GetComponent<Text>()!.Value);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_death_with_time_left_shows_a_game_over_that_does_not_blame_the_clock()
    {
        using var world = Level(coins: 3500);
        world.Seconds(2f);
        MainScript.shared!.setGameOver();
        world.Seconds(1f);
        // Makes sure the clock is nowhere near its end, so the wording checked next belongs to a
        // death and not to a timeout.
        Assert.True(int.Parse(GameObject.FindWithTag("TimeText")!.GetComponent<Text>()!.Value) > 20);
        var shown = Named("GameOver").GetComponent<Text>()!.Value;
        Assert.DoesNotContain("TIME", shown, StringComparison.OrdinalIgnoreCase);
        Assert.NotEqual("", shown);
    }

    [Fact]
    public void The_clock_running_out_says_times_up_instead()
    {
        using var world = Level();
        // Two seconds cover the go display, thirty the whole level time, and the last half second
        // lets the end show.
        world.Seconds(2f + 30f + 0.5f);
        Assert.True(Shown("TimesUp"));
        Assert.False(Shown("GameOver"));
        Assert.Equal("TIME'S UP!", Named("TimesUp").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_continue_offer_lays_out_its_text_and_buttons_without_overlaps()
    {
        using var world = Level(coins: 3500);
        world.Seconds(2f);
        MainScript.shared!.setGameOver();
        world.Seconds(1.5f);
        var parts = new[] { "RestartMenu/Text1", "ContinueButton/Shadow", "ContinueButton/Face", "RetryButton/Shadow", "RetryButton/Face", "OfferLevelsButton/Shadow", "OfferLevelsButton/Face" };
        var rects = parts.Select(p => Named(p).GetComponent<RectTransform>()!.CanvasRect).ToArray();
        var panel = Named("RestartMenu").GetComponent<RectTransform>()!.CanvasRect;
        for (int i = 0; i < parts.Length; i++)
        {
            // Every part, shadows included, has to lie within the card; touching its edge is
            // allowed.
            Assert.True(rects[i].X >= panel.X && rects[i].XMax <= panel.XMax && rects[i].Y >= panel.Y && rects[i].YMax <= panel.YMax, $"{parts[i]} leaves the card");
            // Starting at i + 1 compares each pair once and no part with itself.
            for (int j = i + 1; j < parts.Length; j++)
            {
                // A button's own face and shadow overlap by design.
                if (parts[i].Split('/')[0] == parts[j].Split('/')[0]) continue;
                var a = rects[i];
                var b = rects[j];
                // Strict comparisons let neighbours touch: if one ends at 100 and the other starts
                // at 100, 100 < 100 is false and there is no overlap.
                bool overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{parts[i]} {a} overlaps {parts[j]} {b}");
            }
        }
    }

    [Theory]
    [InlineData(null, 2.4f, "Level0")]              // nobody presses: the level starts again by itself
    [InlineData("TryAgainButton", 0.3f, "Level0")]
    [InlineData("LevelsButton", 1.2f, "LevelSelect")]
    public void Game_over_without_coins_offers_try_again_and_levels_and_otherwise_starts_the_level_again(string? button, float wait, string scene)
    {
        using var world = Level();
        world.Seconds(2f);
        int loads = 0;
        world.Engine.Scenes.SceneLoaded += _ => loads++;
        MainScript.shared!.setGameOver();
        // The retry menu has to be up by now, well before the level restarts by itself.
        world.Seconds(0.8f);
        Assert.True(Shown("RetryMenu"));
        Assert.False(Shown("RestartMenu"));
        Assert.True(Shown("GameOver"));
        if (button is not null) Press(button);
        world.Seconds(wait);
        // With no press, 0.8 + 2.4 = 3.2 seconds after the end the transition is already on
        // screen; the next second has to complete the load.
        if (button is null) Assert.True(Shown("ScreenTransition/Band0"));
        world.Seconds(1f);
        Assert.Equal(scene, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, loads);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// The balance picks the menu: with 0 coins it is the plain one, with 3500 the one offering a
    /// continue. Each has its own pair of buttons, so the names differ while the destinations
    /// match.
    /// </summary>
    [Theory]
    [InlineData(0, "TryAgainButton", "Level0")]
    [InlineData(0, "LevelsButton", "LevelSelect")]
    [InlineData(3500, "RetryButton", "Level0")]
    [InlineData(3500, "OfferLevelsButton", "LevelSelect")]
    public void Both_game_over_menus_lead_to_the_same_places_and_neither_spends(int coins, string button, string scene)
    {
        using var world = Level(coins: coins);
        world.Seconds(2f);
        MainScript.shared!.setGameOver();
        world.Seconds(0.8f);
        Press(button);
        world.Seconds(1.5f);
        Assert.Equal(scene, world.Engine.Scenes.ActiveSceneName);
        // The row with 3500 could pay for a continue, so an unchanged balance shows that leaving
        // this way is free.
        Assert.Equal(coins, world.Store.GetInt("COINS", 0));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_try_again_choices_sit_side_by_side_above_the_bottom_strip()
    {
        using var world = Level();
        world.Seconds(2f);
        MainScript.shared!.setGameOver();
        world.Seconds(1f);
        // The shadows are measured rather than the faces, so the gap holds for the drawn shadow
        // too.
        var retry = Named("TryAgainButton/Shadow").GetComponent<RectTransform>()!.CanvasRect;
        var levels = Named("LevelsButton/Shadow").GetComponent<RectTransform>()!.CanvasRect;
        var banner = Named("GameOver").GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(retry.XMax < levels.X, $"{retry} runs into {levels}");
        // Below the banner and well above the bottom edge, where the house strip goes.
        Assert.True(retry.YMax < banner.Y && levels.YMax < banner.Y);
        Assert.True(retry.Y > 100f && levels.Y > 100f, $"{retry} {levels}");
    }

    [Theory]
    [InlineData("NextLevelButton")]
    [InlineData("PauseButton")]
    [InlineData("ContinueButton")]
    [InlineData("RetryButton")]
    public void Every_hud_button_press_clicks(string button)
    {
        using var world = Level(coins: 3500);
        world.Seconds(2f);
        var main = MainScript.shared!;
        // Each button needs its own state to be on screen: both balloons popped for the next
        // button, a running level for pause, and a game over with enough coins for the other two.
        if (button == "NextLevelButton") { main.balloonPoped(); main.balloonPoped(); }
        else if (button != "PauseButton") main.setGameOver();
        world.Seconds(1f);
        var click = SoundManager.shared!.sndStartPress!;
        // Counted just before the press, so plays of the same clip earlier in the level don't
        // matter.
        int before = world.Audio.Plays(click);
        Press(button);
        Assert.Equal(before + 1, world.Audio.Plays(click));
    }

    [Fact]
    public void The_game_over_wobble_is_back_after_a_paid_continue()
    {
        using var world = Level(coins: 7000);
        world.Seconds(2f);
        var main = MainScript.shared!;
        main.setGameOver();
        world.Seconds(1f);
        Press("ContinueButton");
        world.Seconds(2f);
        main.setGameOver();
        var label = Named("GameOver").Transform;
        var angles = new List<float>();
        // Sampled frame by frame, since a label that stands still gives a single angle however
        // long it is watched; more than four different ones means it is moving.
        for (int i = 0; i < 16; i++)
        {
            world.Step();
            angles.Add(label.LocalEulerAngles.Z);
        }
        Assert.True(angles.Distinct().Count() > 4, "the label stood still: " + string.Join(", ", angles));
    }
}
