using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Slides what a switch works into its new place with a whirr and a clunk, smoothly enough to be watched: a
/// fence sinks into the ground, a bridge rises out of the water. Once is enough: a second ask does nothing.</summary>
public class SlideScript : Behaviour
{
    public Transform? target;
    public Vector3 moveVector;
    public float time = 0.5f;
    /// <summary>Shows the target first, <see cref="moveVector"/> away from where it was built, and brings it home (a
    /// bridge coming up); otherwise it goes away by <see cref="moveVector"/> (a fence going down).</summary>
    public bool rise;
    /// <summary>Shown at once as the slide starts, where it stands (the bridge the sliding planks belong to).</summary>
    public Transform? reveal;

    [NotCopied] float elapsed = -1f;
    [NotCopied] bool done;
    [NotCopied] Vector3 from, to;

    public bool isSliding => elapsed >= 0f;

    public void slide()
    {
        if (done || !target.IsAlive()) return;
        done = true;
        var home = target.Position;
        (from, to) = rise ? (home + moveVector, home) : (home, home + moveVector);
        target.Position = from;
        target.GameObject.SetActive(true);
        if (reveal.IsAlive()) reveal.GameObject.SetActive(true);
        elapsed = 0f;
        var sound = SoundManager.shared;
        sound?.playSoundEffect(sound.sndSlide);
    }

    protected override void Update()
    {
        if (elapsed < 0f || !target.IsAlive()) return;
        elapsed += Time.DeltaTime;
        float k = MathUtil.Clamp01(elapsed / time);
        target.Position = Vector3.Lerp(from, to, k * k * (3f - 2f * k));
        if (k >= 1f) elapsed = -1f;
    }
}
