using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Puts the level's two balloons on random boxes, seldom the same one; the last box never gets one. A gift
/// box hides its balloon until the puppy opens it.</summary>
public class Level11Script : Behaviour
{
    public Transform?[] boxes = Array.Empty<Transform?>();
    public Transform?[] balloon = Array.Empty<Transform?>();

    // A little in front of the box, so the balloon is not hidden inside it.
    static readonly Vector3 Offset = new(0f, 0f, 0.3f);

    protected override void Start()
    {
        if (boxes.Length == 0) return;
        int last = boxes.Length - 1;
        int a = SharedRandom.Range(0, last);
        Place(0, a);
        int c = SharedRandom.Range(0, last);
        // One second try only: two balloons may still share a box.
        if (c == a) c = SharedRandom.Range(0, last);
        Place(1, c);
    }

    void Place(int balloonIndex, int boxIndex)
    {
        if (balloonIndex >= balloon.Length || !balloon[balloonIndex].IsAlive() || !boxes[boxIndex].IsAlive()) return;
        balloon[balloonIndex]!.Position = boxes[boxIndex]!.Position + Offset;
        boxes[boxIndex]!.GameObject.GetComponent<GiftBoxScript>()?.hide(balloon[balloonIndex]!);
    }
}
