namespace Pawpop.Platform;

/// <summary>What the banner service's initialisation callback receives.</summary>
public enum AdInitializationStatus
{
    Ready,
    NotReady,
}
