using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Input of the running engine, as game code reads it.</summary>
public static class Input
{
    static InputSystem Current => Engine.Current.Input;

    public static float GetAxis(string axisName) => Current.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => Current.GetAxisRaw(axisName);
    /// <summary>The directions held now steer nothing until each is let go.</summary>
    public static void HoldDirectionsUntilReleased() => Current.HoldDirectionsUntilReleased();

    public static bool GetKey(Key key) => Current.GetKey(key);
    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);
    /// <summary>Any key, gamepad button, mouse button or finger went down this frame.</summary>
    public static bool anyKeyDown => Current.AnyKeyDown;

    /// <summary>Pixels, y up from the bottom left; the first finger moves it as well.</summary>
    public static Vector2 mousePosition => Current.MousePosition;
    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);

    public static bool GetPadButton(PadButton button) => Current.GetPadButton(button);
    public static bool GetPadButtonDown(PadButton button) => Current.GetPadButtonDown(button);
    public static bool GetPadButtonUp(PadButton button) => Current.GetPadButtonUp(button);
    /// <summary>The first gamepad's left stick, -1..1, up positive.</summary>
    public static float GetPadAxis(PadAxis axis) => Current.GetPadAxis(axis);

    public static int touchCount => Current.TouchCount;
    public static Touch GetTouch(int index) => Current.GetTouch(index);

    public static bool hasFocus => Current.HasFocus;
    /// <summary>The device the player last pressed: the mouse or a finger, the keyboard or a gamepad.</summary>
    public static InputDevice lastDevice => Current.LastDevice;
}
