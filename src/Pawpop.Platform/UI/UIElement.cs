using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Something a canvas draws in a rect: a text, an image, a slider. Turning it off (Enabled) hides
/// it but keeps its object and children.</summary>
public abstract class UIElement : Behaviour, IColorTweenable
{
    Vector4 color = new(1f, 1f, 1f, 1f);
    /// <summary>Takes the pointer: a press on it doesn't reach what lies below (or the 3D world).</summary>
    public bool RaycastTarget = true;

    [NotCopied] RectTransform? rect;

    /// <summary>RGBA 0..1.</summary>
    public Vector4 Color { get => color; set => color = value; }

    /// <summary>The element's layout box, added with the element when missing.</summary>
    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : EnsureRect();

    RectTransform EnsureRect() => rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public UIRect ScreenRect => RectTransform.ScreenRect;

    // The rect comes with the element when it is made, so nothing that lays it out or hits it finds none.
    protected internal override void Awake() => EnsureRect();
}
