/*
 * Runs the ad screen in a test world and checks that every outcome, be it an ad that ends, is
 * skipped, fails, breaks, never gets ready or never ends, leads on to the bonus round. Enter wires
 * a counting wrapper around the offline ad service and loads the screen. The tests then let time
 * pass and read the active scene's name, the number of show requests and the log. The last test
 * builds the game's real screen and inspects the card it puts up.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class AdScreenTests
{
    const string Warning = "The ad did not finish due to an error.";

    /// <summary>
    /// The wrapper is set and initialized before the screen loads, so the screen's script meets it
    /// from its first frame. Bonus is registered first as well, because the script loads that scene
    /// when it is done.
    /// </summary>
    static CountingInterstitialAds Enter(TestWorld world, InterstitialAdMode mode, float readyDelay = 0.5f)
    {
        var service = new InterstitialAdService(new AdSettings { InterstitialMode = mode, InterstitialReadyDelay = readyDelay });
        var ads = new CountingInterstitialAds(service);
        InterstitialAds.Set(world.Engine, ads);
        ads.Initialize("test-game", false);
        world.Engine.Scenes.Register("Bonus", _ => new GameObject("BonusMarker"));
        world.Load("AdScreen", _ => new GameObject("AdScreen").AddComponent<AdScreenScript>());
        return ads;
    }

    static string Scene(TestWorld world) => world.Engine.Scenes.ActiveSceneName;

    [Fact]
    public void A_ready_ad_is_asked_for_once_and_its_end_loads_the_bonus_round()
    {
        using var world = new TestWorld();
        var ads = Enter(world, InterstitialAdMode.Normal, readyDelay: 0f);
        world.Step();
        world.Step();
        // Two frames have run, so a script that asked again on each frame would show 2 here.
        Assert.Equal(1, ads.ShowRequests);
        Assert.True(ads.IsShowing);

        world.Seconds(2.5f);
        Assert.Equal("AdScreen", Scene(world));
        Assert.Equal(1, ads.ShowRequests);
        // The house card lasts three seconds at most.
        world.Seconds(0.75f);
        // About 3.25 s after the start, past the card's three seconds. No listener is left, so the
        // screen has taken its own off again.
        Assert.Equal("Bonus", Scene(world));
        Assert.Equal(0, ads.ListenerCount);
        Assert.DoesNotContain(Warning, world.Log);
    }

    /// <summary>
    /// Only Fail logs the warning. Error goes on without it, and none of the three counts as an
    /// error in the log.
    /// </summary>
    [Theory]
    [InlineData(InterstitialAdMode.Normal, true, false)]
    [InlineData(InterstitialAdMode.Fail, false, true)]
    [InlineData(InterstitialAdMode.Error, false, false)]
    public void Skipped_failed_and_broken_ads_all_go_on_to_the_bonus_round(InterstitialAdMode mode, bool skip, bool warns)
    {
        using var world = new TestWorld();
        var ads = Enter(world, mode);
        world.Seconds(1);
        if (skip)
        {
            Assert.True(ads.IsShowing);
            // The ad got ready after 0.5 s, so it has now run for about one second of its three.
            // It is Skip that ends it, not its own time.
            world.Seconds(0.5f);
            ads.Skip();
            world.Step();
        }
        Assert.Equal("Bonus", Scene(world));
        Assert.Equal(warns, world.Log.Contains(Warning));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Without_a_ready_ad_the_screen_gives_up_after_ten_seconds()
    {
        using var world = new TestWorld();
        var ads = Enter(world, InterstitialAdMode.NeverReady);
        world.Seconds(9.5f);
        Assert.Equal("AdScreen", Scene(world));
        // Brings the wait to ten seconds in all, with no show request made.
        world.Seconds(0.5f);
        Assert.Equal("Bonus", Scene(world));
        Assert.Equal(0, ads.ShowRequests);
    }

    [Fact]
    public void An_ad_that_never_ends_is_given_up_on_too()
    {
        using var world = new TestWorld();
        var ads = Enter(world, InterstitialAdMode.Normal);
        // Set before any time passes, because the ad gets ready at 0.5 s and the request follows
        // within the first second.
        ads.SwallowShows = true;
        world.Seconds(1);
        Assert.Equal(1, ads.ShowRequests);
        // Now ShowTimeLimit seconds after loading, but the request came about half a second in, so
        // its limit has not run out yet. Two more seconds take it past.
        world.Seconds(AdScreenScript.ShowTimeLimit - 1f);
        Assert.Equal("AdScreen", Scene(world));
        world.Seconds(2);
        Assert.Equal("Bonus", Scene(world));
        Assert.Equal(1, ads.ShowRequests);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_house_card_shows_the_paws_being_brought_and_what_they_can_win(int paws)
    {
        using var world = new TestWorld();
        world.Store.SetInt("PAWS", paws);
        Pawpop.Content.GamePictures.RegisterAll();
        world.Engine.Scenes.Register("Bonus", _ => new GameObject("BonusMarker"));
        world.Load(Pawpop.Content.AdScreenScene.Name, _ => Pawpop.Content.AdScreenScene.Build());
        // At most 120 steps, so a card that never shows fails the assertions and does not loop for
        // ever.
        for (int i = 0; i < 120 && !InterstitialAds.IsShowing; i++) world.Step();

        var card = InterstitialAds.Overlay;
        Assert.True(card.Visible);
        Assert.Equal("BONUS ROUND!", card.Title);
        Assert.Equal(paws, card.IconCount);
        Assert.Equal(Pawpop.Content.GamePictures.Paw, card.Icon!.Name);
        Assert.Equal(Pawpop.Content.GamePictures.Chest, card.Prize!.Name);
        Assert.Contains("1000 coins", card.Message);
        // One paw has its own singular wording. The plural text is written out for 3, so another
        // row in the theory needs this line changed too.
        Assert.Contains(paws == 1 ? "Your paw" : "Your 3 paws", card.Message);
        Assert.DoesNotContain("PAWPOP", card.Title + card.Message);
        // Skippable from the first moment, with the one countdown.
        Assert.True(card.CanSkip);
        Assert.InRange(card.CountdownSeconds, 1, 3);
    }
}
