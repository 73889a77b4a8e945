/*
 * Drives buttons both by calling Press and by feeding pointer states to UIEvents, then compares a
 * list of recorded calls. MakeButton builds the canvas and the receiver once per test and hangs
 * further buttons on them; the bound methods and the Pressed handler write to the same list, so it
 * shows what ran and in what order. One call to UIEvents.ProcessPointer stands for one frame of
 * input. Other tests cover bindings in copied templates, draw order and the way from scripted
 * input to a button.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    readonly List<string> calls = new();
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Its methods are called by name through Bind, so they must keep matching the strings in the
    /// tests. Calls stays null on a receiver made outside MakeButton, and then nothing is recorded.
    /// </summary>
    internal sealed class Receiver : Behaviour
    {
        public List<string>? Calls;
        public void startGame() => Calls?.Add("startGame");
        public void changeLevel(int n) => Calls?.Add($"changeLevel {n}");
    }

    Canvas canvas = null!;
    Receiver receiver = null!;

    // A canvas, a receiver, and a 200x100 button centred at (640, 360) (window = reference at 1280x720).
    Button MakeButton(string name = "Start", Vector2? at = null)
    {
        using (engine.BuildScope())
        {
            // The first call in a test sets up the shared objects. A second button must land on
            // the same canvas, or the two would not be siblings.
            if (canvas is null)
            {
                canvas = new GameObject("Canvas").AddComponent<Canvas>();
                receiver = new GameObject("Mediator").AddComponent<Receiver>();
                receiver.Calls = calls;
            }
            var go = new GameObject(name);
            go.Transform.SetParent(canvas.Transform, false);
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.RectTransform.SizeDelta = new Vector2(200, 100);
            b.RectTransform.AnchoredPosition = at ?? Vector2.Zero;
            b.Bind(receiver.GameObject, "startGame");
            b.Pressed += _ => calls.Add($"pressed {name}");
            return b;
        }
    }

    [Fact]
    public void A_press_calls_the_bound_methods_by_message_then_raises_pressed()
    {
        var b = MakeButton();
        // Pressed already has its handler when this second binding is added, so the handler's
        // place at the end comes from the button's own order and not from the order of
        // registration.
        b.Bind(receiver.GameObject, "changeLevel", 3);

        Assert.True(b.Press());

        Assert.Equal(new[] { "startGame", "changeLevel 3", "pressed Start" }, calls);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_button_that_cannot_be_used_ignores_presses(string how)
    {
        var b = MakeButton();
        switch (how)
        {
            case "not interactable": b.Interactable = false; break;
            case "disabled": b.Enabled = false; break;
            case "inactive": b.GameObject.SetActive(false); break;
        }

        // The direct call and the pointer are both tried, because each way in must obey the same
        // condition.
        Assert.False(b.Press());
        UIEvents.ProcessPointer(new Vector2(640, 360), down: true, up: false);
        UIEvents.ProcessPointer(new Vector2(640, 360), down: false, up: true);

        Assert.Empty(calls);
    }

    /// <summary>
    /// The rect spans 540 to 740 in x and 310 to 410 in y, so the second row presses and releases 5
    /// pixels inside opposite corners.
    /// </summary>
    [Theory]
    // press point, release point, pressed?
    [InlineData(640, 360, 650, 370, true)]
    [InlineData(545, 315, 735, 405, true)]    // corners of the rect count
    [InlineData(640, 360, 900, 360, false)]   // dragged off before release
    [InlineData(900, 360, 640, 360, false)]   // pressed elsewhere, released over it
    public void The_pointer_presses_a_button_when_pressed_and_released_over_it(float px, float py, float rx, float ry, bool pressed)
    {
        MakeButton();

        UIEvents.ProcessPointer(new Vector2(px, py), down: true, up: false);
        UIEvents.ProcessPointer(new Vector2(rx, ry), down: false, up: true);

        Assert.Equal(pressed ? new[] { "startGame", "pressed Start" } : Array.Empty<string>(), calls);
    }

    [Fact]
    public void A_press_released_in_the_same_frame_counts_and_the_world_is_told_the_ui_took_it()
    {
        MakeButton();

        UIEvents.ProcessPointer(new Vector2(640, 360), down: true, up: true);
        Assert.True(UIEvents.PressStartedOverUI);
        // The flag does not outlast its frame: without a new press it goes back to false, and a
        // press that starts outside the button leaves it false.
        UIEvents.ProcessPointer(new Vector2(640, 360), down: false, up: false);
        Assert.False(UIEvents.PressStartedOverUI);

        UIEvents.ProcessPointer(new Vector2(10, 10), down: true, up: false);
        Assert.False(UIEvents.PressStartedOverUI);
        Assert.Equal(new[] { "startGame", "pressed Start" }, calls);
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_press()
    {
        MakeButton("Below");
        // Centred at (690, 360), this one spans x 590 to 790 and overlaps the first from 590 to
        // 740. So 700 is in both and 560 only in the lower one.
        MakeButton("Above", new Vector2(50, 0));

        UIEvents.ProcessPointer(new Vector2(700, 360), down: true, up: true);   // where both overlap
        UIEvents.ProcessPointer(new Vector2(560, 360), down: true, up: true);   // only the lower one

        Assert.Equal(new[] { "startGame", "pressed Above", "startGame", "pressed Below" }, calls);
    }

    [Fact]
    public void A_press_on_a_buttons_label_presses_the_button()
    {
        var b = MakeButton();
        using (engine.BuildScope())
        {
            var label = new GameObject("Label");
            label.Transform.SetParent(b.Transform, false);
            var icon = label.AddComponent<Image>();
            icon.RectTransform.SizeDelta = new Vector2(40, 40);
        }

        // The icon lies over the button's centre and has no button of its own, so the press has to
        // find its way up to the parent.
        UIEvents.ProcessPointer(new Vector2(640, 360), down: true, up: true);

        Assert.Equal(new[] { "startGame", "pressed Start" }, calls);
    }

    [Fact]
    public void A_copy_of_a_template_binds_to_its_own_copy_of_the_target()
    {
        var template = GameObject.CreateTemplate("Menu");
        template.AddComponent<Receiver>();
        var buttonObject = GameObject.CreateTemplate("Ok");
        buttonObject.Transform.SetParent(template.Transform, false);
        buttonObject.AddComponent<Button>().Bind(template, "startGame");
        var outside = new GameObject("Outside").AddComponent<Receiver>();
        buttonObject.GetComponent<Button>()!.Bind(outside.GameObject, "startGame");

        var copy = EngineObject.Instantiate(template);
        var copyButton = copy.GetComponentInChildren<Button>()!;

        // A target inside the template is swapped for its copy, while one outside keeps pointing
        // at the same object. The binding itself must be a new object, or a change to the copy's
        // would also change the template's.
        Assert.Same(copy, copyButton.OnClick[0].Target);
        Assert.Same(outside.GameObject, copyButton.OnClick[1].Target);
        Assert.NotSame(buttonObject.GetComponent<Button>()!.OnClick[0], copyButton.OnClick[0]);
    }

    [Fact]
    public void Elements_draw_in_hierarchy_order_and_hidden_ones_are_left_out()
    {
        Image back, hidden, front;
        Text label;
        using (engine.BuildScope())
        {
            canvas = new GameObject("Canvas").AddComponent<Canvas>();
            back = Child(canvas.Transform, "Back").AddComponent<Image>();
            label = Child(back.Transform, "Label").AddComponent<Text>();
            var off = Child(canvas.Transform, "Off");
            hidden = Child(off.Transform, "Hidden").AddComponent<Image>();
            off.SetActive(false);
            front = Child(canvas.Transform, "Front").AddComponent<Image>();
            Child(canvas.Transform, "Disabled").AddComponent<Image>().Enabled = false;
        }

        // Parents come before their children, and siblings keep their order. Hidden is left out
        // because its parent is inactive, the last image because it is disabled itself.
        Assert.Equal(new UIElement[] { back, label, front }, UISystem.For(engine).DrawList);

        hidden.Transform.Parent!.GameObject.SetActive(true);
        front.Transform.SetSiblingIndex(0);
        Assert.Equal(new UIElement[] { front, back, label, hidden }, UISystem.For(engine).DrawList);
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    [Theory]
    [InlineData("0 tap 640 360", true)]
    [InlineData("0 pointer down 640 360\n1 pointer move 1000 100\n2 pointer up", false)]
    [InlineData("0 touch down 1 600 380\n3 touch up 1", true)]
    public void The_input_system_hands_the_pointer_to_the_ui(string script, bool pressed)
    {
        MakeButton();
        engine.Input.Source = ScriptedInput.Parse(script);

        engine.Step(1 / 60f);
        // Read after a single step, so the entries numbered 0 must have taken effect in it. The
        // five frames that follow leave room for the releases numbered 2 and 3.
        Assert.True(UIEvents.PressStartedOverUI);
        engine.Run(5);

        Assert.Equal(pressed ? new[] { "startGame", "pressed Start" } : Array.Empty<string>(), calls);
    }
}
