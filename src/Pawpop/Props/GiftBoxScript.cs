using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A wrapped present that keeps what it hides until the puppy bumps it: the lid pops off and any balloon
/// hidden inside rises out, ready to pop, with a "ta-da"; an empty box only goes "plonk".</summary>
public class GiftBoxScript : Behaviour
{
    public const float OpenTime = 0.5f;
    const int MostHidden = 2;
    const float LidFlight = 1.4f;
    // The balloon comes up from inside the box to its place above it.
    const float RiseFrom = -0.8f;

    public Transform? lid;
    /// <summary>The breathing wrapping: it keeps still once the box is open.</summary>
    public BobbingScript? breathing;

    [NotCopied] readonly Transform?[] hidden = new Transform?[MostHidden];
    [NotCopied] readonly Transform?[] sways = new Transform?[MostHidden];
    [NotCopied] readonly Vector3[] homes = new Vector3[MostHidden];
    [NotCopied] int hiddenCount;
    [NotCopied] bool opened;
    [NotCopied] float openFor = -1f;
    [NotCopied] Vector3 lidHome;

    public bool isOpen => opened;
    public bool hidesABalloon => hiddenCount > 0 && !opened;

    /// <summary>Puts a balloon in the box: not seen and not poppable until the box opens.</summary>
    public void hide(Transform balloon)
    {
        if (opened || hiddenCount >= MostHidden) return;
        var sway = balloon.Find("Sway");
        hidden[hiddenCount] = balloon;
        sways[hiddenCount] = sway;
        homes[hiddenCount] = sway is null ? Vector3.Zero : sway.LocalPosition;
        hiddenCount++;
        SetPoppable(balloon, false);
        sway?.GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) open();
    }

    public void open()
    {
        if (opened) return;
        opened = true;
        openFor = 0f;
        if (lid.IsAlive()) lidHome = lid.LocalPosition;
        if (breathing.IsAlive()) breathing.Enabled = false;
        var sound = SoundManager.shared;
        sound?.playSoundEffect(hiddenCount > 0 ? sound.sndGift : sound.sndPlaceObject);
        for (int i = 0; i < hiddenCount; i++)
            if (sways[i].IsAlive()) sways[i]!.GameObject.SetActive(true);
        Step(0f);
    }

    protected override void Update()
    {
        if (openFor < 0f) return;
        openFor += Time.DeltaTime;
        Step(MathUtil.Clamp01(openFor / OpenTime));
        if (openFor < OpenTime) return;
        openFor = -1f;
        if (lid.IsAlive()) lid.GameObject.SetActive(false);
        // Out of the box at last: now the puppy can pop it.
        for (int i = 0; i < hiddenCount; i++)
            if (hidden[i].IsAlive()) SetPoppable(hidden[i]!, true);
    }

    void Step(float k)
    {
        float ease = 1f - (1f - k) * (1f - k);
        if (lid.IsAlive())
        {
            lid.LocalPosition = lidHome + new Vector3(0f, LidFlight * ease, 0f);
            lid.LocalEulerAngles = new Vector3(0f, 0f, 40f * ease);
            lid.LocalScale = new Vector3(1f - k);
        }
        for (int i = 0; i < hiddenCount; i++)
        {
            if (sways[i] is not { } sway || !sway.IsAlive()) continue;
            sway.LocalPosition = homes[i] + new Vector3(0f, RiseFrom * (1f - ease), 0f);
            sway.LocalScale = new Vector3(0.3f + 0.7f * ease);
        }
    }

    static void SetPoppable(Transform balloon, bool on)
    {
        if (balloon.GameObject.GetComponent<BoxCollider>() is { } trigger) trigger.Enabled = on;
    }
}
