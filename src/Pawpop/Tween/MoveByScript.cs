using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Moves a target object by a fixed vector, with a bang, each time it is asked.</summary>
public class MoveByScript : Behaviour
{
    public Vector3 moveVector;
    public Transform? target;
    public float time = 1f;

    public void Move()
    {
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndExplode);
        if (target.IsAlive()) Tween.MoveBy(target.GameObject, moveVector, time);
    }
}
