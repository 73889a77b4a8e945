using System.Collections;

namespace Pawpop.Platform;

/// <summary>The template-to-copy map of one Instantiate, and how a field's value is carried over: references into
/// the template point at the copy's counterparts, copyable values copy themselves, arrays and lists are new.</summary>
public sealed class CopyMap
{
    readonly Dictionary<EngineObject, EngineObject> map;

    internal CopyMap(Dictionary<EngineObject, EngineObject> map) => this.map = map;

    EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var m) ? m : o;

    public T Value<T>(T value) => (T)Copy(value)!;

    public T[] Array<T>(T[] array)
    {
        if (array is null) return null!;
        var copy = (T[])array.Clone();
        if (!typeof(T).IsValueType && typeof(T) != typeof(string))
            for (int i = 0; i < copy.Length; i++) copy[i] = Value(copy[i]);
        return copy;
    }

    public List<T> List<T>(List<T> list)
    {
        if (list is null) return null!;
        var copy = new List<T>(list.Count);
        bool plain = typeof(T).IsValueType || typeof(T) == typeof(string);
        foreach (var item in list) copy.Add(plain ? item : Value(item));
        return copy;
    }

    object? Copy(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return Remap(eo);
            case IRemappedInstanceCopy rc: return rc.CopyForInstance(Remap);
            case IInstanceCopy ic: return ic.CopyForInstance();
            case Delegate d: return Retarget(d);
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (arr is object[] refs)
                    for (int i = 0; i < refs.Length; i++) ((object?[])copy)[i] = Copy(refs[i]);
                return copy;
            }
            default: return value;
        }
    }

    // A handler on one of the template's own objects moves to the copy's counterpart; any other handler stays.
    Delegate? Retarget(Delegate d)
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
