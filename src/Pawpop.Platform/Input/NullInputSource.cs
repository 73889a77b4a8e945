using System.Numerics;

namespace Pawpop.Platform;

/// <summary>No keys, no pointer, no fingers: what an engine without a window or script sees.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public void BeginFrame(int frame) { }
    public bool IsKeyHeld(Key key) => false;
    public float GetAxisRaw(string axis) => 0f;
    public Vector2 PointerPosition => Vector2.Zero;
    public bool IsPointerButtonHeld(int button) => false;
    public int TouchCount => 0;
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasFocus => true;
}
