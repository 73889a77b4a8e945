using Pawpop.Platform;

namespace Pawpop;

/// <summary>The bouncing "tap here" arrow over a starting spot: gone once the spot holds a puppy or no paw is left
/// to place, and it never comes back.</summary>
public class BonusSpotHintScript : Behaviour
{
    public BonusStarterScript? spot;
    public BonusSceneScript? board;

    protected override void Update()
    {
        bool taken = spot is null || spot.doggy is not null;
        bool pawsLeft = board is not null && board.numPuppiesHome > 0;
        // The board counts puppies back up as they finish, so hide for good rather than follow the count.
        if (taken || !pawsLeft) GameObject.SetActive(false);
    }
}
