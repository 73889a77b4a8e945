using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The layout box of a UI element, beside its Transform. The Transform places the box's pivot:
/// its world Position is the pivot in canvas reference pixels (y up, the canvas's bottom left at 0, 0), and its
/// LocalPosition is relative to the parent box's pivot. Scale and the z turn come from the Transform too,
/// so move, scale and rotate tweens work on UI with no special cases.</summary>
public sealed class RectTransform : Component
{
    /// <summary>Where in the parent rect the anchor corners sit (0..1); equal min and max anchor to a point.
    /// Set the anchors before <see cref="AnchoredPosition"/>: it is measured from them.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of this rect (0..1) that the Transform places and that scaling keeps still.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Size in reference pixels, added to the anchor span of the parent (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Sets both anchor corners to one point of the parent rect.</summary>
    public Vector2 Anchor
    {
        get => (AnchorMin + AnchorMax) / 2f;
        set { AnchorMin = value; AnchorMax = value; }
    }

    /// <summary>The unscaled size in reference pixels: SizeDelta plus the anchor span of the parent's size.</summary>
    public Vector2 Size => SizeDelta + (AnchorMax - AnchorMin) * ParentSize;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The unscaled rect relative to the pivot, in the element's own units (x, y is the bottom-left corner).</summary>
    public UIRect LocalRect { get { var s = Size; return new UIRect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y); } }

    /// <summary>The pivot relative to the anchor reference point in the parent rect.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y) - AnchorReference(); }
        set { var p = Transform.LocalPosition; var a = AnchorReference() + value; Transform.LocalPosition = new Vector3(a.X, a.Y, p.Z); }
    }

    /// <summary>The pivot's world position in reference pixels (the same as Transform.Position).</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>The pivot in window pixels (y up; z kept as is), for placing UI over a point of the 3D world.</summary>
    public Vector3 ScreenPosition
    {
        get
        {
            var p = Transform.Position;
            ScreenLayout(out float f, out var o);
            return new Vector3(o.X + p.X * f, o.Y + p.Y * f, p.Z);
        }
        set
        {
            ScreenLayout(out float f, out var o);
            Transform.Position = new Vector3((value.X - o.X) / f, (value.Y - o.Y) / f, value.Z);
        }
    }

    /// <summary>Anchors every edge to the parent's edges: the rect fills the parent, grown by SizeDelta.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Places a box with point anchors: anchor and pivot at the same corner or edge, an offset from it, a size.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 anchoredPosition, Vector2 size)
    {
        Anchor = anchorAndPivot;
        Pivot = anchorAndPivot;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>The canvas this element lays out in: the nearest one above it, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>The rect in canvas reference pixels, scale included (rotation not; see <see cref="CumulativeRotation"/>).</summary>
    public UIRect CanvasRect
    {
        get
        {
            var t = Transform;
            var pos = t.Position;
            var scale = t.LossyScale;
            var s = Size;
            float w = s.X * scale.X, h = s.Y * scale.Y;
            return new UIRect(pos.X - Pivot.X * w, pos.Y - Pivot.Y * h, w, h);
        }
    }

    /// <summary>The rect in window pixels, y up, (0, 0) at the bottom left.</summary>
    public UIRect ScreenRect
    {
        get
        {
            var r = CanvasRect;
            ScreenLayout(out float f, out var o);
            return new UIRect(o.X + r.X * f, o.Y + r.Y * f, r.Width * f, r.Height * f);
        }
    }

    // Window pixels per reference pixel, and the reference area's corner in the window, for this rect's canvas.
    void ScreenLayout(out float scale, out Vector2 offset)
    {
        var mode = Canvas?.ScaleMode ?? CanvasScaleMode.ShrinkToFit;
        var view = Screen.ViewRect;
        scale = Canvas.ComputeScaleFactor(mode, view);
        offset = Canvas.ComputeOffset(mode, view);
    }

    /// <summary>The on-screen turn in degrees, counter-clockwise, from the Transform's z rotations.</summary>
    public float CumulativeRotation => MathUtil.DeltaAngle(0f, Transform.EulerAngles.Z);

    Vector2 ParentSize
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null) return Vector2.Zero;
            if (parent.GameObject.GetComponent<Canvas>() is not null) return Canvas.Rect.Size;
            return parent.GameObject.GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        }
    }

    // The anchor reference point in the parent's local units, where the parent's pivot is the origin.
    Vector2 AnchorReference()
    {
        var parent = Transform.Parent;
        if (parent is null) return Vector2.Zero;
        Vector2 size, pivot;
        if (parent.GameObject.GetComponent<Canvas>() is not null) { size = Canvas.Rect.Size; pivot = Vector2.Zero; }
        else if (parent.GameObject.GetComponent<RectTransform>() is { } prt) { size = prt.Size; pivot = prt.Pivot; }
        else return Vector2.Zero;
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return (anchor - pivot) * size;
    }
}
