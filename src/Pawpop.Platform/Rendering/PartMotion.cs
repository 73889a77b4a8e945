using System.Numerics;

namespace Pawpop.Platform;

/// <summary>How one part of a model moves in one animator state: a held offset plus a sine swing.</summary>
public sealed class PartMotion
{
    public string State;
    /// <summary>Held offsets from the part's rest pose (a lowered head, a lifted paw), local units and degrees.</summary>
    public Vector3 PositionOffset;
    public Vector3 RotationOffset;
    /// <summary>The swing's reach either side, local units and degrees.</summary>
    public Vector3 PositionSwing;
    public Vector3 RotationSwing;
    /// <summary>Swings per second; 0 holds still.</summary>
    public float Frequency = 1f;
    /// <summary>Where in its swing the part starts, 0..1 (legs in opposite phase).</summary>
    public float Phase;

    public PartMotion(string state) => State = state;

    public Vector3 PositionAt(float time) => PositionOffset + PositionSwing * Swing(time);
    public Vector3 RotationAt(float time) => RotationOffset + RotationSwing * Swing(time);

    float Swing(float time) => Frequency == 0f ? 0f : MathF.Sin(MathF.Tau * (time * Frequency + Phase));
}
