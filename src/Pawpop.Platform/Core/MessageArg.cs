using System.Globalization;
using System.Runtime.CompilerServices;

namespace Pawpop.Platform;

/// <summary>How a message's value reaches a receiver's parameter; used by the generated component tables.</summary>
public static class MessageArg
{
    // Per engine, so every run of the game (and every test) hears of a wrong value, not only the first in the process.
    static readonly ConditionalWeakTable<Engine, HashSet<(Type From, Type To)>> unconverted = new();

    /// <summary>A value sent as an object: as it is when it fits, converted when both sides are numbers and the like,
    /// else the parameter type's default, and the log says so.</summary>
    public static T To<T>(object? value)
    {
        if (value is T t) return t;
        if (value is null) return default!;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            try { return (T)System.Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture); }
            catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
            {
                Unconverted(value.GetType(), typeof(T), ex.Message);
                return default!;
            }
        }
        Unconverted(value.GetType(), typeof(T), null);
        return default!;
    }

    // Said once for each pair of types: a sender that gets its value wrong gets it wrong every time it sends.
    static void Unconverted(Type from, Type to, string? why)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null || unconverted.GetOrCreateValue(engine).Add((from, to)))
            Log.Error($"A message's {from.Name} value could not be made a {to.Name}{(why is null ? "" : " (" + why + ")")}; its receiver got the default.");
    }

    /// <summary>A typed value: passed straight through when the types agree (every tween step), numbers converted
    /// as a cast would, anything else as an object.</summary>
    public static TTo To<TFrom, TTo>(TFrom value)
    {
        if (typeof(TFrom) == typeof(TTo)) return Unsafe.As<TFrom, TTo>(ref value);
        if (typeof(TFrom) == typeof(int))
        {
            int i = Unsafe.As<TFrom, int>(ref value);
            if (typeof(TTo) == typeof(float)) { float f = i; return Unsafe.As<float, TTo>(ref f); }
            if (typeof(TTo) == typeof(double)) { double d = i; return Unsafe.As<double, TTo>(ref d); }
        }
        if (typeof(TFrom) == typeof(float))
        {
            float f = Unsafe.As<TFrom, float>(ref value);
            if (typeof(TTo) == typeof(int)) { int i = (int)f; return Unsafe.As<int, TTo>(ref i); }
            if (typeof(TTo) == typeof(double)) { double d = f; return Unsafe.As<double, TTo>(ref d); }
        }
        if (!typeof(TFrom).IsValueType && value is TTo same) return same;
        return To<TTo>(value);
    }
}
