/*
 * Plays the bonus round headlessly through ContentWorld, from stored values to the scene that
 * follows. Paws, coins and the next level go into the store before the round loads, and the tests
 * then step frames, click and read back objects by name. One test takes two puppies to the finish,
 * one reloads the round under different seeds to see where the chest falls, and two leave early by
 * the skip button. Object lookups are static and take no world, so each test keeps a single world
 * alive at a time and disposes it.
 */
using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class BonusSceneTests
{
    /// <summary>The puppy pieces on the board now (the board parks the unplaced ones).</summary>
    static BonusDoggyScript[] Pieces() => Enumerable.Range(0, BonusScene.Lanes)
        .Select(i => GameObject.Find("Doggy" + i)?.GetComponent<BonusDoggyScript>()).OfType<BonusDoggyScript>().ToArray();

    [Fact]
    public void Two_paws_place_two_puppies_that_run_to_the_finish_and_the_round_moves_on()
    {
        using var run = new ContentWorld();
        // Icons count from zero, so two paws must show PawIcon1 and leave PawIcon2 off.
        run.Store.SetInt("PAWS", 2);
        run.Store.SetInt("COINS", 500);
        run.Store.SetString("NEXT_LEVEL", LevelSelectScene.Name);
        run.Load(BonusScene.Name);
        run.Seconds(1f);
        Assert.True(ContentWorld.Shown("PawIcon1"));
        Assert.False(ContentWorld.Shown("PawIcon2"));
        Assert.True(ContentWorld.Shown("Info"));
        Assert.Equal("500", ContentWorld.Named("CoinText").GetComponent<Text>()!.Value);

        // ClickWorld fails if the point is off screen, and it runs two frames, so the first puppy
        // is down before the second click. The hint goes once both paws are used.
        run.ClickWorld(ContentWorld.Named("StartSpot0").Transform.Position + new Vector3(0f, 0.3f, 0f));
        run.ClickWorld(ContentWorld.Named("StartSpot2").Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.False(ContentWorld.Shown("Info"));
        // Taken once as an array, so the checks below stay with these two puppies.
        var placed = Pieces();
        Assert.Equal(2, placed.Length);

        // Gives up after 40 simulated seconds; the assertion after the loop then fails instead of
        // the test hanging.
        for (int frame = 0; frame < 40 * TestWorld.FramesPerSecond && !placed.All(p => p.allDone); frame++) run.World.Step();
        Assert.All(placed, p => Assert.True(p.allDone));
        // Each ran down the board to the finish row, whichever lanes the gaps took it through.
        Assert.All(placed, p => Assert.True(p.Transform.Position.Z > BonusScene.Rows - 1f, "stopped at " + p.Transform.Position));
        // The camera's target trails the puppies and stops at the finish before the round is left.
        var cameraRunner = ContentWorld.Named("CameraTarget").GetComponent<MoveForwardScript>()!;
        for (int frame = 0; frame < 5 * TestWorld.FramesPerSecond && cameraRunner.Enabled; frame++) run.World.Step();
        Assert.Equal(BonusScene.Name, run.Scene);
        Assert.False(cameraRunner.Enabled);
        Assert.True(cameraRunner.Transform.Position.Z > BonusScene.Rows - 1f);

        run.WaitFor(LevelSelectScene.Name, 5f);
        int coins = run.Store.GetInt("COINS", 0);
        // Starting from 500, a puppy brings 1000 or nothing: 500, 1500 or 2500 for two.
        Assert.Contains(coins, new[] { 500, 1500, 2500 });
        Assert.Equal(0, run.Errors);
    }

    [Fact]
    public void One_chest_among_the_four_markers_and_its_lane_varies_with_the_shared_generator()
    {
        var lanes = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var run = new ContentWorld();
            // Seeded just before the load, so the chest's lane follows from this seed alone.
            SharedRandom.Seed(seed);
            run.Load(BonusScene.Name);
            run.World.Step();
            var chests = Enumerable.Range(0, BonusScene.Lanes)
                .Where(i => ContentWorld.Named("Finish" + i).GetComponent<FinishMarkerScript>()!.isWinItem()).ToArray();
            Assert.Single(chests);
            Assert.True(ContentWorld.Shown("Finish" + chests[0] + "/ChestModel"));
            Assert.False(ContentWorld.Shown("Finish" + chests[0] + "/BalloonBase"));
            lanes.Add(chests[0]);
        }
        // A lane that ignored the seed would leave one entry in the set; three different lanes in
        // twelve runs are enough.
        Assert.True(lanes.Count >= 3, "chest lanes seen: " + string.Join(",", lanes));
    }

    [Fact]
    public void The_skip_button_leaves_for_the_title_when_no_next_level_is_stored()
    {
        using var run = new ContentWorld();
        run.Load(BonusScene.Name);
        run.Seconds(1f);
        run.ClickButton("SkipButton");
        run.WaitFor(TitleScene.Name, 3f);
        Assert.Equal(0, run.Errors);
    }

    [Theory]
    [InlineData("Level99")]
    [InlineData("level3")]
    [InlineData("")]
    [InlineData("Bonus ")]
    public void A_stored_next_level_that_names_no_scene_ends_the_round_on_the_title(string stored)
    {
        using var run = new ContentWorld();
        run.Store.SetString("NEXT_LEVEL", stored);
        run.Load(BonusScene.Name);
        run.Seconds(1f);
        run.ClickButton("SkipButton");
        // Pressed again as the panels grow: still one line.
        ContentWorld.Named("SkipButton/Face").GetComponent<Button>()!.Press();
        run.WaitFor(TitleScene.Name, 3f);
        // The unusable name is logged once despite two presses, and not as an error.
        Assert.Single(run.Log, l => l.Contains("NEXT_LEVEL"));
        Assert.Equal(0, run.Errors);
    }
}
