using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Starts tweens on objects. Every tween belongs to its object: it ends without a completion message
/// when the object is inactive or destroyed at a step, and it runs on frame time, after the timed sequences.
/// The settings are copied at the start, so a table may be changed and reused for the next run.</summary>
public static class Tween
{
    static TweenRunner Runner => Engine.Current.Tweens;

    // Values -----------------------------------------------------------------

    /// <summary>Interpolates From to To (numbers, 3-vectors, rectangles or colours) and sends OnUpdate with every
    /// step's value to the object (or OnUpdateTarget); the last step sends the end value, then OnComplete follows.</summary>
    public static TweenHandle ValueTo(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Value, target, args, args.Amount, ValueMode.Value);

    // Position ---------------------------------------------------------------

    /// <summary>Moves to a position (world, or local with IsLocal) from wherever the object is when the run begins.</summary>
    public static TweenHandle MoveTo(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Position, target, args, args.Amount, ValueMode.To);
    public static TweenHandle MoveTo(GameObject target, Vector3 position, float duration) => MoveTo(target, Quick(duration, position));
    public static TweenHandle MoveTo(GameObject target, Vector3 position, TweenArgs args) => MoveTo(target, With(args, position));

    /// <summary>Jumps to a position and moves back to where the object was.</summary>
    public static TweenHandle MoveFrom(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Position, target, args, args.Amount, ValueMode.From);
    public static TweenHandle MoveFrom(GameObject target, Vector3 position, float duration) => MoveFrom(target, Quick(duration, position));

    /// <summary>Moves by a displacement, in the object's own axes unless Space says World.
    /// It adds to other movement instead of fighting it.</summary>
    public static TweenHandle MoveBy(GameObject target, Vector3 amount, TweenArgs args) => Runner.Start(TweenKind.Position, target, args, amount, ValueMode.By);
    public static TweenHandle MoveBy(GameObject target, Vector3 amount, float duration) => MoveBy(target, amount, Quick(duration));
    public static TweenHandle MoveBy(GameObject target, TweenArgs args) => MoveBy(target, args.Amount, args);

    // Scale ------------------------------------------------------------------

    /// <summary>Grows or shrinks the local scale to a scale.</summary>
    public static TweenHandle ScaleTo(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Scale, target, args, args.Amount, ValueMode.To);
    public static TweenHandle ScaleTo(GameObject target, Vector3 scale, float duration) => ScaleTo(target, Quick(duration, scale));
    public static TweenHandle ScaleTo(GameObject target, Vector3 scale, TweenArgs args) => ScaleTo(target, With(args, scale));

    /// <summary>Jumps to a scale and grows or shrinks back to the object's own.</summary>
    public static TweenHandle ScaleFrom(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Scale, target, args, args.Amount, ValueMode.From);
    public static TweenHandle ScaleFrom(GameObject target, Vector3 scale, float duration) => ScaleFrom(target, Quick(duration, scale));

    /// <summary>Multiplies the local scale by a factor per axis.</summary>
    public static TweenHandle ScaleBy(GameObject target, Vector3 factor, TweenArgs args) => Runner.Start(TweenKind.Scale, target, args, factor, ValueMode.By);
    public static TweenHandle ScaleBy(GameObject target, Vector3 factor, float duration) => ScaleBy(target, factor, Quick(duration));

    // Rotation ---------------------------------------------------------------

    /// <summary>Turns to Euler angles in degrees (world, or local with IsLocal), each angle the short way round.</summary>
    public static TweenHandle RotateTo(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Rotation, target, args, args.Amount, ValueMode.To);
    public static TweenHandle RotateTo(GameObject target, Vector3 eulerDegrees, float duration) => RotateTo(target, Quick(duration, eulerDegrees));
    public static TweenHandle RotateTo(GameObject target, Vector3 eulerDegrees, TweenArgs args) => RotateTo(target, With(args, eulerDegrees));

    /// <summary>Turns by Euler angles in degrees, in the object's own axes unless Space says World.</summary>
    public static TweenHandle RotateBy(GameObject target, Vector3 eulerDegrees, TweenArgs args) => Runner.Start(TweenKind.Rotation, target, args, eulerDegrees, ValueMode.By);
    public static TweenHandle RotateBy(GameObject target, Vector3 eulerDegrees, float duration) => RotateBy(target, eulerDegrees, Quick(duration));

    // Colour -----------------------------------------------------------------

    /// <summary>Changes the colour of every <see cref="IColorTweenable"/> on the object (and its children, unless
    /// IncludeChildren is off) to To, each from its own colour.</summary>
    public static TweenHandle ColorTo(GameObject target, TweenArgs args) => Runner.Start(TweenKind.Color, target, args, args.Amount, ValueMode.To);
    public static TweenHandle ColorTo(GameObject target, Vector4 color, float duration) => ColorTo(target, Quick(duration, color));
    public static TweenHandle ColorTo(GameObject target, Vector4 color, TweenArgs args) => ColorTo(target, With(args, color));

    // Punch and shake ----------------------------------------------------------

    /// <summary>Knocks the object by a displacement; it wobbles back to where it was. Easing is ignored.</summary>
    public static TweenHandle PunchPosition(GameObject target, Vector3 amount, TweenArgs args) => Runner.Start(TweenKind.PunchPosition, target, args, amount, ValueMode.By);
    public static TweenHandle PunchPosition(GameObject target, Vector3 amount, float duration) => PunchPosition(target, amount, Quick(duration));

    /// <summary>Swells the local scale by an amount per axis; it wobbles back to its scale. Easing is ignored.</summary>
    public static TweenHandle PunchScale(GameObject target, Vector3 amount, TweenArgs args) => Runner.Start(TweenKind.PunchScale, target, args, amount, ValueMode.By);
    public static TweenHandle PunchScale(GameObject target, Vector3 amount, float duration) => PunchScale(target, amount, Quick(duration));

    /// <summary>Knocks the rotation by Euler angles in degrees; it wobbles back to its rotation. Easing is ignored.</summary>
    public static TweenHandle PunchRotation(GameObject target, Vector3 eulerDegrees, TweenArgs args) => Runner.Start(TweenKind.PunchRotation, target, args, eulerDegrees, ValueMode.By);
    public static TweenHandle PunchRotation(GameObject target, Vector3 eulerDegrees, float duration) => PunchRotation(target, eulerDegrees, Quick(duration));
    public static TweenHandle PunchRotation(GameObject target, TweenArgs args) => PunchRotation(target, args.Amount, args);

    /// <summary>Shakes the position by up to an amount per axis, fading out, and puts it back at the end.</summary>
    public static TweenHandle ShakePosition(GameObject target, Vector3 amount, TweenArgs args) => Runner.Start(TweenKind.ShakePosition, target, args, amount, ValueMode.By);
    public static TweenHandle ShakePosition(GameObject target, Vector3 amount, float duration) => ShakePosition(target, amount, Quick(duration));

    // Control ----------------------------------------------------------------

    /// <summary>Stops every tween on the object where it is, without completion messages.</summary>
    public static void Stop(GameObject target) => Runner.Stop(target);

    /// <summary>Stops the object's tweens of one kind.</summary>
    public static void Stop(GameObject target, TweenKind kind) => Runner.Stop(target, kind);

    /// <summary>Tweens waiting or running on the object.</summary>
    public static int Count(GameObject target) => Runner.Count(target);
    public static int Count(GameObject target, TweenKind kind) => Runner.Count(target, kind);

    // Quick calls share one table: the runner copies it at once, so nothing keeps it.
    [ThreadStatic] static TweenArgs? quick;

    static TweenArgs Quick(float duration)
    {
        var a = quick ??= new TweenArgs();
        a.Reset();
        a.Time = duration;
        return a;
    }

    // The caller's table is left as it was: the end value goes into the shared quick table.
    static TweenArgs With(TweenArgs args, TweenValue to)
    {
        var a = quick ??= new TweenArgs();
        a.CopyFrom(args);
        a.To = to;
        return a;
    }

    static TweenArgs Quick(float duration, TweenValue to)
    {
        var a = Quick(duration);
        a.To = to;
        return a;
    }
}
