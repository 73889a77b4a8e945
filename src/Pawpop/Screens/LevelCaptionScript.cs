using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level list: the course under the focus (or the mouse) names itself and the place it stands in, on a
/// pill of that place's colour under the heading; with none, the pill is away.</summary>
public class LevelCaptionScript : Behaviour
{
    public Transform?[] items = Array.Empty<Transform?>();
    /// <summary>"Windy hill · Autumn wood", one a course.</summary>
    public string[] captions = Array.Empty<string>();
    public Vector4[] placeColors = Array.Empty<Vector4>();
    public Image? pill;
    public Text? pillText;

    [NotCopied] int shown = -2;
    [NotCopied] Button?[] buttons = Array.Empty<Button?>();
    [NotCopied] RectTransform?[] rects = Array.Empty<RectTransform?>();

    protected override void Start()
    {
        buttons = new Button?[items.Length];
        rects = new RectTransform?[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            if (!items[i].IsAlive()) continue;
            buttons[i] = items[i]!.GameObject.GetComponent<Button>();
            rects[i] = items[i]!.GameObject.GetComponent<RectTransform>();
        }
    }

    protected override void Update()
    {
        int index = Pointed();
        if (index == shown) return;
        shown = index;
        bool named = index >= 0 && index < captions.Length;
        if (pill.IsAlive()) pill.GameObject.SetActive(named);
        if (!named) return;
        if (pillText.IsAlive()) pillText.Value = captions[index];
        if (pill.IsAlive() && index < placeColors.Length) pill.Color = placeColors[index];
    }

    // The focused tile while the keys or a pad are in use, else the one under the mouse, else none.
    int Pointed()
    {
        var focus = UISystem.For(Engine.Current).Focus;
        if (focus.Showing)
        {
            var focused = focus.Focused;
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i] is { } b && ReferenceEquals(b, focused)) return i;
            return -1;
        }
        var mouse = Input.mousePosition;
        for (int i = 0; i < rects.Length; i++)
            if (rects[i].IsAlive() && rects[i]!.ScreenRect.Contains(mouse)) return i;
        return -1;
    }
}
