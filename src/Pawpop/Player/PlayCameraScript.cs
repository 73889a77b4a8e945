using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Frames the follow camera for its course: one heading up the course, steep enough that the puppy stands
/// clear of the hedge behind it, and just far enough back that the start row's ground shows from edge to edge. The framing is
/// worked out again whenever the view's shape changes (a resized window, the banner strip arriving).</summary>
public class PlayCameraScript : Behaviour
{
    /// <summary>Degrees above the puppy that the camera looks down from.</summary>
    public const float Elevation = 56f;
    /// <summary>Where the puppy sits on screen, as a share of the view's height from the bottom.</summary>
    public const float PuppyScreenY = 0.24f;
    /// <summary>How far out toward the screen's sides (1 = the edge) the start row's outer corners may reach.</summary>
    public const float SideRoom = 0.985f;
    /// <summary>The middle of a puppy above its feet: the point the camera frames.</summary>
    public const float PuppyMiddle = 0.5f;

    /// <summary>The course's box, from the outer edges of its outer tiles, ground to hedge tops.</summary>
    public Vector3 CourseMin, CourseMax;
    /// <summary>The start row's near and far edges along z.</summary>
    public float StartRowNear, StartRowFar;
    public CameraFollow? Follow;

    [NotCopied] float fittedAspect = float.NaN;
    [NotCopied] Camera? camera;

    /// <summary>The follow camera's settings for one view shape.</summary>
    public readonly record struct Framing(float Distance, float Height, float LookHeight, float MinX, float MaxX);

    protected override void Awake() => Apply();

    protected override void LateUpdate()
    {
        if (camera.IsAlive() && camera.Aspect != fittedAspect) Apply();
    }

    /// <summary>Sets the follow camera's framing for the current view.</summary>
    public void Apply()
    {
        if (!Follow.IsAlive()) return;
        camera = Follow.GameObject.GetComponent<Camera>();
        if (camera is null) return;
        fittedAspect = camera.Aspect;
        var f = Fit(fittedAspect, camera.FieldOfView);
        Follow.Distance = f.Distance;
        Follow.Height = f.Height;
        Follow.LookHeight = f.LookHeight;
        Follow.MinX = f.MinX;
        Follow.MaxX = f.MaxX;
        Follow.FollowRotation = false;
    }

    /// <summary>The framing for a view of this shape and vertical field of view (degrees).</summary>
    public Framing Fit(float aspect, float fieldOfView)
    {
        float tanHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        float e = Elevation * MathUtil.Deg2Rad;
        // The puppy's middle sits PuppyScreenY up the view: the view axis dips that much less than the line to it.
        float below = MathF.Atan((1f - 2f * PuppyScreenY) * tanHalf);
        float pitch = e - below;
        float centreX = (CourseMin.X + CourseMax.X) / 2f;
        float halfWidth = (CourseMax.X - CourseMin.X) / 2f;
        float puppyZ = (StartRowNear + StartRowFar) / 2f;

        // Out along the line to the puppy until the start row's corners come inside the sides; a plain walk is plenty.
        float range = 2f;
        while (range < 200f && !RowFits(range, e, pitch, tanHalf, aspect, halfWidth, puppyZ)) range += 0.05f;

        float back = range * MathF.Cos(e), up = range * MathF.Sin(e);
        float look = PuppyMiddle + up - back * MathF.Tan(pitch);
        // When the course is narrower than the view there is room to follow the puppy sideways.
        float seen = range * MathF.Cos(below) * tanHalf * aspect;
        float slack = MathF.Max(0f, seen * SideRoom - halfWidth);
        return new Framing(back, PuppyMiddle + up, look, centreX - slack, centreX + slack);
    }

    bool RowFits(float range, float e, float pitch, float tanHalf, float aspect, float halfWidth, float puppyZ)
    {
        // Camera space with the camera over the course's middle: x sideways, depth along the view axis.
        var eye = new Vector3(0f, PuppyMiddle + range * MathF.Sin(e), puppyZ - range * MathF.Cos(e));
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        for (int corner = 0; corner < 4; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? -halfWidth : halfWidth, CourseMin.Y, (corner & 2) == 0 ? StartRowNear : StartRowFar);
            float depth = Vector3.Dot(p - eye, forward);
            if (depth <= 0.1f || MathF.Abs(p.X) / (depth * tanHalf * aspect) > SideRoom) return false;
        }
        return true;
    }
}
