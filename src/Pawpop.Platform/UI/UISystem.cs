using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The canvases of one engine: draw order, pointer hit tests, button presses, slider drags and the
/// keyboard and gamepad focus.</summary>
public sealed class UISystem
{
    // A dialog's blocker reaches far past any window.
    static readonly UIRect Everywhere = new(-1e7f, -1e7f, 2e7f, 2e7f);

    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<UIElement> drawList = new();
    readonly List<UIRect> hitRects = new();
    readonly List<RectTransform> hitOwners = new();
    readonly List<Button?> hitButtons = new();
    readonly List<FocusTarget> focusTargets = new();
    readonly Stack<(Transform node, int next)> walk = new();
    Button? pressedButton;
    Slider? draggedSlider;
    bool pressStartedOverUI;
    bool releasedLastFrame;

    // What a focus walk gathers: the candidates of the dialog in front, its shortcut buttons, and the dialog.
    List<Component>? focusCandidates;
    List<Button>? focusShortcuts;
    Transform? focusScope;

    UISystem(Engine engine)
    {
        this.engine = engine;
        Focus = new FocusNavigator(this);
    }

    public Engine Engine => engine;

    public static UISystem For(Engine engine)
    {
        var s = engine.GetService<UISystem>();
        if (s is null) { s = new UISystem(engine); engine.SetService(s); }
        return s;
    }

    /// <summary>The keyboard and gamepad focus of this engine's screens.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The live canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The button the pointer went down on and hasn't released yet.</summary>
    public Button? PressedButton => pressedButton.IsAlive() ? pressedButton : null;

    /// <summary>The interactable slider the pointer is dragging.</summary>
    public Slider? DraggedSlider => draggedSlider.IsAlive() ? draggedSlider : null;

    /// <summary>The current press began over a UI element, so the 3D world must not take it.</summary>
    public bool PressStartedOverUI => pressStartedOverUI;

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        int i = canvases.Count;
        while (i > 0 && canvases[i - 1].SortOrder > c.SortOrder) i--;
        canvases.Insert(i, c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
    }

    internal void AddFocusTarget(FocusTarget t)
    {
        if (!focusTargets.Contains(t)) focusTargets.Add(t);
    }

    internal void RemoveFocusTarget(FocusTarget t) => focusTargets.Remove(t);

    /// <summary>One frame of pointer handling (window pixels, y up): a press and a release over the same
    /// interactable button presses it; a press on an interactable slider drags it until the release.
    /// The input system calls it once a frame, before taps reach the world.</summary>
    public void ProcessPointer(Vector2 position, bool down, bool up)
    {
        if (releasedLastFrame) { pressStartedOverUI = false; releasedLastFrame = false; }
        if (down)
        {
            var hit = HitTest(position, out var button);
            pressStartedOverUI = hit is not null;
            SetPressed(button);
            draggedSlider = button is null && hit?.GameObject.GetComponent<Slider>() is { Interactable: true, IsActiveAndEnabled: true } s ? s : null;
        }

        if (DraggedSlider is { } slider)
        {
            var r = slider.ScreenRect;
            if (r.Width != 0f) slider.Value = slider.Snap(slider.MinValue + Math.Clamp((position.X - r.X) / r.Width, 0f, 1f) * (slider.MaxValue - slider.MinValue));
            if (up) draggedSlider = null;
        }

        var held = PressedButton;
        if (held is not null)
        {
            HitTest(position, out var over);
            bool isOver = over == held;
            held.SetHeld(isOver && !up && held.Interactable);
            if (up)
            {
                SetPressed(null);
                if (isOver) held.Press();
            }
        }
        if (up) releasedLastFrame = true;
    }

    void SetPressed(Button? b)
    {
        if (pressedButton.IsAlive() && pressedButton != b) pressedButton.SetHeld(false);
        pressedButton = b;
        b?.SetHeld(true);
    }

    /// <summary>True when a pointer at this window position (y up) is over a UI element that takes the pointer.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => HitTest(screenPosition, out _) is not null;

    /// <summary>The topmost rect under a window position that takes the pointer (a raycast-target element, a button,
    /// or an open dialog's blocker over everything behind it), and the enabled button it belongs to, if any.</summary>
    public RectTransform? HitTest(Vector2 screenPosition, out Button? button)
    {
        RebuildHitList();
        for (int i = hitRects.Count - 1; i >= 0; i--)
        {
            if (!hitRects[i].Contains(screenPosition)) continue;
            button = hitButtons[i];
            return hitOwners[i];
        }
        button = null;
        return null;
    }

    void RebuildHitList()
    {
        hitRects.Clear();
        hitOwners.Clear();
        hitButtons.Clear();
        for (int c = 0; c < canvases.Count; c++)
            if (canvases[c].IsActiveAndEnabled) Walk(canvases[c].Transform, WalkMode.Hit);
    }

    /// <summary>Every active, enabled UI element in draw order: canvases by sort order, then depth first, parents
    /// before children. The list is reused, so walking it allocates nothing.</summary>
    public IReadOnlyList<UIElement> DrawList
    {
        get
        {
            drawList.Clear();
            for (int c = 0; c < canvases.Count; c++)
                if (canvases[c].IsActiveAndEnabled) Walk(canvases[c].Transform, WalkMode.Draw);
            return drawList;
        }
    }

    /// <summary>Gathers what the focus may rest on: the world's focus targets, then every focusable, interactable
    /// button and slider in draw order. An open dialog drops everything gathered before it, so what is left belongs
    /// to the dialog in front (or lies above it). Returns that dialog, or null when none is open.</summary>
    internal Transform? GatherFocus(List<Component> candidates, List<Button> shortcuts)
    {
        candidates.Clear();
        shortcuts.Clear();
        focusCandidates = candidates;
        focusShortcuts = shortcuts;
        focusScope = null;
        for (int i = 0; i < focusTargets.Count; i++)
            if (focusTargets[i] is { IsActiveAndEnabled: true } t && Tappable(t.Tapped)) candidates.Add(t);
        for (int c = 0; c < canvases.Count; c++)
            if (canvases[c].IsActiveAndEnabled) Walk(canvases[c].Transform, WalkMode.Focus);
        focusCandidates = null;
        focusShortcuts = null;
        return focusScope;
    }

    // A world object that has a collider takes taps only while the collider is on.
    static bool Tappable(GameObject go)
    {
        if (!go.ActiveInHierarchy) return false;
        var components = go.Components;
        bool anyCollider = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || collider.IsDestroyed) continue;
            if (collider.Enabled) return true;
            anyCollider = true;
        }
        return !anyCollider;
    }

    enum WalkMode { Draw, Hit, Focus }

    // Depth first without recursion; inactive branches are skipped whole.
    void Walk(Transform root, WalkMode mode)
    {
        walk.Clear();
        Visit(root, mode);
        walk.Push((root, 0));
        while (walk.Count > 0)
        {
            var (node, next) = walk.Pop();
            if (next >= node.ChildCount) continue;
            walk.Push((node, next + 1));
            var child = node.GetChild(next);
            if (!child.GameObject.ActiveInHierarchy || child.IsDestroyed) continue;
            // A canvas inside a canvas is walked on its own, in its own sort order.
            if (child.GameObject.GetComponent<Canvas>() is not null) continue;
            Visit(child, mode);
            walk.Push((child, 0));
        }
    }

    void Visit(Transform node, WalkMode mode)
    {
        switch (mode)
        {
            case WalkMode.Draw: VisitDraw(node); break;
            case WalkMode.Hit: VisitHit(node); break;
            default: VisitFocus(node); break;
        }
    }

    void VisitDraw(Transform node)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIElement { IsDestroyed: false, Enabled: true } e) drawList.Add(e);
    }

    void VisitHit(Transform node)
    {
        var components = node.GameObject.Components;
        bool hit = false;
        Button? button = null;
        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp.IsDestroyed) continue;
            if (comp is UIElement e && e.Enabled)
            {
                if (e.RaycastTarget) { hit = true; rect = e.RectTransform; }
            }
            else if (comp is Button b && b.Enabled) { button = b; hit = true; rect = b.RectTransform; }
            else if (comp is Modal m && m.Enabled)
            {
                // Behind an open dialog nothing takes the pointer.
                hitRects.Add(Everywhere);
                hitOwners.Add(m.RectTransform);
                hitButtons.Add(null);
            }
        }
        if (!hit || rect is null) return;
        hitRects.Add(rect.ScreenRect);
        hitOwners.Add(rect);
        hitButtons.Add(button ?? ButtonAbove(node));
    }

    void VisitFocus(Transform node)
    {
        var candidates = focusCandidates!;
        var shortcuts = focusShortcuts!;
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp.IsDestroyed) continue;
            bool dialog = comp is Modal { Enabled: true }
                || (comp is Image { Enabled: true, RaycastTarget: true } image && CoversCanvas(UnscaledCanvasRect(image.RectTransform)));
            if (!dialog) continue;
            candidates.Clear();
            shortcuts.Clear();
            focusScope = node;
            break;
        }
        for (int i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp.IsDestroyed) continue;
            if (comp is Button { Enabled: true, Interactable: true } b && HasArea(b.RectTransform.ScreenRect))
            {
                if (b.Focusable) candidates.Add(b);
                if (b.Shortcut != ButtonShortcut.None) shortcuts.Add(b);
            }
            else if (comp is Slider { Enabled: true, Interactable: true } s && HasArea(s.ScreenRect)) candidates.Add(s);
        }
    }

    // Where a rect lies at its own size: a menu popping in from small is a menu from its first frame.
    static UIRect UnscaledCanvasRect(RectTransform rect)
    {
        var p = rect.Transform.Position;
        var size = rect.Size;
        return new UIRect(p.X - rect.Pivot.X * size.X, p.Y - rect.Pivot.Y * size.Y, size.X, size.Y);
    }

    // A pointer-taking picture over the whole canvas (a menu's dim) shuts off what lies behind, as a dialog does.
    static bool CoversCanvas(UIRect r) =>
        MathF.Min(r.X, r.XMax) <= 1f && MathF.Min(r.Y, r.YMax) <= 1f
        && MathF.Max(r.X, r.XMax) >= Canvas.ReferenceWidth - 1f && MathF.Max(r.Y, r.YMax) >= Canvas.ReferenceHeight - 1f;

    static bool HasArea(UIRect r) => MathF.Abs(r.Width) > 0.5f && MathF.Abs(r.Height) > 0.5f;

    // A press on a button's child picture or label counts as a press on the button.
    static Button? ButtonAbove(Transform node)
    {
        for (var t = node.Parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Button>() is { Enabled: true } b) return b;
            if (go.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
