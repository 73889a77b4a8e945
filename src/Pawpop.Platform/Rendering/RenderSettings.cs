using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Scene-wide lighting: the ambient fill and a little distance fog. Colours RGBA 0..1.</summary>
public sealed class RenderSettings
{
    public Vector4 AmbientColor = new(0.55f, 0.58f, 0.65f, 1f);
    public bool FogEnabled = true;
    public Vector4 FogColor = new(0.62f, 0.82f, 0.95f, 1f);
    /// <summary>World distance from the camera where fog begins and where it is full.</summary>
    public float FogStart = 30f;
    public float FogEnd = 90f;

    /// <summary>Back to the defaults (a new scene starts from them).</summary>
    public void Reset()
    {
        var d = new RenderSettings();
        AmbientColor = d.AmbientColor;
        FogEnabled = d.FogEnabled;
        FogColor = d.FogColor;
        FogStart = d.FogStart;
        FogEnd = d.FogEnd;
    }
}
