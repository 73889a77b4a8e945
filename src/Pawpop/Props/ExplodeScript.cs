using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A prop that can blow up: it vanishes with a bang and leaves an explosion where it stood.</summary>
public class ExplodeScript : Behaviour
{
    public Transform? explosion;

    public void Explode()
    {
        GameObject.SetActive(false);
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndExplode);
        if (explosion.IsAlive()) Instantiate(explosion.GameObject, Transform.Position, Quaternion.Identity);
    }
}
