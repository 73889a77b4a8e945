using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Where input comes from: the window, or a script in tests and headless runs.
/// It reports the raw state of one frame; edges, phases and smoothing are the input system's job.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame (0 for the first), before any of the reads below.</summary>
    void BeginFrame(int frame);

    bool IsKeyHeld(Key key);

    /// <summary>An analog value for "Horizontal" or "Vertical" (a stick, a script), -1..1; 0 when there is none.
    /// The arrow and WASD keys are added by the input system.</summary>
    float GetAxisRaw(string axis);

    /// <summary>Mouse position in pixels, y up, (0, 0) at the bottom left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Mouse button 0 is the primary (left) button, 1 the secondary, 2 the middle.</summary>
    bool IsPointerButtonHeld(int button);

    /// <summary>Fingers held now, plus fingers lifted or canceled since the last frame.</summary>
    int TouchCount { get; }
    RawTouch GetTouch(int index);

    /// <summary>False while the window is in the background.</summary>
    bool HasFocus { get; }

    /// <summary>A button of the first connected gamepad; false without one.</summary>
    bool IsPadButtonHeld(PadButton button) => false;

    /// <summary>The first gamepad's left stick, -1..1 with up positive, dead zone already taken out; 0 without one.</summary>
    float GetPadAxis(PadAxis axis) => 0f;
}
