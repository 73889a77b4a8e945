using System.Numerics;

namespace Pawpop;

/// <summary>What sets one breed's toy model apart: its colours and proportions (the model is built from them by
/// <see cref="Content.PuppyModel"/>).</summary>
public sealed class PuppyLook
{
    public enum EarStyle { Pointy, Floppy, Fluffy }
    public enum TailStyle { Stub, Bushy, Thin, Pompom }

    public Vector4 Coat { get; init; }
    public Vector4 Accent { get; init; }
    public Vector4 EarInner { get; init; }
    public Vector4 Eye { get; init; } = Rgb(40, 30, 30);
    public float LegLength { get; init; }
    public float LegRadius { get; init; }
    public float BodyLength { get; init; }
    public float BodyWidth { get; init; }
    public float BodyHeight { get; init; }
    public float HeadSize { get; init; }
    public float SnoutLength { get; init; }
    public EarStyle Ears { get; init; }
    public TailStyle Tail { get; init; }
    /// <summary>A poodle's clipped coat: puffs on the chest, hips, paws and head.</summary>
    public bool Fluffy { get; init; }
    /// <summary>Leg swings a second while running.</summary>
    public float Stride { get; init; }

    /// <summary>A colour from 0-255 channels, fully opaque.</summary>
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
