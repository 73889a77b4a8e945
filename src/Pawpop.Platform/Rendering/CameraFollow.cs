using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Keeps its object (the main camera) behind and above a target, easing toward that place after the
/// target has moved for the frame; disabled, it leaves the camera where it is.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? Target;
    /// <summary>How far behind the target, on the ground plane.</summary>
    public float Distance = 7f;
    /// <summary>How far above the target.</summary>
    public float Height = 5f;
    /// <summary>How quickly the camera closes on its place, per second (0 snaps).</summary>
    public float Damping = 4f;
    /// <summary>How quickly it swings round behind a turning target, per second; 0 snaps.</summary>
    public float RotationDamping = 2f;
    /// <summary>When false the camera keeps its heading and its tilt and only trails the target: it never swings round
    /// or turns to look after it, so up on the screen stays one way in the world.</summary>
    public bool FollowRotation = true;
    /// <summary>The point looked at, above the target's origin.</summary>
    public float LookHeight = 0.5f;
    /// <summary>The followed point's x is kept within this range (world units), so the view can stay square on a course
    /// it already shows from side to side.</summary>
    public float MinX = float.NegativeInfinity;
    public float MaxX = float.PositiveInfinity;

    [NotCopied] float heading = float.NaN;

    /// <summary>Puts the camera at its place at once (level start, respawn).</summary>
    public void Snap()
    {
        if (!Target.IsAlive()) return;
        heading = FollowRotation ? Target.EulerAngles.Y : Transform.EulerAngles.Y;
        Place(heading, Target.Position.Y + Height, 1f);
    }

    /// <summary>Where <see cref="Snap"/> would put the camera and the point it would look at, leaving the camera be.</summary>
    public (Vector3 eye, Vector3 look) RestingPlace()
    {
        if (!Target.IsAlive()) return (Transform.Position, Transform.Position + Transform.Forward);
        float yaw = FollowRotation ? Target.EulerAngles.Y : float.IsNaN(heading) ? Transform.EulerAngles.Y : heading;
        var target = Followed();
        var back = Behind(yaw);
        return (new Vector3(target.X + back.X, target.Y + Height, target.Z + back.Z), target + new Vector3(0f, LookHeight, 0f));
    }

    protected internal override void LateUpdate()
    {
        if (!Target.IsAlive()) return;
        float dt = Time.DeltaTime;
        if (float.IsNaN(heading)) heading = FollowRotation ? Target.EulerAngles.Y : Transform.EulerAngles.Y;
        if (FollowRotation)
            heading = RotationDamping <= 0f ? Target.EulerAngles.Y : MathUtil.LerpAngle(heading, Target.EulerAngles.Y, RotationDamping * dt);
        float height = Damping <= 0f ? Target.Position.Y + Height : MathUtil.Lerp(Transform.Position.Y, Target.Position.Y + Height, Damping * dt);
        Place(heading, height, Damping <= 0f ? 1f : Damping * dt);
    }

    void Place(float headingDegrees, float height, float t)
    {
        var target = Followed();
        var back = Behind(headingDegrees);
        var wanted = new Vector3(target.X + back.X, height, target.Z + back.Z);
        var current = Transform.Position;
        var flat = Vector3.Lerp(new Vector3(current.X, 0f, current.Z), new Vector3(wanted.X, 0f, wanted.Z), MathUtil.Clamp01(t));
        Transform.Position = new Vector3(flat.X, height, flat.Z);
        var look = target + new Vector3(0f, LookHeight, 0f);
        if (FollowRotation) Transform.LookAt(look);
        // The view the camera has at rest, wherever the lag has left it.
        else Transform.Rotation = MathUtil.LookRotation(look - new Vector3(wanted.X, target.Y + Height, wanted.Z), Vector3.UnitY);
    }

    // The point followed; its x stays within MinX..MaxX, so the view can stay square on a course it shows whole.
    Vector3 Followed()
    {
        var target = Target!.Position;
        target.X = Math.Clamp(target.X, MathF.Min(MinX, MaxX), MathF.Max(MinX, MaxX));
        return target;
    }

    // From the followed point back to the camera's place on the ground plane, for a heading in degrees.
    Vector3 Behind(float headingDegrees) =>
        Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathUtil.Deg2Rad)) * Distance;
}
