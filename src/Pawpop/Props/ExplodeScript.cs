using Pawpop.Platform;

namespace Pawpop;

/// <summary>A prop that can blow up: it vanishes with a bang and leaves an explosion where it stood.</summary>
public class ExplodeScript : Behaviour
{
    public Transform? explosion;
    // Made at start, so the bang itself copies nothing.
    [NotCopied] readonly BurstPool bursts = new(1);

    protected override void Start() => bursts.Prepare(explosion);

    public void Explode()
    {
        GameObject.SetActive(false);
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndExplode);
        bursts.Fire(explosion, Transform.Position);
    }
}
