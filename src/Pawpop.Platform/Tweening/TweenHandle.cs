namespace Pawpop.Platform;

/// <summary>A reference to one started tween; it goes stale once the tween ends, so keeping it is safe.</summary>
public readonly struct TweenHandle
{
    readonly TweenInstance? instance;
    readonly int generation;

    internal TweenHandle(TweenInstance instance)
    {
        this.instance = instance;
        generation = instance.Generation;
    }

    /// <summary>True while the tween waits for its delay or runs.</summary>
    public bool IsRunning => instance is not null && instance.Generation == generation && instance.IsLive;

    /// <summary>Stops the tween where it is, without its completion message.</summary>
    public void Stop()
    {
        if (IsRunning) instance!.Cancel();
    }
}
