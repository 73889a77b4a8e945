/*
 * Plays the menu screens as a player would, clicking buttons by name and tapping puppies at their
 * projected world position, and follows the result through scenes, visible elements and the store.
 * Each test gets its own ContentWorld and writes coins or unlocks before loading a screen. The
 * Seconds calls between clicks let transitions, carousel turns and dialogs finish, so shortening
 * them can make a click land too early.
 */
using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class ScreenFlowTests
{
    /// <summary>
    /// Aims 0.8 units above the puppy's origin. The position is read anew on every call because the
    /// carousel moves the puppies.
    /// </summary>
    static Vector3 PuppyTapPoint(int index) => ContentWorld.Named("Puppy" + index).Transform.Position + new Vector3(0f, 0.8f, 0f);

    [Fact]
    public void From_the_title_through_the_character_select_and_the_level_list_into_the_first_level()
    {
        using var run = new ContentWorld();
        // The levels come from their own builder; a stand-in shows that the list loads the right scene.
        if (!run.Engine.Scenes.Contains("Level0"))
            run.Engine.Scenes.Register("Level0", _ => new GameObject("Level0Stand-in"));
        run.Load(GameContent.StartScene);
        run.Seconds(0.5f);

        run.ClickButton("StartButton");
        run.WaitFor(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        Assert.Equal("COGI", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);

        // COGI is already the selected puppy and needs no purchase, so a single tap chooses it.
        run.ClickWorld(PuppyTapPoint(0));
        run.WaitFor(LevelSelectScene.Name);
        Assert.Equal(0, run.Store.GetInt("PLAYER_INDEX", -1));
        run.Seconds(0.5f);
        Assert.Equal(GamePictures.Lock, ContentWorld.Named("LevelItem1").GetComponent<Image>()!.PictureName);

        run.ClickButton("LevelItem0");
        run.WaitFor("Level0");
        // Gives the position of the first log line with this beginning, or -1 if there is none.
        int at(string line) => run.Log.ToList().FindIndex(l => l.StartsWith(line, StringComparison.Ordinal));
        // Needed before the order check: if this line were missing, its -1 would let any later
        // line pass as coming after it.
        Assert.True(at("Clicked Puppy to start... index 0") >= 0);
        Assert.True(at("changeLevelTarget LevelTile") > at("Clicked Puppy to start... index 0"));
        Assert.Equal(0, run.Errors);
    }

    [Fact]
    public void A_puppy_is_bought_through_the_unlock_menu_and_then_chosen()
    {
        using var run = new ContentWorld();
        // Covers WOLFY's price of 5000 and leaves 1000, the balance expected in both the store and
        // the coin display.
        run.Store.SetInt("COINS", 6000);
        run.Load(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        Assert.False(ContentWorld.Shown("PreviousButton"));

        run.ClickButton("NextButton");
        run.Seconds(1f);
        Assert.Equal("WOLFY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        Assert.Equal("5000", ContentWorld.Named("coinAmountText").GetComponent<Text>()!.Value);
        Assert.True(ContentWorld.Shown("lock"));

        // The selected, locked puppy tapped again offers itself for sale.
        run.ClickWorld(PuppyTapPoint(1));
        run.Seconds(0.8f);
        Assert.True(ContentWorld.Shown("UnlockMenu"));
        run.ClickButton("ConfirmBuyButton");
        // Checked with no further wait: confirming closes the menu and books the purchase at once.
        Assert.False(ContentWorld.Shown("UnlockMenu"));
        Assert.Equal(1, run.Store.GetInt("PuppyUnlock1", 0));
        Assert.Equal(1000, run.Store.GetInt("COINS", 0));
        Assert.Equal("1000", ContentWorld.Named("CoinsCount").GetComponent<Text>()!.Value);

        run.Seconds(0.5f);
        // The same tap that offered the locked puppy for sale now chooses it, because it is owned.
        run.ClickWorld(PuppyTapPoint(1));
        run.WaitFor(LevelSelectScene.Name);
        Assert.Equal(1, run.Store.GetInt("PLAYER_INDEX", -1));
        Assert.Equal(0, run.Errors);
    }

    [Fact]
    public void A_bought_puppy_loses_its_buy_button_and_price_and_the_next_locked_one_shows_them_again()
    {
        using var run = new ContentWorld();
        // After WOLFY's 5000 there are 15000 left, still more than HOXY costs, yet HOXY must show
        // its price and button again.
        run.Store.SetInt("COINS", 20000);
        run.Load(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        run.ClickButton("NextButton");
        run.Seconds(1f);
        Assert.True(ContentWorld.Shown("BuyButton"));
        run.ClickButton("BuyButton");
        run.Seconds(0.8f);
        run.ClickButton("ConfirmBuyButton");
        Assert.Equal(15000, run.Store.GetInt("COINS", 0));

        // Nothing left to press for the owned puppy: no second "Buy this puppy?".
        Assert.False(ContentWorld.Shown("BuyButton"));
        Assert.False(ContentWorld.Shown("coin"));
        Assert.False(ContentWorld.Shown("coinAmountText"));
        Assert.False(ContentWorld.Shown("UnlockMenu"));

        run.ClickButton("NextButton");
        run.Seconds(1f);
        Assert.Equal("HOXY", ContentWorld.Named("puppyName").GetComponent<Text>()!.Value);
        Assert.True(ContentWorld.Shown("BuyButton"));
        Assert.Equal("10000", ContentWorld.Named("coinAmountText").GetComponent<Text>()!.Value);
        Assert.Equal(0, run.Errors);
    }

    [Fact]
    public void The_next_puppy_peeks_out_beside_the_stats_panel_on_every_stop_of_the_carousel()
    {
        using var run = new ContentWorld();
        run.Load(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        // Stops one short of the last puppy, which has no next one to peek out; with four puppies,
        // selected runs from 0 to 2.
        for (int selected = 0; selected < PuppyModel.Count - 1; selected++)
        {
            float panelLeft = ContentWorld.Named("InfoPanel").GetComponent<RectTransform>()!.ScreenRect.X;
            var shown = Camera.Main!.WorldToScreenPoint(PuppyTapPoint(selected));
            var next = Camera.Main.WorldToScreenPoint(PuppyTapPoint(selected + 1));
            // The selected puppy keeps 150 pixels from the left screen edge and 200 from the
            // panel, which leaves room for its neighbour.
            Assert.InRange(shown.X, 150f, panelLeft - 200f);
            // The middle of the next puppy is in view, left of the panel, not hidden behind it.
            Assert.InRange(next.X, shown.X + 150f, panelLeft);
            run.ClickButton("NextButton");
            // The carousel must come to rest before the next round measures screen positions.
            run.Seconds(1f);
        }
    }

    [Fact]
    public void Too_few_coins_keeps_the_unlock_menu_shut()
    {
        using var run = new ContentWorld();
        // 1000 short of WOLFY's price, so pressing BUY must neither open the menu nor touch the
        // store.
        run.Store.SetInt("COINS", 4000);
        run.Load(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        run.ClickButton("NextButton");
        run.Seconds(1f);
        run.ClickButton("BuyButton");
        run.Seconds(0.5f);
        Assert.False(ContentWorld.Shown("UnlockMenu"));
        Assert.Equal(0, run.Store.GetInt("PuppyUnlock1", 0));
        Assert.Equal(4000, run.Store.GetInt("COINS", 0));
    }

    [Fact]
    public void The_title_popups_open_and_close_and_the_reset_empties_the_store_but_keeps_the_sound_choice()
    {
        using var run = new ContentWorld();
        run.Store.SetInt("COINS", 12000);
        run.Store.SetInt("PuppyUnlock2", 1);
        run.Load(TitleScene.Name);
        run.Seconds(0.5f);
        Assert.False(ContentWorld.Shown("InfoPopup"));
        Assert.False(ContentWorld.Shown("LockDialog"));

        run.ClickButton("SoundButton");
        // The default is 1, so reading 0 proves that the click stored the choice.
        Assert.Equal(0, run.Store.GetInt("SOUND", 1));
        Assert.Equal(GamePictures.SoundOff, ContentWorld.Named("SoundButton/Face/Icon").GetComponent<Image>()!.PictureName);

        run.ClickButton("InfoButton");
        run.Seconds(0.8f);
        Assert.True(ContentWorld.Shown("InfoPopup"));
        // The open popup hides the start button, which comes back only when the popup is closed at
        // the end.
        Assert.False(ContentWorld.Shown("StartButton"));
        Assert.Contains("pop every balloon", ContentWorld.Named("InfoPopup/HowToPlay").GetComponent<Text>()!.Value);

        run.ClickButton("ResetButton");
        run.Seconds(0.8f);
        Assert.True(ContentWorld.Shown("LockDialog"));
        Assert.Contains("cannot be undone", ContentWorld.Named("LockDialog/Warning").GetComponent<Text>()!.Value);
        run.ClickButton("ConfirmResetButton");
        Assert.False(ContentWorld.Shown("LockDialog"));
        Assert.Equal(0, run.Store.GetInt("COINS", 0));
        Assert.Equal(0, run.Store.GetInt("PuppyUnlock2", 0));
        // Again read with default 1: had the reset dropped the key, this would give 1 instead of
        // the 0 saved earlier.
        Assert.Equal(0, run.Store.GetInt("SOUND", 1));

        run.ClickButton("CloseButton");
        Assert.False(ContentWorld.Shown("InfoPopup"));
        Assert.True(ContentWorld.Shown("StartButton"));
        Assert.Equal(0, run.Errors);
    }
}
