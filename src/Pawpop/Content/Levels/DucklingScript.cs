using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The drawn-path duckling: it swims where the puppy cannot, bobbing low in the water, and pops every
/// balloon it paddles into, the ones out on the pond most of all.</summary>
public class DucklingScript : Behaviour
{
    /// <summary>How far the body sinks when the duckling swims, so it sits in the water rather than on it.</summary>
    public const float SwimDepth = 0.45f;
    const float SinkRate = 2f;
    const float BobHeight = 0.04f;
    const float BobRate = 5f;

    public LevelMap? map;
    public Transform? model;
    public Transform? explosion;

    [NotCopied] readonly BurstPool bursts = new(2);
    [NotCopied] PlayerMoveScript? player;
    [NotCopied] float depth;
    [NotCopied] float bob;

    protected override void Start()
    {
        // Every point of a drawn path lies at the height of the first one the follower records; the grass's
        // height keeps a stroke begun on the pond from leading the duckling along under the water.
        var follower = GetComponent<FollowerScript>();
        if (follower is not null) follower.firstHitPos = Transform.Position + new Vector3(0f, 0.01f, 0f);
        player = GameObject.FindWithTag("Player")?.GetComponent<PlayerMoveScript>();
        bursts.Prepare(explosion);
    }

    protected override void Update()
    {
        if (map is null || !model.IsAlive()) return;
        bool swimming = map.KindAt(map.CellAt(Transform.Position)).Water;
        float target = swimming ? -SwimDepth : 0f;
        depth = MathUtil.Approach(depth, target, SinkRate * Time.DeltaTime);
        bob += Time.DeltaTime * BobRate;
        float wave = swimming ? MathF.Sin(bob) * BobHeight : 0f;
        model.LocalPosition = new Vector3(0f, depth + wave, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var balloon = other.GameObject;
        if (!balloon.CompareTag("Balloon") || !balloon.ActiveSelf) return;
        if (player is not null && player.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY) return;
        var sound = SoundManager.shared;
        sound?.playSoundEffect(sound.sndPop);
        bursts.Fire(explosion, balloon.Transform.Position);
        balloon.SetActive(false);
        MainScript.shared?.balloonPoped();
    }
}
