using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Draws a follower's path with the keys or a gamepad, as a finger would: while the draw button is held
/// (Space, or A on a pad) the puppy waits and the arrows or the stick move a bright ring out from the follower over
/// the ground and the water, laying the path behind it. The ring never runs further ahead than the path can hold:
/// it waits for the follower to catch up.</summary>
public class PathCursorScript : Behaviour
{
    public const string KeysHint = "Hold SPACE and steer with the arrows to draw the duckling's path";
    public const string PadHint = "Hold A and steer with the stick to draw the duckling's path";
    const float Lift = 0.06f;
    const float Probe = 4f;

    public FollowerScript? follower;
    /// <summary>The ring shown where the path is being drawn.</summary>
    public Transform? cursor;
    public float speed = 3.5f;
    /// <summary>How far apart the ring lays its points: wider than a finger's, so a stroke reaches across a pond.</summary>
    public float pointGap = 1f;
    /// <summary>What the ring may move over (the ground and the pond's floor).</summary>
    public int layerMask = LayerMask.Everything;

    [NotCopied] PlayerMoveScript? player;
    [NotCopied] bool drawing;
    [NotCopied] Vector3 at;
    [NotCopied] Vector3 lastLaid;
    [NotCopied] float height;

    /// <summary>The draw button is held and the ring is out.</summary>
    public bool isDrawing => drawing;

    public static bool DrawHeld() => Input.GetKey(Key.Space) || Input.GetPadButton(PadButton.A);

    protected override void Start()
    {
        follower ??= GetComponent<FollowerScript>();
        player = GameObject.FindWithTag("Player")?.GetComponent<PlayerMoveScript>();
        if (cursor.IsAlive()) cursor.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Paused or put away: the puppy gets its controls back.
        if (drawing) Stop();
    }

    protected override void Update()
    {
        bool playing = player is null || player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY;
        if (!DrawHeld() || !playing || follower is null)
        {
            if (drawing) Stop();
            return;
        }
        if (!drawing) Begin();
        follower.releasePassedPoints();

        var dir = new Vector3(Input.GetAxisRaw(InputSystem.Horizontal), 0f, Input.GetAxisRaw(InputSystem.Vertical));
        if (dir.LengthSquared() > 1f) dir = Vector3.Normalize(dir);
        // With every marker laid, the ring waits at the end of the path for the follower to use some up.
        bool full = follower.freePathPoints == 0 && Flat(at - lastLaid) >= pointGap * 0.9f;
        if (dir.LengthSquared() > 1e-4f && !full) Move(dir * (speed * Time.DeltaTime));
        if (Flat(at - lastLaid) >= pointGap && follower.drawPointAt(at)) lastLaid = at;
        if (cursor.IsAlive()) cursor.Position = new Vector3(at.X, height + Lift, at.Z);
    }

    void Begin()
    {
        drawing = true;
        follower!.beginStroke();
        at = Transform.Position;
        // The ring keeps to the follower's own height, floating over the water rather than sinking into it.
        height = at.Y;
        lastLaid = at;
        if (player is not null) player.controlsLent = true;
        if (cursor.IsAlive())
        {
            cursor.Position = new Vector3(at.X, height + Lift, at.Z);
            cursor.GameObject.SetActive(true);
        }
    }

    void Stop()
    {
        drawing = false;
        // The path ends where the ring was let go.
        if (follower is not null && Flat(at - lastLaid) >= follower.PathPointsGap) follower.drawPointAt(at);
        if (player is not null) player.controlsLent = false;
        if (cursor.IsAlive()) cursor.GameObject.SetActive(false);
    }

    // Along the ground, sliding along an edge it meets rather than stopping dead.
    void Move(Vector3 step)
    {
        var next = at + step;
        if (Ground(next, out float y)) { at = next with { Y = y }; return; }
        var alongX = at + new Vector3(step.X, 0f, 0f);
        if (step.X != 0f && Ground(alongX, out y)) { at = alongX with { Y = y }; return; }
        var alongZ = at + new Vector3(0f, 0f, step.Z);
        if (step.Z != 0f && Ground(alongZ, out y)) at = alongZ with { Y = y };
    }

    bool Ground(Vector3 p, out float y)
    {
        y = p.Y;
        var ray = new Ray(new Vector3(p.X, Probe, p.Z), -Vector3.UnitY);
        if (!Physics.Raycast(ray, out var hit, Probe * 2f, layerMask, QueryTriggerInteraction.Ignore) || hit.Normal.Y < 0.5f) return false;
        y = hit.Point.Y;
        return true;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
