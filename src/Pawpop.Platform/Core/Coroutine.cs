using System.Collections;

namespace Pawpop.Platform;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal float waitLeft;
    internal Coroutine? waitingFor;
    internal string? methodName;
    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }
}

/// <summary>Yield this from a timed sequence to wait that many seconds of frame time.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Steps every running timed sequence once a frame, after the late updates.</summary>
internal sealed class CoroutineRunner
{
    readonly List<Coroutine> running = new();

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        var co = new Coroutine(owner, routine) { methodName = methodName };
        if (owner.IsDestroyed || owner.owner is not { ActiveInHierarchy: true })
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.owner?.Name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        running.Add(co);
        // Runs to its first yield at once, as callers expect.
        Advance(co, 0f);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var co in running)
            if (co.owner == owner && co.methodName == name) co.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in running)
            if (co.owner == owner) co.IsDone = true;
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var co in running)
            if (co.owner.owner == go) co.IsDone = true;
    }

    public void Step(float dt)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.owner.IsDestroyed || co.owner.owner is not { ActiveInHierarchy: true }) { co.IsDone = true; continue; }
            Advance(co, dt);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    void Advance(Coroutine co, float dt)
    {
        if (co.waitingFor is not null)
        {
            if (!co.waitingFor.IsDone) return;
            co.waitingFor = null;
        }
        else if (co.waitLeft > 0f)
        {
            co.waitLeft -= dt;
            if (co.waitLeft > 0f) return;
        }
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Exception in a timed sequence of {co.owner}: {ex}");
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return;
            if (!more) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: co.waitLeft = w.Seconds; if (co.waitLeft > 0f) return; continue;
                case IEnumerator nested: co.stack.Push(nested); continue;
                case Coroutine other: if (!other.IsDone) { co.waitingFor = other; return; } continue;
                default: return;
            }
        }
        co.IsDone = true;
    }
}
