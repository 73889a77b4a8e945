using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the "BONUS ROUND UNLOCKED!" notice: it shows in the first of its spots where no balloon or paw is on
/// screen under it, and it gets out of the way at once when the level ends, so it never sits on the level-end words.</summary>
public class BonusNoticeScript : Behaviour
{
    /// <summary>Where the notice may stand, best first: anchor (and pivot) in the canvas, then the offset from it.</summary>
    public Vector2[] Anchors = Array.Empty<Vector2>();
    public Vector2[] Offsets = Array.Empty<Vector2>();
    /// <summary>Screen pixels kept between the notice and anything it must not cover.</summary>
    public float Margin = 24f;

    [NotCopied] PlayerMoveScript? player;
    // Found once when the level is built, so showing the notice in play looks nothing up.
    [NotCopied] GameObject[] balloons = Array.Empty<GameObject>();
    [NotCopied] GameObject[] paws = Array.Empty<GameObject>();
    [NotCopied] RectTransform? rect;
    [NotCopied] RectTransform[] parts = Array.Empty<RectTransform>();
    [NotCopied] Vector2[] partPlaces = Array.Empty<Vector2>();

    protected override void Awake()
    {
        balloons = GameObject.FindGameObjectsWithTag("Balloon");
        paws = GameObject.FindGameObjectsWithTag("PawPickup");
        rect = GameObject.GetComponent<RectTransform>();
        player = GameObject.FindWithTag("Player")?.GetComponent<PlayerMoveScript>();
        var found = new List<RectTransform>();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } part) found.Add(part);
        parts = found.ToArray();
        partPlaces = new Vector2[parts.Length];
    }

    protected override void OnEnable()
    {
        if (!StillPlaying())
        {
            GameObject.SetActive(false);
            return;
        }
        PickSpot();
    }

    protected override void Update()
    {
        if (!StillPlaying()) GameObject.SetActive(false);
    }

    bool StillPlaying() => !player.IsAlive() || player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY;

    void PickSpot()
    {
        var camera = Camera.Main;
        if (rect is null || Anchors.Length == 0) return;
        for (int i = 0; i < Anchors.Length; i++)
        {
            Place(rect, i);
            if (camera is null || (Clear(rect.ScreenRect, balloons, camera) && Clear(rect.ScreenRect, paws, camera))) return;
        }
        // Crowded everywhere: the first spot, which at least is beside the paw slots.
        Place(rect, 0);
    }

    void Place(RectTransform rect, int spot)
    {
        // The parts sit at offsets from the notice's pivot, which moves with the spot: they keep their places in it.
        for (int i = 0; i < parts.Length; i++) partPlaces[i] = parts[i].AnchoredPosition;
        rect.Anchor = Anchors[spot];
        rect.Pivot = Anchors[spot];
        rect.AnchoredPosition = spot < Offsets.Length ? Offsets[spot] : Vector2.Zero;
        for (int i = 0; i < parts.Length; i++) parts[i].AnchoredPosition = partPlaces[i];
    }

    bool Clear(UIRect area, GameObject[] things, Camera camera)
    {
        var grown = new UIRect(area.X - Margin, area.Y - Margin, area.Width + 2f * Margin, area.Height + 2f * Margin);
        foreach (var thing in things)
        {
            if (!thing.IsAlive() || !thing.ActiveInHierarchy) continue;
            var p = camera.WorldToScreenPoint(thing.Transform.Position);
            if (p.Z > 0f && grown.Contains(new Vector2(p.X, p.Y))) return false;
        }
        return true;
    }
}
