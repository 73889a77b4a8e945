using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>A player object as a level carries it: capsule controller, rigid body, four puppy models with animators
/// (each records the poses its triggers start), a burst template and an end-of-level viewpoint.</summary>
internal sealed class PuppyRig
{
    public static readonly string[] Poses = { "stopRunning", "startRunning", "idle", "bite", "leveldone", "gameover", "continueLevel" };

    public GameObject Player = null!;
    public PlayerMoveScript Move = null!;
    public CharacterController Controller = null!;
    public Rigidbody Body = null!;
    public readonly Animator[] Models = new Animator[4];
    readonly List<string>[] started = { new(), new(), new(), new() };
    public GameObject BurstTemplate = null!;
    public Transform EndView = null!;

    /// <summary>Fits out an object (already tagged "Player" or not) inside an open build scope.</summary>
    public static PuppyRig Dress(GameObject player, Vector3? endView = null)
    {
        var r = new PuppyRig { Player = player };
        player.Tag = "Player";
        r.Controller = player.AddComponent<CharacterController>();
        r.Controller.Height = 1f;
        r.Controller.Radius = 0.3f;
        r.Controller.Center = new Vector3(0f, 0.5f, 0f);
        r.Body = player.AddComponent<Rigidbody>();
        r.Move = player.GetComponent<PlayerMoveScript>() ?? player.AddComponent<PlayerMoveScript>();

        var poses = new AnimatorController();
        poses.AddState("Idle");
        foreach (var pose in Poses) poses.AddState(pose).AddTransition(pose, pose);
        for (int i = 0; i < 4; i++)
        {
            var model = new GameObject("Puppy" + i);
            model.Transform.SetParent(player.Transform, false);
            var animator = model.AddComponent<Animator>();
            animator.Controller = poses;
            var log = r.started[i];
            animator.StateStarted += (_, state) => log.Add(state);
            r.Models[i] = animator;
        }
        r.Move.animator = r.Models;

        r.BurstTemplate = GameObject.CreateTemplate("Burst");
        r.BurstTemplate.AddComponent<ParticleSystem>();
        r.Move.explosion = r.BurstTemplate.Transform;

        var end = new GameObject("EndOfLevel");
        end.Transform.Position = endView ?? new Vector3(0f, 10f, -10f);
        r.EndView = end.Transform;
        r.Move.cameraEndOfLevel = end.Transform;
        return r;
    }

    /// <summary>A ground, a following main camera and a dressed player standing on the ground at the origin.</summary>
    public static PuppyRig Build(Vector3? groundSize = null)
    {
        Ground(new Vector3(0f, -0.5f, 0f), groundSize ?? new Vector3(100f, 1f, 100f));
        MainCamera();
        return Dress(new GameObject("Player"));
    }

    public static BoxCollider Ground(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static CameraFollow MainCamera()
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 5f, -7f);
        cam.AddComponent<Camera>();
        return cam.AddComponent<CameraFollow>();
    }

    /// <summary>A trigger volume with a tag, as pickups, balloons and death volumes are.</summary>
    public static Collider Pickup(string tag, Vector3 at, string? name = null)
    {
        var go = new GameObject(name ?? tag) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    /// <summary>The poses the model of puppy <paramref name="index"/> has started, in order.</summary>
    public IReadOnlyList<string> Started(int index) => started[index];

    /// <summary>How often the playing puppy's model started a pose.</summary>
    public int Count(string pose)
    {
        int n = 0;
        foreach (var s in started[Move.playerIndex]) if (s == pose) n++;
        return n;
    }

    public Animator Active => Models[Move.playerIndex];

    /// <summary>The engine's trigger callback on the player, as the physics step makes it.</summary>
    public void Touch(Collider other) => Engine.Current.InvokeTrigger(Player, other, true);
}
