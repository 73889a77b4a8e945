using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Draws a primitive (or a named generated) mesh with a material, placed by its object's transform.</summary>
public sealed class MeshRenderer : Behaviour, IColorTweenable
{
    public MeshKind Mesh = MeshKind.Box;
    /// <summary>For <see cref="MeshKind.Named"/>: which generated mesh the renderer builds.</summary>
    public string MeshName = "";
    public Material Material = new();
    /// <summary>A soft dark disc is drawn on the ground below the object.</summary>
    public bool CastsBlobShadow;

    /// <summary>The material's colour; colour tweens drive it.</summary>
    public Vector4 Color { get => Material.Color; set => Material.Color = value; }

    internal override void OnAttached() => RenderRegistry.ForCurrent()?.Counted(this, 1);
    internal override void OnRemoved() => RenderRegistry.ForCurrent()?.Counted(this, -1);
    protected internal override void OnEnable() => RenderRegistry.For(Engine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Engine.Current).Remove(this);
}
