using Pawpop.Platform;

namespace Pawpop.Desktop.Scenes;

/// <summary>Turns its object slowly, so the bench draws a scene that changes every frame.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f);
}
