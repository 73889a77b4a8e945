using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Bobs its object up and down about where it was placed and breathes its scale a little, so a prop looks
/// alive; props of one kind start apart by their position.</summary>
public class BobbingScript : Behaviour
{
    /// <summary>Half the rise and fall, in world units.</summary>
    public float height = 0.08f;
    /// <summary>How far the scale swells and shrinks, as a fraction of the placed scale.</summary>
    public float swell;
    /// <summary>Bobs a second.</summary>
    public float rate = 0.8f;

    [NotCopied] Vector3 home;
    [NotCopied] Vector3 size;
    [NotCopied] float phase;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        size = Transform.LocalScale;
        var p = Transform.Position;
        phase = (p.X * 1.3f + p.Z * 0.7f) % MathF.Tau;
    }

    protected override void Update()
    {
        phase += Time.DeltaTime * rate * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        float wave = MathF.Sin(phase);
        Transform.LocalPosition = home + new Vector3(0f, wave * height, 0f);
        if (swell != 0f) Transform.LocalScale = size * (1f + wave * swell);
    }
}
