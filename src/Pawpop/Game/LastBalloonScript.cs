using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the level HUD's root: while paws are still hidden, the last balloon wears a bobbing marker and a short
/// notice says how many paws are still to find, since popping that balloon ends the course.</summary>
public class LastBalloonScript : Behaviour
{
    /// <summary>The marker over the balloon, a world object; it follows the balloon wherever the wind or a tower takes it.</summary>
    public Transform? Marker;
    /// <summary>The notice and the line on it that counts the paws.</summary>
    public GameObject? Notice;
    public Text? PawsText;
    /// <summary>Where the marker stands from a balloon's middle.</summary>
    public Vector3 MarkerOffset = Vector3.Zero;

    /// <summary>Paws a level can hide; a count beyond it reads as the last line.</summary>
    const int MaxPaws = 8;

    [NotCopied] GameObject[] balloons = Array.Empty<GameObject>();
    [NotCopied] Transform? target;
    [NotCopied] PlayerMoveScript? player;
    [NotCopied] bool settled;
    [NotCopied] bool shownYet;
    // Made with the level, so the notice in play formats nothing.
    [NotCopied] readonly string[] pawLines = new string[MaxPaws + 1];

    protected override void Awake()
    {
        balloons = GameObject.FindGameObjectsWithTag("Balloon");
        player = GameObject.FindWithTag("Player")?.GetComponent<PlayerMoveScript>();
        for (int n = 1; n <= MaxPaws; n++) pawLines[n] = NumberText.Of(n) + (n == 1 ? " paw still to find!" : " paws still to find!");
    }



    /// <summary>After a pop or a paw: marks the last balloon while paws are left, and says how many when <paramref name="tell"/>.</summary>
    public void Refresh(int balloonsLeft, int pawsLeft, bool tell)
    {
        target = balloonsLeft == 1 && pawsLeft > 0 ? RemainingBalloon() : null;
        if (target is null)
        {
            // Before the first frame is over they stay up to start; that frame's end hides them.
            if (!settled) return;
            if (Marker.IsAlive()) Marker.GameObject.SetActive(false);
            if (Notice.IsAlive()) Notice.SetActive(false);
            return;
        }
        Follow();
        if (!tell || !Notice.IsAlive()) return;
        if (PawsText.IsAlive()) PawsText.Value = pawLines[Math.Min(pawsLeft, MaxPaws)];
        shownYet = true;
        // Shown afresh, so the wait to tuck it away starts again too.
        Notice.SetActive(false);
        Notice.SetActive(true);
        Notice.GetComponent<ScaleToScript>()?.ResetTween();
    }

    Transform? RemainingBalloon()
    {
        for (int i = 0; i < balloons.Length; i++)
            if (balloons[i].IsAlive() && balloons[i].ActiveInHierarchy) return balloons[i].Transform;
        return null;
    }

    protected override void LateUpdate()
    {
        // Hidden only after the first frame, once their own parts have woken and started, so showing them in play
        // sets nothing up.
        if (!settled)
        {
            settled = true;
            if (target is null && Marker.IsAlive()) Marker.GameObject.SetActive(false);
            if (Notice.IsAlive() && !shownYet) Notice.SetActive(false);
        }
        // The level-end words take the screen; the marker may stay on its balloon.
        if (Notice.IsAlive() && Notice.ActiveSelf && player.IsAlive() && player.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY)
            Notice.SetActive(false);
        if (target is null) return;
        if (!target.IsAlive() || !target.GameObject.ActiveInHierarchy)
        {
            target = null;
            if (Marker.IsAlive()) Marker.GameObject.SetActive(false);
            return;
        }
        Follow();
    }

    void Follow()
    {
        if (!Marker.IsAlive() || target is null) return;
        Marker.Position = target.Position + MarkerOffset;
        if (!Marker.GameObject.ActiveSelf) Marker.GameObject.SetActive(true);
    }
}
