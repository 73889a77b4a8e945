namespace Pawpop.Platform;

/// <summary>When the trigger is set while in <see cref="From"/> (null: any state), the animator goes to <see cref="To"/>.</summary>
public sealed class AnimatorTransition
{
    public string? From;
    public string Trigger;
    public string To;

    public AnimatorTransition(string? from, string trigger, string to)
    {
        From = from;
        Trigger = trigger;
        To = to;
    }
}
