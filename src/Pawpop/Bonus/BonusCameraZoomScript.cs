using Pawpop.Platform;

namespace Pawpop;

/// <summary>Brings the bonus camera closer as its target runs down the board, so the finish is seen up close
/// while the start shows the whole board. Runs before the follower places the camera.</summary>
public class BonusCameraZoomScript : Behaviour
{
    public CameraFollow? follow;
    /// <summary>Where the target's run starts and where it stops, along the board.</summary>
    public float startZ;
    public float endZ = 1f;
    public float farDistance = 13f;
    public float farHeight = 12f;
    public float nearDistance = 10f;
    public float nearHeight = 9f;

    protected override void Update()
    {
        if (!follow.IsAlive() || !follow.Target.IsAlive() || endZ == startZ) return;
        float t = MathUtil.Clamp01((follow.Target.Position.Z - startZ) / (endZ - startZ));
        // Eased at both ends: no lurch as the run begins or as the target stops.
        t = t * t * (3f - 2f * t);
        follow.Distance = MathUtil.Lerp(farDistance, nearDistance, t);
        follow.Height = MathUtil.Lerp(farHeight, nearHeight, t);
    }
}
