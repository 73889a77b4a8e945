using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Bench.Player;

/// <summary>Steers round and round, and stops for a moment every few seconds, so every branch of the control step runs.</summary>
internal sealed class CircleInput : IInputSource
{
    float h, v;

    public void BeginFrame(int frame)
    {
        bool resting = frame % 240 >= 200;
        float a = frame * 0.02f;
        h = resting ? 0f : MathF.Cos(a);
        v = resting ? 0f : MathF.Sin(a);
    }

    public bool IsKeyHeld(Key key) => false;
    public float GetAxisRaw(string axis) => axis == "Horizontal" ? h : axis == "Vertical" ? v : 0f;
    public Vector2 PointerPosition => Vector2.Zero;
    public bool IsPointerButtonHeld(int button) => false;
    public int TouchCount => 0;
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasFocus => true;
}
