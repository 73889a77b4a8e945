namespace Pawpop.Platform;

/// <summary>The states and trigger transitions of an animator; shared by every copy of a model, never changed while playing.</summary>
public sealed class AnimatorController
{
    public readonly List<AnimatorState> States = new();
    public readonly List<AnimatorTransition> Transitions = new();

    /// <summary>The state the animator starts in; the first state when null.</summary>
    public string? DefaultState;

    public AnimatorController AddState(string name, float duration = 1f, string? exitState = null)
    {
        States.Add(new AnimatorState(name, duration, exitState));
        return this;
    }

    /// <summary>A trigger that works from any state.</summary>
    public AnimatorController AddTransition(string trigger, string to) => AddTransition(null, trigger, to);

    public AnimatorController AddTransition(string? from, string trigger, string to)
    {
        Transitions.Add(new AnimatorTransition(from, trigger, to));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }
}
