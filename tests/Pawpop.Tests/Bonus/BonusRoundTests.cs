/*
 * Plays the bonus round on a small rig, from placing puppies through the run and payout to leaving
 * for the next scene. Load writes the saved values, builds the scene and takes one step; the tests
 * then tap start spots, call the board's own methods or let the puppies run. Most tests report
 * arrivals by hand: countupHomePuppies brings home a puppy without a prize, and addCoins pays and
 * also counts its puppy as home. Only the whole-round test waits for real arrivals. The store is
 * both input and result, so balances are read back from it as well as from the coin text.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Bonus;

public sealed class BonusRoundTests : IDisposable
{
    readonly TestWorld world = new();
    BonusRig rig = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The saved values go in before the scene loads, because the round takes its paws, coins and
    /// unlocks from them. Leaving next null stores no destination, which makes the round fall back
    /// to Title. The rig field is null until this has run.
    /// </summary>
    void Load(int paws, int coins = 500, string? next = null, params int[] unlocked)
    {
        world.Store.SetInt("PAWS", paws);
        world.Store.SetInt("COINS", coins);
        if (next is not null) world.Store.SetString("NEXT_LEVEL", next);
        foreach (int i in unlocked) world.Store.SetInt("PuppyUnlock" + i, 1);
        world.Engine.Scenes.Register("Next", _ => { });
        world.Engine.Scenes.Register("Title", _ => { });
        world.Load("Bonus", _ => rig = BonusRig.Build());
        world.Step();
    }

    void Tap(int lane) => world.Engine.InvokeTap(rig.Spots[lane].GameObject);

    bool[] IconsShown() => rig.PawIcons.Select(i => i.ActiveSelf).ToArray();

    /// <summary>
    /// A piece counts as running only with all four parts switched on, so one that is only partly
    /// started reads as still waiting.
    /// </summary>
    static bool Running(BonusDoggyScript p) =>
        p.Enabled && p.moveForwardScript!.Enabled && p.turnToTargetTopDownScript!.Enabled && p.animator!.Enabled;

    /// <summary>
    /// The first puppy wears model 0 in both cases; the second wears model 1 only when that one is
    /// unlocked. Paw icons go out from the highest index down, whichever lane is tapped. The first
    /// puppy has to wait, switched off, until the last paw is placed, and that same tap also starts
    /// the camera and hides the instructions.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1 }, 1)]
    public void Two_paws_place_two_puppies_that_start_running_together(int[] unlocked, int secondModel)
    {
        Load(paws: 2, unlocked: unlocked);
        Assert.Equal(new[] { true, true, false, false }, IconsShown());
        Assert.Equal("500", rig.CoinText.Value);
        Assert.All(rig.Puppies, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.False(rig.Follow.Enabled);
        Assert.False(rig.CameraRunner.Enabled);
        Assert.False(rig.Coin1000Text.GameObject.ActiveSelf);
        Assert.False(rig.NewUnlock.GameObject.ActiveSelf);

        Tap(2);
        var first = Assert.Single(rig.Placed);
        Assert.Equal(new[] { true, false, false, false }, IconsShown());
        Assert.Equal(BonusRig.LaneX(2), first.Transform.Position.X);
        Assert.Equal(BonusRig.LaneX(2), first.target!.Position.X);
        Assert.Equal(0, BonusRig.ShownModel(first));
        Assert.False(Running(first));
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndPlaceObject!));

        Tap(0);
        Assert.Equal(new[] { false, false, false, false }, IconsShown());
        var second = rig.Placed.Single(p => p != first);
        Assert.Equal(BonusRig.LaneX(0), second.Transform.Position.X);
        Assert.Equal(secondModel, BonusRig.ShownModel(second));
        Assert.All(rig.Placed, p => Assert.True(Running(p)));
        Assert.True(rig.Follow.Enabled);
        Assert.True(rig.CameraRunner.Enabled);
        Assert.False(rig.Info.ActiveSelf);
    }

    /// <summary>
    /// Six paws are cut to four, one for each lane, with a line in the log. Without the cut the
    /// round would wait for puppies that no spot can take, and tapping every lane would not start
    /// the run.
    /// </summary>
    [Fact]
    public void More_paws_than_pieces_are_cut_to_what_the_round_can_place()
    {
        Load(paws: 6);
        Assert.Equal(4, rig.Board.numPaws);
        Assert.All(IconsShown(), Assert.True);
        Assert.Contains(world.Log, l => l.StartsWith("Bonus round has room for 4", StringComparison.Ordinal));
        for (int lane = 0; lane < 4; lane++) Tap(lane);
        Assert.Equal(4, rig.Placed.Length);
        Assert.All(rig.Placed, p => Assert.True(p.Enabled));
    }

    /// <summary>
    /// The second tap on lane 1 must leave the puppy, the icons and the sound count as they were:
    /// three paws less one leaves two icons lit.
    /// </summary>
    [Fact]
    public void A_spot_with_a_puppy_or_no_paws_left_ignores_taps()
    {
        Load(paws: 3);
        Tap(1);
        Tap(1);
        Assert.Single(rig.Placed);
        Assert.Equal(new[] { true, true, false, false }, IconsShown());
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndPlaceObject!));
    }

    [Fact]
    public void Without_paws_nothing_is_placed_and_only_the_skip_control_leaves()
    {
        Load(paws: 0, next: "Next");
        Assert.All(IconsShown(), Assert.False);
        for (int lane = 0; lane < 4; lane++) Tap(lane);
        // With no puppy to come home, nothing starts the timed exit, so the round is still here
        // after five seconds.
        world.Seconds(5f);
        Assert.Empty(rig.Placed);
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);

        rig.Board.SkipToNextScreen();
        world.Seconds(1f);
        Assert.Equal("Next", world.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The cases leave one, four, three and one puppies in hand. Those already tapped keep their
    /// spots, and the rest are put in free ones with the same sound as a tap, so the sound count
    /// equals the paws.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(4, new int[0])]
    [InlineData(4, new[] { 2 })]
    [InlineData(3, new[] { 0, 3 })]
    public void The_way_out_with_puppies_in_hand_places_them_for_the_child_and_they_run(int paws, int[] tappedFirst)
    {
        Load(paws, next: "Next");
        foreach (int lane in tappedFirst) Tap(lane);
        rig.Board.SkipToNextScreen();
        world.Seconds(1.5f);
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(paws, rig.Placed.Length);
        Assert.Equal(paws, rig.Spots.Count(s => s.doggy is not null));
        Assert.All(tappedFirst, lane => Assert.NotNull(rig.Spots[lane].doggy));
        // Off down the board (a puppy taking a gap stops its mover for a moment).
        Assert.All(rig.Placed, p => Assert.True(p.Enabled && p.Transform.Position.Z > 0f, p.Transform.Position.ToString()));
        Assert.True(rig.Follow.Enabled);
        Assert.Equal(0, rig.Board.numPuppiesHome);
        Assert.Equal(paws, world.Audio.Plays(rig.Sound.sndPlaceObject!));
    }

    [Fact]
    public void The_way_out_while_the_puppies_run_hurries_them_and_leaves_at_once_only_when_all_are_home()
    {
        Load(paws: 2, next: "Next");
        Tap(0);
        Tap(1);
        rig.Board.SkipToNextScreen();
        Assert.Equal(BonusSceneScript.HurrySpeed, world.Engine.Clock.TimeScale);
        // A second press during the run is ignored; a second later the round is still on screen.
        rig.Board.SkipToNextScreen();
        world.Seconds(1f);
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);

        rig.Board.countupHomePuppies();
        // The first call brings home one puppy and addCoins the other, so this is the moment both
        // are home.
        rig.Board.addCoins(GameBalance.numTreasureCoins);
        // Home: the payout goes at its own pace, and now the way out leaves at once.
        Assert.Equal(1f, world.Engine.Clock.TimeScale);
        Assert.Equal(1500, world.Store.GetInt("COINS", 0));
        rig.Board.SkipToNextScreen();
        world.Seconds(1f);
        Assert.Equal("Next", world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, world.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// The clock belongs to the engine and outlives the scene, so a round that is left by another
    /// route still has to put the speed back, or the next scene would run fast.
    /// </summary>
    [Fact]
    public void A_hurried_round_left_for_another_scene_leaves_the_clock_at_its_own_pace()
    {
        Load(paws: 1, next: "Next");
        Tap(0);
        rig.Board.SkipToNextScreen();
        Assert.Equal(BonusSceneScript.HurrySpeed, world.Engine.Clock.TimeScale);
        world.Engine.Scenes.LoadScene("Next");
        world.Step();
        Assert.Equal(1f, world.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Next", "Next")]
    [InlineData(null, "Title")]
    public void The_round_leaves_two_seconds_after_the_last_puppy_is_home(string? stored, string expected)
    {
        Load(paws: 2, next: stored);
        Tap(0);
        Tap(1);
        rig.Board.countupHomePuppies();
        // One puppy of two is home, and three seconds is longer than the exit delay, so this shows
        // the delay waits for the last one.
        world.Seconds(3f);
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);

        rig.Board.addCoins(1000);
        // A sixteenth of a second short of two seconds: the panel is still hidden here and shows
        // after one more step. The scene itself changes later, once the transition has played.
        world.Seconds(1.9375f);
        Assert.False(rig.TransitionPanel.ActiveSelf);
        world.Step();
        Assert.Equal("Bonus", world.Engine.Scenes.ActiveSceneName);
        Assert.True(rig.TransitionPanel.ActiveSelf);
        Assert.Equal(expected, rig.Transition.sceneToLoad);
        world.Seconds(1f);
        Assert.Equal(expected, world.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The text over the chest and the payment are separate calls, and only addCoins touches the
    /// store: 4200 + 1000 = 5200. That balance is enough to raise the badge, while the 1000 in the
    /// test further down is not.
    /// </summary>
    [Fact]
    public void A_treasure_pays_once_into_the_store_and_raises_the_badge_for_an_affordable_puppy()
    {
        Load(paws: 1, coins: 4200);
        Tap(3);
        rig.Board.show1000Coins();
        rig.Board.addCoins(GameBalance.numTreasureCoins);

        Assert.Equal("5200", rig.CoinText.Value);
        Assert.Equal(5200, world.Store.GetInt("COINS", 0));
        Assert.True(rig.Coin1000Text.GameObject.ActiveSelf);
        Assert.Equal(1, Tween.Count(rig.CoinText.GameObject, TweenKind.PunchScale));
        Assert.True(rig.Board.flashUnlock);

        // Shown for a quarter second, hidden for a quarter, over and over.
        var shown = new List<bool>();
        for (int i = 0; i < 16; i++)
        {
            world.Step();
            shown.Add(rig.NewUnlock.GameObject.ActiveSelf);
        }
        // Two full cycles of eight steps, each with the badge on for three and off for five.
        Assert.Equal(new[] { true, true, true, false, false, false, false, false, true, true, true, false, false, false, false, false }, shown);
    }

    /// <summary>
    /// The largest int is 2147483647. From 2147483000 a plain addition of 1000 would wrap to a
    /// negative balance, so it stops at the top. The last two cases sit on the edge: one lands
    /// exactly on the largest value, the other one below it with nothing cut.
    /// </summary>
    [Theory]
    [InlineData(2147483000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 1001, int.MaxValue - 1)]
    public void A_chest_on_a_huge_balance_stops_at_the_largest_balance(int coins, int expected)
    {
        Load(paws: 1, coins: coins);
        Tap(0);
        rig.Board.addCoins(GameBalance.numTreasureCoins);
        Assert.Equal(expected, world.Store.GetInt("COINS", 0));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.CoinText.Value);
    }

    [Fact]
    public void A_treasure_that_leaves_every_puppy_out_of_reach_raises_no_badge()
    {
        Load(paws: 1, coins: 0);
        Tap(0);
        rig.Board.addCoins(GameBalance.numTreasureCoins);
        world.Step(8);

        Assert.False(rig.Board.flashUnlock);
        Assert.False(rig.NewUnlock.GameObject.ActiveSelf);
        Assert.Equal(1000, world.Store.GetInt("COINS", 0));
    }

    [Fact]
    public void A_whole_round_pays_the_chest_once_pops_the_balloon_and_moves_on()
    {
        Load(paws: 2, coins: 4200, next: "Next");
        var grid = rig.Board.grid;
        // Start lanes 0 and 3 end in different lanes on every board, so the chest and the balloon
        // never share a marker. The chest has to be set before the puppies reach the row.
        int chestLane = BonusRig.LadderEnd(grid, 0), balloonLane = BonusRig.LadderEnd(grid, 3);
        rig.Markers[chestLane].itemType = FinishMarkerScript.ItemType.CHEST;

        Tap(0);
        Tap(3);
        // This tap falls on an occupied spot with no paws left, so there are still only two
        // puppies.
        Tap(3);
        Assert.All(rig.Spots, s => Assert.Equal(s.doggy is null, s.GetComponent<BoxCollider>()!.Enabled));
        var puppies = rig.Placed;
        Assert.Equal(2, puppies.Length);

        int frames = 0;
        while (puppies.Any(p => !p.allDone) && frames++ < 16 * 30) world.Step();
        Assert.All(puppies, p => Assert.True(p.allDone));

        Assert.Equal(5200, world.Store.GetInt("COINS", 0));
        Assert.Equal("5200", rig.CoinText.Value);
        Assert.True(rig.Coin1000Text.GameObject.ActiveSelf);
        Assert.True(rig.Board.flashUnlock);
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndCoin!));
        Assert.Equal(1, world.Audio.Plays(rig.Sound.sndPop!));
        Assert.True(rig.Markers[chestLane].Transform.Find("BalloonBase")!.GameObject.ActiveSelf);
        Assert.False(rig.Markers[balloonLane].Transform.Find("BalloonBase")!.GameObject.ActiveSelf);
        var burst = Assert.Single(world.Engine.Scenes.AllObjects(), o => o.Name == "Burst(Clone)" && o.ActiveSelf);
        Assert.Equal(rig.Markers[balloonLane].Transform.Position, burst.Transform.Position);

        // These two waits end just before and just after the two-second mark, which allows for the
        // last puppy arriving partway through a step.
        world.Seconds(1.875f);
        Assert.False(rig.TransitionPanel.ActiveSelf);
        world.Seconds(0.25f);
        Assert.True(rig.TransitionPanel.ActiveSelf);
        world.Seconds(1f);
        Assert.Equal("Next", world.Engine.Scenes.ActiveSceneName);
        // Reading the balance again in the next scene catches a second payment made on the way
        // out.
        Assert.Equal(5200, world.Store.GetInt("COINS", 0));
    }
}
