namespace Pawpop.Platform;

/// <summary>Steps every running tween once a frame, after the timed sequences. Tween records are pooled,
/// so a running tween costs no allocation per step.</summary>
public sealed class TweenRunner
{
    // Room made up front for the tweens a busy screen runs at once, so starting one in play allocates nothing.
    const int Prepared = 64;
    readonly List<TweenInstance> active = new(Prepared);
    readonly Stack<TweenInstance> pool = new(Prepared);
    // Shakes draw from their own generator so they never shift the game's shared random sequence.
    internal readonly SeededRandom ShakeRandom = new(0x5eed);
    bool stepping;

    internal TweenRunner()
    {
        for (int i = 0; i < Prepared; i++) pool.Push(new TweenInstance(this));
    }

    /// <summary>Tweens waiting or running, on every object.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++) if (active[i].IsLive) n++;
            return n;
        }
    }

    internal TweenHandle Start(TweenKind kind, GameObject target, TweenArgs args, System.Numerics.Vector3 amount, ValueMode mode)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        if (target.IsDestroyed || target.IsTemplate) return default;
        if (kind == TweenKind.Value && !args.To.HasValue)
        {
            Log.Error($"ValueTo on '{target.Name}' has no end value; the tween is not started.");
            return default;
        }
        var t = pool.Count > 0 ? pool.Pop() : new TweenInstance(this);
        t.Setup(kind, mode, target, args, amount);
        active.Add(t);
        return new TweenHandle(t);
    }

    internal void Step(float dt)
    {
        if (active.Count == 0) return;
        stepping = true;
        try
        {
            // Tweens started by a message during this pass wait for the next frame.
            for (int i = 0, n = active.Count; i < n; i++)
            {
                var t = active[i];
                if (t.IsLive) t.Step(dt);
            }
        }
        finally { stepping = false; }
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.IsLive) active[w++] = t;
            else
            {
                t.Clear();
                pool.Push(t);
            }
        }
        active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Ends every tween on the object where it is, without completion messages.</summary>
    public void Stop(GameObject target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsLive && t.Target == target) t.Cancel();
        }
        if (!stepping) Compact();
    }

    public void Stop(GameObject target, TweenKind kind)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsLive && t.Target == target && t.Kind == kind) t.Cancel();
        }
        if (!stepping) Compact();
    }

    /// <summary>Ends every tween of the engine (a scene change keeps no tween of the old scene).</summary>
    public void StopAll()
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsLive) active[i].Cancel();
        if (!stepping) Compact();
    }

    public int Count(GameObject target)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsLive && active[i].Target == target) n++;
        return n;
    }

    public int Count(GameObject target, TweenKind kind)
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsLive && active[i].Target == target && active[i].Kind == kind) n++;
        return n;
    }
}
