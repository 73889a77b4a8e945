using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>Turns a puppy model into its ghost: every part tinted sky blue, see-through and faintly glowing, with no shadow of its own.</summary>
public static class GhostLook
{
    public const float Alpha = 0.58f;
    // A third of the way to a cool sky blue, so the ghost reads as a ghost whatever the puppy's coat, on grass or sand.
    const float Tint = 0.35f;
    static readonly Vector3 Spirit = new(0.62f, 0.8f, 1f);
    static readonly Vector3 Glow = new(0.1f, 0.16f, 0.3f);

    public static void Apply(GameObject model)
    {
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>())
        {
            var m = part.Material.Clone();
            var c = m.Color;
            m.Color = new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), Spirit, Tint), Alpha);
            m.Emissive = Glow;
            part.Material = m;
            part.CastsBlobShadow = false;
        }
    }
}
