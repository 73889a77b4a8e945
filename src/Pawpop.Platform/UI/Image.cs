namespace Pawpop.Platform;

/// <summary>A picture (or a plain coloured box when it has none) tinted by its colour.</summary>
public sealed class Image : UIElement
{
    /// <summary>The picture shown; null draws a solid rect of <see cref="UIElement.Color"/>.</summary>
    public Picture? Picture;
    /// <summary>Fits the picture inside the rect without stretching it.</summary>
    public bool PreserveAspect;
    /// <summary>The part shown from the left edge, 0..1 (a horizontal fill).</summary>
    public float FillAmount = 1f;
    /// <summary>Corner radius in reference pixels for plain boxes; toy-like rounded panels.</summary>
    public float CornerRadius;

    /// <summary>The shown picture's name, or "" without one.</summary>
    public string PictureName => Picture?.Name ?? "";

    /// <summary>Shows the registered picture of that name (none when unknown).</summary>
    public void SetPicture(string name) => Picture = Pictures.Get(name);
}
