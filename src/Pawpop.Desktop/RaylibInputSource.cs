/*
 * Reads raylib's input partly once per frame and partly on demand. BeginFrame stores the window
 * height, the focus and the axes of gamepad 0, which PointerPosition, HasFocus and GetAxisRaw then
 * use, so it has to run first in a frame. Keys and mouse buttons are asked from raylib at the
 * moment of the call, keys through a table built once.
 */
using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop;

/// <summary>The window's keyboard, mouse and first gamepad as the engine's input source. Call only while the window is open.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>Stick travel below this counts as resting, so a worn stick doesn't creep.</summary>
    public const float StickDeadZone = 0.2f;

    static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    int screenHeight;
    float stickX, stickY;
    bool focused = true;

    public void BeginFrame(int frame)
    {
        _ = frame;
        screenHeight = Raylib.GetScreenHeight();
        focused = Raylib.IsWindowFocused();
        // Cleared before the gamepad check, so a pad unplugged mid-push leaves the axes at rest
        // instead of stuck.
        stickX = stickY = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            stickX = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            // Raylib's stick y grows downward; the game's Vertical grows upward.
            stickY = -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // The direction pad overrides the stick with full travel; if opposite buttons are both
            // down, the later check wins: left over right, down over up.
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) stickX = 1f;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) stickX = -1f;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp)) stickY = 1f;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown)) stickY = -1f;
        }
    }

    /// <summary>
    /// Rescales what lies beyond the dead zone to start at 0, so there is no jump at its edge: 0.2
    /// gives 0, 0.6 gives 0.4 / 0.8 = 0.5, and -1 stays -1.
    /// </summary>
    internal static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (a <= StickDeadZone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    public bool IsKeyHeld(Key key)
    {
        var k = MapKey(key);
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public float GetAxisRaw(string axis) => axis == InputSystem.Horizontal ? stickX : axis == InputSystem.Vertical ? stickY : 0f;

    public Vector2 PointerPosition
    {
        get
        {
            var p = Raylib.GetMousePosition();
            // Flips raylib's y down to y up with the height from BeginFrame: in a 720 high window,
            // y 100 becomes 620.
            return new Vector2(p.X, screenHeight - p.Y);
        }
    }

    public bool IsPointerButtonHeld(int button) => button switch
    {
        0 => Raylib.IsMouseButtonDown(MouseButton.Left),
        1 => Raylib.IsMouseButtonDown(MouseButton.Right),
        2 => Raylib.IsMouseButtonDown(MouseButton.Middle),
        _ => false,
    };

    // Raylib on the desktop reports the held mouse as touch point 0; that is the mouse, not a finger, so no touches here.
    public int TouchCount => 0;
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public bool HasFocus => focused;

    /// <summary>
    /// As uint a negative key becomes huge, so one comparison rejects both ends of the range.
    /// </summary>
    internal static KeyboardKey MapKey(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    static KeyboardKey[] BuildKeyMap()
    {
        // Sized by the number of Key members and indexed by their values, so those must stay below
        // that count. Entries not set here remain Null, which IsKeyHeld reports as not held.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        // Letters, digits and function keys are filled by offset, which needs each run to be
        // consecutive in both enums.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }
}
