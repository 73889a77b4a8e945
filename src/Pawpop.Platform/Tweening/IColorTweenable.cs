using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Anything with a colour a colour tween may change (renderers, UI images and texts). RGBA, 0 to 1.</summary>
public interface IColorTweenable
{
    Vector4 Color { get; set; }
}
