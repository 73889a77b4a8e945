using System.Numerics;
using Pawpop.Platform;

/// <summary>A mouse that only moves: it hovers over buttons without ever pressing them.</summary>
sealed class WanderingMouse : IInputSource
{
    public Vector2 At;
    public void BeginFrame(int frame) { }
    public bool IsKeyHeld(Key key) => false;
    public float GetAxisRaw(string axis) => 0f;
    public Vector2 PointerPosition => At;
    public bool IsPointerButtonHeld(int button) => false;
    public int TouchCount => 0;
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasFocus => true;
}
