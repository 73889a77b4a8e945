namespace Pawpop.Platform;

/// <summary>A step of the keyboard or gamepad focus on the screen.</summary>
public enum FocusDirection
{
    Up, Down, Left, Right,
}
