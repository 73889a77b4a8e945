using Pawpop.Platform;

namespace Pawpop;

/// <summary>Stops a camera target that a forward mover carries along, once it runs into the finish.</summary>
public class CameraTargetScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        Log.Line("hit camera target end.");
        if (!other.CompareTag("Finish")) return;
        var mover = GetComponent<MoveForwardScript>();
        // Without a mover there is nothing running to stop.
        if (mover is not null) mover.Enabled = false;
    }
}
