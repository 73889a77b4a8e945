/*
 * Measures the element once, moves it off its place, and keeps a start and an end rectangle that a
 * value tween runs between. Start plays the slide by itself, and TitleScript calls ResetTween to
 * replay it when opening the info popup or the lock dialog. Replays reuse the stored rectangles,
 * so they share one resting place.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Slides a UI element in from three of its own widths or heights off its authored place, back to that place.</summary>
public class MoveToScript : Behaviour
{
    public enum MoveInDirection { LEFT = 0, RIGHT = 1, TOP = 2, BOTTOM = 3 }

    public float time = 1f;
    public float delay;
    public float startoffset;
    public EaseType easeType = EaseType.EaseInQuad;
    public MoveInDirection moveInDirection = MoveInDirection.TOP;
    [NotCopied] public Rect tweenStartRect;
    [NotCopied] public Rect tweenEndRect;
    [NotCopied] public readonly TweenArgs hash = new();
    public Transform? onCompleteTarget;
    public string targetMessage = "";
    public int onCompleteParams;

    [NotCopied] bool rectsComputed;

    protected override void Start()
    {
        ComputeRects();
        ResetTween();
    }

    // Screens may restart the slide before this component has started; the rectangles are then made on first use.
    void ComputeRects()
    {
        // A second pass would take the displaced position for the resting place, because the first
        // one moves the element.
        if (rectsComputed || tweenStartRect != Rect.Zero) return;
        rectsComputed = true;
        var rect = GameObject.GetComponent<RectTransform>();
        var p = Transform.Position;
        // Without a RectTransform the size is zero, leaving startoffset as the only displacement.
        var size = rect is null ? Vector2.Zero : rect.Size;
        float w = size.X, h = size.Y;

        float dy = moveInDirection switch { MoveInDirection.TOP => 3f * h, MoveInDirection.BOTTOM => -3f * h, _ => 0f };
        float dx = moveInDirection switch { MoveInDirection.LEFT => -3f * w, MoveInDirection.RIGHT => 3f * w, _ => 0f };
        tweenEndRect = new Rect(p.X, p.Y, w, h);
        // The offset is added with its own sign: at height 50 and startoffset 20, TOP starts at
        // +170 and BOTTOM at -130.
        if (moveInDirection is MoveInDirection.TOP or MoveInDirection.BOTTOM) dy += startoffset;
        else dx += startoffset;

        Transform.Position = new Vector3(p.X + dx, p.Y + dy, p.Z);
        var moved = Transform.Position;
        tweenStartRect = new Rect(moved.X, moved.Y, w, h);
    }

    public void ResetTween()
    {
        ComputeRects();
        ValueTweenTable.Fill(hash, this, delay, time, tweenStartRect, tweenEndRect, easeType, onCompleteTarget, targetMessage, onCompleteParams);
        Tween.ValueTo(GameObject, hash);
    }

    /// <summary>
    /// Applies only X and Y; the rectangle's size is ignored and z is kept.
    /// </summary>
    public void UpdateTween(Rect newCoordinates)
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(newCoordinates.X, newCoordinates.Y, z);
    }
}
