using Pawpop.Platform;

namespace Pawpop;

/// <summary>A finish marker of the bonus board: a chest that pays, or a plain marker that doesn't.</summary>
public class FinishMarkerScript : Behaviour
{
    public enum ItemType
    {
        NOTHING = 0,
        CHEST = 1,
    }

    public Transform?[] items = [];
    public ItemType itemType;

    protected override void Start()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.GameObject.SetActive(false);
        // A chest without models has nothing to show.
        if (itemType == ItemType.CHEST && items.Length > 0) items[0]?.GameObject.SetActive(true);
    }

    public bool isWinItem() => itemType == ItemType.CHEST;

    public void doFinishItemStuff()
    {
    }
}
