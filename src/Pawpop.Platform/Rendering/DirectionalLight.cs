using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Sunlight: shines along its object's forward axis.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Vector4 Color = new(1f, 0.97f, 0.9f, 1f);
    public float Intensity = 1f;

    /// <summary>The way the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    internal override void OnAttached() => RenderRegistry.ForCurrent()?.Counted(this, 1);
    internal override void OnRemoved() => RenderRegistry.ForCurrent()?.Counted(this, -1);
    protected internal override void OnEnable() => RenderRegistry.For(Engine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Engine.Current).Remove(this);
}
