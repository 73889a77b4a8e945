using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>Small helpers for building toy-like models and props out of the renderer's primitive meshes.</summary>
public static class Primitives
{
    /// <summary>An empty object placed under a parent (a pivot or a group).</summary>
    public static GameObject Node(string name, Transform? parent, Vector3 localPosition, Vector3? localEuler = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) go.Transform.LocalEulerAngles = e;
        return go;
    }

    /// <summary>A drawn primitive under a parent, sized by its scale (primitives are about one unit across).</summary>
    public static MeshRenderer Mesh(string name, Transform? parent, MeshKind kind, Vector3 localPosition, Vector3 scale,
        Vector4 color, Vector3? localEuler = null, float shininess = 10f, bool blobShadow = false)
    {
        var go = Node(name, parent, localPosition, localEuler);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = new Material(name, color, shininess);
        r.CastsBlobShadow = blobShadow;
        return r;
    }

    /// <summary>RGBA from 0..255 channel values, alpha 1.</summary>
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
