using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>Carries a platform back and forth along its waypoints at a steady speed, resting at both ends.</summary>
public class PlatformMoverScript : Behaviour
{
    public Vector3[] points = Array.Empty<Vector3>();
    public float speed = 1.5f;
    public float wait = 2f;

    [NotCopied] int next = 1;
    [NotCopied] int direction = 1;
    [NotCopied] float resting;

    /// <summary>True while the platform rests at one of its two ends.</summary>
    public bool IsResting => resting > 0f;

    protected override void Start()
    {
        if (points.Length > 0) Transform.Position = points[0];
        resting = wait;
    }

    protected override void Update()
    {
        if (points.Length < 2) return;
        float dt = Time.DeltaTime;
        if (resting > 0f)
        {
            resting -= dt;
            return;
        }
        var at = Transform.Position;
        var target = points[next];
        float step = speed * dt;
        float left = Vector3.Distance(at, target);
        if (left > step)
        {
            Transform.Position = at + (target - at) * (step / left);
            return;
        }
        Transform.Position = target;
        if (next == points.Length - 1 || next == 0)
        {
            direction = -direction;
            resting = wait;
        }
        next += direction;
    }
}
