/*
 * Drives one puppy down the bonus board as a small state machine over moveDir: forward while it
 * seeks a gap, left or right while it crosses one. The script doesn't move the piece itself; it
 * places target and switches moveForwardScript on and off, and that mover's Enabled flag doubles
 * as the running state. Each frame Update either casts rays through doPlayerControls or counts out
 * a turn pause. BonusSceneScript picks the model with setPuppy and later enables the script, and
 * Finish reports the result back to it before allDone ends the work.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A bonus-round puppy: runs down its lane, takes every gap it passes, and pays out at the finish marker.</summary>
public class BonusDoggyScript : Behaviour
{
    static readonly Vector3 WorldForward = new(0f, 0f, 1f);
    static readonly Vector3 WorldLeft = new(-1f, 0f, 0f);
    static readonly Vector3 WorldRight = new(1f, 0f, 0f);

    /// <summary>Rays start a little above the piece's feet.</summary>
    const float RayHeight = 0.25f;
    const float BarrierReach = 0.5f;
    const float TurnPause = 0.15f;

    /// <summary>
    /// Must cover both the walls and the colliders tagged Finish, since one ray ahead looks for
    /// either.
    /// </summary>
    public int layerMaskBarrier;
    public int layerMaskPath;
    public TurnToTargetTopDownScript? turnToTargetTopDownScript;
    public MoveForwardScript? moveForwardScript;
    public float distRay = 1f;
    public Vector3 moveDir = WorldForward;
    public Transform? target;
    public float turningTime;
    public Animator? animator;
    public Animator?[] puppies = [];
    public bool allDone;
    public BonusSceneScript? bonusSceneScript;
    public Transform? explosion;
    // A piece pops at most once a round; its burst is made at start rather than at the finish.
    [NotCopied] readonly BurstPool bursts = new(1);

    protected override void Awake()
    {
        // The running flag is the mover's enabled flag, so the piece must have one.
        moveForwardScript ??= GetComponent<MoveForwardScript>();
    }

    protected override void Start()
    {
        SoundManager.shared?.playMusic(SoundManager.shared.bonusRoundMusic);
        bursts.Prepare(explosion);
    }

    /// <summary>Shows one of the four puppy models; its animator stays off until the run starts.</summary>
    public void setPuppy(int index)
    {
        for (int i = 0; i < puppies.Length; i++) puppies[i]?.GameObject.SetActive(false);
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative and too
        // large indexes; the models are then all hidden and animator keeps its old value.
        if ((uint)index >= (uint)puppies.Length) return;
        animator = puppies[index];
        if (animator is null) return;
        animator.Enabled = false;
        animator.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (allDone) return;
        var mover = moveForwardScript;
        if (mover is null) return;
        if (mover.Enabled)
        {
            doPlayerControls();
            return;
        }
        turningTime += Time.DeltaTime;
        // A gap switched the mover off; once more than 0.15 s has passed it runs again and the
        // rays resume next frame.
        if (turningTime > TurnPause) mover.Enabled = true;
    }

    void doPlayerControls()
    {
        var mover = moveForwardScript!;
        if (moveDir == WorldForward)
        {
            var ahead = castRay(WorldForward, layerMaskBarrier, BarrierReach);
            // The finish is tested before the gaps, so a piece at its marker can't turn aside.
            if (ahead.Collider is not null && ahead.Collider.CompareTag("Finish"))
            {
                Finish(ahead.Collider.GameObject);
                return;
            }
            var left = castRay(WorldLeft, layerMaskPath, distRay);
            if (left.Collider is not null)
            {
                moveDir = WorldLeft;
                // Aims three units past the gap and half a unit on: a gap at x 4, z 3 puts the
                // target at x 1, z 3.5.
                MoveTarget(left.Collider.Transform.Position + new Vector3(-3f, 0f, 0.5f));
                mover.Enabled = false;
                turningTime = 0f;
            }
            // Not an else: with gaps on both sides this overwrites the left turn, so right wins.
            var right = castRay(WorldRight, layerMaskPath, distRay);
            if (right.Collider is not null)
            {
                moveDir = WorldRight;
                MoveTarget(right.Collider.Transform.Position + new Vector3(3f, 0f, 0.5f));
                mover.Enabled = false;
                turningTime = 0f;
            }
        }
        if (moveDir == WorldLeft)
        {
            // castRay turns directions by the piece's rotation, so once the piece has turned left
            // this looks across the gap, not down the board.
            var ahead = castRay(WorldForward, layerMaskBarrier, BarrierReach);
            if (ahead.Collider is not null)
            {
                // Across the gap: aim back down the board from just inside the far wall.
                moveDir = WorldForward;
                MoveTarget(ahead.Collider.Transform.Position + new Vector3(0.9f, 0f, 10f));
                turningTime = 0f;
            }
        }
        if (moveDir == WorldRight)
        {
            var ahead = castRay(WorldForward, layerMaskBarrier, BarrierReach);
            if (ahead.Collider is not null)
            {
                moveDir = WorldForward;
                // Mirror of the left crossing: a wall at x 6, z 3 gives a target at x 5.1, z 13.
                // The mover stays on here, so there is no pause.
                MoveTarget(ahead.Collider.Transform.Position + new Vector3(-0.9f, 0f, 10f));
                turningTime = 0f;
            }
        }
    }

    RaycastHit castRay(Vector3 direction, int layer, float dist)
    {
        var t = Transform;
        var origin = t.Position + new Vector3(0f, RayHeight, 0f);
        var dir = Vector3.Transform(direction, t.Rotation);
        // Gap pieces may be triggers, so triggers count.
        Physics.Raycast(origin, dir, out var hit, dist, layer, QueryTriggerInteraction.Collide);
        return hit;
    }

    void MoveTarget(Vector3 position)
    {
        if (target is not null) target.Position = position;
    }

    void Finish(GameObject markerObject)
    {
        var marker = markerObject.GetComponent<FinishMarkerScript>();
        var sound = SoundManager.shared;
        marker?.doFinishItemStuff();
        moveForwardScript!.Enabled = false;
        // A marker without FinishMarkerScript counts as a loss.
        if (marker is not null && marker.isWinItem())
        {
            sound?.playSoundEffect(sound.sndCoin);
            animator?.SetTrigger("leveldone");
            bonusSceneScript?.show1000Coins();
            // addCoins counts this puppy home as well.
            bonusSceneScript?.addCoins(GameBalance.numTreasureCoins);
            sound?.playSoundEffect(sound.sndPuppyBark);
        }
        else
        {
            animator?.SetTrigger("gameover");
            sound?.playSoundEffect(sound.sndPop);
            // No coins are added here, so the puppy must be counted home directly, or the round
            // would not reach its full count and end.
            bonusSceneScript?.countupHomePuppies();
            sound?.playSoundEffect(sound.sndPuppyWhimper);
            bursts.Fire(explosion, markerObject.Transform.Position);
            markerObject.Transform.Find("BalloonBase")?.GameObject.SetActive(false);
        }
        allDone = true;
    }
}
