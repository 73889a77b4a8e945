namespace Pawpop.Platform;

/// <summary>What a tween animates; lets a caller stop or count only one kind on an object.</summary>
public enum TweenKind
{
    Value,
    Position,
    Scale,
    Rotation,
    Color,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
}
