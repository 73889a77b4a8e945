using Pawpop.Platform;

namespace Pawpop;

/// <summary>On the puppy: every fixed step of play from GO (never while paused, before GO or after the end) it writes
/// down the two axes the puppy ran under and where the frame left it, into a run made as the level starts. A win
/// worth keeping becomes the course's ghost.</summary>
public class RunRecorderScript : Behaviour
{
    public string course = "";
    public string mapHash = "";
    /// <summary>The seed the course's random draws came from.</summary>
    public int courseSeed;
    public float levelTime;

    [NotCopied] GhostRun? run;
    [NotCopied] PlayerMoveScript? player;
    [NotCopied] bool overflowed;

    /// <summary>The run so far.</summary>
    public GhostRun? Recorded => run;

    protected override void Awake()
    {
        player = GetComponent<PlayerMoveScript>();
        run = new GhostRun(GhostRun.StepsFor(levelTime, Time.FixedDeltaTime))
        {
            Course = course,
            MapHash = mapHash,
            Seed = courseSeed,
            Step = Time.FixedDeltaTime,
        };
    }

    protected override void FixedUpdate()
    {
        if (run is null || !player.IsAlive() || !player.Enabled || player.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY) return;
        if (!run.Append(player.SteeringHorizontal, player.SteeringVertical, Transform.Position, Transform.EulerAngles.Y)) overflowed = true;
    }

    /// <summary>The run is won and worth racing again: it is written as the course's ghost.</summary>
    public void Keep(int tenthsLeft, int paws)
    {
        if (run is null || run.Count == 0) return;
        if (overflowed)
        {
            Log.Line("Ghost for " + course + " not kept: the run was longer than a ghost keeps.");
            return;
        }
        if (player.IsAlive())
        {
            run.Puppy = player.playerIndex;
            run.Speed = player.speed;
        }
        run.TenthsLeft = tenthsLeft;
        run.Paws = paws;
        GhostFiles.Save(run);
    }
}
