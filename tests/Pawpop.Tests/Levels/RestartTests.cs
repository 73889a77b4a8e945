/*
 * Checks that a level starts over properly once the puppy has been hit. Both tests get their run
 * from PuppyInTheMazeSpinner, which stands the puppy in a turning bar's sweep and steps until the
 * game is over. They then count scene loads from that moment, so the level's first load is not
 * among them. One test measures how long the automatic restart takes while the bar keeps hitting,
 * the other holds a key across the restart and checks that only a fresh press moves the new puppy.
 */
using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class RestartTests
{
    /// <summary>
    /// The index handed to LevelRun; the level it names must hold an object called SpinnerX, which
    /// the set-up looks up without a null check.
    /// </summary>
    const int Maze = 18;

    /// <summary>The maze with the puppy standing still one tile west of the two-armed bar's post, in its sweep.</summary>
    static LevelRun PuppyInTheMazeSpinner()
    {
        var run = new LevelRun(Maze);
        // Steps until the controller exists and is no longer paused, so the hit falls in real
        // play; the limit of 300 frames keeps a level that never starts from hanging the test.
        for (int f = 0; f < 5 * 60 && (MainScript.shared is not { } main || main.isGamePaused()); f++) run.Step();
        var post = GameObject.Find("SpinnerX")!.Transform.Position;
        var controller = run.Player.GetComponent<CharacterController>()!;
        // The controller is off just while the position is written, so the puppy is set down
        // beside the post rather than walked there.
        controller.Enabled = false;
        run.Player.Transform.Position = post - new Vector3(LevelMap.TileSize, 0f, 0f) + new Vector3(0f, 0.02f, 0f);
        controller.Enabled = true;
        // Nothing steers the puppy, so the bar has to come to it; the state check afterwards tells
        // a hit from a run that used up its 600 frames.
        for (int f = 0; f < 10 * 60 && run.State == PlayerMoveScript.PlayerState.GAME_PLAY; f++) run.Step();
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_OVER, run.State);
        return run;
    }

    [Fact]
    public void A_bar_that_keeps_hitting_the_still_puppy_never_holds_off_the_restart()
    {
        using var run = PuppyInTheMazeSpinner();
        int loads = 0;
        run.World.Engine.Scenes.SceneLoaded += _ => loads++;
        // Starts at zero on the first hit, so it measures the restart's wait alone. A wait begun
        // anew by each hit would push it past 5, or to the 8 second limit with no load at all.
        float waited = 0f;
        while (loads == 0 && waited < 8f)
        {
            run.Step();
            waited += LevelRun.Frame;
        }
        // The bar came round again while the level waited to start over; each hit may say so, none may wait anew.
        Assert.True(run.World.Log.Count(l => l == "Game over") >= 2, "the bar hit only once");
        Assert.Equal(1, loads);
        Assert.True(run.InLevel, run.Scene);
        Assert.InRange(waited, 3f, 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Up_held_through_the_automatic_restart_or_try_again_moves_nothing_until_it_is_let_go(bool tryAgain)
    {
        using var run = PuppyInTheMazeSpinner();
        run.Hand.Keys.Add(Key.Up);
        int loads = 0;
        run.World.Engine.Scenes.SceneLoaded += _ => loads++;
        if (tryAgain)
        {
            // Half a second into the wait the level is reloaded by hand, well before the automatic
            // restart is due; the single load checked below must hold for both ways.
            for (int f = 0; f < 30; f++) run.Step();
            GameObject.FindWithTag("IngameUI")!.GetComponent<IngameUIMediatorScript>()!.reloadCurrentLevel();
        }
        for (int f = 0; f < 8 * 60 && loads == 0; f++) run.Step();
        Assert.Equal(1, loads);

        // The reload brings a new puppy, so it is looked up again; run.Player is still the one
        // from before.
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        var start = run.Map.CellCenter(run.Map.Start);
        // Leaves height out, so settling on the ground does not count as running off.
        static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
        // Past the short GO and well into play, Up still held from before the restart.
        for (int f = 0; f < 4 * 60; f++) run.Step();
        Assert.False(MainScript.shared!.isGamePaused());
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, player.playerData.state);
        Assert.True(Flat(player.Transform.Position, start) < 0.1f, "the puppy ran off with the old key: " + player.Transform.Position);
        // The key is still in the hand's set here, yet the axis must read zero: the old press is
        // held back, not merely overruled by the puppy.
        Assert.Equal(0f, Input.GetAxis("Vertical"));

        // Let go and pressed again: now it runs.
        run.Hand.Keys.Remove(Key.Up);
        // A few frames with the key up let the release be seen; added back at once, it would look
        // like the same long press.
        for (int f = 0; f < 5; f++) run.Step();
        Assert.True(Flat(player.Transform.Position, start) < 0.1f);
        run.Hand.Keys.Add(Key.Up);
        for (int f = 0; f < 60; f++) run.Step();
        Assert.True(player.Transform.Position.Z - start.Z > 0.5f * LevelMap.TileSize, "Up pressed afresh did not run: " + player.Transform.Position);
    }
}
