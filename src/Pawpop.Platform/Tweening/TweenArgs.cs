using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The settings of one tween run. A tween copies them when it is started, so a component may keep
/// one table, change a few entries and start the next run with it.</summary>
public sealed class TweenArgs
{
    public const float DefaultTime = 1f;
    public const EaseType DefaultEaseType = EaseType.EaseOutExpo;

    /// <summary>Start value. Value tweens need it; move, scale, rotate and colour tweens start from where the object is.</summary>
    public TweenValue From { get; set; }
    /// <summary>End value: a value tween's end, or the target position, scale, Euler angles or colour.</summary>
    public TweenValue To { get; set; }
    /// <summary>The displacement, factor, Euler angles or punch and shake size of the relative operations.</summary>
    public Vector3 Amount { get; set; }

    /// <summary>Seconds one run lasts.</summary>
    public float Time { get; set; } = DefaultTime;
    /// <summary>Seconds to wait before each run (and before each loop of a looping tween).</summary>
    public float Delay { get; set; }
    public EaseType EaseType { get; set; } = DefaultEaseType;
    public LoopType LoopType { get; set; } = LoopType.None;

    /// <summary>Per-step message of a value tween, sent with the current value.</summary>
    public string? OnUpdate { get; set; }
    /// <summary>Who gets the per-step message; null means the tweened object.</summary>
    public GameObject? OnUpdateTarget { get; set; }
    /// <summary>The one component that gets the per-step message, so two tweens on one object never get each
    /// other's steps; null sends it to every component of the receiving object that has the method.</summary>
    public Component? OnUpdateReceiver { get; set; }

    /// <summary>Message sent when a run reaches its end (every run, for a looping tween).</summary>
    public string? OnComplete { get; set; }
    /// <summary>Argument of the completion message (an int, usually); none sends it without one.
    /// A receiver whose method takes no parameter ignores it.</summary>
    public CompletionArg OnCompleteParams { get; set; }
    /// <summary>Who gets the completion message; null means the tweened object.</summary>
    public GameObject? OnCompleteTarget { get; set; }

    /// <summary>Move and rotate tweens work on the local position and rotation instead of the world ones.</summary>
    public bool IsLocal { get; set; }
    /// <summary>Axes of relative moves, rotations and punches: the object's own by default.</summary>
    public Space Space { get; set; } = Space.Self;
    /// <summary>Colour tweens also change the colours of the object's children.</summary>
    public bool IncludeChildren { get; set; } = true;

    public TweenArgs() { }

    /// <summary>A quick table: a duration with every other setting at its default.</summary>
    public static TweenArgs For(float time) => new() { Time = time };

    /// <summary>Puts every entry back to its default.</summary>
    public void Reset()
    {
        From = default;
        To = default;
        Amount = default;
        Time = DefaultTime;
        Delay = 0f;
        EaseType = DefaultEaseType;
        LoopType = LoopType.None;
        OnUpdate = null;
        OnUpdateTarget = null;
        OnUpdateReceiver = null;
        OnComplete = null;
        OnCompleteParams = default;
        OnCompleteTarget = null;
        IsLocal = false;
        Space = Space.Self;
        IncludeChildren = true;
    }

    public TweenArgs Clone() => (TweenArgs)MemberwiseClone();

    /// <summary>Takes over every entry of another table.</summary>
    public void CopyFrom(TweenArgs other)
    {
        From = other.From;
        To = other.To;
        Amount = other.Amount;
        Time = other.Time;
        Delay = other.Delay;
        EaseType = other.EaseType;
        LoopType = other.LoopType;
        OnUpdate = other.OnUpdate;
        OnUpdateTarget = other.OnUpdateTarget;
        OnUpdateReceiver = other.OnUpdateReceiver;
        OnComplete = other.OnComplete;
        OnCompleteParams = other.OnCompleteParams;
        OnCompleteTarget = other.OnCompleteTarget;
        IsLocal = other.IsLocal;
        Space = other.Space;
        IncludeChildren = other.IncludeChildren;
    }
}
