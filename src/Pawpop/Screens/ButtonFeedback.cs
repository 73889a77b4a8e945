using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On a button's face: it swells a little under the mouse and sinks while held, so every button feels pressable.</summary>
public class ButtonFeedback : Behaviour
{
    public float hoverScale = 1.06f;
    public float pressedScale = 0.93f;
    /// <summary>How quickly the face follows, per second.</summary>
    public float speed = 18f;

    [NotCopied] Button? button;
    [NotCopied] RectTransform? rect;
    [NotCopied] Vector3 restScale = Vector3.One;
    [NotCopied] float current = 1f;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        rect = GetComponent<RectTransform>();
        restScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        current = 1f;
        Transform.LocalScale = restScale;
    }

    protected override void LateUpdate()
    {
        if (!button.IsAlive() || !rect.IsAlive()) return;
        float wanted = 1f;
        if (button.IsHeld) wanted = pressedScale;
        else if (button.Interactable && rect.ScreenRect.Contains(Input.mousePosition)) wanted = hoverScale;
        if (MathF.Abs(current - wanted) < 0.0005f) return;
        current = MathUtil.Lerp(current, wanted, Time.DeltaTime * speed);
        if (MathF.Abs(current - wanted) < 0.0005f) current = wanted;
        Transform.LocalScale = restScale * current;
    }
}
