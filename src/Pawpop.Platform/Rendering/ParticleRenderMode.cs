namespace Pawpop.Platform;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A soft round disc facing the camera.</summary>
    Billboard,
    /// <summary>A small primitive of <see cref="ParticleSystem.Mesh"/>.</summary>
    Mesh,
}
