using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Values that copy themselves when their owner is copied (materials, curves...), instead of being shared.</summary>
public interface IInstanceCopy
{
    object CopyForInstance();
}

/// <summary>Values that copy themselves and point their references into the template at the copy (button bindings).</summary>
public interface IRemappedInstanceCopy
{
    object CopyForInstance(Func<EngineObject, EngineObject> remap);
}

/// <summary>Makes a copy of a template object: every object of its hierarchy, every component with its field
/// values; references into the template are pointed at the copy's counterparts.</summary>
internal static class ObjectCopier
{
    public static GameObject Instantiate(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent) =>
        Instantiate(template, position, rotation, parent, out _);

    public static GameObject Instantiate(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent,
        out Dictionary<EngineObject, EngineObject> map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"The template '{template.Name}' has been destroyed.");
        var engine = Engine.Current;
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject root;
        using (engine.BuildScope())
        {
            root = CopyObjects(template, map);
            var fields = new CopyMap(map);
            foreach (var (from, to) in map)
                if (from is Component fc && to is Component tc && fc is not Transform) CopyFields(fc, tc, fields);
            foreach (var (from, to) in map)
                if (from is Component fc && to is Component tc) tc.OnCopied(fc);

            var rt = root.Transform;
            if (parent is not null) rt.SetParent(parent, false);
            if (position is { } p) rt.Position = p;
            if (rotation is { } r) rt.Rotation = r;
            if (parent is null && template.Transform.Parent is not null)
            {
                // A copy of a child keeps the world place of its original.
                if (position is null) rt.Position = template.Transform.Position;
                if (rotation is null) rt.Rotation = template.Transform.Rotation;
            }
            engine.RefreshActive(root);
        }
        root.Name = template.Name + "(Clone)";
        return root;
    }

    static GameObject CopyObjects(GameObject from, Dictionary<EngineObject, EngineObject> map)
    {
        var to = new GameObject(from.Name) { Tag = from.Tag, Layer = from.Layer };
        if (!from.ActiveSelf) to.SetActive(false);
        map[from] = to;
        map[from.Transform] = to.Transform;
        to.Transform.CopyLocalFrom(from.Transform);
        foreach (var c in from.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = ComponentTypes.Of(c.GetType()).Create()
                ?? throw new InvalidOperationException($"{c.GetType().Name} has no parameterless constructor to copy it with.");
            map[c] = copy;
            to.AddComponent(copy);
        }
        var t = from.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = CopyObjects(t.GetChild(i).GameObject, map);
            child.Transform.SetParent(to.Transform, false);
            child.Transform.CopyLocalFrom(t.GetChild(i));
        }
        return to;
    }

    // Each class of the component's chain copies the fields it declares, down to (not into) Component itself.
    static void CopyFields(Component from, Component to, CopyMap map)
    {
        for (var table = ComponentTypes.Of(from.GetType()); table is not null && table.Type != typeof(Component); table = table.Base)
            table.CopyFields(from, to, map);
    }
}
