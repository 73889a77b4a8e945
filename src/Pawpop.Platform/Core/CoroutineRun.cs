using System.Collections;

namespace Pawpop.Platform;

/// <summary>One timed sequence as the runner steps it: its owner, its sequences (the outer one and those it waits in)
/// and what it waits for. Records are kept and used again, so starting a sequence in play allocates none.</summary>
internal sealed class CoroutineRun
{
    public Behaviour Owner = null!;
    public IEnumerator Routine = null!;
    // Sequences the routine yielded and runs inside, innermost last; made the first time one nests.
    public List<IEnumerator>? Nested;
    public string? MethodName;
    public float WaitLeft;
    public Coroutine WaitingFor;
    public bool Waiting;
    public bool Done;
    /// <summary>Counts the record's uses, so a handle of an earlier one can tell it is over.</summary>
    public int Generation;

    public void Begin(Behaviour owner, IEnumerator routine, string? methodName)
    {
        Generation++;
        Owner = owner;
        Routine = routine;
        MethodName = methodName;
        WaitLeft = 0f;
        WaitingFor = default;
        Waiting = false;
        Done = false;
    }

    /// <summary>The sequence running now: the innermost one.</summary>
    public IEnumerator Top => Nested is { Count: > 0 } n ? n[^1] : Routine;

    /// <summary>Lets go of the sequences, telling each that disposes that its run is over (a reusable one is free again).</summary>
    public void Release()
    {
        if (Nested is { } nested)
        {
            for (int i = nested.Count - 1; i >= 0; i--) DisposeOf(nested[i]);
            nested.Clear();
        }
        DisposeOf(Routine);
        Routine = null!;
        Owner = null!;
        MethodName = null;
        WaitingFor = default;
    }

    public static void DisposeOf(IEnumerator routine)
    {
        if (routine is not IDisposable disposable) return;
        try { disposable.Dispose(); }
        catch (Exception ex) { Log.Error($"A timed sequence failed as it ended: {ex}"); }
    }
}
