/*
 * Checks the scripts that keep scenery moving: a spinner, a mover that wraps along z, a scrolling
 * strip of tiles and a blinking object. Each test builds its scene in a Load callback, advances
 * time in fixed steps and compares the pose or active state with values worked out from speed and
 * elapsed time. Random starts are made repeatable by replacing the engine's random source before
 * loading. World steps last 1/16 s, while the spinner tests choose their own step length.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class AmbientMoverTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // The sign of a quaternion does not change the rotation it stands for.
    static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_spinner_turns_90_degrees_a_second_about_its_own_y_and_stops_where_it_is()
    {
        using var world = new TestWorld();
        // The script of draws is empty, and the count of 0 checked below shows that a spinner
        // without a random start takes none.
        world.Engine.Random = new ScriptedRandom(Array.Empty<float>());
        AxisSpinner spinner = null!;
        // The tilt separates the spinner's own y from the world's y. Spinning about the world axis
        // would move Up and fail the first check.
        var tilt = MathUtil.Euler(30f, 0f, 20f);
        world.Load("Level", _ =>
        {
            spinner = new GameObject("Windmill").AddComponent<AxisSpinner>();
            spinner.yRotSpeed = 90f;
            spinner.Transform.Rotation = tilt;
        });
        var startUp = spinner.Transform.Up;
        var startRight = spinner.Transform.Right;

        // 50 steps of 0.02 s make one second, hence a turn of 90 degrees.
        world.Engine.Run(50, 0.02f);

        // Its own y stays put and its forward has swung round to where its right was.
        Near(startUp, spinner.Transform.Up);
        Near(startRight, spinner.Transform.Forward);
        Assert.Equal(0, ((ScriptedRandom)world.Engine.Random).Draws);

        spinner.stopRotating();
        var reached = spinner.Transform.Rotation;
        world.Engine.Run(25, 0.02f);
        // Another half second would have added 45 degrees. The dot product is the cosine of half
        // the angle between the rotations, so the limit of 1 - 1e-5 allows a difference of about
        // half a degree.
        Same(reached, spinner.Transform.Rotation);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// For parts (1, 2, 3) and w = 1 the length is sqrt(15), so the normalised rotation is about
    /// (0.26, 0.52, 0.77, 0.26). In the second row all parts are 0, which leaves the identity, yet
    /// three draws over the empty range 0..0 are still expected.
    /// </summary>
    [Theory]
    // Draws go x, y, z, each within 0..speed, and become raw quaternion parts with w = 1.
    [InlineData(3f, 4f, 5f, 1f, 2f, 3f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void A_random_start_builds_the_rotation_from_raw_quaternion_parts(float xs, float ys, float zs, float rx, float ry, float rz)
    {
        using var world = new TestWorld();
        // The recorder notes the bounds of each draw while the scripted source inside it supplies
        // the value, so both the requests and their use can be checked.
        var recorder = new RecordingRandom(new ScriptedRandom(new[] { rx, ry, rz }));
        world.Engine.Random = recorder;
        AxisSpinner spinner = null!;
        world.Load("Level", _ =>
        {
            spinner = new GameObject("Spinner").AddComponent<AxisSpinner>();
            (spinner.xRotSpeed, spinner.yRotSpeed, spinner.zRotSpeed) = (xs, ys, zs);
            spinner.randomStart = true;
        });
        // Shorter than a physics step, so no spin is added yet.
        world.Engine.Step(0.01f);

        Same(Quaternion.Normalize(new Quaternion(rx, ry, rz, 1f)), spinner.Transform.LocalRotation);
        Assert.Equal(new[] { (0f, xs, false), (0f, ys, false), (0f, zs, false) }, recorder.Calls);
    }

    [Fact]
    public void The_wrapping_mover_slides_along_z_and_is_back_at_its_start_each_loop_plus_one_frame()
    {
        using var world = new TestWorld();
        WrappingMoverScript mover = null!;
        var start = new Vector3(2f, 1f, -3f);
        world.Load("Level", _ =>
        {
            mover = new GameObject("Cloud").AddComponent<WrappingMoverScript>();
            mover.Transform.Position = start;
        });
        // 1.5 units a second over 1/16 s gives 0.09375 units a frame.
        float frameStep = TestWorld.Frame * 1.5f;

        world.Step(15);
        Near(start + new Vector3(0, 0, 15 * frameStep), mover.Transform.Position);
        world.Step();
        // The 16th frame returns to the start and slides on within the same frame, so the mover is
        // seen one step past its start and not on it.
        Near(start + new Vector3(0, 0, frameStep), mover.Transform.Position);
        world.Step(15);
        // This lap began one step ahead, so 15 more frames reach 16 steps where the first lap
        // reached 15. The next frame wraps again.
        Near(start + new Vector3(0, 0, 16 * frameStep), mover.Transform.Position);
        world.Step();
        Near(start + new Vector3(0, 0, frameStep), mover.Transform.Position);
    }

    /// <summary>
    /// Call this while a scene is loading, so that the fields are filled in before the scroller
    /// starts.
    /// </summary>
    static ParalaxScroller Strip(int tileCount, Vector3 from, Vector3 to, float speed)
    {
        var scroller = new GameObject("Backdrop").AddComponent<ParalaxScroller>();
        var start = new GameObject("Start").Transform;
        var end = new GameObject("End").Transform;
        start.Position = from;
        end.Position = to;
        scroller.startPos = start;
        scroller.endPos = end;
        scroller.ScrollSpeed = speed;
        scroller.tiles = new Transform?[tileCount];
        for (int i = 0; i < tileCount; i++)
        {
            var tile = new GameObject("Tile" + i);
            // The tiles begin far from the strip, wrongly spaced and inactive. Finding them in
            // place and visible later proves that the scroller did it.
            tile.Transform.Position = new Vector3(-50f, 7f, 3f * i);
            tile.SetActive(false);
            scroller.tiles[i] = tile.Transform;
        }
        return scroller;
    }

    [Fact]
    public void The_scroller_lays_its_tiles_out_ten_steps_apart_and_logs_each()
    {
        using var world = new TestWorld();
        ParalaxScroller strip = null!;
        var from = new Vector3(5f, 1f, 2f);
        // With speed 0 the tiles stay where they were laid out, so the step that starts the
        // scroller does not blur the positions.
        world.Load("Level", _ => strip = Strip(3, from, from + Vector3.UnitX, speed: 0f));
        world.Step();

        Assert.Equal(Vector3.UnitX, strip.moveVector);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(strip.tiles[i]!.GameObject.ActiveSelf);
            Near(from + new Vector3(10f * i, 0f, 0f), strip.tiles[i]!.Position);
        }
        Assert.Equal(new[] { "True", "True", "True" }, world.Log);
        Assert.Empty(strip.activeTiles);
    }

    [Fact]
    public void The_scrolling_strip_wraps_round_and_never_opens_a_gap()
    {
        using var world = new TestWorld();
        ParalaxScroller strip = null!;
        var from = new Vector3(0f, 2f, 0f);
        world.Load("Level", _ => strip = Strip(3, from, from + new Vector3(0f, 0f, 0.5f), speed: 4f));

        // Tiles are 5 units apart on a 15-unit strip; 4 units a second wraps each tile several times over 20 s.
        float travelled = 0f;
        for (int frame = 0; frame < 320; frame++)
        {
            world.Step();
            travelled += 4f * TestWorld.Frame;
            // Wrapping changes which tile comes first, so positions are sorted before the gaps
            // between neighbours are measured.
            var along = strip.tiles.Select(t => t!.Position.Z).Order().ToArray();
            Assert.All(along, z => Assert.InRange(z, 0f, 15f));
            Assert.Equal(5f, along[1] - along[0], 3);
            Assert.Equal(5f, along[2] - along[1], 3);
            Assert.All(strip.tiles, t => Assert.Equal(new Vector2(0f, 2f), new Vector2(t!.Position.X, t.Position.Y)));
        }
        // The first tile has gone 80 units: 5 laps of the strip and 5 units on.
        Assert.Equal(80f, travelled, 3);
        Assert.Equal(5f, strip.tiles[0]!.Position.Z, 2);
    }

    [Fact]
    public void The_blinker_shows_for_its_show_time_and_hides_for_its_hide_time()
    {
        using var world = new TestWorld();
        GameObject lamp = null!;
        world.Load("Level", _ =>
        {
            var blink = new GameObject("Blinker").AddComponent<BlinkObjectScript>();
            lamp = new GameObject("Lamp");
            // The lamp starts hidden, so seeing it in the first recorded frame shows that the
            // blinker begins with its show phase.
            lamp.SetActive(false);
            blink.flashingObject = lamp;
            blink.showTime = 1f;
            blink.hideTime = 0.5f;
        });
        var shown = new List<bool>();
        for (int i = 0; i < 8 * TestWorld.FramesPerSecond; i++)
        {
            world.Step();
            shown.Add(lamp.ActiveSelf);
        }

        // Runs of equal state, in frames of 1/16 s.
        var runs = new List<(bool Shown, int Frames)>();
        foreach (var s in shown)
        {
            // Tuples are values, so lengthening a run means writing a new tuple back into the last
            // slot.
            if (runs.Count > 0 && runs[^1].Shown == s) runs[^1] = (s, runs[^1].Frames + 1);
            else runs.Add((s, 1));
        }
        Assert.True(runs[0].Shown);
        Assert.Equal(16, runs[0].Frames);
        // The first run has its exact check above, and the last is left out because the recording
        // may cut it short.
        foreach (var run in runs.Skip(1).SkipLast(1))
        {
            if (run.Shown) Assert.InRange(run.Frames, 16, 17);
            else Assert.Equal(8, run.Frames);
        }
        // A cycle takes 24 or 25 frames, so the 128 recorded frames hold five full cycles. Without
        // this check a lamp that never changed would give the loop nothing to test and still reach
        // the end.
        Assert.True(runs.Count >= 9);
    }
}
