/*
 * Plays the title, level list, puppy choice, bonus round, options and pause menu through keys, pad
 * buttons and clicks, and checks the focus, the open dialogs and the stored settings. Most tests
 * start from Open, which seeds the store, loads the scene and lets it settle. The presses in a
 * test form one chain, each starting from the focus the last one left, so adding or removing one
 * changes what the later ones hit.
 */
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Each screen's own answers to the keys: back, the quit question, the buy dialog, the bonus pads, the
/// options panel and what it keeps.</summary>
public class ScreenControlsTests
{
    /// <summary>
    /// The callback runs before the load, so the scene starts with the seeded values; without one
    /// the store is left as the new world has it. The caller owns the returned world and disposes
    /// of it.
    /// </summary>
    static ContentWorld Open(string scene, Action<SettingsStore>? store = null)
    {
        var run = new ContentWorld();
        store?.Invoke(run.Store);
        run.Load(scene);
        run.Seconds(0.5f);
        return run;
    }

    [Fact]
    public void On_the_title_escape_asks_before_leaving_and_only_yes_ends_the_game()
    {
        using var run = Open(TitleScene.Name);
        run.Press(Key.Escape);
        Assert.True(ContentWorld.Shown("QuitDialog"));
        Assert.Equal("CancelQuitButton", run.FocusedBox);
        // The pad's B goes back just as Escape does, even from a dialog opened by the keyboard.
        run.Press(PadButton.B);
        Assert.False(ContentWorld.Shown("QuitDialog"));
        Assert.Equal("StartButton", run.FocusedBox);
        Assert.False(run.Engine.QuitRequested);

        // A reopened dialog starts on the cancel button again, so it takes one Left to reach the
        // confirming one.
        run.Press(Key.Escape);
        run.Press(Key.Left);
        Assert.Equal("ConfirmQuitButton", run.FocusedBox);
        run.Store.SetInt("COINS", 1234);
        run.Press(Key.Enter);
        // Quitting only sets a request on the engine, so the test can still read the log
        // afterwards.
        Assert.True(run.Engine.QuitRequested);
        Assert.Contains("Quit from the title screen.", run.Log);
    }

    [Fact]
    public void The_level_list_opens_on_the_newest_open_level_and_escape_goes_back()
    {
        // Level 0 is open without a key, so levels 0 to 2 are open and 2 is the newest.
        using var run = Open(LevelSelectScene.Name, s => { s.SetInt("LevelUnlock1", 1); s.SetInt("LevelUnlock2", 1); });
        Assert.Equal("LevelItem2", run.FocusedBox);
        run.Press(Key.Down);
        // One row down is five tiles on, from 2 to 7. Level 7 is locked here, yet its tile can
        // take the focus.
        Assert.Equal("LevelItem7", run.FocusedBox);
        run.Press(Key.Escape);
        run.WaitFor(CharacterSelectScene.Name);
    }

    [Theory]
    [InlineData(1200, "You need 3800 more coins!", null)]
    [InlineData(4999, "You need 1 more coin!", null)]
    [InlineData(6000, null, "You will have 1000 coins left.")]
    public void Lets_go_on_a_locked_puppy_offers_it_when_the_coins_cover_it_and_otherwise_says_what_is_missing(int coins, string? missing, string? after)
    {
        // WOLFY costs 5000: 1200 coins leave 3800 missing, 4999 leave 1 and need the singular
        // "coin", and 6000 leave 1000 over. Each case gives either missing or after and null for
        // the other, which picks the branch below.
        using var run = Open(CharacterSelectScene.Name, s => s.SetInt("COINS", coins));
        run.Press(Key.Right);
        run.Seconds(0.5f);
        Assert.Equal("WOLFY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        run.Press(Key.Enter);
        Assert.Equal(missing is not null, ContentWorld.Shown("MissingCoins"));
        Assert.Equal(after is not null, ContentWorld.Shown("UnlockMenu"));
        if (missing is not null)
        {
            Assert.Equal(missing, ContentWorld.Named("MissingCoins/Text").GetComponent<Text>()!.Value);
            // The message about missing coins takes no focus, so the keys still work the screen.
            Assert.Equal("ChooseButton", run.FocusedBox);
            return;
        }
        Assert.Equal("BUY WOLFY?", ContentWorld.Named("UnlockMenu/Question").GetComponent<Text>()!.Value);
        Assert.Equal("5000", ContentWorld.Named("UnlockMenu/Price").GetComponent<Text>()!.Value);
        Assert.Equal(after, ContentWorld.Named("UnlockMenu/BalanceAfter").GetComponent<Text>()!.Value);
        Assert.NotNull(ContentWorld.Named("UnlockMenu").GetComponent<Modal>());
        // The free choice has the focus: the press that opened the dialog, pressed again, buys nothing.
        Assert.Equal("CancelBuyButton", run.FocusedBox);

        // Left and right stay inside the dialog: the carousel behind it doesn't turn.
        run.Press(Key.Left);
        Assert.Equal("ConfirmBuyButton", run.FocusedBox);
        run.Press(Key.Right);
        Assert.Equal("CancelBuyButton", run.FocusedBox);
        Assert.Equal("WOLFY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        run.Press(Key.Escape);
        Assert.False(ContentWorld.Shown("UnlockMenu"));
        Assert.Equal("ChooseButton", run.FocusedBox);

        run.Press(Key.Enter);
        // The first Enter opens the dialog and the second lands on its cancel button, so a double
        // press costs nothing.
        run.Press(Key.Enter);
        Assert.Equal(coins, run.Store.GetInt("COINS"));
        Assert.False(ContentWorld.Shown("UnlockMenu"));
        // Only opening, moving left and confirming buys: 6000 coins become 1000, and WOLFY's
        // unlock key, index 1, is set.
        run.Press(Key.Enter);
        run.Press(Key.Left);
        Assert.Equal("ConfirmBuyButton", run.FocusedBox);
        run.Press(Key.Enter);
        Assert.Equal(coins - 5000, run.Store.GetInt("COINS"));
        Assert.Equal(1, run.Store.GetInt("PuppyUnlock1"));
    }

    [Fact]
    public void In_the_bonus_round_the_keys_choose_the_pads_and_each_takes_one_puppy()
    {
        // Two paws are two puppies to place, so the round is used up after two pads.
        using var run = Open(BonusScene.Name, s => s.SetInt("PAWS", 2));
        var focus = UISystem.For(run.Engine).Focus;
        Assert.Equal("TapHint", focus.Focused?.Name);
        // The focused box on a pad is called TapHint, so the name of its parent tells which pad it
        // is.
        Assert.Equal("StartSpot0", focus.Focused!.Transform.Parent!.Name);
        run.Press(Key.Right);
        Assert.Equal("StartSpot1", focus.Focused!.Transform.Parent!.Name);
        run.Press(Key.Enter);
        // A pad counts as taken once its doggy is set.
        Assert.NotNull(ContentWorld.Named("StartSpot1").GetComponent<BonusStarterScript>()!.doggy);
        // The taken pad hands the focus to its neighbour, and a second press places the last puppy there.
        run.World.Step();
        // Which neighbour gets the focus is left open; only the taken pad is ruled out.
        Assert.NotEqual("StartSpot1", focus.Focused!.Transform.Parent!.Name);
        run.Press(PadButton.A);
        int placed = 0;
        // Counting over all lanes shows that the second press filled another pad: one puppy on
        // StartSpot1 and one elsewhere make 2.
        for (int lane = 0; lane < BonusScene.Lanes; lane++)
            if (ContentWorld.Named("StartSpot" + lane).GetComponent<BonusStarterScript>()!.doggy is not null) placed++;
        Assert.Equal(2, placed);
        // The focus moves on only when a frame runs; with no puppies left it goes to the skip
        // button.
        run.World.Step();
        Assert.Equal("SkipButton", run.FocusedBox);
    }

    [Fact]
    public void The_options_set_the_volumes_and_full_screen_keep_them_and_escape_closes_them()
    {
        using var run = Open(TitleScene.Name);
        var sound = SoundManager.shared!;
        // Read while the sliders are still at 100, these are the full volumes that the later
        // checks scale.
        float title = sound.titleMusic!.Volume, coin = sound.sndCoin!.Volume;
        run.ClickButton("OptionsButton");
        Assert.True(ContentWorld.Shown("OptionsPanel"));
        var focus = UISystem.For(run.Engine).Focus;
        Assert.IsType<Slider>(focus.Focused);
        // After the click the focus hides; the first key only shows it.
        Assert.False(focus.Showing);
        run.Press(Key.Left);
        Assert.True(focus.Showing);
        // Still 100, because that first Left was spent on showing the focus.
        Assert.Equal(100, GameOptions.MusicVolume);

        // A press moves a slider by 10: two take the music from 100 to 80, then Down goes to the
        // effects slider and five take it to 50.
        run.Press(Key.Left);
        run.Press(Key.Left);
        run.Press(Key.Down);
        for (int i = 0; i < 5; i++) run.Press(Key.Left);
        Assert.Equal(80, run.Store.GetInt(GameOptions.MusicVolumeKey));
        Assert.Equal(50, run.Store.GetInt(GameOptions.EffectsVolumeKey));
        Assert.Equal("80%", ContentWorld.Named("OptionsPanel/MusicValue").GetComponent<Text>()!.Value);
        // Loudness by the square of the slider.
        Assert.Equal(title * 0.64f, sound.titleMusic.Volume, 4);
        // The music at 80% plays at 0.8 x 0.8 = 0.64 of its full volume, the effects at 50% at 0.5
        // x 0.5 = 0.25. The last argument is the number of decimal places compared.
        Assert.Equal(coin * 0.25f, sound.sndCoin.Volume, 4);

        run.Press(Key.Down);
        Assert.Equal("HowToPlayButton", run.FocusedBox);
        run.Press(Key.Left);
        Assert.Equal("FullScreenButton", run.FocusedBox);
        run.Press(Key.Enter);
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, run.Store.GetInt(GameOptions.FullScreenKey));
        Assert.Equal("FULL SCREEN: ON", ContentWorld.Named("FullScreenButton/Face/Label").GetComponent<Text>()!.Value);

        run.Press(Key.Right);
        run.Press(Key.Enter);
        Assert.True(ContentWorld.Shown("HowToPlayCard"));
        // Escape closes only what lies on top: first the card, then the options panel, after which
        // the focus returns to the button that opened it.
        run.Press(Key.Escape);
        Assert.False(ContentWorld.Shown("HowToPlayCard"));
        run.Press(Key.Escape);
        Assert.False(ContentWorld.Shown("OptionsPanel"));
        Assert.Equal("OptionsButton", run.FocusedBox);

        // A new scene's sound manager plays at the kept volumes.
        run.Load(TitleScene.Name);
        // The manager is fetched again through shared, since sound still refers to the one from
        // the scene before the load.
        run.World.Step(2);
        Assert.Equal(title * 0.64f, SoundManager.shared!.titleMusic!.Volume, 4);
    }

    [Fact]
    public void Sound_switched_off_stays_silent_whatever_the_volumes_and_the_options_say_why()
    {
        // The music slider is at its top, so silence can only come from the SOUND switch.
        using var run = Open(TitleScene.Name, s => { s.SetInt("SOUND", 0); s.SetInt(GameOptions.MusicVolumeKey, 100); });
        var sound = SoundManager.shared!;
        run.ClickButton("OptionsButton");
        Assert.True(ContentWorld.Shown("OptionsPanel/SoundOffNote"));
        run.Press(Key.Down);
        run.Press(Key.Left);
        // The effects slider plays its sample at the new loudness only when sound is on.
        Assert.Equal(0, run.World.Audio.Plays(sound.sndCoin!));
        Assert.Equal(0, run.World.Audio.Plays(sound.titleMusic!));
    }

    [Fact]
    public void A_reset_of_the_progress_keeps_the_volumes_full_screen_and_window()
    {
        // One value of progress and three options are seeded, so the reset has both something to
        // clear and something to keep.
        using var run = Open(TitleScene.Name, s =>
        {
            s.SetInt("COINS", 9000);
            s.SetInt(GameOptions.MusicVolumeKey, 30);
            s.SetInt(GameOptions.FullScreenKey, 1);
            s.SetInt(GameOptions.WindowWidthKey, 900);
        });
        ContentWorld.Named("TitleMediator").GetComponent<TitleScript>()!.clickedResetGame();
        Assert.False(run.Store.HasKey("COINS"));
        Assert.Equal(30, run.Store.GetInt(GameOptions.MusicVolumeKey));
        Assert.Equal(1, run.Store.GetInt(GameOptions.FullScreenKey));
        Assert.Equal(900, run.Store.GetInt(GameOptions.WindowWidthKey));
        // SOUND was not seeded by this test, but the key must exist after the reset.
        Assert.True(run.Store.HasKey("SOUND"));
    }

    [Fact]
    public void The_pause_menu_opens_the_options_over_itself_and_escape_walks_back_out()
    {
        using var run = new ContentWorld();
        run.Load("Level0");
        // The look over the course and the start display have to end before Escape can pause,
        // which takes longer than the half second in Open.
        run.Seconds(2.5f + LevelIntroScript.Length);
        run.Press(Key.Escape);
        run.Press(Key.Down);
        Assert.Equal("OptionsButton", run.FocusedBox);
        run.Press(Key.Enter);
        Assert.True(ContentWorld.Shown("OptionsPanel"));
        Assert.True(ContentWorld.Shown("PauseMenu"));
        // The first Escape closes the options and gives the focus back to the pause menu; only the
        // second closes that menu and resumes play.
        run.Press(Key.Escape);
        Assert.False(ContentWorld.Shown("OptionsPanel"));
        Assert.Equal("OptionsButton", run.FocusedBox);
        run.Press(Key.Escape);
        Assert.False(ContentWorld.Shown("PauseMenu"));
        Assert.False(MainScript.shared!.isGamePaused());
    }
}
