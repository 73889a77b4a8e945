using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Pawpop.Platform;

/// <summary>Calls methods by name on components, the way scenes and tweens talk to scripts.
/// Lookups are cached per type and name; typed values reach their receiver without boxing.</summary>
internal static class MessageDispatcher
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    sealed class Receiver
    {
        public MethodInfo? NoArg;     // a method with no parameters
        public MethodInfo? OneArg;    // a method with one parameter
    }

    static readonly ConcurrentDictionary<(Type, string), Receiver?> receivers = new();

    static Receiver? Find(Type type, string name) => receivers.GetOrAdd((type, name), static key =>
    {
        var (type, name) = key;
        MethodInfo? noArg = null, oneArg = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1) oneArg ??= m;
            }
        }
        return noArg is null && oneArg is null ? null : new Receiver { NoArg = noArg, OneArg = oneArg };
    });

    /// <summary>Calls the method on one component; false when it has none of that name.</summary>
    public static bool Send(Component target, string name, object? value, bool hasArgument)
    {
        var r = Find(target.GetType(), name);
        if (r is null) return false;
        try
        {
            if (hasArgument && r.OneArg is not null)
                r.OneArg.Invoke(target, new[] { Convert(value, r.OneArg.GetParameters()[0]) });
            else if (r.NoArg is not null)
                r.NoArg.Invoke(target, null);
            else
            {
                var p = r.OneArg!.GetParameters()[0];
                r.OneArg.Invoke(target, new[] { p.HasDefaultValue ? p.DefaultValue : Default(p.ParameterType) });
            }
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            Log.Error($"{name} on {target} failed: {ex.InnerException}");
        }
        return true;
    }

    static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    static object? Convert(object? value, ParameterInfo p)
    {
        var t = p.ParameterType;
        if (value is null) return Default(t);
        if (t.IsInstanceOfType(value)) return value;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(t))
        {
            try { return System.Convert.ChangeType(value, t, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception) { }
        }
        return Default(t);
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

    static Action<Component, T>? Compile<T>(Type type, string name)
    {
        var r = Find(type, name);
        if (r is null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(T), "v");
        Expression call;
        if (r.OneArg is not null)
        {
            var pt = r.OneArg.GetParameters()[0].ParameterType;
            Expression arg;
            if (pt.IsAssignableFrom(typeof(T))) arg = typeof(T) == pt ? v : Expression.Convert(v, pt);
            else
            {
                try { arg = Expression.Convert(v, pt); }
                catch (InvalidOperationException) { return null; }
            }
            call = Expression.Call(Expression.Convert(c, r.OneArg.DeclaringType!), r.OneArg, arg);
        }
        else call = Expression.Call(Expression.Convert(c, r.NoArg!.DeclaringType!), r.NoArg);
        return Expression.Lambda<Action<Component, T>>(call, c, v).Compile();
    }

    /// <summary>The typed call of a method on a component type, or null; a tween looks it up once per run, not per step.</summary>
    internal static Action<Component, T>? ValueReceiver<T>(Type type, string name) =>
        Typed<T>.cache.GetOrAdd((type, name), static key => Compile<T>(key.Item1, key.Item2));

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
        var m = value is not null && r.OneArg is not null ? r.OneArg : r.NoArg ?? r.OneArg;
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) return null;
        var args = m.GetParameters().Length == 0 ? null : new[] { Convert(value, m.GetParameters()[0]) };
        return (IEnumerator?)m.Invoke(target, args);
    }
}
