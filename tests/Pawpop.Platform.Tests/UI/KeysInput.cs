/*
 * Answers the engine's input queries from plain fields that a test sets by hand. BeginFrame
 * changes nothing, so whatever is held stays held until the test removes it.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.UI;

/// <summary>Keys, gamepad and mouse that a test holds and lets go between frames.</summary>
internal sealed class KeysInput : IInputSource
{
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<PadButton> Pad = new();
    public float PadX, PadY;
    public Vector2 Pointer;
    public bool Button;

    public void BeginFrame(int frame) { }
    public bool IsKeyHeld(Key key) => Keys.Contains(key);
    public float GetAxisRaw(string axis) => 0f;
    public Vector2 PointerPosition => Pointer;
    public bool IsPointerButtonHeld(int button) => button == 0 && Button;
    public int TouchCount => 0;
    /// <summary>
    /// TouchCount is always zero, so no index is valid.
    /// </summary>
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasFocus => true;
    public bool IsPadButtonHeld(PadButton button) => Pad.Contains(button);
    /// <summary>
    /// LeftX alone reads PadX; every other axis reads PadY.
    /// </summary>
    public float GetPadAxis(PadAxis axis) => axis == PadAxis.LeftX ? PadX : PadY;
}
