using Pawpop.Platform;

namespace Pawpop.Bench;

/// <summary>A typical small per-frame behaviour: a timer that ticks and now and then turns its object.</summary>
sealed class Spinner : Behaviour
{
    public float Period = 1f;
    float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time < Period) return;
        time -= Period;
        Transform.Rotate(0f, 15f, 0f);
    }
}
