using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Input;

/// <summary>The window's keyboard, mouse, touch screen and first connected gamepad as the engine's raw input.
/// A pad plugged in or out while the game runs is picked up or dropped on the next frame.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>Stick travel below this counts as resting, so a worn stick doesn't creep; beyond it the travel is
    /// stretched back to the full range, so the stick starts gently instead of jumping.</summary>
    public const float StickDeadZone = 0.2f;
    const int MaxPads = 4;
    const int MaxTouches = InputSystem.MaxTouches;

    static readonly GamepadButton[] PadMap = BuildPadMap();

    static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    readonly RawTouch[] touches = new RawTouch[MaxTouches * 2];
    readonly int[] heldIds = new int[MaxTouches];
    readonly Vector2[] heldPositions = new Vector2[MaxTouches];
    readonly int[] previousIds = new int[MaxTouches];
    readonly Vector2[] previousPositions = new Vector2[MaxTouches];
    int touchCount, heldCount, previousCount;
    Vector2 pointer;
    float stickX, stickY;
    int pad = -1;
    readonly bool[] padButtons = new bool[PadMap.Length];
    bool hadFocus, focused;

    public void BeginFrame(int frame)
    {
        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        pointer = new Vector2(mouse.X, height - mouse.Y);

        SamplePad();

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

    void SamplePad()
    {
        int first = -1;
        for (int i = 0; i < MaxPads && first < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) first = i;
        if (first != pad)
        {
            // Said once per change, so a pad that comes and goes is easy to follow in the log.
            if (first >= 0) Log.Line($"Gamepad {first} connected: {Raylib.GetGamepadName_(first)}.");
            else Log.Line($"Gamepad {pad} disconnected.");
            pad = first;
        }
        stickX = stickY = 0f;
        Array.Clear(padButtons);
        if (pad < 0) return;
        // The stick's y grows downward; the game's grows up.
        var stick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        stickX = stick.X;
        stickY = stick.Y;
        for (int b = 0; b < PadMap.Length; b++) padButtons[b] = Raylib.IsGamepadButtonDown(pad, PadMap[b]);
    }

    /// <summary>A round dead zone: nothing inside it, and outside it the travel from its edge to the rim maps onto
    /// 0..1 in the same direction.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick * (scaled / length);
    }

    public bool IsPadButtonHeld(PadButton button) => (uint)button < (uint)padButtons.Length && padButtons[(int)button];

    public float GetPadAxis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => stickX,
        PadAxis.LeftY => stickY,
        _ => 0f,
    };

    public bool IsKeyHeld(Key key)
    {
        int k = (int)key;
        return (uint)k < (uint)KeyMap.Length && KeyMap[k] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[k]);
    }

    // The stick reaches the axes through the gamepad reads; the window itself has no analog axis.
    public float GetAxisRaw(string axis) => 0f;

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

    static GamepadButton[] BuildPadMap()
    {
        var buttons = Enum.GetValues<PadButton>();
        var map = new GamepadButton[buttons.Length];
        foreach (var b in buttons) map[(int)b] = ToRaylib(b);
        return map;
    }

    /// <summary>Raylib names the buttons by place: the face button at the bottom is A on the common layout.</summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LB => GamepadButton.LeftTrigger1,
        PadButton.RB => GamepadButton.RightTrigger1,
        _ => GamepadButton.Unknown,
    };

    static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Max(k => (int)k) + 1];
        foreach (var key in keys) map[(int)key] = ToRaylib(key);
        return map;
    }

    /// <summary>The game's key as raylib names it; Null for a key the window has no key for.</summary>
    public static KeyboardKey ToRaylib(Key key)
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
