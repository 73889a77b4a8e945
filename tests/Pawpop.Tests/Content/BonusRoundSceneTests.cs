/*
 * Runs the shipped bonus and ad scenes from start to finish, finding objects by name as the scene
 * builders named them. Enter fills the store, seeds the shared random source and loads a scene, in
 * that order, so the board is the same for a given seed. Tests then tap, click or press keys, step
 * frames with RunUntil and compare where puppies end with BonusRig.LadderEnd, which works out the
 * lane from the grid alone. Most finish by checking the saved coins, the scene reached or that no
 * errors were logged. Each ContentWorld is disposed by the test that made it.
 */
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The real bonus and ad screens, stepped at 60 frames a second the way the desktop steps them.</summary>
public class BonusRoundSceneTests
{
    const float Frame = 1f / 60f;
    const string NextStop = "NextStop";

    /// <summary>
    /// The stored next scene is a stub holding one object, so leaving the round loads nothing else
    /// from the game. The two frames at the end let the scene start before a test touches it.
    /// </summary>
    static ContentWorld Enter(string scene, int paws, int coins, int seed)
    {
        var run = new ContentWorld();
        run.Engine.Scenes.Register(NextStop, _ => new GameObject("Arrived"));
        run.Store.SetInt("PAWS", paws);
        run.Store.SetInt("COINS", coins);
        run.Store.SetString("NEXT_LEVEL", NextStop);
        SharedRandom.Seed(seed);
        run.Load(scene);
        run.Engine.Run(2, Frame);
        return run;
    }

    /// <summary>
    /// Reaching the limit is not a failure here; it only stops stepping, so callers must assert the
    /// condition afterwards. The condition is checked before each frame, and a limit of 30 seconds
    /// means at most 1800 frames.
    /// </summary>
    static void RunUntil(ContentWorld run, Func<bool> done, float limitSeconds)
    {
        for (int frame = 0; frame < limitSeconds * 60f && !done(); frame++) run.Engine.Run(1, Frame);
    }

    /// <summary>
    /// Prints the grid for failure messages, one line for each row with the starting end at the
    /// top.
    /// </summary>
    static string Board(int[,] grid)
    {
        var sb = new System.Text.StringBuilder();
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++) sb.Append(grid[r, c]);
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The chest's lane depends on the seed, so it is looked up on the markers. A board without one
    /// throws, as a made-up lane number would only confuse the later checks.
    /// </summary>
    static int ChestLane()
    {
        for (int lane = 0; lane < BonusScene.Lanes; lane++)
            if (ContentWorld.Named("Finish" + lane).GetComponent<FinishMarkerScript>()!.isWinItem()) return lane;
        throw new Xunit.Sdk.XunitException("no chest on the board");
    }

    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 2, 1)]
    [InlineData(5, 3, 0)]
    [InlineData(6, 1, 2)]
    public void Two_tapped_lanes_run_the_ladder_to_the_finish_pay_the_chest_and_leave_for_the_stored_scene(int seed, int laneA, int laneB)
    {
        using var run = Enter(BonusScene.Name, paws: 2, coins: 500, seed);
        var board = ContentWorld.Named("BonusBoard").GetComponent<BonusSceneScript>()!;
        int chest = ChestLane();
        // Worked out from the grid before anything moves, so the run is compared with a prediction
        // and not with itself.
        var expected = new[] { BonusRig.LadderEnd(board.grid, laneA), BonusRig.LadderEnd(board.grid, laneB) };

        run.Engine.InvokeTap(ContentWorld.Named("StartSpot" + laneA));
        run.Engine.InvokeTap(ContentWorld.Named("StartSpot" + laneB));
        // Puppies are numbered in the order they are placed, not by lane: Doggy0 stands in laneA
        // and Doggy1 in laneB.
        var puppies = new[] { ContentWorld.Named("Doggy0"), ContentWorld.Named("Doggy1") }
            .Select(p => p.GetComponent<BonusDoggyScript>()!).ToArray();
        Assert.False(ContentWorld.Shown("Info"));

        RunUntil(run, () => puppies.All(p => p.allDone), 30f);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(puppies[i].allDone, $"puppy {i} stuck at {puppies[i].Transform.Position}");
            // Each ends in the lane the board's gaps lead to, in front of that lane's marker.
            float x = puppies[i].Transform.Position.X;
            // Lane centres lie at x = 1 + 2 × lane, so lane 2 is at 5. They are 2 apart, and a
            // tolerance of 0.5 cannot mistake a neighbouring lane for the right one.
            Assert.True(MathF.Abs(x - (1f + 2f * expected[i])) < 0.5f, $"puppy {i} from lane {(i == 0 ? laneA : laneB)} should end in lane {expected[i]}, ended at x {x}\n{Board(board.grid)}");
            Assert.True(puppies[i].Transform.Position.Z > BonusScene.Rows - 1f, "stopped short at " + puppies[i].Transform.Position);
        }
        // This is 0 or 1, since two puppies never end in the same lane; the balance is then 500 or
        // one chest more.
        int wins = expected.Count(lane => lane == chest);
        Assert.Equal(500 + wins * GameBalance.numTreasureCoins, run.Store.GetInt("COINS", 0));
        Assert.Equal((500 + wins * GameBalance.numTreasureCoins).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ContentWorld.Named("CoinCounter/CoinText").GetComponent<Text>()!.Value);
        // The camera's run stops at the finish row, not beyond it.
        var cameraTarget = ContentWorld.Named("CameraTarget");
        Assert.False(cameraTarget.GetComponent<MoveForwardScript>()!.Enabled);
        Assert.InRange(cameraTarget.Transform.Position.Z, BonusScene.Rows - 1f, BonusScene.FinishZ);

        // The camera has closed in on the finish, with both puppies still in the picture.
        run.Engine.Run(60, Frame);
        var camera = Camera.Main!;
        Assert.True(camera.GetComponent<CameraFollow>()!.Distance < 11f);
        foreach (var p in puppies)
        {
            var seen = camera.WorldToScreenPoint(p.Transform.Position);
            // A positive Z means the point is in front of the camera; without that check a puppy
            // behind it could still give X and Y inside the screen.
            Assert.True(seen.Z > 0f && seen.X > 0f && seen.X < run.Engine.ScreenWidth && seen.Y > 0f && seen.Y < run.Engine.ScreenHeight, "out of the picture at " + seen);
        }

        RunUntil(run, () => run.Scene == NextStop, 5f);
        Assert.Equal(NextStop, run.Scene);
        Assert.Equal(0, run.Errors);
    }

    /// <summary>
    /// Keys and buttons are mashed from a seeded generator of its own, so a failing seed replays
    /// the same presses. Whatever they trigger, whether placing, hurrying or trying to leave early,
    /// the round must pay exactly one chest, 500 + 1000, and reach the next scene within 3600
    /// frames with the clock back at normal speed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Four_paws_and_presses_at_random_for_a_minute_win_the_chest_and_move_on(int seed)
    {
        using var run = Enter(BonusScene.Name, paws: 4, coins: 500, seed);
        var hand = new Random(seed);
        int frame = 0, nextPress = 10;
        Key? key = null;
        PadButton? button = null;
        for (; frame < 60 * 60 && run.Scene != NextStop; frame++)
        {
            // Last frame's press is let go before a new one is chosen, so each press is held for
            // exactly one engine step.
            if (key is { } k) { run.Hand.Keys.Remove(k); key = null; }
            if (button is { } b) { run.Hand.Pad.Remove(b); button = null; }
            if (frame == nextPress)
            {
                switch (hand.Next(4))
                {
                    case 0: key = Key.Enter; break;
                    case 1: key = Key.Escape; break;
                    case 2: button = PadButton.A; break;
                    default: button = PadButton.B; break;
                }
                if (key is { } down) run.Hand.Keys.Add(down);
                if (button is { } pressed) run.Hand.Pad.Add(pressed);
                // The upper bound is exclusive, so presses are 4 to 39 frames apart and there is
                // always a released frame between them.
                nextPress = frame + hand.Next(4, 40);
            }
            run.Engine.Run(1, Frame);
        }
        // Four puppies in four lanes always find the chest, however the keys fell.
        Assert.Equal(NextStop, run.Scene);
        Assert.Equal(1500, run.Store.GetInt("COINS", 0));
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
        Assert.Equal(0, run.Errors);
    }

    /// <summary>
    /// On the faster clock a puppy covers more ground in each frame and could run past a gap or a
    /// turn. Each one must still end where the grid sends it, and with every lane filled exactly
    /// one puppy finds the chest.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_hurried_run_ends_in_the_lanes_the_ladder_gives(int seed)
    {
        using var run = Enter(BonusScene.Name, paws: 4, coins: 0, seed);
        var board = ContentWorld.Named("BonusBoard").GetComponent<BonusSceneScript>()!;
        for (int lane = 0; lane < BonusScene.Lanes; lane++) run.Engine.InvokeTap(ContentWorld.Named("StartSpot" + lane));
        // Pressed after all four puppies are placed, so it speeds up the run instead of placing
        // anyone.
        run.ClickButton("SkipButton");
        Assert.Equal(BonusSceneScript.HurrySpeed, run.Engine.Clock.TimeScale);
        var puppies = Enumerable.Range(0, BonusScene.Lanes).Select(i => ContentWorld.Named("Doggy" + i).GetComponent<BonusDoggyScript>()!).ToArray();
        RunUntil(run, () => puppies.All(p => p.allDone), 10f);
        for (int i = 0; i < puppies.Length; i++)
            Assert.True(MathF.Abs(puppies[i].Transform.Position.X - (1f + 2f * BonusRig.LadderEnd(board.grid, i))) < 0.5f,
                $"puppy {i} ended at {puppies[i].Transform.Position}\n{Board(board.grid)}");
        Assert.Equal(1000, run.Store.GetInt("COINS", 0));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void A_puppy_that_finds_no_chest_gets_a_word_over_its_marker_and_a_winner_gets_none(int seed, bool toTheChest)
    {
        using var run = Enter(BonusScene.Name, paws: 1, coins: 0, seed);
        var board = ContentWorld.Named("BonusBoard").GetComponent<BonusSceneScript>()!;
        int chest = ChestLane();
        // Picks the lowest start lane that does, or does not, lead to the chest. Exactly one of
        // the four leads there, so both searches find a lane.
        int lane = Enumerable.Range(0, BonusScene.Lanes).First(l => (BonusRig.LadderEnd(board.grid, l) == chest) == toTheChest);
        int end = BonusRig.LadderEnd(board.grid, lane);
        // Lists the lanes whose word is showing, such as "2", or nothing at all. Comparing the
        // whole list also catches a word shown over the wrong marker.
        string Words() => string.Join(",", Enumerable.Range(0, BonusScene.Lanes).Where(l => ContentWorld.Shown("MissWord" + l)));

        run.Engine.InvokeTap(ContentWorld.Named("StartSpot" + lane));
        var puppy = ContentWorld.Named("Doggy0").GetComponent<BonusDoggyScript>()!;
        Assert.Equal("", Words());
        RunUntil(run, () => puppy.allDone, 30f);
        Assert.True(puppy.allDone);
        run.Engine.Run(30, Frame);
        if (toTheChest)
        {
            Assert.Equal("", Words());
            return;
        }
        Assert.Equal(end.ToString(System.Globalization.CultureInfo.InvariantCulture), Words());
        var word = ContentWorld.Named("MissWord" + end);
        Assert.Equal("OOPS!", word.GetComponent<Text>()!.Value);
        // Over its own marker, above the puppy standing in front of it.
        var camera = Camera.Main!;
        var at = word.GetComponent<RectTransform>()!.ScreenPosition;
        var marker = camera.WorldToScreenPoint(ContentWorld.Named("Finish" + end).Transform.Position);
        var dog = camera.WorldToScreenPoint(puppy.Transform.Position);
        Assert.True(MathF.Abs(at.X - marker.X) < 40f, $"word at {at}, marker at {marker}");
        // Screen y grows upward, so the word has to be at least 60 pixels higher than the puppy.
        Assert.True(at.Y > dog.Y + 60f, $"word at {at}, puppy at {dog}");
        // It says its piece and goes.
        run.Engine.Run(180, Frame);
        Assert.Equal("", Words());
    }

    /// <summary>
    /// Covers two wide screens and one 4:3 screen, where the view is narrowest. The world is made
    /// here and not by Enter, because the screen size has to be set before the scene is loaded.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void While_placing_every_pad_and_marker_is_in_view_below_the_banner_and_beside_the_instructions(int width, int height)
    {
        using var run = new ContentWorld();
        run.Engine.ScreenWidth = width;
        run.Engine.ScreenHeight = height;
        run.Store.SetInt("PAWS", 2);
        run.Load(BonusScene.Name);
        run.Engine.Run(2, Frame);
        var camera = Camera.Main!;
        var info = ContentWorld.Named("Info").GetComponent<RectTransform>()!.ScreenRect;
        // The banner strip is the top tenth or so of the screen; y counts up from the bottom.
        float bannerBottom = height - height * 0.11f;
        for (int lane = 0; lane < BonusScene.Lanes; lane++)
        {
            // The second number lifts the tested point above the object's origin, 0.1 for a flat
            // pad and 2.1 for a marker, so what stands on the marker must be in view too.
            foreach (var (name, top) in new[] { ("StartSpot" + lane, 0.1f), ("Finish" + lane, 2.1f) })
            {
                var p = camera.WorldToScreenPoint(ContentWorld.Named(name).Transform.Position + new System.Numerics.Vector3(0f, top, 0f));
                Assert.True(p.Z > 0f && p.X > 0f && p.X < width && p.Y > 0f && p.Y < bannerBottom, $"{name} at {p} on {width}x{height}");
                // Being on screen is not enough, as the instruction panel is drawn over the left
                // side; each point must lie to the right of its edge.
                Assert.True(p.X > info.XMax, $"{name} at {p} under the instructions ending at x {info.XMax}");
            }
        }
    }

    [Fact]
    public void Tap_hints_take_clicks_for_their_pads_leave_as_puppies_are_placed_and_without_paws_none_show_and_the_instructions_say_so()
    {
        using (var run = Enter(BonusScene.Name, paws: 2, coins: 0, seed: 7))
        {
            Assert.Equal(4, Enumerable.Range(0, 4).Count(l => ContentWorld.Shown($"StartSpot{l}/TapHint")));
            // A click on the arrow itself reaches the spot under it.
            run.ClickWorld(ContentWorld.Named("StartSpot1/TapHint").Transform.Position);
            run.Engine.Run(1, Frame);
            Assert.NotNull(ContentWorld.Named("StartSpot1").GetComponent<BonusStarterScript>()!.doggy);
            Assert.False(ContentWorld.Shown("StartSpot1/TapHint"));
            Assert.True(ContentWorld.Shown("StartSpot0/TapHint"));

            // The second puppy uses the last paw, so the hints on the two empty spots must go as
            // well, not just the one on this spot.
            run.Engine.InvokeTap(ContentWorld.Named("StartSpot2"));
            run.Engine.Run(1, Frame);
            Assert.Equal(0, Enumerable.Range(0, 4).Count(l => ContentWorld.Shown($"StartSpot{l}/TapHint")));
            // Puppies coming home count the paws back up; the hints stay gone.
            var board = ContentWorld.Named("BonusBoard").GetComponent<BonusSceneScript>()!;
            board.countupHomePuppies();
            run.Engine.Run(1, Frame);
            Assert.False(ContentWorld.Shown("StartSpot0/TapHint"));
        }
        // With no paws from the start, no hint may invite a tap that would do nothing.
        using (var run = Enter(BonusScene.Name, paws: 0, coins: 0, seed: 7))
        {
            Assert.Equal(0, Enumerable.Range(0, 4).Count(l => ContentWorld.Shown($"StartSpot{l}/TapHint")));
            Assert.StartsWith("No paws", ContentWorld.Named("Info/Text").GetComponent<Text>()!.Value, StringComparison.Ordinal);
            Assert.Equal(0, run.Errors);
        }
    }

    [Fact]
    public void The_ad_screen_plays_the_house_ad_then_opens_the_bonus_round_with_the_paws_brought()
    {
        using var run = new ContentWorld();
        // The ad settings are static and must be in place before the screen loads. The half-second
        // delay means the ad is not ready on the first frame, so the paws can be checked before it
        // covers them.
        AdSettings.Current = new AdSettings { InterstitialMode = InterstitialAdMode.Normal, InterstitialReadyDelay = 0.5f };
        run.Store.SetInt("PAWS", 2);
        SharedRandom.Seed(11);
        run.Load(AdScreenScene.Name);

        run.Engine.Run(1, Frame);
        // Icons count from 0, so two paws light Paw0 and Paw1 and leave Paw2 hidden.
        Assert.True(ContentWorld.Shown("AdCanvas/Paw1"));
        Assert.False(ContentWorld.Shown("AdCanvas/Paw2"));

        RunUntil(run, () => InterstitialAds.IsShowing, 3f);
        Assert.True(InterstitialAds.IsShowing);
        Assert.True(InterstitialAds.Overlay.Visible);
        // A second into the ad the screen must still be here; the bonus round opens only once the
        // ad has finished.
        run.Engine.Run(60, Frame);
        Assert.Equal(AdScreenScene.Name, run.Scene);

        RunUntil(run, () => run.Scene == BonusScene.Name, 8f);
        Assert.Equal(BonusScene.Name, run.Scene);
        Assert.Contains(run.Log, l => l.StartsWith("Ad finished: ", StringComparison.Ordinal) && l.EndsWith(" Finished", StringComparison.Ordinal));
        run.Engine.Run(30, Frame);
        // The same two paws have to arrive in the bonus round, again as icons 0 and 1, so the ad
        // neither adds nor uses up any.
        Assert.True(ContentWorld.Shown("PawIcon1"));
        Assert.False(ContentWorld.Shown("PawIcon2"));
        Assert.True(ContentWorld.Shown("Info"));
        Assert.Equal(0, run.Errors);
    }
}
