/*
 * Assembles the chest from primitive meshes under one root node, which is returned so that moving
 * it moves every part.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>A toy treasure chest: a wooden box with a rounded lid, gold bands and a lock, sitting on y = 0.</summary>
public static class ChestModel
{
    public static GameObject Build(Transform parent)
    {
        var root = Primitives.Node("ChestModel", parent, Vector3.Zero);
        var t = root.Transform;
        var wood = Palette.Wood;
        var gold = Palette.Gold;
        Primitives.Mesh("Box", t, MeshKind.Box, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.6f), wood, blobShadow: true);
        // Turned 90 degrees about z, the cylinder lies along x, matching the box's 0.9 width.
        // Centred on the box's top at 0.6, its lower half is sunk in the box.
        Primitives.Mesh("Lid", t, MeshKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.9f, 0.6f), Primitives.Rgb(196, 140, 92), new Vector3(0f, 0f, 90f));
        // The bands sit at x = -0.3 and 0.3. Their depth of 0.64 against the wood's 0.6 leaves
        // 0.02 standing out on each face.
        for (int side = -1; side <= 1; side += 2)
            Primitives.Mesh("Band", t, MeshKind.Box, new Vector3(side * 0.3f, 0.45f, 0f), new Vector3(0.08f, 0.92f, 0.64f), gold, shininess: 70f);
        Primitives.Mesh("Lock", t, MeshKind.Box, new Vector3(0f, 0.55f, -0.31f), new Vector3(0.16f, 0.2f, 0.06f), gold, shininess: 70f);
        var coins = Primitives.Mesh("Coins", t, MeshKind.Sphere, new Vector3(0f, 0.8f, 0.05f), new Vector3(0.6f, 0.12f, 0.4f), gold, shininess: 70f);
        coins.Material.Emissive = new Vector3(0.25f, 0.18f, 0f);
        return root;
    }
}
