using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The canvases of one engine: draw order, pointer hit tests, button presses.</summary>
public sealed class UISystem
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<UIElement> drawList = new();
    readonly List<RectTransform> hitList = new();
    readonly List<Button?> hitButtons = new();
    readonly Stack<(Transform node, int next)> walk = new();
    Button? pressedButton;
    bool pressStartedOverUI;
    bool releasedLastFrame;

    UISystem(Engine engine) => this.engine = engine;

    public Engine Engine => engine;

    public static UISystem For(Engine engine)
    {
        var s = engine.GetService<UISystem>();
        if (s is null) { s = new UISystem(engine); engine.SetService(s); }
        return s;
    }

    /// <summary>The live canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The button the pointer went down on and hasn't released yet.</summary>
    public Button? PressedButton => pressedButton.IsAlive() ? pressedButton : null;

    /// <summary>The current press began over a UI element, so the 3D world must not take it.</summary>
    public bool PressStartedOverUI => pressStartedOverUI;

    /// <summary>Raised after any button's press (the game plays its click here).</summary>
    public event Action<Button>? ButtonPressed;

    internal void RaiseButtonPressed(Button b) => ButtonPressed?.Invoke(b);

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

    /// <summary>One frame of pointer handling (window pixels, y up): a press and a release over the same
    /// interactable button presses it. The input system calls it once a frame, before taps reach the world.</summary>
    public void ProcessPointer(Vector2 position, bool down, bool up)
    {
        if (releasedLastFrame) { pressStartedOverUI = false; releasedLastFrame = false; }
        if (down)
        {
            var hit = HitTest(position, out var button);
            pressStartedOverUI = hit is not null;
            SetPressed(button);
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

    /// <summary>The topmost rect under a window position that takes the pointer (a raycast-target element or a button),
    /// and the enabled button it belongs to, if any.</summary>
    public RectTransform? HitTest(Vector2 screenPosition, out Button? button)
    {
        RebuildHitList();
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            if (!hitList[i].ScreenRect.Contains(screenPosition)) continue;
            button = hitButtons[i];
            return hitList[i];
        }
        button = null;
        return null;
    }

    void RebuildHitList()
    {
        hitList.Clear();
        hitButtons.Clear();
        for (int c = 0; c < canvases.Count; c++)
            if (canvases[c].IsActiveAndEnabled) Walk(canvases[c].Transform, null);
    }

    /// <summary>Every active, enabled UI element in draw order: canvases by sort order, then depth first, parents
    /// before children. The list is reused, so walking it allocates nothing.</summary>
    public IReadOnlyList<UIElement> DrawList
    {
        get
        {
            drawList.Clear();
            for (int c = 0; c < canvases.Count; c++)
                if (canvases[c].IsActiveAndEnabled) Walk(canvases[c].Transform, drawList);
            return drawList;
        }
    }

    // Depth first without recursion; inactive branches are skipped whole.
    void Walk(Transform root, List<UIElement>? elements)
    {
        walk.Clear();
        Visit(root, elements);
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
            Visit(child, elements);
            walk.Push((child, 0));
        }
    }

    void Visit(Transform node, List<UIElement>? elements)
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
                elements?.Add(e);
                if (e.RaycastTarget) { hit = true; rect = e.RectTransform; }
            }
            else if (comp is Button b && b.Enabled) { button = b; hit = true; rect = b.RectTransform; }
        }
        if (elements is not null || !hit || rect is null) return;
        hitList.Add(rect);
        hitButtons.Add(button ?? ButtonAbove(node));
    }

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
