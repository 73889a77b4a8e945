using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Pawpop.Platform;

/// <summary>Which triggers overlap what, step by step, and the enter and exit callbacks that follow.</summary>
internal sealed class TriggerContacts(Engine engine, PhysicsWorld world, PhysicsRegistry registry)
{
    readonly record struct PairKey(Collider First, Collider Second);

    struct PairState
    {
        public int Stamp;
        public bool Entered;
    }

    readonly record struct TriggerEvent(PairKey Pair, bool Enter);

    // Each overlapping pair with the step it was last seen, and the callbacks still to send.
    // Sized for a busy level's touching pairs up front, so a first touch in play allocates nothing.
    readonly Dictionary<PairKey, PairState> pairs = new(256);
    readonly List<PairKey> staleKeys = new(64);
    readonly List<TriggerEvent> events = new(64);
    readonly List<IDynamicTreeProxy> candidates = new(128);
    int stamp;
    bool draining;

    internal void Clear() => pairs.Clear();

    static PairKey KeyOf(Collider a, Collider b)
    {
        // The trigger goes first; two triggers go by id, so one pair has one key.
        if (a.IsTrigger != b.IsTrigger) return a.IsTrigger ? new PairKey(a, b) : new PairKey(b, a);
        return a.id < b.id ? new PairKey(a, b) : new PairKey(b, a);
    }

    /// <summary>Finds this step's overlaps of every mover with a trigger (or of a trigger with anything),
    /// then sends enters for new pairs and exits for pairs that ended.</summary>
    internal void Update()
    {
        var tree = world.Tree!;
        var movers = registry.Movers;
        stamp++;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            var shape = m.shape!;
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            var sink = new ProxyListSink(candidates);
            tree.Query(ref sink, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (!registry.TryGetOwner(candidates[k], out var c)) continue;
                if (c == m || !(c.IsTrigger || m.IsTrigger)) continue;
                if (c.GameObject == m.GameObject || (c.attached is not null && c.attached == m.attached)) continue;
                if (!Overlaps(shape, (RigidBodyShape)candidates[k])) continue;
                var key = KeyOf(m, c);
                ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
                state.Stamp = stamp;
                if (!exists) events.Add(new TriggerEvent(key, true));
            }
        }
        candidates.Clear();

        foreach (var (key, state) in pairs)
            if (state.Stamp != stamp) staleKeys.Add(key);
        EndStalePairs();
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    /// <summary>A collider left the world: its open pairs end now, with exit callbacks.</summary>
    internal void DropPairsOf(Collider c)
    {
        if (pairs.Count == 0) return;
        foreach (var (key, _) in pairs)
            if (key.First == c || key.Second == c) staleKeys.Add(key);
        EndStalePairs();
    }

    void EndStalePairs()
    {
        for (int i = 0; i < staleKeys.Count; i++)
        {
            pairs.Remove(staleKeys[i], out var state);
            if (state.Entered) events.Add(new TriggerEvent(staleKeys[i], false));
        }
        staleKeys.Clear();
        Drain();
    }

    /// <summary>Sends the queued callbacks. A callback may switch colliders off; their exits join the queue
    /// and an enter whose pair has gone meanwhile is dropped.</summary>
    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var key = e.Pair;
                if (e.Enter)
                {
                    ref var state = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
                    if (Unsafe.IsNullRef(ref state) || state.Entered) continue;
                    state.Entered = true;
                }
                engine.InvokeTrigger(key.First.GameObject, key.Second, e.Enter);
                engine.InvokeTrigger(key.Second.GameObject, key.First, e.Enter);
            }
        }
        finally
        {
            events.Clear();
            draining = false;
        }
    }
}
