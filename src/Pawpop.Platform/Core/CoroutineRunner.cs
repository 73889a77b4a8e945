/*
 * Runs sequences cooperatively on the caller's thread, using records recycled through a spare
 * stack. Start takes a record and advances it to its first wait; Step advances the records once
 * per call with the frame's delta. Stopping, failing or finishing only marks a record Done, and
 * the sweep at the end of Step releases it, so the list never shrinks while sequences are being
 * advanced.
 */
using System.Collections;

namespace Pawpop.Platform;

/// <summary>Steps every running timed sequence once a frame, after the late updates.</summary>
internal sealed class CoroutineRunner
{
    // Room and records made up front for the sequences a busy scene runs at once.
    const int Prepared = 32;
    readonly List<CoroutineRun> running = new(Prepared);
    readonly Stack<CoroutineRun> spare = new(Prepared);

    public CoroutineRunner()
    {
        for (int i = 0; i < Prepared; i++) spare.Push(new CoroutineRun());
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        var run = spare.Count > 0 ? spare.Pop() : new CoroutineRun();
        run.Begin(owner, routine, methodName);
        // Made after Begin so that it carries the new generation; a refused start still returns a
        // handle, which reads as done.
        var handle = new Coroutine(run);
        if (owner.IsDestroyed || owner.owner is not { ActiveInHierarchy: true })
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.owner?.Name}' is inactive!");
            run.Done = true;
            PutAway(run);
            return handle;
        }
        // Listed before it advances, so a stop call made from inside the routine's first part
        // finds it.
        running.Add(run);
        // Runs to its first yield at once, as callers expect.
        Advance(run, 0f);
        return handle;
    }

    public void Stop(Coroutine co)
    {
        if (co.Live is { } run) run.Done = true;
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var run in running)
            if (run.Owner == owner && run.MethodName == name) run.Done = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var run in running)
            if (run.Owner == owner) run.Done = true;
    }

    public void StopAllOn(GameObject go)
    {
        // Done is tested first because a record released during the sweep has a null Owner while
        // it is still listed.
        foreach (var run in running)
            if (!run.Done && run.Owner.owner == go) run.Done = true;
    }

    public void Step(float dt)
    {
        // The count is fixed up front: sequences started during this pass have already advanced in
        // Start and wait for the next Step.
        int count = running.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var run = running[i];
            if (run.Done) continue;
            // Only the object's active state counts here; disabling the behaviour alone leaves its
            // sequences running.
            if (run.Owner.IsDestroyed || run.Owner.owner is not { ActiveInHierarchy: true }) { run.Done = true; continue; }
            Advance(run, dt);
        }
        // Ended sequences leave in order and their records wait for the next start.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var run = running[i];
            if (run.Done) PutAway(run);
            else running[kept++] = run;
        }
        // With A, C live and B done, C moves to slot 1, kept is 2 and the one leftover slot is
        // cut.
        running.RemoveRange(kept, running.Count - kept);
    }

    void PutAway(CoroutineRun run)
    {
        run.Release();
        spare.Push(run);
    }

    void Advance(CoroutineRun run, float dt)
    {
        if (run.Waiting)
        {
            if (!run.WaitingFor.IsDone) return;
            run.Waiting = false;
            run.WaitingFor = default;
        }
        else if (run.WaitLeft > 0f)
        {
            // A wait of 0.05 at 0.02 per frame leaves 0.03, 0.01, then -0.01, and resumes on the
            // third; the overshoot isn't carried into the next wait.
            run.WaitLeft -= dt;
            if (run.WaitLeft > 0f) return;
        }
        while (true)
        {
            var top = run.Top;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Exception in a timed sequence of {run.Owner}: {ex}");
                run.Done = true;
                return;
            }
            // The routine may have stopped itself inside MoveNext, so what it yielded is ignored.
            if (run.Done) return;
            if (!more)
            {
                if (run.Nested is not { Count: > 0 } nested) break;
                // The inner sequence is over: it is let go now, and the one that yielded it carries on.
                var inner = nested[^1];
                nested.RemoveAt(nested.Count - 1);
                CoroutineRun.DisposeOf(inner);
                continue;
            }
            // Null or an unknown value waits one frame; a zero wait, a nested sequence or a
            // finished handle goes on at once.
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: run.WaitLeft = w.Seconds; if (run.WaitLeft > 0f) return; continue;
                case IEnumerator nested: (run.Nested ??= new List<IEnumerator>(2)).Add(nested); continue;
                case Coroutine other: if (!other.IsDone) { run.WaitingFor = other; run.Waiting = true; return; } continue;
                default: return;
            }
        }
        run.Done = true;
    }
}
