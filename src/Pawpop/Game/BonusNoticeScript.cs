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

    bool StillPlaying()
    {
        if (!player.IsAlive()) player = GameObject.FindWithTag("Player")?.GetComponent<PlayerMoveScript>();
        return player is null || player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY;
    }

    void PickSpot()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        var camera = Camera.Main;
        if (rect is null || Anchors.Length == 0) return;
        var balloons = GameObject.FindGameObjectsWithTag("Balloon");
        var paws = GameObject.FindGameObjectsWithTag("PawPickup");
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
        rect.Anchor = Anchors[spot];
        rect.Pivot = Anchors[spot];
        rect.AnchoredPosition = spot < Offsets.Length ? Offsets[spot] : Vector2.Zero;
    }

    bool Clear(UIRect area, GameObject[] things, Camera camera)
    {
        var grown = new UIRect(area.X - Margin, area.Y - Margin, area.Width + 2f * Margin, area.Height + 2f * Margin);
        foreach (var thing in things)
        {
            var p = camera.WorldToScreenPoint(thing.Transform.Position);
            if (p.Z > 0f && grown.Contains(new Vector2(p.X, p.Y))) return false;
        }
        return true;
    }
}
