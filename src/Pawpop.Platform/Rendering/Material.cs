using System.Numerics;

namespace Pawpop.Platform;

/// <summary>How a surface looks: a colour, a shine and an optional glow. Each copied object gets its own copy.</summary>
public sealed class Material : IInstanceCopy
{
    public string Name = "Material";
    /// <summary>RGBA 0..1; alpha below 1 draws see-through.</summary>
    public Vector4 Color = new(1f, 1f, 1f, 1f);
    /// <summary>Specular exponent; 0 is matte.</summary>
    public float Shininess = 16f;
    /// <summary>Light the surface gives off by itself, RGB 0..1 (coins glint with it).</summary>
    public Vector3 Emissive;

    public Material() { }

    public Material(string name, Vector4 color, float shininess = 16f)
    {
        Name = name;
        Color = color;
        Shininess = shininess;
    }

    public Material Clone() => new() { Name = Name, Color = Color, Shininess = Shininess, Emissive = Emissive };

    public object CopyForInstance() => Clone();

    public override string ToString() => Name;
}
