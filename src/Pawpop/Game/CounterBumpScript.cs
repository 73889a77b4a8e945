using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>On a HUD counter: a quick swell and settle about the counter's middle each time its figure changes,
/// so a pop or a coin is felt on the HUD as well as seen in the world.</summary>
public class CounterBumpScript : Behaviour
{
    /// <summary>How much bigger the counter gets at the top of the swell, and how long a bump lasts.</summary>
    public float amount = 0.28f;
    public float time = 0.35f;

    [NotCopied] RectTransform? rect;
    [NotCopied] Vector3 restScale = Vector3.One;
    [NotCopied] Vector3 restPosition;
    [NotCopied] float age = -1f;

    public bool IsBumping => age >= 0f;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    /// <summary>Starts a bump from the counter's resting size; one still going starts over rather than stacking.</summary>
    public void Bump()
    {
        if (!IsBumping)
        {
            restScale = Transform.LocalScale;
            restPosition = Transform.LocalPosition;
        }
        age = 0f;
    }

    protected override void Update()
    {
        if (!IsBumping) return;
        age += Time.DeltaTime;
        float k = time > 0f ? age / time : 1f;
        float s = 1f;
        if (k >= 1f) age = -1f;
        // Up fast, down with a little dip below rest, then still.
        else s = 1f + amount * MathF.Sin(k * MathF.PI * 1.3f) * (1f - k);
        Transform.LocalScale = restScale * s;
        if (rect.IsAlive())
        {
            // Scaling keeps the pivot still; shift it so the middle stays put instead.
            var size = rect.Size * new Vector2(restScale.X, restScale.Y);
            var shift = (new Vector2(0.5f, 0.5f) - rect.Pivot) * size * (1f - s);
            Transform.LocalPosition = restPosition + new Vector3(shift.X, shift.Y, 0f);
        }
    }
}
