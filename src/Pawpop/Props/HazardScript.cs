using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On a death trigger that the puppy falls into: water splashes, a pit puffs. Triggers without one
/// (thorns, the spinner's bar, the edge of the world) end the run with the puppy's whimper alone.</summary>
public class HazardScript : Behaviour
{
    public enum Kind { Water, Pit }

    public Kind kind;

    [NotCopied] BoxCollider? box;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    /// <summary>Where a fall's effect shows: over the puppy, at the top of the trigger (the water's face, the pit's mouth).</summary>
    public Vector3 EffectPoint(Vector3 puppy)
    {
        if (!box.IsAlive()) return puppy;
        var t = Transform;
        float top = t.Position.Y + (box.Center.Y + box.Size.Y / 2f) * t.LossyScale.Y;
        return new Vector3(puppy.X, top, puppy.Z);
    }
}
