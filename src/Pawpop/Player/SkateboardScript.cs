using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Keeps the level's skateboard under the puppy: its x and z, its yaw, the board's own height.</summary>
public class SkateboardScript : Behaviour
{
    public Transform? target;

    // After the updates, so the board sits under the puppy where it ended this frame, not where it was.
    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var t = Transform;
        var to = target.Position;
        t.Position = new Vector3(to.X, t.Position.Y, to.Z);
        t.EulerAngles = new Vector3(0f, target.EulerAngles.Y, 0f);
    }
}
