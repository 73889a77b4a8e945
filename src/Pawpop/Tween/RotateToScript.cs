using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Turns an object from its current rotation to fixed Euler angles, interpolating the angles as numbers.</summary>
public class RotateToScript : Behaviour
{
    [NotCopied] public readonly TweenArgs hash = new();
    public float time = 1f;
    public float delay;
    public Vector3 rotateTo;
    public EaseType easeType = EaseType.EaseInQuad;

    public void StartTween()
    {
        hash.Time = time;
        hash.Delay = delay;
        hash.From = Transform.EulerAngles;
        hash.To = rotateTo;
        hash.OnUpdate = "UpdateTween";
        hash.OnUpdateReceiver = this;
        hash.EaseType = easeType;
        Tween.ValueTo(GameObject, hash);
    }

    public void UpdateTween(Vector3 r)
    {
        Transform.EulerAngles = r;
    }
}
