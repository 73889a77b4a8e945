using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Sets a UI element to a start scale and grows or shrinks it back to the scale it had at its first run.</summary>
public class ScaleToScript : Behaviour
{
    public float time = 1f;
    public float delay;
    public EaseType easeType = EaseType.EaseInQuad;
    public Vector3 startScale = Vector3.One;
    [NotCopied] public Vector3 targetScale;
    [NotCopied] public readonly TweenArgs hash = new();
    public Transform? onCompleteTarget;
    public string targetMessage = "";
    public int onCompleteParams;
    [NotCopied] public bool init = true;

    protected override void Start() => ResetTween();

    /// <summary>Jumps to the start scale and grows back; a run still going is left to finish alongside this one.</summary>
    public void ResetTween()
    {
        var t = Transform;
        if (init)
        {
            init = false;
            targetScale = t.LocalScale;
        }
        t.LocalScale = startScale;

        ValueTweenTable.Fill(hash, this, delay, time, startScale, targetScale, easeType, onCompleteTarget, targetMessage, onCompleteParams);
        Tween.ValueTo(GameObject, hash);
    }

    public void UpdateTween(Vector3 currScale)
    {
        Transform.LocalScale = currScale;
    }
}
