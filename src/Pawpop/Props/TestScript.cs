using Pawpop.Platform;

namespace Pawpop;

/// <summary>A path check for level makers: puts a capsule on the middle of a spline path.</summary>
public class TestScript : Behaviour
{
    public SplinePathComponent? cp;
    public Transform? capsule;

    protected override void Start()
    {
        if (cp.IsAlive() && capsule.IsAlive()) capsule.Position = cp.PointAt(0.5f);
    }
}
