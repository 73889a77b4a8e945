namespace Pawpop.Platform;

/// <summary>How AddForce treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: scaled by the step and divided by the mass.</summary>
    Force,
    /// <summary>A continuous acceleration: scaled by the step, mass ignored.</summary>
    Acceleration,
    /// <summary>An instant push: divided by the mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, mass ignored.</summary>
    VelocityChange,
}
