/*
 * Checks how keyboard, pad and mouse move the UI focus, press what holds it, and stay inside an
 * open dialog or a running ad. Each test builds its buttons on the shared canvas, changes the
 * fields of the shared input, and runs frames by hand, because the engine sees a change only when
 * a frame runs. Results are read back from the navigator of this engine and from the list of
 * pressed names, to which every button made by Add writes. Positions count from the lower left
 * corner with y upwards, so a button with a larger y lies higher on the screen.
 */
using System.Numerics;
using Pawpop.Platform;
using Pawpop.Tests;

namespace Pawpop.Platform.Tests.UI;

public sealed class FocusNavigatorTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly HandInput input = new();
    readonly Engine engine;
    readonly List<string> pressed = new();
    readonly Canvas canvas;

    /// <summary>
    /// xUnit makes a new instance for each test, so no focus, held key or recorded press carries
    /// over from one test to another.
    /// </summary>
    public FocusNavigatorTests()
    {
        engine = new Engine(new EngineOptions { LogToStandardError = false, Input = input });
        using (engine.BuildScope()) canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => engine.Dispose();

    FocusNavigator Focus => UISystem.For(engine).Focus;
    /// <summary>
    /// Null when nothing is focused. For buttons this is the name given to Add, the same text a
    /// press records, so focus and presses can be compared directly.
    /// </summary>
    string? Focused => Focus.Focused is Button b ? b.Name : Focus.Focused?.Name;

    /// <summary>A button centred on a canvas point, pressed into <see cref="pressed"/>.</summary>
    Button Add(string name, float x, float y, Transform? parent = null, float w = 200f, float h = 100f)
    {
        using (engine.BuildScope())
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent ?? canvas.Transform, false);
            var b = go.AddComponent<Button>();
            // Both anchors sit in the parent's lower left corner, so x and y count from there. A
            // dialog fills the canvas, which makes the same coordinates valid for a button inside
            // it.
            b.RectTransform.AnchorMin = b.RectTransform.AnchorMax = Vector2.Zero;
            b.RectTransform.SizeDelta = new Vector2(w, h);
            b.RectTransform.AnchoredPosition = new Vector2(x, y);
            b.Pressed += _ => pressed.Add(name);
            return b;
        }
    }

    /// <summary>A dialog filling the canvas, hidden until shown.</summary>
    GameObject Dialog(string name)
    {
        using (engine.BuildScope())
        {
            var go = new GameObject(name);
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<Modal>();
            // Buttons added under the dialog while it is inactive stay out of reach, so a test can
            // first settle the focus on the screen behind it.
            go.SetActive(false);
            return go;
        }
    }

    void Step(int frames = 1) => engine.Run(frames, Frame);

    /// <summary>
    /// One frame with the key down and one with it up. Without the second frame, two taps of the
    /// same key in a row would look like one long hold.
    /// </summary>
    void Tap(Key key)
    {
        input.Keys.Add(key);
        Step();
        input.Keys.Remove(key);
        Step();
    }

    void Tap(PadButton button)
    {
        input.Pad.Add(button);
        Step();
        input.Pad.Remove(button);
        Step();
    }

    // Nine buttons, 250 apart across and 150 apart up and down: "r0c0" is the top left.
    void Grid()
    {
        // Row 0 has the largest y: r0c0 is at (390, 510), r1c1 at (640, 360) and r2c2 at (890,
        // 210).
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                Add($"r{r}c{c}", 390f + c * 250f, 510f - r * 150f);
        Step();
    }

    /// <summary>
    /// The two r0c0 rows show that there is no wrapping: with no neighbour to the left or above,
    /// the focus stays where it was.
    /// </summary>
    [Theory]
    [InlineData("r1c1", Key.Up, "r0c1")]
    [InlineData("r1c1", Key.S, "r2c1")]
    [InlineData("r1c1", Key.Left, "r1c0")]
    [InlineData("r1c1", Key.D, "r1c2")]
    [InlineData("r0c0", Key.Left, "r0c0")]
    [InlineData("r0c0", Key.Up, "r0c0")]
    [InlineData("r0c2", Key.Down, "r1c2")]
    [InlineData("r2c0", Key.Right, "r2c1")]
    public void Arrows_and_WASD_move_to_the_neighbour_in_line_and_stop_at_the_edge(string from, Key key, string to)
    {
        Grid();
        Assert.True(Focus.SetFocus(GameObject.Find(from)!.GetComponent<Button>()!));
        Tap(key);
        Assert.Equal(to, Focused);
    }

    /// <summary>
    /// A null button marks a stick row. Positive y is up, so 0.8 goes to r0c1, and for a slanted
    /// push the longer axis decides: -0.7 across beats 0.3 up and gives r1c0.
    /// </summary>
    [Theory]
    [InlineData(PadButton.DpadRight, 0f, 0f, "r1c2")]
    [InlineData(null, 0f, 0.8f, "r0c1")]
    [InlineData(null, -0.7f, 0.3f, "r1c0")]
    public void The_d_pad_and_the_stick_move_the_focus_too(PadButton? button, float x, float y, string to)
    {
        Grid();
        Focus.SetFocus(GameObject.Find("r1c1")!.GetComponent<Button>()!);
        if (button is { } b) Tap(b);
        else
        {
            input.PadX = x;
            input.PadY = y;
            Step();
            // Letting the stick go for a frame corresponds to the second half of Tap.
            input.PadX = input.PadY = 0f;
            Step();
        }
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void Enter_space_and_A_press_the_focused_button_and_alt_enter_does_not()
    {
        Add("Play", 640f, 360f).FocusFirst = true;
        Add("Other", 640f, 100f);
        Step();
        Assert.Equal("Play", Focused);
        Assert.True(Focus.Showing);
        Tap(Key.Enter);
        Tap(Key.Space);
        Tap(PadButton.A);
        Assert.Equal(new[] { "Play", "Play", "Play" }, pressed);

        // Alt goes down here and is never let go, so the Enter that follows arrives with it held.
        // The count stays at the three presses made above.
        input.Keys.Add(Key.LeftAlt);
        Tap(Key.Enter);
        Assert.Equal(3, pressed.Count);
    }

    [Fact]
    public void Without_anything_to_focus_the_arrows_are_left_alone_but_shortcuts_still_press()
    {
        // A level in play: only the pause button, reached by its shortcut.
        var pause = Add("Pause", 1200f, 680f, w: 96f, h: 96f);
        pause.Focusable = false;
        // Escape and pad B both count as Back, and pad Start as Start, so the three taps below
        // give one press each although the button can't take the focus.
        pause.Shortcut = ButtonShortcut.Back | ButtonShortcut.Start;
        Step();
        Assert.Null(Focus.Focused);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Empty(pressed);

        Tap(Key.Escape);
        Tap(PadButton.B);
        Tap(PadButton.Start);
        Assert.Equal(new[] { "Pause", "Pause", "Pause" }, pressed);
    }

    /// <summary>
    /// No button here has the Start shortcut, so Start falls through to the focused one. In the
    /// test above the pause button claims it instead.
    /// </summary>
    [Fact]
    public void Start_presses_the_focused_button_where_nothing_pauses()
    {
        Add("Play", 640f, 360f);
        Step();
        Tap(PadButton.Start);
        Assert.Equal(new[] { "Play" }, pressed);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_and_the_pointer_and_hands_the_focus_back_when_it_closes()
    {
        Add("Left", 400f, 360f);
        var right = Add("Right", 880f, 360f);
        var dialog = Dialog("Dialog");
        Add("Yes", 500f, 200f, dialog.Transform);
        var no = Add("No", 780f, 200f, dialog.Transform);
        no.FocusFirst = true;
        no.Shortcut = ButtonShortcut.Back;
        // Runs after the handler that Add attached, so the press is recorded before the dialog
        // hides itself.
        no.Pressed += _ => dialog.SetActive(false);
        Step();
        Tap(Key.Right);
        Assert.Equal("Right", Focused);

        dialog.SetActive(true);
        Step();
        Assert.Equal("No", Focused);
        Assert.Same(dialog.Transform, Focus.Scope);
        Tap(Key.Left);
        Assert.Equal("Yes", Focused);
        // Left and Right lie higher up at y 360, so a search that went beyond the dialog would
        // find a button above Yes.
        Tap(Key.Up);
        Assert.Equal("Yes", Focused);

        // A click on a button behind the dialog reaches nothing.
        input.Pointer = right.RectTransform.ScreenRect.Center;
        // Down for one frame and up for the next makes a full click at the centre of Right.
        input.Button = true;
        Step();
        input.Button = false;
        Step();
        Assert.Empty(pressed);

        // The focus is on Yes, yet No is pressed, because Escape goes to the button with the Back
        // shortcut. Its handler closes the dialog, and the focus returns to Right, where it was
        // before the dialog opened.
        Tap(Key.Escape);
        Assert.Equal(new[] { "No" }, pressed);
        Step();
        Assert.Null(Focus.Scope);
        Assert.Equal("Right", Focused);
    }

    [Fact]
    public void The_focus_follows_the_mouse_hides_while_it_is_used_and_the_first_key_only_shows_it()
    {
        Add("A", 300f, 360f);
        var b = Add("B", 640f, 360f);
        Add("C", 980f, 360f);
        Step(10);
        Assert.Equal("A", Focused);

        // Hovering is enough to move the focus, with no mouse button down, and the same movement
        // hides the focus mark.
        input.Pointer = b.RectTransform.ScreenRect.Center;
        Step();
        Assert.Equal("B", Focused);
        Assert.False(Focus.Showing);

        // The mouse wanders off: Enter only shows where the focus is, then presses.
        input.Pointer = new Vector2(640f, 650f);
        Step();
        Tap(Key.Enter);
        Assert.Empty(pressed);
        Assert.True(Focus.Showing);
        Tap(Key.Enter);
        Assert.Equal(new[] { "B" }, pressed);

        // A move of ten units over empty canvas (the buttons span y 310 to 410) hides the mark
        // again. The first Right therefore only shows it on B, and the second one moves to C.
        input.Pointer = new Vector2(640f, 660f);
        Step();
        Assert.False(Focus.Showing);
        Tap(Key.Right);
        Assert.Equal("B", Focused);
        Assert.True(Focus.Showing);
        Tap(Key.Right);
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_the_stick_must_come_back_before_it_moves_again()
    {
        for (int i = 0; i < 10; i++) Add("B" + i, 70f + i * 120f, 360f, w: 100f);
        Step();
        // The names are B0 to B9, so everything after the first letter is the position in the row.
        // It throws if nothing is focused.
        int Index() => int.Parse(Focused!.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);

        input.Keys.Add(Key.Right);
        // About 18 frames: long enough for the first move from B0 to B1, too short for the first
        // repeat.
        Step((int)(0.3f / Frame));
        Assert.Equal(1, Index());
        // About 0.8 s in all. Three repeats on top of the first move give B4, and the range leaves
        // one step either way for rounding to whole frames.
        Step((int)(0.5f / Frame));
        // Repeats at 0.4, 0.54, 0.68: three more by 0.8 s.
        Assert.InRange(Index(), 3, 5);
        input.Keys.Remove(Key.Right);
        Step();

        int before = Index();
        input.PadX = -0.8f;
        Step();
        Assert.Equal(before - 1, Index());
        // Eased back but not let go: no new step.
        input.PadX = -0.4f;
        // Five frames last under 0.1 s, less than the pause before a repeat, so a step here could
        // only come from taking the eased stick for a new push.
        Step(5);
        Assert.Equal(before - 1, Index());
        input.PadX = 0f;
        Step();
        // After a frame at rest, a push of 0.6 counts as new, although it is weaker than the first
        // one.
        input.PadX = -0.6f;
        Step();
        Assert.Equal(before - 2, Index());
    }

    [Fact]
    public void A_direction_held_into_a_new_dialog_does_not_move_its_focus()
    {
        Add("Behind", 640f, 600f);
        var dialog = Dialog("Offer");
        var first = Add("First", 640f, 360f, dialog.Transform);
        first.FocusFirst = true;
        Add("Below", 640f, 200f, dialog.Transform);
        Step();
        // The puppy was running down when the dialog came up.
        input.Keys.Add(Key.Down);
        // Down is already held for a frame before the dialog opens, so the dialog never sees it go
        // down. Only the fresh tap after the release may move to Below.
        Step();
        dialog.SetActive(true);
        Step(10);
        Assert.Equal("First", Focused);
        input.Keys.Remove(Key.Down);
        Step();
        Tap(Key.Down);
        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void Buttons_that_come_up_while_a_direction_is_held_take_their_first_and_wait_for_it_to_be_let_go()
    {
        // Playing: only the pause button, and the puppy running down for a long while.
        var pause = Add("Pause", 1200f, 680f, w: 96f, h: 96f);
        pause.Focusable = false;
        pause.Shortcut = ButtonShortcut.Back;
        var first = Add("Continue", 640f, 400f);
        var below = Add("TryAgain", 640f, 250f);
        // With both offers hidden and the pause button not focusable, there is nothing to focus
        // while the key is first held.
        first.GameObject.SetActive(false);
        below.GameObject.SetActive(false);
        Step();
        input.Keys.Add(Key.Down);
        Step(60);
        // Game over: the offer comes up on the screen itself, no dialog.
        first.GameObject.SetActive(true);
        below.GameObject.SetActive(true);
        // A full second is well past the 0.4 s at which a held key starts to repeat, so the hold
        // is ignored until release and not merely delayed.
        Step(60);
        Assert.Equal("Continue", Focused);
        input.Keys.Remove(Key.Down);
        Step();
        Tap(Key.Down);
        Assert.Equal("TryAgain", Focused);
    }

    /// <summary>
    /// Near is 200 from the hidden button and Far is 700, so distance decides and not the order in
    /// which they were added.
    /// </summary>
    [Fact]
    public void A_hidden_focus_moves_to_the_nearest_button_left()
    {
        Add("Far", 200f, 360f);
        var gone = Add("Gone", 900f, 360f);
        Add("Near", 1100f, 360f);
        Step();
        Focus.SetFocus(gone);
        gone.GameObject.SetActive(false);
        Step();
        Assert.Equal("Near", Focused);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right_and_the_pointer_drags_it()
    {
        Slider slider;
        using (engine.BuildScope())
        {
            var go = new GameObject("Volume");
            go.Transform.SetParent(canvas.Transform, false);
            slider = go.AddComponent<Slider>();
            slider.RectTransform.AnchorMin = slider.RectTransform.AnchorMax = Vector2.Zero;
            slider.RectTransform.SizeDelta = new Vector2(400f, 40f);
            slider.RectTransform.AnchoredPosition = new Vector2(640f, 500f);
            slider.MaxValue = 100f;
            slider.Step = 10f;
            slider.Value = 50f;
            slider.Interactable = true;
        }
        Add("Done", 640f, 200f);
        Step();
        Assert.Same(slider, Focus.Focused);
        Tap(Key.Left);
        Tap(Key.A);
        // Left and A each take off one step: 50, 40, 30.
        Assert.Equal(30f, slider.Value);
        // Seven taps bring 30 up to 100. The other five must neither pass MaxValue nor move the
        // focus off the slider.
        for (int i = 0; i < 12; i++) Tap(Key.Right);
        Assert.Equal(100f, slider.Value);
        Tap(Key.Down);
        Assert.Equal("Done", Focused);

        // Pressed at about a quarter of the way and dragged to nearly three quarters: snapped to the step.
        var r = slider.ScreenRect;
        input.Pointer = new Vector2(r.X + r.Width * 0.27f, r.Center.Y);
        input.Button = true;
        Step();
        // 27 percent of the way is 27 on a scale up to 100, and the nearest step of 10 is 30.
        // Likewise 72 becomes 70 below.
        Assert.Equal(30f, slider.Value);
        // The slider is only 40 high, so 80 above its centre is outside it. A drag that began on
        // the slider keeps following the pointer there.
        input.Pointer = new Vector2(r.X + r.Width * 0.72f, r.Center.Y + 80f);
        Step();
        input.Button = false;
        Step();
        Assert.Equal(70f, slider.Value);
        Assert.Empty(pressed);
    }

    /// <summary>
    /// Counts the taps that reach its object, which tells a focus press delivered as OnTap from a
    /// button press.
    /// </summary>
    internal sealed class Tapped : Behaviour
    {
        public int Taps;
        protected internal override void OnTap() => Taps++;
    }

    [Fact]
    public void A_focus_target_in_the_world_is_pressed_as_a_tap_and_left_out_once_it_takes_no_taps()
    {
        Tapped pad;
        BoxCollider hit;
        using (engine.BuildScope())
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var spot = new GameObject("Spot");
            hit = spot.AddComponent<BoxCollider>();
            pad = spot.AddComponent<Tapped>();
            var hint = new GameObject("Hint");
            hint.Transform.SetParent(spot.Transform, false);
            var target = hint.AddComponent<FocusTarget>();
            // The focus sits on Hint, but a press goes to its parent Spot, which carries the
            // collider and the counter.
            target.TapTarget = spot;
            target.Radius = 1f;
        }
        Add("Skip", 1100f, 100f);
        Step();
        Assert.Equal("Hint", Focused);
        // Spot is at the origin, straight in front of the camera, so it appears at the canvas
        // centre.
        Assert.True(Focus.FocusedRect.Contains(new Vector2(640f, 360f)));
        Tap(Key.Enter);
        Assert.Equal(1, pad.Taps);

        // The mouse over it brings the focus back, as it does over a button.
        Tap(Key.Right);
        Assert.Equal("Skip", Focused);
        Step(5);
        input.Pointer = new Vector2(650f, 370f);
        Step();
        Assert.Equal("Hint", Focused);

        // Without its collider Spot can't be tapped, so the target drops out and the focus passes
        // to Skip, the one candidate left.
        hit.Enabled = false;
        Step();
        Assert.Equal("Skip", Focused);
    }

    [Fact]
    public void While_a_house_ad_shows_the_keys_skip_it_once_skipping_is_allowed_and_press_nothing_behind()
    {
        Add("Behind", 640f, 360f);
        AdSettings.Current = new AdSettings { InterstitialPlacementId = "p", InterstitialReadyDelay = 0.05f };
        var ads = (InterstitialAdService)InterstitialAds.For(engine);
        ads.SkipAfter = 0.5f;
        ads.Duration = 5f;
        ads.Initialize("game", testMode: false);
        // Bounded to 60 frames, so an ad that never gets ready fails the assertions below and does
        // not hang the run.
        for (int i = 0; i < 60 && !ads.IsReady(); i++) Step();
        ads.Show();
        Step();
        // Only a few frames after Show, well before the 0.5 s of SkipAfter, so Enter must leave
        // the ad running.
        Tap(Key.Enter);
        Assert.True(ads.IsShowing);
        Step((int)(0.6f / Frame));
        Assert.True(Focus.AdSkipFocused);
        // Little more than 0.6 s of the 5 s have passed, so the ad ends through B and not by
        // running out. Behind must receive neither this press nor the earlier Enter.
        Tap(PadButton.B);
        Assert.False(ads.IsShowing);
        Assert.Empty(pressed);
    }
}
