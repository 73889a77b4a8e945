/*
 * Plays whole levels to check how a ghost is recorded, raced, paused, replaced and hidden. WonRun
 * lets the autopilot win a course in one world and hands back the ghost file with the recorded
 * steps; a second LevelRun then gets that file through its prepare callback, so that it is there
 * when the level looks for it. The first world is disposed when WonRun returns, before the second
 * is made. Frames last one fixed step wherever a test matches frames to steps.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class GhostRaceTests
{
    // One fixed step a frame, so the axes written down each step are the axes of each frame.
    const float StepFrame = 0.02f;

    /// <summary>
    /// ToArray gives the caller its own array, which WonRun can return although its world is
    /// disposed on the way out.
    /// </summary>
    static byte[] GhostFile(LevelRun run) =>
        run.World.Engine.Files.Read(GhostFiles.FileName("Level" + run.Index), GhostRun.MaxFileBytes).Content.ToArray();

    /// <summary>
    /// The ghost object is in the level even when no ghost file was loaded, so tests ask HasRun
    /// rather than whether the object exists.
    /// </summary>
    static GhostScript Ghost() => GameObject.Find(GhostScript.ObjectName)!.GetComponent<GhostScript>()!;

    static RunRecorderScript Recorder(LevelRun run) => run.Player.GetComponent<RunRecorderScript>()!;

    /// <summary>
    /// Writes under Level0's name, so it only suits runs of course 0.
    /// </summary>
    static Action<TestWorld> WithGhost(byte[] file) => w => w.Engine.Files.Write(GhostFiles.FileName("Level0"), file);

    /// <summary>The autopilot's winning run of a course, as the file it was kept in.</summary>
    static byte[] WonRun(int index, out GhostRun recorded)
    {
        using var first = new LevelRun(index);
        // The frame length has to be StepFrame here, or the recorded steps would not line up one
        // to one with the frames of a later replay.
        first.PlayOut(frame: StepFrame);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, first.State);
        recorded = Recorder(first).Recorded!;
        Assert.Contains($"Ghost for Level{index} kept ({recorded.Count} steps)", first.World.Log);
        return GhostFile(first);
    }

    // A winning run, replayed from its axes with the same seed and puppy, goes exactly the same way, and its ghost
    // stands where the run stood at every step from GO: on a meadow, a raft, a skateboard and in the wind.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_won_run_replayed_beside_its_ghost_stands_where_the_run_stood_at_every_step(int index)
    {
        var file = WonRun(index, out var recorded);

        using var again = new LevelRun(index, prepare: w => w.Engine.Files.Write(GhostFiles.FileName("Level" + index), file));
        var ghost = Ghost();
        Assert.Equal(recorded.Count, ghost.Run!.Count);
        Assert.Equal(recorded.Seed, ghost.Run.Seed);
        Assert.Contains($"Ghost for Level{index} loaded ({recorded.Count} steps)", again.World.Log);
        var replay = Recorder(again);
        // The bound of 7200 frames, 144 s of play, only stops a run that never finishes; the state
        // check after the loop then fails.
        for (int frame = 0; frame < 60 * 120 && again.State == PlayerMoveScript.PlayerState.GAME_PLAY; frame++)
        {
            // StepsShown counts the steps already shown, so it is also the index of the step about
            // to run. The axes must be set from it before Step; past the last recorded step they
            // are zero.
            int next = ghost.StepsShown;
            again.Input.Horizontal = next < recorded.Count ? recorded.Horizontal(next) : 0f;
            again.Input.Vertical = next < recorded.Count ? recorded.Vertical(next) : 0f;
            again.Step(StepFrame);
            // No step was shown in this frame, as before GO or after the ghost's last step, so
            // there is no position to compare.
            if (ghost.StepsShown == next) continue;
            Assert.Equal(next + 1, ghost.StepsShown);
            // The ghost, the new recording and the player must each stand exactly on the recorded
            // position. The comparison has no tolerance, so the first drift in the simulation is
            // reported at the step where it starts.
            Assert.Equal(recorded.Position(next), ghost.Transform.Position);
            Assert.Equal(recorded.Position(next), replay.Recorded!.Position(next));
            Assert.Equal(recorded.Position(next), again.Player.Transform.Position);
        }
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, again.State);
        Assert.Equal(recorded.Count, ghost.StepsShown);
        Assert.Equal(recorded.Count, replay.Recorded!.Count);
        // This world began without a best time, so the stored one comes from the replay and must
        // equal that of the first run.
        Assert.Equal(recorded.TenthsLeft, CourseRecords.Get(index).TenthsLeft);
    }

    [Fact]
    public void The_ghost_runs_the_whole_course_and_pops_picks_up_and_presses_nothing()
    {
        var file = WonRun(0, out var recorded);
        using var run = new LevelRun(0, prepare: WithGhost(file));
        var ghost = Ghost();
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>());
        int balloons = GameObject.FindGameObjectsWithTag("Balloon").Length, paws = GameObject.FindGameObjectsWithTag("PawPickup").Length;

        // The puppy stays at the start while the ghost runs its race to the end.
        for (int frame = 0; frame < recorded.Count + 200; frame++) run.Step(StepFrame);

        Assert.Equal(recorded.Count, ghost.StepsShown);
        Assert.Equal(recorded.Position(recorded.Count - 1), ghost.Transform.Position);
        Assert.Equal(balloons, GameObject.FindGameObjectsWithTag("Balloon").Length);
        Assert.Equal(paws, GameObject.FindGameObjectsWithTag("PawPickup").Length);
        // No input is given, so a paw counted here could only come from the ghost.
        Assert.Equal(0, run.World.Store.GetInt("PAWS", 0));
    }

    [Fact]
    public void The_ghost_waits_while_the_level_is_paused_and_goes_on_from_where_it_was()
    {
        var file = WonRun(0, out var recorded);
        using var run = new LevelRun(0, prepare: WithGhost(file));
        var ghost = Ghost();
        Assert.Equal(recorded.Position(0), ghost.Transform.Position);
        Assert.Equal(0, ghost.StepsShown);

        // Not a step before GO.
        run.Step(StepFrame);
        while (MainScript.shared!.isGamePaused()) run.Step(StepFrame);
        Assert.Equal(0, ghost.StepsShown);
        for (int frame = 0; frame < 50; frame++) run.Step(StepFrame);
        int shown = ghost.StepsShown;
        Assert.Equal(50, shown);
        MainScript.shared.pauseGame();
        for (int frame = 0; frame < 100; frame++) run.Step(StepFrame);
        Assert.Equal(shown, ghost.StepsShown);
        MainScript.shared.unpauseGame();
        run.Step(StepFrame);
        Assert.Equal(shown + 1, ghost.StepsShown);
        // With 50 steps shown before the pause, the next frame makes it 51 and puts the ghost on
        // the step with index 50, so the pause skipped none.
        Assert.Equal(recorded.Position(shown), ghost.Transform.Position);
    }

    // What a win does to the kept ghost: a record replaces it; a slower run keeps the old one unless that one could not
    // be raced (another puppy's); a win after a paid continue is no ghost.
    [Theory]
    [InlineData("record", true)]
    [InlineData("slower", false)]
    [InlineData("slower than another puppy's", true)]
    [InlineData("continued", false)]
    public void A_win_is_kept_as_the_ghost_when_it_is_the_best_run_there_is_to_race(string which, bool kept)
    {
        var file = WonRun(0, out var recorded);
        using var run = new LevelRun(0, prepare: w =>
        {
            // The edited file belongs to puppy 1 at speed 3, while this run is played by puppy 0
            // at 2.5. The run cannot race such a ghost, so even a slower win replaces it.
            w.Engine.Files.Write(GhostFiles.FileName("Level0"), which == "slower than another puppy's"
                ? System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(file).Replace("puppy 0\n", "puppy 1\n").Replace("speed 2.5\n", "speed 3\n"))
                : file);
            // A stored best of 34.9 s left is more than the autopilot leaves, so its win sets no
            // record. In the "record" case nothing is stored and the first win counts as one.
            if (which != "record") w.Store.SetInt("LevelBestTime0", 349);
            // The coins are there to pay for the continue.
            w.Store.SetInt("COINS", 5000);
        });
        if (which == "continued")
        {
            // The game over is forced after a single frame, so nearly the whole course is still
            // played after the continue.
            run.Step();
            MainScript.shared!.setGameOver();
            MainScript.shared.continueLevel();
        }
        run.PlayOut();
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, run.State);

        Assert.Equal(kept, run.World.Log.Any(l => l.StartsWith("Ghost for Level0 kept", StringComparison.Ordinal)));
        Assert.Equal(which == "record", run.World.Log.Any(l => l.StartsWith("Record Level0: ", StringComparison.Ordinal)));
        var now = GhostRun.Parse(GhostFile(run), out _)!;
        // The step count shows whose run the file holds: this one's if it was kept, otherwise that
        // of the run which wrote the file.
        Assert.Equal(kept ? Recorder(run).Recorded!.Count : recorded.Count, now.Count);
        if (which == "continued") Assert.Equal(StarRules.Won | StarRules.EveryPaw, CourseRecords.Get(0).Stars);
    }

    [Fact]
    public void The_options_hide_the_ghost_and_show_it_again_at_once()
    {
        var file = WonRun(0, out _);
        using var run = new LevelRun(0, prepare: w =>
        {
            w.Engine.Files.Write(GhostFiles.FileName("Level0"), file);
            w.Store.SetInt(GameOptions.ShowGhostKey, 0);
        });
        var ghost = Ghost();
        // The option hides only the model; the run itself is loaded all the same, so the ghost can
        // appear without reloading the level.
        Assert.True(ghost.HasRun);
        Assert.False(ghost.model!.GameObject.ActiveSelf);

        var options = GameObject.Find("Options")!.GetComponent<OptionsScript>()!;
        // No frame is stepped between a toggle and its check, so toggleGhost has to switch the
        // model itself as well as store the choice.
        options.toggleGhost();
        Assert.True(ghost.model.GameObject.ActiveSelf);
        Assert.Equal(1, run.World.Store.GetInt(GameOptions.ShowGhostKey, 0));
        options.toggleGhost();
        Assert.False(ghost.model.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_course_without_a_ghost_shows_none_and_says_nothing_of_one()
    {
        using var run = new LevelRun(0);
        Assert.False(Ghost().HasRun);
        Assert.False(Ghost().model!.GameObject.ActiveSelf);
        Assert.DoesNotContain(run.World.Log, l => l.StartsWith("Ghost", StringComparison.Ordinal));
    }
}
