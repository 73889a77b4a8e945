using Pawpop.Platform;

namespace Pawpop;

/// <summary>A starting spot above a lane: one tap places a puppy, and the spot never takes another.</summary>
public class BonusStarterScript : Behaviour
{
    public BonusSceneScript? bonusSceneScript;
    public Transform? doggy;

    protected override void OnTap() => Place();

    /// <summary>A puppy onto this spot, by a tap or for the child.</summary>
    public void Place()
    {
        var spot = GetComponent<Collider>();
        if (spot is not null) spot.Enabled = false;
        bonusSceneScript?.starterClicked(Transform);
    }
}
