using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The string of a balloon in the wind: a soft pull back toward where it was tied, stronger upward and
/// downward, so gusts make it drift without carrying it out of the puppy's reach.</summary>
public class BalloonString : Behaviour
{
    public float pull = 1.2f;
    public float liftPull = 6f;

    [NotCopied] Rigidbody? body;
    [NotCopied] Vector3 anchor;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        anchor = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (!body.IsAlive()) return;
        var off = Transform.Position - anchor;
        body.AddForce(new Vector3(-off.X * pull, -off.Y * liftPull, -off.Z * pull) * body.Mass, ForceMode.Force);
    }
}
