using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The root of a screen-space UI. Its children are laid out in reference pixels (1280x720, y up,
/// (0, 0) at the bottom left), so a child's Transform.Position is its place in reference pixels.
/// The reference area is scaled to the screen's view rect (the window above the banner strip) and centred in it;
/// what lies outside it still draws.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.ShrinkToFit;
    /// <summary>Canvases draw in increasing order; later ones are on top and get the pointer first.</summary>
    public int SortOrder;

    /// <summary>Window pixels per reference pixel for the current window size.</summary>
    public float ScaleFactor => ComputeScaleFactor(ScaleMode, Screen.ViewRect);

    /// <summary>Where the reference area's bottom-left corner sits in the window, in window pixels.</summary>
    public Vector2 Offset => ComputeOffset(ScaleMode, Screen.ViewRect);

    /// <summary>The canvas rect in reference pixels.</summary>
    public static UIRect Rect => new(0, 0, ReferenceWidth, ReferenceHeight);

    public static float ComputeScaleFactor(CanvasScaleMode mode, int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        return mode switch
        {
            CanvasScaleMode.MatchHeight => h / ReferenceHeight,
            CanvasScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Min(w / ReferenceWidth, h / ReferenceHeight),
        };
    }

    public static Vector2 ComputeOffset(CanvasScaleMode mode, int windowWidth, int windowHeight)
    {
        float s = ComputeScaleFactor(mode, windowWidth, windowHeight);
        return new Vector2((windowWidth - ReferenceWidth * s) / 2f, (windowHeight - ReferenceHeight * s) / 2f);
    }

    /// <summary>The scale for laying the reference area out in a part of the window.</summary>
    public static float ComputeScaleFactor(CanvasScaleMode mode, UIRect area) =>
        ComputeScaleFactor(mode, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));

    /// <summary>The reference area's bottom-left corner, in window pixels, laid out in a part of the window.</summary>
    public static Vector2 ComputeOffset(CanvasScaleMode mode, UIRect area) =>
        area.Min + ComputeOffset(mode, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));

    /// <summary>A point in reference pixels to window pixels (both y up).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + canvasPoint * ScaleFactor;
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / ScaleFactor;
    public UIRect CanvasToScreen(UIRect r) { var min = CanvasToScreen(r.Min); float s = ScaleFactor; return new UIRect(min.X, min.Y, r.Width * s, r.Height * s); }

    // The canvas is the origin of its elements' positions.
    protected internal override void Awake()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected internal override void OnEnable() => UISystem.For(Engine.Current).AddCanvas(this);
    protected internal override void OnDisable() => UISystem.For(Engine.Current).RemoveCanvas(this);
}
