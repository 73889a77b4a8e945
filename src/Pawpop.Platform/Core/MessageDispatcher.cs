using System.Collections;
using System.Collections.Concurrent;

namespace Pawpop.Platform;

/// <summary>Calls methods by name on components, the way scenes and tweens talk to scripts. The methods are found
/// in the component tables the build writes (see <see cref="ComponentType"/>), most derived class first; lookups
/// are cached per type and name, and typed values reach their receiver without boxing.</summary>
internal static class MessageDispatcher
{
    sealed class Receiver
    {
        public ComponentType? NoArgOwner;   // the class declaring the first method with no parameters
        public int NoArg = -1;
        public ComponentType? OneArgOwner;  // the class declaring the first method with one parameter
        public int OneArg = -1;
    }

    static readonly ConcurrentDictionary<(Type, string), Receiver?> receivers = new();

    static Receiver? Find(Type type, string name) => receivers.GetOrAdd((type, name), static key =>
    {
        var (type, name) = key;
        var r = new Receiver();
        for (var table = ComponentTypes.Of(type); table is not null; table = table.Base)
        {
            if (r.NoArgOwner is null && table.FindNoArgument(name) is >= 0 and var n) { r.NoArgOwner = table; r.NoArg = n; }
            if (r.OneArgOwner is null && table.FindOneArgument(name) is >= 0 and var o) { r.OneArgOwner = table; r.OneArg = o; }
        }
        return r.NoArgOwner is null && r.OneArgOwner is null ? null : r;
    });

    /// <summary>True when the component type has a method of that name that a message would call.</summary>
    public static bool HasReceiver(Type type, string name) => Find(type, name) is not null;

    /// <summary>Calls the method on one component; false when it has none of that name.</summary>
    public static bool Send(Component target, string name, object? value, bool hasArgument)
    {
        var r = Find(target.GetType(), name);
        if (r is null) return false;
        try
        {
            if (hasArgument && r.OneArgOwner is not null) r.OneArgOwner.Call(target, r.OneArg, value, useDefault: false);
            else if (r.NoArgOwner is not null) r.NoArgOwner.Call(target, r.NoArg, null, useDefault: false);
            else r.OneArgOwner!.Call(target, r.OneArg, null, useDefault: true);
        }
        catch (Exception ex)
        {
            Log.Error($"{name} on {target} failed: {ex}");
        }
        return true;
    }

    static bool Accepts(GameObject go) => go.ActiveInHierarchy && !go.IsDestroyed;

    public static void SendToObject(GameObject go, string name, object? value, bool hasArgument, SendMessageOptions options)
    {
        bool any = false;
        if (Accepts(go)) any = SendToComponents(go, name, value, hasArgument);
        if (!any && options == SendMessageOptions.RequireReceiver) NoReceiver(go, name);
    }

    static bool SendToComponents(GameObject go, string name, object? value, bool hasArgument)
    {
        bool any = false;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (Send(c, name, value, hasArgument)) any = true;
        }
        return any;
    }

    public static void Broadcast(GameObject go, string name, object? value, bool hasArgument, SendMessageOptions options)
    {
        if (!BroadcastInner(go, name, value, hasArgument) && options == SendMessageOptions.RequireReceiver) NoReceiver(go, name);
    }

    static bool BroadcastInner(GameObject go, string name, object? value, bool hasArgument)
    {
        if (!Accepts(go)) return false;
        bool any = SendToComponents(go, name, value, hasArgument);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            any |= BroadcastInner(t.GetChild(i).GameObject, name, value, hasArgument);
        return any;
    }

    public static void Upwards(GameObject go, string name, object? value, bool hasArgument, SendMessageOptions options)
    {
        bool any = false;
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (Accepts(t.GameObject)) any |= SendToComponents(t.GameObject, name, value, hasArgument);
        if (!any && options == SendMessageOptions.RequireReceiver) NoReceiver(go, name);
    }

    static void NoReceiver(GameObject go, string name) => Log.Error($"SendMessage {name} has no receiver! (object '{go.Name}')");

    // Typed values ---------------------------------------------------------

    static class Typed<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> cache = new();
    }

    // A method with one parameter takes the value (converted as a cast would); else one without takes the call.
    static Action<Component, T>? Bind<T>(Type type, string name)
    {
        var r = Find(type, name);
        if (r is null) return null;
        if (r.OneArgOwner is { } one)
        {
            int id = r.OneArg;
            return (c, v) => one.CallValue(c, id, v);
        }
        var none = r.NoArgOwner!;
        int noId = r.NoArg;
        return (c, _) => none.Call(c, noId, null, useDefault: false);
    }

    /// <summary>The typed call of a method on a component type, or null; a tween looks it up once per run, not per step.</summary>
    internal static Action<Component, T>? ValueReceiver<T>(Type type, string name) =>
        Typed<T>.cache.GetOrAdd((type, name), static key => Bind<T>(key.Item1, key.Item2));

    public static bool SendValue<T>(Component target, string name, T value)
    {
        var action = ValueReceiver<T>(target.GetType(), name);
        if (action is null) return false;
        try { action(target, value); }
        catch (Exception ex) { Log.Error($"{name} on {target} failed: {ex}"); }
        return true;
    }

    public static void SendValueToObject<T>(GameObject go, string name, T value, SendMessageOptions options)
    {
        bool any = Accepts(go) && SendValueToComponents(go, name, value);
        if (!any && options == SendMessageOptions.RequireReceiver) NoReceiver(go, name);
    }

    static bool SendValueToComponents<T>(GameObject go, string name, T value)
    {
        bool any = false;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed && SendValue(c, name, value)) any = true;
        }
        return any;
    }

    public static void BroadcastValue<T>(GameObject go, string name, T value, SendMessageOptions options)
    {
        if (!BroadcastValueInner(go, name, value) && options == SendMessageOptions.RequireReceiver) NoReceiver(go, name);
    }

    static bool BroadcastValueInner<T>(GameObject go, string name, T value)
    {
        if (!Accepts(go)) return false;
        bool any = SendValueToComponents(go, name, value);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            any |= BroadcastValueInner(t.GetChild(i).GameObject, name, value);
        return any;
    }

    /// <summary>Calls a method by name that returns a timed sequence.</summary>
    public static IEnumerator? InvokeForEnumerator(Component target, string name, object? value)
    {
        var r = Find(target.GetType(), name);
        if (r is null) return null;
        var (owner, id) = value is not null && r.OneArgOwner is not null ? (r.OneArgOwner, r.OneArg)
            : r.NoArgOwner is not null ? (r.NoArgOwner, r.NoArg) : (r.OneArgOwner!, r.OneArg);
        if (!owner.ReturnsEnumerator(id)) return null;
        return owner.Call(target, id, value, useDefault: false);
    }

    /// <summary>The same with a typed argument, converted as a typed message's is.</summary>
    public static IEnumerator? InvokeForEnumerator<T>(Component target, string name, T value)
    {
        if (value is not null && Find(target.GetType(), name) is { OneArgOwner: { } one } r)
            return one.ReturnsEnumerator(r.OneArg) ? one.CallRoutine(target, r.OneArg, value) : null;
        // Nothing to pass, or no method to take it: the call is the untyped one's without a value.
        return InvokeForEnumerator(target, name, null);
    }
}
