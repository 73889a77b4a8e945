using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On a button's face: it swells a little under the mouse or while it shows the keyboard and gamepad focus,
/// and sinks while held or pressed by a key, so every button feels pressable.</summary>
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
        if (button is not null) button.Pressed += Sink;
    }

    // A press by a key has no held frames of its own; the face dips and springs back.
    void Sink(Button _) => current = pressedScale;

    protected override void OnEnable()
    {
        current = 1f;
        Transform.LocalScale = restScale;
    }

    protected override void LateUpdate()
    {
        if (!button.IsAlive() || !rect.IsAlive()) return;
        float wanted = 1f;
        var focus = UISystem.For(Engine.Current).Focus;
        if (button.IsHeld) wanted = pressedScale;
        else if (button.Interactable && (focus.Showing ? ReferenceEquals(focus.Focused, button) : rect.ScreenRect.Contains(Input.mousePosition))) wanted = hoverScale;
        if (MathF.Abs(current - wanted) < 0.0005f) return;
        current = MathUtil.Lerp(current, wanted, Time.DeltaTime * speed);
        if (MathF.Abs(current - wanted) < 0.0005f) current = wanted;
        Transform.LocalScale = restScale * current;
    }
}
