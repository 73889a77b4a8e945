namespace Pawpop.Platform;

/// <summary>The primitive meshes the renderer builds, each about one unit across, centred on the object.</summary>
public enum MeshKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    /// <summary>A flat 1x1 square in the x-z plane, facing up.</summary>
    Plane,
    Torus,
    /// <summary>A mesh the renderer generates from <see cref="MeshRenderer.MeshName"/>.</summary>
    Named,
}
