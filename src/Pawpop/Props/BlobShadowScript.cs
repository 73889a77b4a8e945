using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Drops a flat shadow object onto the ground below its object, once, at start.</summary>
public class BlobShadowScript : Behaviour
{
    /// <summary>What counts as ground.</summary>
    public int layerMask = LayerMask.Everything;
    public Transform? blobShadow;

    const float MaxDistance = 10f;
    // Just above the ground, so the shadow never flickers into it.
    const float Lift = 0.02f;

    protected override void Start()
    {
        if (!blobShadow.IsAlive()) return;
        var down = Transform.TransformDirection(-Vector3.UnitY);
        if (Physics.Raycast(Transform.Position, down, out var hit, MaxDistance, layerMask))
        {
            var p = blobShadow.Position;
            blobShadow.Position = new Vector3(p.X, hit.Point.Y + Lift, p.Z);
        }
        blobShadow.Rotation = Quaternion.Identity;
    }
}
