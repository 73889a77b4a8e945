using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>A pickup's sparkle burst removes itself once its particles have faded.</summary>
public class ShortLivedScript : Behaviour
{
    public float lifetime = 1.5f;

    protected override void Start() => Destroy(GameObject, lifetime);
}
