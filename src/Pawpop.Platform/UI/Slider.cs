using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A horizontal bar showing a value between its minimum and maximum. An interactable one is dragged with
/// the pointer and stepped with left and right while it has the focus.</summary>
public sealed class Slider : UIElement
{
    bool interactable;

    public float MinValue;
    public float MaxValue = 1f;
    float value;

    public Vector4 FillColor = new(0.35f, 0.8f, 0.35f, 1f);
    public Vector4 BackgroundColor = new(0.2f, 0.2f, 0.25f, 0.8f);

    public Slider() => RaycastTarget = false;

    /// <summary>The player can change it; it then takes the pointer too.</summary>
    public bool Interactable
    {
        get => interactable;
        set { interactable = value; RaycastTarget = value; }
    }

    /// <summary>The change of one step left or right, and the grid a drag snaps to; 0 for a free drag.</summary>
    public float Step = 0.1f;

    /// <summary>Clamped to [MinValue, MaxValue].</summary>
    public float Value
    {
        get => value;
        set => this.value = MaxValue >= MinValue ? Math.Clamp(value, MinValue, MaxValue) : value;
    }

    /// <summary>Snaps a value to the step grid from the minimum and clamps it.</summary>
    public float Snap(float v)
    {
        if (Step > 0f) v = MinValue + MathF.Round((v - MinValue) / Step, MidpointRounding.AwayFromZero) * Step;
        return MaxValue >= MinValue ? Math.Clamp(v, MinValue, MaxValue) : v;
    }

    /// <summary>The filled fraction 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }
}
