using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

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
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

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
            foreach (var (from, to) in map)
                if (from is Component fc && to is Component tc && fc is not Transform) CopyFields(fc, tc, map);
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
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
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

    static FieldInfo[] Fields(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
            foreach (var f in k.GetFields(Flags))
                if (!f.IsDefined(typeof(NotCopiedAttribute)) && !f.IsLiteral) list.Add(f);
        return list.ToArray();
    });

    static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case IRemappedInstanceCopy rc: return rc.CopyForInstance(o => map.TryGetValue(o, out var m) ? m : o);
            case IInstanceCopy ic: return ic.CopyForInstance();
            case Delegate d: return Retarget(d, map);
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType && et != typeof(string))
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default: return value;
        }
    }

    static Delegate? Retarget(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var one = part;
            if (part.Target is EngineObject t && map.TryGetValue(t, out var mapped))
                one = Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            result = Delegate.Combine(result, one);
        }
        return result;
    }
}
