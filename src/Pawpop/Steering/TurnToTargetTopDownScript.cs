using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Turns its object toward a target after everything else has moved this frame.</summary>
public class TurnToTargetTopDownScript : Behaviour
{
    public Transform? target;
    public float damping = 6f;
    public bool smooth = true;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var own = Transform;
        var to = target.Position;
        if (smooth)
        {
            var pos = own.Position;
            var dir = new Vector3(to.X - pos.X, 0f, to.Z - pos.Z);
            // Standing right on the target there is no heading to take; keep the current one.
            if (dir.LengthSquared() < 1e-12f) return;
            float t = MathUtil.Clamp01(Time.DeltaTime * damping);
            own.Rotation = Quaternion.Slerp(own.Rotation, MathUtil.LookRotation(dir, Vector3.UnitY), t);
        }
        else
        {
            own.LookAt(to, Vector3.UnitY);
        }
    }
}
