using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The duck pond played with the keys or a pad: the draw button lends the arrows (or the stick) to a ring that
/// draws the duckling's path, and the hint says how for the device last used.</summary>
public class DuckPondControlsTests
{
    static Transform Duck => GameObject.Find("Companion")!.Transform;
    static Transform Ring => Engine.Current.Scenes.AllObjects().Single(o => o.Name == "DrawRing").Transform;

    static void Hold(LevelRun run, bool pad, bool on)
    {
        if (pad) { if (on) run.Hand.Pad.Add(PadButton.A); else run.Hand.Pad.Remove(PadButton.A); }
        else if (on) run.Hand.Keys.Add(Key.Space); else run.Hand.Keys.Remove(Key.Space);
    }

    static void Steer(LevelRun run, bool pad, float x, float y)
    {
        if (pad) { run.Hand.PadX = x; run.Hand.PadY = y; }
        else
        {
            run.Hand.Keys.Clear();
            run.Hand.Keys.Add(Key.Space);
            if (x > 0f) run.Hand.Keys.Add(Key.Right);
            if (x < 0f) run.Hand.Keys.Add(Key.Left);
            if (y > 0f) run.Hand.Keys.Add(Key.Up);
            if (y < 0f) run.Hand.Keys.Add(Key.Down);
        }
    }

    static void Frames(LevelRun run, int n) { for (int i = 0; i < n; i++) run.Step(); }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_the_draw_button_stops_the_puppy_and_the_ring_draws_a_path_the_duckling_swims_to_a_lily_pad(bool pad)
    {
        using var run = new LevelRun(10);
        run.World.Seconds(2f);
        var puppy = run.Player.Transform;
        var counter = GameObject.FindWithTag("BalloonText")!.GetComponent<Text>()!;
        string before = counter.Value;
        var lily = GameObject.FindGameObjectsWithTag("Balloon").Where(b => run.Map.KindAt(run.Map.CellAt(b.Transform.Position)).ForDuckling)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, Duck.Position)).First();
        var from = puppy.Position;

        Hold(run, pad, true);
        Frames(run, 2);
        Assert.True(Ring.GameObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(new Vector2(Ring.Position.X, Ring.Position.Z), new Vector2(Duck.Position.X, Duck.Position.Z)) < 0.3f, "the ring starts at the duckling");
        // Up over the pond, past the lily pad: the arrows move the ring, not the puppy.
        Steer(run, pad, 0f, 1f);
        float reach = lily.Transform.Position.Z + 0.4f - Duck.Position.Z;
        Frames(run, (int)(reach / 3.5f * 60f) + 2);
        Steer(run, pad, 0f, 0f);
        Assert.True(Vector3.Distance(puppy.Position, from) < 0.05f, $"the puppy ran off while the ring was drawing: {puppy.Position} from {from}");
        Assert.True(Ring.Position.Z > lily.Transform.Position.Z, $"the ring stopped at {Ring.Position}");
        Hold(run, pad, false);
        Frames(run, 1);
        Assert.False(Ring.GameObject.ActiveInHierarchy);

        run.World.Seconds(5f);
        Assert.False(lily.ActiveSelf, "the duckling did not fetch the balloon on the lily pad");
        Assert.NotEqual(before, counter.Value);
        // The puppy has its legs back.
        var rested = puppy.Position;
        if (pad) run.Hand.PadX = 1f; else run.Hand.Keys.Add(Key.Right);
        run.World.Seconds(0.5f);
        Assert.True(puppy.Position.X > rested.X + 0.3f);
    }

    [Fact]
    public void The_ring_keeps_to_the_ground_and_the_pond_and_waits_for_the_duckling_at_the_end_of_a_long_path()
    {
        using var run = new LevelRun(10);
        run.World.Seconds(2f);
        Hold(run, pad: false, on: true);
        // Left along the near row into the hedge: the ring stops at the course's edge.
        Steer(run, pad: false, -1f, 0f);
        run.World.Seconds(3f);
        float edge = run.Map.CellCenter(new MapCell(1, 7)).X;
        Assert.InRange(Ring.Position.X, edge - 0.65f, edge + 0.3f);
        // Then a long way round, more than the ten markers hold: the ring keeps going as the duckling uses them up.
        Steer(run, pad: false, 0f, 1f);
        run.World.Seconds(2.5f);
        Steer(run, pad: false, 1f, 0f);
        run.World.Seconds(5f);
        Assert.True(Ring.Position.X > run.Map.CellCenter(new MapCell(9, 1)).X, $"the ring got stuck at {Ring.Position}");
        Assert.True(Vector3.Distance(Duck.Position, Ring.Position) < 11f, "the ring ran further ahead than the path can hold");
    }

    [Theory]
    [InlineData(false, "Draw a path for the duckling to swim to the balloons")]
    [InlineData(true, PathCursorScript.KeysHint)]
    public void The_title_card_gives_the_hint_for_the_device_the_child_came_in_with(bool keys, string hint)
    {
        using var run = new LevelRun(10, opening: true);
        // A key held as the level opens (the child came from the list on the keys) counts as the keyboard.
        if (keys) run.Hand.Keys.Add(Key.LeftShift);
        run.Step();
        var card = Engine.Current.Scenes.AllObjects().Single(o => o.Name == "LevelTitleCard").Transform;
        Assert.Equal(hint, card.Find("Hint")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(InputDevice.Pointer, "Draw a path for the duckling to swim to the balloons")]
    [InlineData(InputDevice.Keyboard, PathCursorScript.KeysHint)]
    [InlineData(InputDevice.Gamepad, PathCursorScript.PadHint)]
    public void While_the_duckling_waits_the_hint_says_how_to_draw_with_the_device_last_used(InputDevice device, string hint)
    {
        using var run = new LevelRun(10);
        run.World.Seconds(1.5f);
        switch (device)
        {
            case InputDevice.Keyboard: run.Hand.Keys.Add(Key.G); break;
            case InputDevice.Gamepad: run.Hand.Pad.Add(PadButton.X); break;
            default: run.Hand.MouseDown(5f, 5f); break;
        }
        Frames(run, 2);
        run.Hand.Keys.Clear();
        run.Hand.Pad.Clear();
        run.Hand.MouseUp(5f, 5f);
        Frames(run, 30);
        var panel = GameObject.Find("DrawHint")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(hint, panel.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(device, Input.lastDevice);

        // The bonus notice can come low on one side, where the line is: the line waits while it shows.
        var notice = Engine.Current.Scenes.AllObjects().Single(o => o.Name == "BonusRoundUnlocked");
        notice.SetActive(true);
        Frames(run, 2);
        Assert.False(panel.ActiveSelf);
        notice.SetActive(false);
        Frames(run, 2);
        Assert.True(panel.ActiveSelf);

        // Once the duckling swims, the line goes.
        Hold(run, pad: false, on: true);
        Steer(run, pad: false, 0f, 1f);
        Frames(run, 40);
        Assert.False(panel.ActiveSelf);
    }
}
