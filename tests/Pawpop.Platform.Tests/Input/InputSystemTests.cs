/*
 * Plays scripted input into an engine frame by frame and checks what the input system reports:
 * last device, axes, key, button and touch edges, focus, and presses on UI buttons. A script line
 * starts with the frame on which its event happens, and the engine applies it when that frame is
 * stepped. Most checks read the state after the last frame, while the edge and touch tests write
 * one string per frame and compare the whole run. State lives in the engine, so each test builds
 * its own.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Input;

public sealed class InputSystemTests
{
    /// <summary>
    /// Runs the script for the given number of frames and hands over the live engine, which the
    /// caller disposes. At the default 0.1 seconds per frame a held key moves an axis by 0.3 per
    /// frame, the step behind the expected axis values.
    /// </summary>
    static Engine Play(string script, int frames, float frameTime = 0.1f)
    {
        var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, Input = ScriptedInput.Parse(script) });
        engine.MakeCurrent();
        engine.Run(frames, frameTime);
        return engine;
    }

    // Frame numbers count from 0: after N frames the events of frames 0 to N-1 have happened.
    [Theory]
    [InlineData("", 3, InputDevice.Pointer)]
    [InlineData("0 key down Space", 1, InputDevice.Keyboard)]
    [InlineData("0 pad down A", 1, InputDevice.Gamepad)]
    [InlineData("0 pad axis LeftX 0.8", 1, InputDevice.Gamepad)]
    [InlineData("0 key down Space\n1 tap 10 10", 2, InputDevice.Pointer)]
    [InlineData("0 pad down A\n1 touch down 1 10 10", 2, InputDevice.Pointer)]
    // A held key does not win back the device from a later press; a stick at rest or barely pushed says nothing.
    [InlineData("0 key down Right\n2 pad down B\n3 pad axis LeftY 0.2", 5, InputDevice.Gamepad)]
    [InlineData("0 pad axis LeftX 0.9\n1 pad axis LeftX 0\n2 key down Left", 4, InputDevice.Keyboard)]
    [InlineData("0 key down Left\n1 pointer move 50 60", 3, InputDevice.Keyboard)]
    public void The_last_device_is_the_one_last_pressed(string script, int frames, InputDevice device)
    {
        // With no events the answer is Pointer. Moving the pointer without pressing does not take
        // over from the keyboard, while a touch or a tap does.
        using var engine = Play(script, frames);
        Assert.Equal(device, engine.Input.LastDevice);
    }

    /// <summary>
    /// Eased values climb 0.3 per frame and stop at 1; raw values jump at once. Right held for
    /// frames 0 to 2 reaches 0.9, and its release on frame 3 brings 0.6 while raw is already 0.
    /// When keys and an analog or scripted axis disagree, the value farther from zero shows: Right
    /// with a scripted 0.2 reads 0.9 after three frames. In the raw tie between Up and a scripted
    /// -1, the script's -1 shows.
    /// </summary>
    [Theory]
    [InlineData("0 key down Right", 1, "Horizontal", 0.3f, 1f)]
    [InlineData("0 key down D", 5, "Horizontal", 1f, 1f)]
    [InlineData("0 key down Up", 2, "Vertical", 0.6f, 1f)]
    [InlineData("0 key down S", 2, "Vertical", -0.6f, -1f)]
    [InlineData("0 key down Right\n3 key up Right", 4, "Horizontal", 0.6f, 0f)]
    [InlineData("0 key down Right\n3 key up Right", 8, "Horizontal", 0f, 0f)]
    // Reversing snaps through the middle: from 0.9 straight to -0.3, not to 0.6.
    [InlineData("0 key down Right\n3 key up Right\n3 key down Left", 4, "Horizontal", -0.3f, -1f)]
    [InlineData("0 key down Left\n0 key down Right", 3, "Horizontal", 0f, 0f)]
    [InlineData("0 key down Right", 3, "Vertical", 0f, 0f)]
    [InlineData("0 axis Horizontal 0.5", 1, "Horizontal", 0.5f, 0.5f)]
    [InlineData("0 axis Vertical -1\n0 key down Up", 1, "Vertical", -1f, -1f)]
    [InlineData("0 key down Right\n0 axis Horizontal 0.2", 3, "Horizontal", 0.9f, 1f)]
    // The d-pad is a third pair of arrows; the stick is analog and counts at once, up being positive.
    [InlineData("0 pad down DpadLeft", 2, "Horizontal", -0.6f, -1f)]
    [InlineData("0 pad down DpadUp", 5, "Vertical", 1f, 1f)]
    [InlineData("0 pad axis LeftX 0.4", 1, "Horizontal", 0.4f, 0.4f)]
    [InlineData("0 pad axis LeftY -0.7", 1, "Vertical", -0.7f, -0.7f)]
    [InlineData("0 pad axis LeftY 0.3\n0 axis Vertical -0.5", 1, "Vertical", -0.5f, -0.5f)]
    public void AxesEaseTowardTheHeldKeys(string script, int frames, string axis, float eased, float raw)
    {
        using var engine = Play(script, frames);
        // Compared to four decimals, since repeated steps of 0.3 do not add up exactly in floats.
        Assert.Equal(eased, engine.Input.GetAxis(axis), 4);
        Assert.Equal(raw, engine.Input.GetAxisRaw(axis), 4);
    }

    /// <summary>
    /// The hold covers each source that was pushing at the time: keys, d-pad, stick and scripted
    /// axis. It ends for a source once that source is let go, so a key first pressed after the call
    /// is not affected.
    /// </summary>
    [Theory]
    [InlineData("0 key down Up", "Vertical", 0f, 0f)]
    [InlineData("0 pad down DpadUp", "Vertical", 0f, 0f)]
    [InlineData("0 pad axis LeftY 0.8", "Vertical", 0f, 0f)]
    [InlineData("0 axis Horizontal -1", "Horizontal", 0f, 0f)]
    // Both keys of one way were held: letting go of one leaves the other held back.
    [InlineData("0 key down Up\n0 key down W\n4 key up Up", "Vertical", 0f, 0f)]
    // Let go and pressed again, or pressed only after the hold: it steers, easing up from nothing.
    [InlineData("0 key down Up\n4 key up Up\n6 key down Up", "Vertical", 0.6f, 1f)]
    [InlineData("3 key down Up", "Vertical", 1f, 1f)]
    [InlineData("0 pad axis LeftY 0.8\n4 pad axis LeftY 0\n5 pad axis LeftY 0.5", "Vertical", 0.5f, 0.5f)]
    // A held Up keeps no other way from steering.
    [InlineData("0 key down Up\n3 key down Right", "Horizontal", 1f, 1f)]
    public void DirectionsHeldBackSteerNothingUntilLetGo(string script, string axis, float eased, float raw)
    {
        // Three frames into the script the directions are held back, then five more frames run.
        using var engine = Play(script, 3);
        engine.Input.HoldDirectionsUntilReleased();
        // The axis drops to zero within the call itself, before another frame runs.
        Assert.Equal(0f, engine.Input.GetAxis(axis));
        // These are frames 3 to 7. Up pressed again on frame 6 therefore eases for two frames, to
        // 0.6, and Up first pressed on frame 3 has five and reaches 1.
        engine.Run(5, 0.1f);
        Assert.Equal(eased, engine.Input.GetAxis(axis), 4);
        Assert.Equal(raw, engine.Input.GetAxisRaw(axis), 4);
    }

    [Fact]
    public void UnknownAxisReadsZeroAndIsLoggedOnce()
    {
        using var engine = Play("", 1);
        // Capturing starts after the first frame, so the list holds only what the two reads below
        // log. Both share the single warning for that axis name.
        var lines = engine.Log.Capture();
        Assert.Equal(0f, Platform.Input.GetAxis("Sideways"));
        Assert.Equal(0f, Platform.Input.GetAxisRaw("Sideways"));
        Assert.Single(lines);
        Assert.Contains("Sideways", lines[0]);
    }

    [Fact]
    public void KeyAndButtonEdgesLastOneFrame()
    {
        using var engine = new Engine(new EngineOptions
        {
            LogToStandardError = false,
            Input = ScriptedInput.Parse("1 key down Space\n3 key up Space\n6 key down Space\n6 key up Space\n1 pointer down 10 20\n2 pointer move 30 40\n3 pointer up\n5 tap 7 8"),
        });
        engine.MakeCurrent();
        var seen = new List<string>();
        // Each frame gives "key|mouse|position", with D for down, H for held and U for up. The
        // script is not sorted by frame: the pointer lines follow the key lines of frame 6 and
        // still happen on their own frames.
        for (int frame = 0; frame < 8; frame++)
        {
            engine.Step(1 / 60f);
            var i = engine.Input;
            seen.Add($"{(i.GetKeyDown(Key.Space) ? "D" : "")}{(i.GetKey(Key.Space) ? "H" : "")}{(i.GetKeyUp(Key.Space) ? "U" : "")}"
                + $"|{(i.GetMouseButtonDown(0) ? "D" : "")}{(i.GetMouseButton(0) ? "H" : "")}{(i.GetMouseButtonUp(0) ? "U" : "")}"
                + $"|{i.MousePosition.X},{i.MousePosition.Y}");
        }
        // A key pressed and released on one frame is held for that frame.
        Assert.Equal(new[] { "||0,0", "DH|DH|10,20", "H|H|30,40", "U|U|30,40", "||30,40", "|DH|7,8", "DH|U|7,8", "U||7,8" }, seen);
        // A key that stands for none and a button number nobody pressed read as not held instead
        // of throwing.
        Assert.False(engine.Input.GetKey(Key.None));
        Assert.False(engine.Input.GetMouseButton(5));
    }

    [Fact]
    public void PadButtonEdgesLastOneFrame()
    {
        // Only frame 0 has run here, so the press on frame 1 must not show yet. The three steps
        // below are frames 1, 2 and 3: pressed, held, released.
        using var engine = Play("1 pad down B\n3 pad up B", 1);
        Assert.False(engine.Input.GetPadButton(PadButton.B));
        engine.Step(0.1f);
        Assert.True(engine.Input.GetPadButtonDown(PadButton.B));
        engine.Step(0.1f);
        Assert.True(engine.Input.GetPadButton(PadButton.B));
        Assert.False(engine.Input.GetPadButtonDown(PadButton.B));
        engine.Step(0.1f);
        Assert.True(engine.Input.GetPadButtonUp(PadButton.B));
        Assert.False(engine.Input.GetPadButton(PadButton.B));
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesAndTheFirstDrivesTheMouse()
    {
        using var engine = new Engine(new EngineOptions
        {
            LogToStandardError = false,
            Input = ScriptedInput.Parse("""
                0 touch down 4 100 100
                2 touch move 4 150 90
                2 touch down 9 500 500
                4 touch up 4
                4 touch cancel 9
                6 touch down 1 10 10
                6 touch up 1
                """),
        });
        engine.MakeCurrent();
        var seen = new List<string>();
        for (int frame = 0; frame < 9; frame++)
        {
            engine.Step(1 / 60f);
            var parts = new List<string>();
            // GetTouch takes a position in the current list, not a finger id: finger 4 is at 0 and
            // finger 9 at 1. A touch that ended stays listed for that one frame, then drops out.
            for (int t = 0; t < engine.Input.TouchCount; t++)
            {
                var touch = engine.Input.GetTouch(t);
                parts.Add($"{touch.fingerId}:{touch.phase}:{touch.deltaPosition.X},{touch.deltaPosition.Y}");
            }
            parts.Add(engine.Input.GetMouseButton(0) ? "mouse held" : "mouse up");
            seen.Add(string.Join(" ", parts));
        }
        // Finger 4 goes from 100,100 to 150,90, hence the delta of 50,-10, which is back to zero
        // on the next frame. The mouse is let go on the frame finger 4 ends, though that touch is
        // still listed.
        Assert.Equal(new[]
        {
            "4:Began:0,0 mouse held",
            "4:Stationary:0,0 mouse held",
            "4:Moved:50,-10 9:Began:0,0 mouse held",
            "4:Stationary:0,0 9:Stationary:0,0 mouse held",
            "4:Ended:0,0 9:Canceled:0,0 mouse up",
            "mouse up",
            // Down and up between two frames: the press is seen, and it ends on the next frame.
            "1:Began:0,0 mouse held",
            "1:Ended:0,0 mouse up",
            "mouse up",
        }, seen);
        // The mouse stays where the last touch was. With no touches left, even position 0 is out
        // of range.
        Assert.Equal(new Vector2(10, 10), engine.Input.MousePosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Input.GetTouch(0));
    }

    [Fact]
    public void FocusChangesAreRaisedOnce()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Input = ScriptedInput.Parse("2 focus lost\n4 focus gained") });
        engine.MakeCurrent();
        var changes = new List<string>();
        // The frame count noted inside the handler equals the script's frame number, so the change
        // is raised during the frame it belongs to.
        engine.Input.FocusChanged += f => changes.Add($"{engine.Clock.FrameCount}:{f}");
        engine.Run(6);
        Assert.Equal(new[] { "2:False", "4:True" }, changes);
        Assert.True(engine.Input.HasFocus);
    }

    [Theory]
    [InlineData("3 tap 640 360", 1)]
    [InlineData("3 pointer down 640 360\n5 pointer move 650 370\n6 pointer up", 1)]
    // Dragged off the button before the release: no press.
    [InlineData("3 pointer down 640 360\n5 pointer move 100 100\n6 pointer up", 0)]
    [InlineData("3 tap 100 100", 0)]
    [InlineData("3 touch down 0 640 360\n4 touch up 0", 1)]
    public void PointerReachesUIButtons(string script, int presses)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Input = ScriptedInput.Parse(script) });
        engine.MakeCurrent();
        Button button;
        using (engine.BuildScope())
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var go = new GameObject("Start");
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
            // The button is 200 by 100, so the small drag from 640,360 to 650,370 stays on it,
            // while 100,100 lies outside.
            button.RectTransform.SizeDelta = new Vector2(200, 100);
            button.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        int pressed = 0;
        button.Pressed += _ => pressed++;
        // Ten frames cover the latest event, on frame 6, and leave time for a second press to show
        // up wrongly in the count.
        engine.Run(10);
        Assert.Equal(presses, pressed);
    }
}
