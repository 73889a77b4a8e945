using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The see-through puppy of the course's best run. Step for step from GO, while the puppy plays, it stands
/// where that run stood; it has no collider and no tag, so it pops, picks up and presses nothing. It shows while
/// there is a ghost fit to race and the options do not hide it.</summary>
public class GhostScript : Behaviour
{
    public const string ObjectName = "Ghost";

    public string course = "";
    public string mapHash = "";
    /// <summary>The see-through model, with its animator.</summary>
    public Transform? model;
    public Animator? animator;

    [NotCopied] GhostRun? run;
    [NotCopied] PlayerMoveScript? player;
    [NotCopied] int step;
    [NotCopied] bool running;
    [NotCopied] bool finished;

    /// <summary>The ghost's run, or null when the course has none fit to race.</summary>
    public GhostRun? Run => run;
    public bool HasRun => run is not null;
    /// <summary>Steps replayed since GO; the ghost stands at the run's entry <c>StepsShown - 1</c>.</summary>
    public int StepsShown => step;

    protected override void Awake()
    {
        int puppy = StoredSettings.PlayerIndex.GetInt();
        if (puppy < 0 || puppy >= GameBalance.PuppyCount) puppy = 0;
        run = GhostFiles.Load(course, mapHash, puppy, GameBalance.puppySpeed[puppy], Time.FixedDeltaTime);
        if (run is not null) Place(0);
        ApplyOption();
    }

    protected override void Start()
    {
        player = GameObject.FindGameObjectWithTag("Player")?.GetComponent<PlayerMoveScript>();
    }

    protected override void FixedUpdate()
    {
        if (run is null || finished || !player.IsAlive() || !player.Enabled || player.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY) return;
        Place(step);
        bool moving = run.Horizontal(step) != 0f || run.Vertical(step) != 0f;
        if (moving != running)
        {
            running = moving;
            animator?.SetTrigger(moving ? "startRunning" : "stopRunning");
        }
        if (++step < run.Count) return;
        // The best run ends where its last balloon popped: the ghost cheers there and waits.
        finished = true;
        animator?.SetTrigger("leveldone");
    }

    void Place(int at)
    {
        Transform.Position = run!.Position(at);
        Transform.EulerAngles = new Vector3(0f, run.Yaw(at), 0f);
    }

    /// <summary>Shows or hides the ghost as the options say (the options call it when the choice changes).</summary>
    public void ApplyOption()
    {
        if (model.IsAlive()) model.GameObject.SetActive(run is not null && GameOptions.ShowGhost);
    }
}
