using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Input that only ever moves the two virtual axes, as a stick would: what the autopilot steers with.</summary>
internal sealed class AxisInput : IInputSource
{
    public float Horizontal, Vertical;

    public void BeginFrame(int frame) { }
    public bool IsKeyHeld(Key key) => false;
    public float GetAxisRaw(string axis) => axis == "Horizontal" ? Horizontal : axis == "Vertical" ? Vertical : 0f;
    public Vector2 PointerPosition => Vector2.Zero;
    public bool IsPointerButtonHeld(int button) => false;
    public int TouchCount => 0;
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasFocus => true;
}
