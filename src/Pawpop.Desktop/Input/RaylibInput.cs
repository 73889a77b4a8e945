using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Input;

/// <summary>The window's keyboard, mouse, touch screen and first gamepad as the engine's raw input.</summary>
public sealed class RaylibInput : IInputSource
{
    const int Gamepad = 0;
    const float StickDeadZone = 0.2f;
    const int MaxTouches = InputSystem.MaxTouches;

    static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    readonly RawTouch[] touches = new RawTouch[MaxTouches * 2];
    readonly int[] heldIds = new int[MaxTouches];
    readonly Vector2[] heldPositions = new Vector2[MaxTouches];
    readonly int[] previousIds = new int[MaxTouches];
    readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    int touchCount, heldCount, previousCount;
    Vector2 pointer;
    float stickX, stickY;
    bool gamepadStart;
    bool hadFocus, focused;

    public void BeginFrame(int frame)
    {
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        pointer = new Vector2(mouse.X, height - mouse.Y);

        stickX = stickY = 0f;
        gamepadStart = false;
        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            stickX = DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
            // The stick's y grows downward; the game's vertical axis grows forward.
            stickY = -DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            gamepadStart = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight);
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft)) stickX = -1f;
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight)) stickX = 1f;
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp)) stickY = 1f;
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown)) stickY = -1f;
        }

        SampleTouches(height, mouse);

        // A window that never had the focus (a fresh window without a window manager) hasn't lost it:
        // only a real loss should pause the game.
        focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
    }

    void SampleTouches(int height, Vector2 mouse)
    {
        Array.Copy(heldIds, previousIds, heldCount);
        Array.Copy(heldPositions, previousPositions, heldCount);
        previousCount = heldCount;

        int n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // The desktop window reports the held mouse as a finger too; the mouse already counts as the pointer.
        if (n == 1 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), mouse) < 1f)
            n = 0;
        heldCount = n;
        touchCount = 0;
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            heldIds[i] = Raylib.GetTouchPointId(i);
            heldPositions[i] = new Vector2(p.X, height - p.Y);
            touches[touchCount++] = new RawTouch(heldIds[i], heldPositions[i]);
        }
        for (int i = 0; i < previousCount; i++)
        {
            bool still = false;
            for (int j = 0; j < heldCount; j++) still |= heldIds[j] == previousIds[i];
            if (!still && touchCount < touches.Length)
                touches[touchCount++] = new RawTouch(previousIds[i], previousPositions[i], RawTouchState.Lifted);
        }
    }

    static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    public bool IsKeyHeld(Key key)
    {
        if (key == Key.Escape && gamepadStart) return true;
        int k = (int)key;
        return (uint)k < (uint)KeyMap.Length && KeyMap[k] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[k]);
    }

    public float GetAxisRaw(string axis) => axis switch
    {
        InputSystem.Horizontal => stickX,
        InputSystem.Vertical => stickY,
        _ => 0f,
    };

    public Vector2 PointerPosition => pointer;

    public bool IsPointerButtonHeld(int button) => button switch
    {
        0 => Raylib.IsMouseButtonDown(MouseButton.Left),
        1 => Raylib.IsMouseButtonDown(MouseButton.Right),
        2 => Raylib.IsMouseButtonDown(MouseButton.Middle),
        _ => false,
    };

    public int TouchCount => touchCount;

    public RawTouch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool HasFocus => focused || !hadFocus;

    static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys) map[(int)key] = ToRaylib(key);
        return map;
    }

    static KeyboardKey ToRaylib(Key key)
    {
        if (key is >= Key.A and <= Key.Z) return KeyboardKey.A + (key - Key.A);
        if (key is >= Key.Digit0 and <= Key.Digit9) return KeyboardKey.Zero + (key - Key.Digit0);
        if (key is >= Key.F1 and <= Key.F12) return KeyboardKey.F1 + (key - Key.F1);
        return key switch
        {
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Tab => KeyboardKey.Tab,
            Key.Backspace => KeyboardKey.Backspace,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            _ => KeyboardKey.Null,
        };
    }
}
