namespace Pawpop.Platform;

/// <summary>Handle of a timed sequence. The runner uses its records again for later sequences, so the handle holds the
/// record's generation too: once its own sequence has ended it reads as done, and stopping it stops nothing else.</summary>
public readonly struct Coroutine
{
    readonly CoroutineRun? run;
    readonly int generation;

    internal Coroutine(CoroutineRun run)
    {
        this.run = run;
        generation = run.Generation;
    }

    public bool IsDone => Live is not { Done: false };

    /// <summary>The record while it still stands for this sequence, else null.</summary>
    internal CoroutineRun? Live => run is not null && run.Generation == generation ? run : null;
}
