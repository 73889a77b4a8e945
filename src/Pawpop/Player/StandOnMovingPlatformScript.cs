/*
 * Parents its object to a collider tagged as a moving platform on trigger enter, so the platform's
 * motion carries it, and unparents it on exit.
 */
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Rides a moving platform: becomes the platform's child while the two overlap.</summary>
public class StandOnMovingPlatformScript : Behaviour
{
    const string PlatformTag = "MovingPlatform";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlatformTag)) return;
        Log.Line("StandOnMovingPlatformScript OnTriggerEnter");
        Transform.SetParent(other.Transform, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlatformTag)) return;
        Log.Line("StandOnMovingPlatformScript OnTriggerExit");
        // The object ends with no parent at all, not with one it had before the ride.
        Transform.SetParent(null, true);
    }
}
