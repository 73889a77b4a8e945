using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Wobbles its object about z by a punch, again and again, for as long as it lives.</summary>
public class PunchRotationITScript : Behaviour
{
    [NotCopied] public readonly TweenArgs hash = new();
    public float time = 1f;
    public float punchForce = 1f;
    public float delay;

    protected override void Start() => Punch();

    void Punch()
    {
        hash.Amount = new Vector3(0f, 0f, punchForce);
        hash.Time = time;
        hash.LoopType = LoopType.Loop;
        hash.Delay = delay;
        Tween.PunchRotation(GameObject, hash);
    }
}
