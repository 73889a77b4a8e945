using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level list: each open tile's three stars (filled where the course gave one), the stars over every
/// course, and along the bottom the course under the focus or the mouse with its record.</summary>
public class LevelRecordsScript : Behaviour
{
    /// <summary>The level tiles, in level order.</summary>
    public Transform?[] items = Array.Empty<Transform?>();
    /// <summary>Three star pictures a tile, tile after tile.</summary>
    public Image?[] tileStars = Array.Empty<Image?>();
    /// <summary>Each course's name, as its map's title has it.</summary>
    public string[] names = Array.Empty<string>();
    public int pawsPerCourse = 4;
    public Picture? starIcon;
    public Picture? emptyStarIcon;
    public Text? totalText;
    public Text? caption;

    [NotCopied] string[] captions = Array.Empty<string>();
    [NotCopied] Button?[] buttons = Array.Empty<Button?>();
    [NotCopied] RectTransform?[] rects = Array.Empty<RectTransform?>();
    [NotCopied] int shown = -2;

    protected override void Start()
    {
        var main = MainScript.shared;
        captions = new string[items.Length];
        buttons = new Button?[items.Length];
        rects = new RectTransform?[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            bool open = main is not null && main.getLevelUnlocked(i);
            var record = CourseRecords.Get(i);
            for (int s = 0; s < StarRules.PerCourse; s++)
            {
                int at = i * StarRules.PerCourse + s;
                if (at >= tileStars.Length || !tileStars[at].IsAlive()) continue;
                var image = tileStars[at]!;
                // A locked tile shows its lock alone; the stars' band goes with them.
                (s == 0 ? image.Transform.Parent?.GameObject : null)?.SetActive(open);
                image.GameObject.SetActive(open);
                image.Picture = (record.Stars & StarRules.Bit(s)) != 0 ? starIcon : emptyStarIcon;
            }
            string name = i < names.Length ? names[i] : "";
            string said = open ? CourseRecords.Describe(record, pawsPerCourse)
                : "Locked: win course " + NumberText.Of(i) + " to open it";
            captions[i] = NumberText.Of(i + 1) + ". " + name + "  -  " + said;
            if (!items[i].IsAlive()) continue;
            buttons[i] = items[i]!.GameObject.GetComponent<Button>();
            rects[i] = items[i]!.GameObject.GetComponent<RectTransform>();
        }
        if (totalText.IsAlive()) totalText.Value = NumberText.Of(CourseRecords.TotalStars()) + " / " + NumberText.Of(CourseRecords.MostStars);
    }

    protected override void Update()
    {
        int index = Pointed();
        if (index == shown) return;
        shown = index;
        if (!caption.IsAlive()) return;
        caption.Value = index >= 0 && index < captions.Length ? captions[index] : "";
    }

    // The tile under the mouse while the mouse is in use, else the focused one (the newest open course to begin with).
    int Pointed()
    {
        var focus = UISystem.For(Engine.Current).Focus;
        if (!focus.Showing)
        {
            var mouse = Input.mousePosition;
            for (int i = 0; i < rects.Length; i++)
                if (rects[i].IsAlive() && rects[i]!.ScreenRect.Contains(mouse)) return i;
        }
        var focused = focus.Focused;
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] is { } b && ReferenceEquals(b, focused)) return i;
        return -1;
    }
}
