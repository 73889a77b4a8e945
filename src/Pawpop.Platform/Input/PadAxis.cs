namespace Pawpop.Platform;

/// <summary>The left stick of a gamepad: x to the right, y up, each -1..1.</summary>
public enum PadAxis
{
    LeftX, LeftY,
}
