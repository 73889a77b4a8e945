namespace Pawpop.Platform;

/// <summary>Plays named states of a model and moves between them on named triggers. The model's pose is read
/// from <see cref="CurrentStateName"/> and <see cref="StateTime"/>; disabled, both stand still, so the pose freezes.
/// A trigger stays set until a transition uses it or it is reset.</summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;
    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed = 1f;

    [NotCopied] readonly List<string> triggers = new(4);
    [NotCopied] AnimatorState? current;
    [NotCopied] float stateTime;

    /// <summary>The state playing now ("" before there is one).</summary>
    public string CurrentStateName => current?.Name ?? "";
    public AnimatorState? CurrentState => current;
    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => stateTime;
    /// <summary>How far through one run of the current state, 0..1 (a loop wraps).</summary>
    public float NormalizedTime => current is null || current.Duration <= 0f ? 0f
        : current.Loops ? MathUtil.Repeat(stateTime, current.Duration) / current.Duration : MathUtil.Clamp01(stateTime / current.Duration);

    /// <summary>Raised when a new state begins (trigger, exit or Play).</summary>
    public event Action<Animator, string>? StateStarted;

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool HasState(string name) => Controller?.FindState(name) is not null;

    /// <summary>Starts a state from its beginning; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        var s = Controller?.FindState(stateName);
        if (s is null)
        {
            Log.Error($"Animator on {Name} has no state '{stateName}'.");
            return;
        }
        Enter(s);
    }

    protected internal override void Awake()
    {
        if (current is null && Controller is { States.Count: > 0 } c)
            current = (c.DefaultState is null ? null : c.FindState(c.DefaultState)) ?? c.States[0];
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves the animator on by dt seconds: the state's time, its exit, then at most one trigger transition.</summary>
    internal void Advance(float dt)
    {
        if (Controller is null) return;
        if (current is null) { Awake(); if (current is null) return; }
        stateTime += dt * Speed;
        if (current.ExitState is { } exit && stateTime >= current.Duration && Controller.FindState(exit) is { } next)
            Enter(next);

        var transitions = Controller.Transitions;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            for (int i = 0; i < transitions.Count; i++)
            {
                var tr = transitions[i];
                if (tr.Trigger != trigger || (tr.From is not null && tr.From != current.Name)) continue;
                var to = Controller.FindState(tr.To);
                if (to is null) continue;
                triggers.RemoveAt(t);
                Enter(to);
                return;
            }
        }
    }

    void Enter(AnimatorState s)
    {
        current = s;
        stateTime = 0f;
        StateStarted?.Invoke(this, s.Name);
    }
}
