namespace Pawpop.Platform;

/// <summary>The buttons of a gamepad, named as on the common layout (A at the bottom of the four face buttons).</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LB, RB,
}
