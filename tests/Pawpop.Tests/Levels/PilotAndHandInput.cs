using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The autopilot's stick and a hand on the mouse (and the keys and a pad) at once, for runs that play levels
/// and bonus rounds in turn.</summary>
internal sealed class PilotAndHandInput : IInputSource
{
    public readonly AxisInput Stick = new();
    public readonly HandInput Hand = new();

    public void BeginFrame(int frame) => Hand.BeginFrame(frame);
    public bool IsKeyHeld(Key key) => Hand.IsKeyHeld(key);
    public bool IsPadButtonHeld(PadButton button) => Hand.IsPadButtonHeld(button);
    public float GetPadAxis(PadAxis axis) => Hand.GetPadAxis(axis);
    public float GetAxisRaw(string axis) => Stick.GetAxisRaw(axis);
    public Vector2 PointerPosition => Hand.PointerPosition;
    public bool IsPointerButtonHeld(int button) => Hand.IsPointerButtonHeld(button);
    public int TouchCount => Hand.TouchCount;
    public RawTouch GetTouch(int index) => Hand.GetTouch(index);
    public bool HasFocus => true;
}
