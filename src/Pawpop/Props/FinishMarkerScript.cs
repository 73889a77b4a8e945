using System.Numerics;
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

    static readonly Vector3 PunchAmount = new(0f, 1.5f, 0f);
    const float PunchTime = 0.75f;

    public RotateToScript? rotateToScript;
    public Transform?[] items = [];
    public ItemType itemType;
    public ParticleSystem? pSystem;

    protected override void Start()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.GameObject.SetActive(false);
        // A chest without models simply shows nothing.
        if (itemType == ItemType.CHEST && items.Length > 0) items[0]?.GameObject.SetActive(true);
        // Nothing of the reveal shows before a puppy gets here.
        pSystem?.Stop(clear: true);
    }

    public bool isWinItem() => itemType == ItemType.CHEST;

    public void doFinishItemStuff()
    {
        if (rotateToScript is null) return;
        rotateToScript.StartTween();
        if (itemType != ItemType.CHEST) return;
        pSystem?.Play();
        PunchScale();
    }

    void complete() => PunchScale();

    void PunchScale() => Tween.PunchScale(GameObject, PunchAmount, PunchTime);
}
