using System.Numerics;

namespace Pawpop.Platform;

/// <summary>What kind of value a value tween carries; it picks the type of the per-step message's argument.</summary>
public enum TweenValueKind { None, Float, Vector3, Rect, Color }

/// <summary>A start or end value of a tween: a number, a 3-vector, a rectangle or a colour, held as four numbers.</summary>
public readonly struct TweenValue : IEquatable<TweenValue>
{
    public TweenValueKind Kind { get; }
    public Vector4 Raw { get; }

    public TweenValue(TweenValueKind kind, Vector4 raw)
    {
        Kind = kind;
        Raw = raw;
    }

    public bool HasValue => Kind != TweenValueKind.None;

    public float AsFloat => Raw.X;
    public Vector3 AsVector3 => new(Raw.X, Raw.Y, Raw.Z);
    public Rect AsRect => new(Raw.X, Raw.Y, Raw.Z, Raw.W);
    public Vector4 AsColor => Raw;

    public static implicit operator TweenValue(float v) => new(TweenValueKind.Float, new Vector4(v, 0f, 0f, 0f));
    public static implicit operator TweenValue(Vector3 v) => new(TweenValueKind.Vector3, new Vector4(v, 0f));
    public static implicit operator TweenValue(Rect r) => new(TweenValueKind.Rect, new Vector4(r.X, r.Y, r.Width, r.Height));
    public static implicit operator TweenValue(Vector4 c) => new(TweenValueKind.Color, c);

    public bool Equals(TweenValue other) => Kind == other.Kind && Raw == other.Raw;
    public override bool Equals(object? obj) => obj is TweenValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(Kind, Raw);
    public static bool operator ==(TweenValue a, TweenValue b) => a.Equals(b);
    public static bool operator !=(TweenValue a, TweenValue b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        TweenValueKind.Float => Log.F(AsFloat),
        TweenValueKind.Vector3 => AsVector3.ToString(),
        TweenValueKind.Rect => AsRect.ToString(),
        TweenValueKind.Color => AsColor.ToString(),
        _ => "none",
    };
}
