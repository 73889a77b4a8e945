using Pawpop.Platform;

namespace Pawpop.Bench;

/// <summary>Switches a hazard off and on every few frames, the way blinking thorns do: every other time by its
/// object, otherwise by its collider alone.</summary>
sealed class Blinker : Behaviour
{
    public int Frames = 6;
    public GameObject? Target;
    int count;
    int flips;

    protected override void Update()
    {
        if (++count < Frames || Target is null) return;
        count = 0;
        flips++;
        if (flips % 4 < 2) Target.SetActive(!Target.ActiveSelf);
        else if (Target.GetComponent<BoxCollider>() is { } box) box.Enabled = !box.Enabled;
    }
}
