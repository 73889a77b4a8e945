using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Moves one part of a primitive model (a leg, the tail, the head) by the state and state time of the
/// animator above it, so a disabled animator freezes the part too. Changing state blends over <see cref="BlendTime"/>.</summary>
public sealed class AnimatedPart : Behaviour
{
    /// <summary>The animator that drives this part; the nearest one above it when left empty.</summary>
    public Animator? Animator;
    public List<PartMotion> Motions = new();
    /// <summary>Seconds of animator time a change of state takes to settle.</summary>
    public float BlendTime = 0.15f;

    [NotCopied] Vector3 restPosition;
    [NotCopied] Quaternion restRotation = Quaternion.Identity;
    [NotCopied] AnimatorState? lastState;
    [NotCopied] Vector3 fromPosition, fromRotation, lastPosition, lastRotation;

    public AnimatedPart Add(PartMotion motion)
    {
        Motions.Add(motion);
        return this;
    }

    protected internal override void Awake()
    {
        restPosition = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    protected internal override void Start()
    {
        if (Animator is null)
            for (var t = Transform.Parent; t is not null && Animator is null; t = t.Parent) Animator = t.GameObject.GetComponent<Animator>();
    }

    protected internal override void LateUpdate()
    {
        if (!Animator.IsAlive()) return;
        var state = Animator.CurrentState;
        float time = Animator.StateTime;
        if (state != lastState)
        {
            lastState = state;
            fromPosition = lastPosition;
            fromRotation = lastRotation;
        }
        Vector3 pos = Vector3.Zero, rot = Vector3.Zero;
        if (state is not null)
        {
            for (int i = 0; i < Motions.Count; i++)
            {
                var m = Motions[i];
                if (m.State != state.Name) continue;
                pos += m.PositionAt(time);
                rot += m.RotationAt(time);
            }
        }
        if (BlendTime > 0f && time < BlendTime)
        {
            float t = time / BlendTime;
            pos = Vector3.Lerp(fromPosition, pos, t);
            rot = Vector3.Lerp(fromRotation, rot, t);
        }
        lastPosition = pos;
        lastRotation = rot;
        Transform.LocalPosition = restPosition + pos;
        Transform.LocalRotation = restRotation * MathUtil.Euler(rot);
    }
}
