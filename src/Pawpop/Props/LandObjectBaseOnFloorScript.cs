using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Sets its object's origin down on the floor below it as soon as the object is created.
/// The floor must be in the scene before this object, so its collider is there to be hit.</summary>
public class LandObjectBaseOnFloorScript : Behaviour
{
    const float MaxDistance = 256f;

    protected override void Awake()
    {
        var p = Transform.Position;
        if (Physics.Raycast(p, -Vector3.UnitY, out var hit, MaxDistance))
            Transform.Position = new Vector3(p.X, hit.Point.Y, p.Z);
    }
}
