/*
 * Holds the fixed colours that scene and model code hands to cameras, lights, fog and materials,
 * as RGBA vectors with channels from 0 to 1. Primitives.Rgb divides 0 to 255 values by 255 and
 * sets alpha to 1. Static fields are initialised in textual order, so Bright has to stay below the
 * colours it copies, or it would pick up zero vectors.
 */
using System.Numerics;

namespace Pawpop.Content;

/// <summary>The game's pastel colours, in one place so every screen looks like the same toy box.</summary>
public static class Palette
{
    public static readonly Vector4 Sky = Primitives.Rgb(158, 212, 245);
    public static readonly Vector4 SkyFog = Primitives.Rgb(190, 228, 250);
    public static readonly Vector4 Ambient = Primitives.Rgb(150, 150, 170);
    public static readonly Vector4 Sun = Primitives.Rgb(255, 246, 228);

    public static readonly Vector4 White = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 Ink = Primitives.Rgb(74, 52, 82);
    public static readonly Vector4 Outline = Primitives.Rgb(92, 58, 98);
    public static readonly Vector4 Cream = Primitives.Rgb(255, 249, 236);
    /// <summary>
    /// The one colour here with alpha below 1. It is written out in full because Rgb would force
    /// the alpha to 1.
    /// </summary>
    public static readonly Vector4 Shade = new(0.18f, 0.12f, 0.25f, 0.45f);

    public static readonly Vector4 Green = Primitives.Rgb(110, 214, 120);
    public static readonly Vector4 Orange = Primitives.Rgb(255, 170, 76);
    public static readonly Vector4 Pink = Primitives.Rgb(255, 138, 184);
    public static readonly Vector4 Blue = Primitives.Rgb(102, 178, 255);
    public static readonly Vector4 Purple = Primitives.Rgb(176, 140, 240);
    public static readonly Vector4 Yellow = Primitives.Rgb(255, 222, 92);
    public static readonly Vector4 Red = Primitives.Rgb(255, 98, 98);
    public static readonly Vector4 Gold = Primitives.Rgb(255, 204, 64);

    public static readonly Vector4 Grass = Primitives.Rgb(150, 222, 130);
    public static readonly Vector4 GrassDark = Primitives.Rgb(118, 198, 112);
    public static readonly Vector4 Sand = Primitives.Rgb(250, 226, 170);
    public static readonly Vector4 Wood = Primitives.Rgb(214, 160, 110);

    /// <summary>Balloon and transition colours, bright and cheerful.</summary>
    public static readonly Vector4[] Bright = { Pink, Yellow, Blue, Green, Orange, Purple };
}
