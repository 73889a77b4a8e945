using System.Collections;

namespace Pawpop.Platform;

/// <summary>A timed sequence that waits some seconds of frame time and then does one thing. Its owner makes it once
/// and hands <see cref="Run"/> to StartCoroutine whenever it needs the wait, so a wait started in play allocates
/// nothing. Runs that overlap each get a sequence of their own: as many as the owner expects are made with it, and
/// one more is made (and kept) if ever they are all taken.</summary>
public sealed class WaitThen : IEnumerator, IDisposable
{
    readonly Action then;
    readonly WaitForSeconds wait = new(0f);
    WaitThen? another;
    // 0: not yet stepped, 1: waiting, 2: over. A run is taken from Run until the runner lets it go.
    int step;
    bool taken;

    public WaitThen(Action then, int runsAtOnce = 1)
    {
        this.then = then ?? throw new ArgumentNullException(nameof(then));
        if (runsAtOnce > 1) another = new WaitThen(then, runsAtOnce - 1);
    }

    /// <summary>The sequence set to wait this many seconds, then do its thing.</summary>
    public IEnumerator Run(float seconds)
    {
        if (taken) return (another ??= new WaitThen(then)).Run(seconds);
        taken = true;
        step = 0;
        wait.Seconds = seconds;
        return this;
    }

    public object? Current => step == 1 ? wait : null;

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                step = 2;
                then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;

    /// <summary>The runner is done with this run, however it ended: the sequence is free for the next one.</summary>
    public void Dispose()
    {
        taken = false;
        step = 2;
    }
}
