using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The keyboard and gamepad focus for every screen: it finds by itself the buttons, sliders and world
/// focus targets of the dialog in front, moves between them by their places on screen (arrows, WASD, d-pad, left
/// stick), presses the focused one (Enter, Space, A) and the dialog's shortcut buttons (Escape, B and Back for
/// <see cref="ButtonShortcut.Back"/>, Start for <see cref="ButtonShortcut.Start"/>). The focus follows the mouse's
/// hover and is shown only while the keys or a gamepad were used last. While a house ad shows, the keys skip it.</summary>
public sealed class FocusNavigator
{
    /// <summary>A held direction moves again after this long, then every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.14f;
    /// <summary>The stick counts as pushed beyond this, and as let go again below <see cref="StickRelease"/>.</summary>
    public const float StickPush = 0.5f;
    public const float StickRelease = 0.3f;
    // Off to the side costs this much more than straight on.
    const float SideWeight = 3f;
    const int Remembered = 8;
    const int SettleFrames = 5;

    readonly UISystem ui;
    readonly List<Component> candidates = new();
    readonly List<Button> shortcuts = new();
    readonly Transform?[] rememberedScopes = new Transform?[Remembered];
    readonly Component?[] rememberedFocus = new Component?[Remembered];
    int rememberedNext;

    Component? focused;
    UIRect lastRect;
    Transform? scope;
    Scene? scene;
    bool showing = true;
    bool stickHeld;
    int heldDirection = -1;
    float heldFor;
    bool heldBack;
    int framesSeen;
    Vector2 lastPointer;
    bool adSkipFocused;

    internal FocusNavigator(UISystem ui) => this.ui = ui;

    /// <summary>The button, slider or world focus target the keys act on, or null when the screen has none.</summary>
    public Component? Focused => focused.IsAlive() ? focused : null;

    /// <summary>The focus is shown: the keys or a gamepad were used last (and not the mouse or a finger).</summary>
    public bool Showing => showing && Focused is not null;

    /// <summary>Where the focused thing is, in window pixels (y up).</summary>
    public UIRect FocusedRect => Focused is { } f && TryRect(f, out var r) ? r : lastRect;

    /// <summary>The open dialog the focus stays in, or null for the screen itself.</summary>
    public Transform? Scope => scope.IsAlive() ? scope : null;

    /// <summary>A house ad shows and its skip control answers the keys (drawn as focused while the focus shows).</summary>
    public bool AdSkipFocused => adSkipFocused && showing;

    /// <summary>Puts the focus on a button, slider or focus target of the dialog in front (tests, screens that know
    /// better); false when it isn't one.</summary>
    public bool SetFocus(Component target)
    {
        scene = ui.Engine.Scenes.ActiveScene;
        scope = Gather();
        if (!candidates.Contains(target)) return false;
        Take(target);
        return true;
    }

    /// <summary>One frame: the input system calls it after the pointer has gone to the UI.</summary>
    internal void Step(InputSystem input, float dt)
    {
        var engine = ui.Engine;
        bool pointerUsed = PointerUsed(input, out bool pointerMoved);
        if (pointerUsed) showing = false;

        if (engine.GetService<IInterstitialAds>() is { IsShowing: true } ads && ads.Overlay.Visible)
        {
            adSkipFocused = ads.Overlay.CanSkip;
            if (Submitted(input) || Backed(input) || input.GetPadButtonDown(PadButton.Start))
            {
                showing = true;
                if (ads.Overlay.CanSkip) ads.Skip();
            }
            HoldBack(input);
            return;
        }
        adSkipFocused = false;

        var newScene = engine.Scenes.ActiveScene;
        if (!ReferenceEquals(newScene, scene))
        {
            scene = newScene;
            focused = null;
            scope = null;
            Array.Clear(rememberedScopes);
            Array.Clear(rememberedFocus);
        }

        var newScope = Gather();
        if (!ReferenceEquals(newScope, scope))
        {
            // A dialog that opened over this one leaves it waiting with its focus; one that closed is done with.
            if (scope is null || (scope.IsAlive() && scope.GameObject.ActiveInHierarchy)) Remember(scope, focused);
            else Forget(scope);
            scope = newScope;
            focused = Recall(newScope);
            if (focused is null || !candidates.Contains(focused)) focused = Default();
            // A direction held into a new dialog (the puppy was running) must not move its focus.
            HoldBack(input);
        }
        else if (focused is null)
        {
            // A set that just appeared gets its first; as with a new dialog, a held direction waits to be let go.
            focused = Default();
            if (focused is not null) HoldBack(input);
        }
        else if (!focused.IsAlive() || !candidates.Contains(focused))
        {
            // Gone or hidden: the nearest thing to where it was.
            focused = Nearest(lastRect.Center);
        }
        if (focused is not null && TryRect(focused, out var rect)) lastRect = rect;

        // The focus follows the mouse over what it may rest on, in the UI or, past it, in the world.
        if (pointerMoved)
        {
            var under = ui.HitTest(input.MousePosition, out var hovered) is { } over
                ? (hovered is not null && candidates.Contains(hovered) ? hovered
                    : over.GameObject.GetComponent<Slider>() is { } s && candidates.Contains(s) ? s : null)
                : TargetUnder(input.MousePosition);
            if (under is not null) Take(under);
        }

        if (candidates.Count > 0 || shortcuts.Count > 0) Keys(input, dt);
    }

    void Keys(InputSystem input, float dt)
    {
        if (Backed(input) && Shortcut(ButtonShortcut.Back) is { } back)
        {
            back.Press();
            return;
        }
        if (input.GetPadButtonDown(PadButton.Start))
        {
            if (Shortcut(ButtonShortcut.Start) is { } start) { start.Press(); return; }
            PressFocused(input);
            return;
        }
        if (Submitted(input))
        {
            PressFocused(input);
            return;
        }

        // The keys that steer the puppy only move the focus while there is something to focus.
        if (candidates.Count == 0) { HoldBack(input); return; }
        int direction = Direction(input);
        if (direction < 0) { heldDirection = -1; heldBack = false; return; }
        if (direction != heldDirection)
        {
            heldDirection = direction;
            heldFor = 0f;
            heldBack = false;
            Move((FocusDirection)direction);
            return;
        }
        if (heldBack) return;
        float before = heldFor;
        heldFor += dt;
        if (heldFor < RepeatDelay) return;
        // Once past the delay, a move every interval.
        int stepsBefore = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatInterval);
        int stepsNow = (int)((heldFor - RepeatDelay) / RepeatInterval);
        if (stepsNow > stepsBefore) Move((FocusDirection)direction);
    }

    // The direction held now moves nothing until it is let go (or another is pressed).
    void HoldBack(InputSystem input)
    {
        heldDirection = Direction(input);
        heldFor = 0f;
        heldBack = heldDirection >= 0;
    }

    void PressFocused(InputSystem input)
    {
        var target = Focused;
        if (target is null) return;
        // An unseen focus is shown first, unless the mouse is resting on it.
        if (!showing && !(TryRect(target, out var r) && r.Contains(input.MousePosition)))
        {
            showing = true;
            return;
        }
        showing = true;
        switch (target)
        {
            case Button b: b.Press(); break;
            case FocusTarget t: ui.Engine.InvokeTap(t.Tapped); break;
        }
    }

    void Move(FocusDirection direction)
    {
        if (!showing)
        {
            // The first step after the mouse only shows where the focus is.
            showing = true;
            return;
        }
        var current = Focused;
        if (current is null)
        {
            focused = Default();
            return;
        }
        var handlers = current.GameObject.Components;
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i] is IFocusMoveHandler { } h && handlers[i] is Behaviour { IsActiveAndEnabled: true } && h.OnFocusMove(direction))
                return;
        if (current is Slider slider && direction is FocusDirection.Left or FocusDirection.Right)
        {
            float step = slider.Step > 0f ? slider.Step : (slider.MaxValue - slider.MinValue) / 10f;
            slider.Value = slider.Snap(slider.Value + (direction == FocusDirection.Right ? step : -step));
            return;
        }
        if (Neighbour(current, direction) is { } next) Take(next);
    }

    // What lies across the way of the move, overlapping it, beats anything off to the side; among either the
    // nearest wins, a sideways offset counting extra.
    Component? Neighbour(Component from, FocusDirection direction)
    {
        if (!TryRect(from, out var a)) return null;
        var c = a.Center;
        bool horizontal = direction is FocusDirection.Left or FocusDirection.Right;
        Component? inLine = null, aside = null;
        float inLineScore = float.MaxValue, asideScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (ReferenceEquals(other, from) || !TryRect(other, out var b)) continue;
            var p = b.Center;
            float along = direction switch
            {
                FocusDirection.Right => p.X - c.X,
                FocusDirection.Left => c.X - p.X,
                FocusDirection.Up => p.Y - c.Y,
                _ => c.Y - p.Y,
            };
            if (along <= 1f) continue;
            float offset = horizontal ? MathF.Abs(p.Y - c.Y) : MathF.Abs(p.X - c.X);
            float halves = horizontal ? (MathF.Abs(a.Height) + MathF.Abs(b.Height)) / 2f : (MathF.Abs(a.Width) + MathF.Abs(b.Width)) / 2f;
            float gap = offset - halves;
            float score = along + SideWeight * MathF.Max(0f, gap) + 0.25f * offset;
            if (gap < 0f) { if (score < inLineScore) { inLineScore = score; inLine = other; } }
            else if (score < asideScore) { asideScore = score; aside = other; }
        }
        return inLine ?? aside;
    }

    Component? TargetUnder(Vector2 point)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i] is FocusTarget t && t.TryGetScreenRect(out var r) && r.Contains(point)) return t;
        return null;
    }

    Component? Nearest(Vector2 point)
    {
        Component? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!TryRect(candidates[i], out var r)) continue;
            float d = Vector2.DistanceSquared(r.Center, point);
            if (d < bestDistance) { bestDistance = d; best = candidates[i]; }
        }
        return best;
    }

    Component? Default()
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i] is Button { FocusFirst: true } or FocusTarget { FocusFirst: true }) return candidates[i];
        return candidates.Count > 0 ? candidates[0] : null;
    }

    Button? Shortcut(ButtonShortcut which)
    {
        for (int i = shortcuts.Count - 1; i >= 0; i--)
            if ((shortcuts[i].Shortcut & which) != 0) return shortcuts[i];
        return null;
    }

    void Take(Component target)
    {
        focused = target;
        if (TryRect(target, out var r)) lastRect = r;
    }

    Transform? Gather() => ui.GatherFocus(candidates, shortcuts);

    void Remember(Transform? dialog, Component? focus)
    {
        for (int i = 0; i < Remembered; i++)
        {
            if (rememberedFocus[i] is null || !ReferenceEquals(rememberedScopes[i], dialog)) continue;
            rememberedFocus[i] = focus;
            return;
        }
        if (focus is null) return;
        rememberedScopes[rememberedNext] = dialog;
        rememberedFocus[rememberedNext] = focus;
        rememberedNext = (rememberedNext + 1) % Remembered;
    }

    void Forget(Transform dialog)
    {
        for (int i = 0; i < Remembered; i++)
            if (ReferenceEquals(rememberedScopes[i], dialog)) { rememberedScopes[i] = null; rememberedFocus[i] = null; }
    }

    Component? Recall(Transform? dialog)
    {
        for (int i = 0; i < Remembered; i++)
            if (rememberedFocus[i] is { } f && ReferenceEquals(rememberedScopes[i], dialog)) return f.IsAlive() ? f : null;
        return null;
    }

    static bool TryRect(Component c, out UIRect rect)
    {
        switch (c)
        {
            case Button b: rect = b.RectTransform.ScreenRect; return true;
            case UIElement e: rect = e.ScreenRect; return true;
            case FocusTarget t: return t.TryGetScreenRect(out rect);
            default: rect = default; return false;
        }
    }

    bool PointerUsed(InputSystem input, out bool moved)
    {
        var p = input.MousePosition;
        // A new window reports where the mouse rests during its first frames; that is no use of it.
        moved = framesSeen >= SettleFrames && p != lastPointer;
        if (framesSeen < SettleFrames) framesSeen++;
        lastPointer = p;
        return moved || input.GetMouseButtonDown(0) || input.TouchCount > 0;
    }

    // Alt+Enter belongs to the window (full screen), not to the focused button.
    static bool Submitted(InputSystem input) =>
        (input.GetKeyDown(Key.Enter) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))
        || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);

    static bool Backed(InputSystem input) =>
        input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B) || input.GetPadButtonDown(PadButton.Back);

    // One direction at a time: keys and d-pad first, then the stick along its stronger axis.
    int Direction(InputSystem input)
    {
        if (input.GetKey(Key.Up) || input.GetKey(Key.W) || input.GetPadButton(PadButton.DpadUp)) return (int)FocusDirection.Up;
        if (input.GetKey(Key.Down) || input.GetKey(Key.S) || input.GetPadButton(PadButton.DpadDown)) return (int)FocusDirection.Down;
        if (input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetPadButton(PadButton.DpadLeft)) return (int)FocusDirection.Left;
        if (input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetPadButton(PadButton.DpadRight)) return (int)FocusDirection.Right;
        float x = input.GetPadAxis(PadAxis.LeftX), y = input.GetPadAxis(PadAxis.LeftY);
        float strength = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        stickHeld = strength >= (stickHeld ? StickRelease : StickPush);
        if (!stickHeld) return -1;
        if (MathF.Abs(x) >= MathF.Abs(y)) return (int)(x > 0f ? FocusDirection.Right : FocusDirection.Left);
        return (int)(y > 0f ? FocusDirection.Up : FocusDirection.Down);
    }
}
