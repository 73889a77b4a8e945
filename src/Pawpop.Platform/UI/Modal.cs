using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A dialog: while it shows, what lies behind it is dimmed and takes neither the pointer nor the
/// keyboard and gamepad focus.</summary>
public sealed class Modal : Behaviour
{
    /// <summary>Laid over everything drawn before the dialog; a clear colour dims nothing.</summary>
    public Vector4 DimColor = new(0.2f, 0.15f, 0.3f, 0.45f);

    [NotCopied] RectTransform? rect;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
