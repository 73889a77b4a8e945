using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A horizontal bar showing a value between its minimum and maximum (display only).</summary>
public sealed class Slider : UIElement
{
    public float MinValue;
    public float MaxValue = 1f;
    float value;

    public Vector4 FillColor = new(0.35f, 0.8f, 0.35f, 1f);
    public Vector4 BackgroundColor = new(0.2f, 0.2f, 0.25f, 0.8f);

    public Slider() => RaycastTarget = false;

    /// <summary>Clamped to [MinValue, MaxValue].</summary>
    public float Value
    {
        get => value;
        set => this.value = MaxValue >= MinValue ? Math.Clamp(value, MinValue, MaxValue) : value;
    }

    /// <summary>The filled fraction 0..1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }
}
