using System.Numerics;

namespace Pawpop.Platform;

/// <summary>What the input system tells and asks the UI of the current engine, each frame before taps reach the world.</summary>
public static class UIEvents
{
    /// <summary>Hands the primary pointer of this frame to the UI: window pixels with y up, and its press and release edges.</summary>
    public static void ProcessPointer(Vector2 windowPixelsYUp, bool down, bool up) =>
        UISystem.For(Engine.Current).ProcessPointer(windowPixelsYUp, down, up);

    /// <summary>A pointer at this window position (pixels, y up) is over UI that takes the pointer.</summary>
    public static bool IsPointerOverUI(Vector2 windowPixelsYUp) => UISystem.For(Engine.Current).IsPointerOverUI(windowPixelsYUp);

    /// <summary>The current (or just released) press began over the UI; taps and world clicks should ignore it.</summary>
    public static bool PressStartedOverUI => UISystem.For(Engine.Current).PressStartedOverUI;
}
