namespace Pawpop.Platform;

/// <summary>The argument of a tween's completion message: nothing, a number or any object. Numbers are held as they
/// are, so filling a table with the scene's integer argument boxes nothing.</summary>
public readonly struct CompletionArg
{
    public enum ArgKind { None, Int, Float, Object }

    readonly int intValue;
    readonly float floatValue;
    readonly object? objectValue;

    CompletionArg(ArgKind kind, int i, float f, object? o)
    {
        Kind = kind;
        intValue = i;
        floatValue = f;
        objectValue = o;
    }

    public ArgKind Kind { get; }
    public bool HasValue => Kind != ArgKind.None;
    public int AsInt => intValue;
    public float AsFloat => floatValue;
    public object? AsObject => objectValue;

    public static implicit operator CompletionArg(int value) => new(ArgKind.Int, value, 0f, null);
    public static implicit operator CompletionArg(float value) => new(ArgKind.Float, 0, value, null);

    /// <summary>Any value; a boxed number is held as the number, null as no argument.</summary>
    public static CompletionArg Of(object? value) => value switch
    {
        null => default,
        int i => i,
        float f => f,
        _ => new CompletionArg(ArgKind.Object, 0, 0f, value),
    };
}
