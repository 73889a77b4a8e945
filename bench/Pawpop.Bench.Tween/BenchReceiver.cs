using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Bench.Tween;

/// <summary>Takes the per-step values the way the game's tween components do.</summary>
public sealed class BenchReceiver : Behaviour, IColorTweenable
{
    public Vector4 Color { get; set; } = Vector4.One;
    public Rect Last;
    public Vector3 LastScale;

    public void UpdateTween(Rect r) => Last = r;
    public void UpdateScale(Vector3 s) => LastScale = s;
    public void Done(int n) => Last.X += n;
}
