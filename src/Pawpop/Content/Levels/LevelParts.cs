using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The small pieces every part of a level is built from: an empty child, a drawn primitive at a world
/// place, an invisible block, a trigger and a death trigger.</summary>
internal static class LevelParts
{
    internal static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A drawn primitive at a world position (with a world scale) under a parent.</summary>
    internal static MeshRenderer Mesh(string name, Transform parent, MeshKind kind, Vector3 world, Vector3 scale, Vector4 color, float shine,
        Vector3? euler = null)
    {
        var r = Primitives.Mesh(name, parent, kind, Vector3.Zero, scale, color, euler, shine);
        r.Transform.Position = world;
        return r;
    }

    /// <summary>A solid box with nothing drawn: the looks come from the pieces laid over it.</summary>
    internal static void Block(string name, Transform parent, Vector3 world, Vector3 size)
    {
        var go = Child(name, parent);
        go.Transform.Position = world;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A box trigger on an object, around a centre in the object's own space.</summary>
    internal static void Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = center;
        trigger.Size = size;
    }

    internal static GameObject Death(string name, Transform parent, Vector3 world, Vector3 size)
    {
        var go = Child(name, parent);
        go.Tag = "DeathTrigger";
        go.Transform.Position = world;
        Trigger(go, Vector3.Zero, size);
        return go;
    }
}
