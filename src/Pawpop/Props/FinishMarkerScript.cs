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
    /// <summary>A word that pops up over a marker with nothing in it, so a puppy that finds no chest is answered too.</summary>
    public Transform? missNotice;

    protected override void Start()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.GameObject.SetActive(false);
        missNotice?.GameObject.SetActive(false);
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
        if (itemType != ItemType.CHEST)
        {
            ShowMiss();
            return;
        }
        pSystem?.Play();
        PunchScale();
    }

    void ShowMiss()
    {
        if (missNotice is null) return;
        missNotice.GameObject.SetActive(true);
        missNotice.GameObject.GetComponent<ScaleToScript>()?.ResetTween();
    }

    void complete() => PunchScale();

    void PunchScale() => Tween.PunchScale(GameObject, PunchAmount, PunchTime);
}
