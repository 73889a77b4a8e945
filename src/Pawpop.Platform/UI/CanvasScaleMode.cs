namespace Pawpop.Platform;

/// <summary>How the 1280x720 reference layout maps onto a window of another size.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of width/1280 and height/720, so the whole reference layout always fits.</summary>
    ShrinkToFit,
    /// <summary>Scale by height/720 only; wide windows get extra room at the sides.</summary>
    MatchHeight,
    /// <summary>One reference pixel is one window pixel.</summary>
    ConstantPixelSize,
}
