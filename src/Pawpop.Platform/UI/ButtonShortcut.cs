namespace Pawpop.Platform;

/// <summary>Keys that press a button wherever the focus is, while the button is in the dialog in front.</summary>
[Flags]
public enum ButtonShortcut
{
    None = 0,
    /// <summary>Escape, and B or Back on a gamepad: go back, close, cancel.</summary>
    Back = 1,
    /// <summary>Start on a gamepad: pause and resume.</summary>
    Start = 2,
}
