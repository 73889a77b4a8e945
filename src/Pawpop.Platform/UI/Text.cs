using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A text element. The string is <see cref="Value"/> (a member can't share the class's name).</summary>
public sealed class Text : UIElement
{
    string value = "";

    public string Value { get => value; set => this.value = value ?? ""; }
    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize = 36f;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth;
    public Vector4 OutlineColor = new(0f, 0f, 0f, 1f);
    /// <summary>Lines longer than the rect wrap at spaces when set.</summary>
    public bool Wrap;

    public Text() => RaycastTarget = false;

    public override string ToString() => value;
}
