using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Plays a level from its parsed map: plans routes over the walkable tiles around the hazards, orders the
/// balloons (and, when asked, picks up every paw before the last one), presses switches when the way is shut, rides
/// platforms and times the blinking thorns, and steers the puppy only through the two virtual axes; given a hand on
/// the mouse, it draws the duckling's way out to the balloons on the pond. What it does with each tile it reads from
/// the tile's kind (<see cref="ThingKind.Pilot"/>), never from its letter.</summary>
internal sealed class Autopilot
{
    const float Arrive = 0.3f;
    const float ArriveOnBoard = 0.8f;
    const float Reach = 3f;

    readonly LevelMap map;
    readonly AxisInput input;
    readonly Transform player;
    readonly PlayerMoveScript move;
    readonly List<GameObject> balloons = new();
    readonly List<GameObject> paws = new();
    readonly List<GameObject> duckBalloons = new();
    readonly HandInput? hand;
    readonly Transform? duck;
    readonly MoveForwardScript? duckMover;
    // The stroke being drawn, in screen points, one a frame.
    readonly List<Vector2> stroke = new();
    int strokeAt;
    float nextStroke;
    readonly Dictionary<char, Sinking> sinking = new();
    readonly Dictionary<char, GameObject> shown = new();
    readonly Dictionary<char, SwitchScript> switches = new();
    readonly List<Ride> rides = new();
    readonly Dictionary<char, Blink> blinkers = new();
    readonly bool[] spinnerZone;

    float now;
    float replanAt;
    // The tile of the last balloon while paws are still out: popping it would end the level too soon.
    MapCell? keepOff;
    // That balloon itself: in the wind it drifts on its string, off its tile and over the tiles beside.
    GameObject? kept;
    Plan? plan;
    string status = "starting";
    public string Status
    {
        get => status;
        private set
        {
            if (value != status) Trace.Add($"{now:0.0}s at {Here} {player.Position.X:0.0},{player.Position.Z:0.0}: {value}");
            status = value;
        }
    }

    /// <summary>What the autopilot set out to do, and when: printed when a level is not won.</summary>
    public List<string> Trace { get; } = new();

    sealed class Ride
    {
        public PlatformMoverScript Mover = null!;
        public MapCell EndA, EndB, DockA, DockB;
        public float RestStart;
        public bool WasResting = true;
        public float Cost;
    }

    /// <summary>A fence or tower that opens the way by sinking into the ground.</summary>
    sealed class Sinking
    {
        public Transform Body = null!;
        public float OpenBelow;
    }

    sealed class Blink
    {
        public GameObject Hazard = null!;
        public bool WasOn = true;
        public float OffAt = float.NegativeInfinity;
    }

    enum StepKind { Walk, Ride }

    readonly record struct Step(StepKind Kind, MapCell Cell, Ride? Ride);

    sealed class Plan
    {
        public List<Step> Steps = new();
        public int Index;
        public GameObject? Balloon;
        public GameObject? Paw;
        public SwitchScript? Switch;
        public int RidePhase;
        public bool Crossing;
        public float FinalSince = -1f;
    }

    public Autopilot(LevelMap map, AxisInput input, bool collectPaws = false, HandInput? hand = null)
    {
        this.map = map;
        this.input = input;
        this.hand = hand;
        duck = GameObject.Find(ThingKinds.Duckling.ObjectName!)?.Transform;
        duckMover = duck?.GetComponent<MoveForwardScript>();
        var p = GameObject.FindWithTag("Player") ?? throw new InvalidOperationException("no player");
        player = p.Transform;
        move = p.GetComponent<PlayerMoveScript>()!;
        balloons.AddRange(GameObject.FindGameObjectsWithTag("Balloon"));
        foreach (var b in balloons)
            if (map.KindAt(map.CellAt(b.Transform.Position)).Pilot == PilotRole.DucklingFetches) duckBalloons.Add(b);
        if (collectPaws) paws.AddRange(GameObject.FindGameObjectsWithTag("PawPickup"));
        foreach (var g in map.Groups.Values)
        {
            string name = g.Kind.ObjectName + g.Letter;
            switch (g.Kind.Pilot)
            {
                case PilotRole.SinksOpen:
                    var body = Find(name).Transform;
                    sinking[g.Letter] = new Sinking { Body = body, OpenBelow = body.Position.Y - g.Kind.OpenDrop };
                    break;
                case PilotRole.ShowsOpen: shown[g.Letter] = FindAny(name); break;
                case PilotRole.Timed:
                    blinkers[g.Letter] = new Blink { Hazard = Find(name).Transform.GetChild(0).GameObject };
                    break;
                case PilotRole.Ride:
                    rides.Add(MakeRide(g, Find(name).GetComponent<PlatformMoverScript>()!));
                    break;
            }
        }
        foreach (var sw in map.Switches.Values) switches[sw.Digit] = Find(ThingKinds.Switch.ObjectName + sw.Digit).GetComponent<SwitchScript>()!;

        spinnerZone = new bool[map.Width * map.Height];
        foreach (var g in map.Groups.Values)
        {
            if (g.Kind.Pilot != PilotRole.Sweep) continue;
            var c = map.CellCenter(g.Cells[0]);
            // The bar's reach, the puppy's half width and room for steering that is a little off.
            float reach = g.Arm * LevelMap.TileSize + 0.75f;
            for (int r = 0; r < map.Height; r++)
                for (int col = 0; col < map.Width; col++)
                    if (Flat(map.CellCenter(new MapCell(col, r)) - c).Length() < reach) spinnerZone[r * map.Width + col] = true;
        }
    }

    static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>Finds an object even while it is hidden (a bridge before its switch).</summary>
    static GameObject FindAny(string name)
    {
        foreach (var go in Engine.Current.Scenes.ActiveScene.Objects) if (go.Name == name) return go;
        throw new InvalidOperationException("no object " + name);
    }

    Ride MakeRide(MapGroup g, PlatformMoverScript mover)
    {
        var endA = g.Cells[0];
        var endB = g.Path[^1];
        var ride = new Ride
        {
            Mover = mover, EndA = endA, EndB = endB,
            DockA = Dock(endA, g.Path[0]), DockB = Dock(endB, g.Path.Count > 1 ? g.Path[^2] : endA),
        };
        float length = 0f;
        var at = map.CellCenter(endA);
        foreach (var c in g.Path) { length += Vector3.Distance(at, map.CellCenter(c)); at = map.CellCenter(c); }
        ride.Cost = (length / mover.speed + mover.wait * 2f) / (LevelMap.TileSize / 2.5f);
        return ride;
    }

    /// <summary>The ground tile beside a platform's end, on the far side from where the platform goes.</summary>
    MapCell Dock(MapCell end, MapCell toward)
    {
        var away = new MapCell(2 * end.Col - toward.Col, 2 * end.Row - toward.Row);
        int dc = Math.Sign(away.Col - end.Col), dr = Math.Sign(away.Row - end.Row);
        var straight = new MapCell(end.Col + dc, end.Row + dr);
        if (map.KindAt(straight).SafeGround) return straight;
        foreach (var n in Around(end))
            if (map.KindAt(n).SafeGround) return n;
        throw new InvalidOperationException($"{map.File}: platform end {end} has no ground beside it");
    }

    static IEnumerable<MapCell> Around(MapCell c)
    {
        yield return new MapCell(c.Col + 1, c.Row);
        yield return new MapCell(c.Col - 1, c.Row);
        yield return new MapCell(c.Col, c.Row + 1);
        yield return new MapCell(c.Col, c.Row - 1);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    int Index(MapCell c) => c.Row * map.Width + c.Col;

    // What can be walked now --------------------------------------------------------------

    bool Passable(MapCell c)
    {
        if (!map.InBounds(c.Col, c.Row) || spinnerZone[Index(c)] || c == keepOff) return false;
        var kind = map.KindAt(c);
        if (kind.Ground) return !kind.Hazard;
        if (map.GroupAt(c) is not { } g) return false;
        return kind.Pilot switch
        {
            PilotRole.SinksOpen => sinking[g.Letter].Body.Position.Y < sinking[g.Letter].OpenBelow,
            PilotRole.ShowsOpen => shown[g.Letter].ActiveSelf,
            PilotRole.Timed => true,
            _ => false,
        };
    }

    bool IsBlinker(MapCell c) => map.KindAt(c).Pilot == PilotRole.Timed;

    /// <summary>What the puppy must never walk into after a balloon: it reaches over from the edge instead.</summary>
    static bool ReachedFromTheEdge(ThingKind kind) =>
        kind.Pilot is PilotRole.Hazard or PilotRole.DucklingFetches or PilotRole.Ride or PilotRole.ShowsOpen;

    /// <summary>Cheapest routes from a tile to every tile, over walking steps and platform rides.</summary>
    (float[] cost, int[] from, Ride?[] via) Search(MapCell start)
    {
        int n = map.Width * map.Height;
        var cost = new float[n];
        var from = new int[n];
        var via = new Ride?[n];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(from, -1);
        var queue = new PriorityQueue<int, float>();
        cost[Index(start)] = 0f;
        queue.Enqueue(Index(start), 0f);
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > cost[i]) continue;
            var c = new MapCell(i % map.Width, i / map.Width);
            foreach (var nb in Around(c))
            {
                if (!Passable(nb)) continue;
                // Stepping onto flickering thorns waits for them to sink; walking along them is asking to be caught.
                float step = IsBlinker(nb) ? (IsBlinker(c) ? 4f : 3f) : 1f;
                Relax(nb, d + step, i, null);
            }
            foreach (var ride in rides)
            {
                if (c == ride.DockA) Relax(ride.DockB, d + ride.Cost, i, ride);
                else if (c == ride.DockB) Relax(ride.DockA, d + ride.Cost, i, ride);
            }
        }
        return (cost, from, via);

        void Relax(MapCell to, float d, int fromIndex, Ride? ride)
        {
            int j = Index(to);
            if (d >= cost[j]) return;
            cost[j] = d;
            from[j] = fromIndex;
            via[j] = ride;
            queue.Enqueue(j, d);
        }
    }

    /// <summary>The walkable tile the puppy is on, or the nearest one when it leans against a box or a wall.</summary>
    MapCell Here
    {
        get
        {
            var pos = player.Position;
            var c = map.CellAt(pos);
            if (Passable(c)) return c;
            MapCell best = c;
            float bestD = float.PositiveInfinity;
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                {
                    var n = new MapCell(c.Col + dc, c.Row + dr);
                    float d = Flat(map.CellCenter(n) - pos).LengthSquared();
                    if (Passable(n) && d < bestD) { best = n; bestD = d; }
                }
            return best;
        }
    }

    /// <summary>Where to stand to pop a balloon: its own tile when it can be walked, else the best tile beside it.</summary>
    IEnumerable<MapCell> Approaches(GameObject balloon)
    {
        var p = balloon.Transform.Position;
        if (p.Y > Reach) yield break;
        var c = map.CellAt(p);
        if (Passable(c) && !IsBlinker(c)) { yield return c; yield break; }
        foreach (var n in Around(c))
            if (Passable(n) && !IsBlinker(n)) yield return n;
    }

    // The plan ----------------------------------------------------------------------------

    void Replan()
    {
        plan = null;
        keepOff = null;
        kept = null;
        int pawsLeft = 0, balloonsLeft = 0;
        GameObject? lastBalloon = null;
        foreach (var paw in paws) if (paw.ActiveInHierarchy) pawsLeft++;
        foreach (var b in balloons) if (b.ActiveInHierarchy) { balloonsLeft++; lastBalloon = b; }
        if (pawsLeft > 0 && balloonsLeft == 1)
        {
            keepOff = map.CellAt(lastBalloon!.Transform.Position);
            kept = lastBalloon;
        }
        var here = Here;
        var (cost, from, via) = Search(here);

        var live = new List<(GameObject target, MapCell cell)>();
        foreach (var b in balloons)
        {
            if (!b.ActiveInHierarchy) continue;
            MapCell? best = null;
            foreach (var a in Approaches(b))
                if (float.IsFinite(cost[Index(a)]) && (best is null || cost[Index(a)] < cost[Index(best.Value)])) best = a;
            if (best is { } cell) live.Add((b, cell));
        }
        foreach (var paw in paws)
        {
            if (!paw.ActiveInHierarchy) continue;
            var cell = map.CellAt(paw.Transform.Position);
            if (float.IsFinite(cost[Index(cell)])) live.Add((paw, cell));
        }
        // The last balloon ends the level: it waits until every paw is in.
        if (keepOff is not null) live.RemoveAll(t => t.target.CompareTag("Balloon"));

        if (live.Count > 0)
        {
            var first = BestFirst(here, live, cost);
            plan = Build(from, via, here, first.cell);
            bool paw = first.target.CompareTag("PawPickup");
            if (paw) plan.Paw = first.target; else plan.Balloon = first.target;
            Status = (paw ? "to paw at " : "to balloon at ") + first.cell;
            return;
        }

        SwitchScript? target = null;
        MapCell targetCell = default;
        foreach (var sw in map.Switches.Values)
        {
            var s = switches[sw.Digit];
            if (s.turnedOn || !float.IsFinite(cost[Index(sw.Cell)])) continue;
            if (target is null || cost[Index(sw.Cell)] < cost[Index(targetCell)]) { target = s; targetCell = sw.Cell; }
        }
        if (target is not null)
        {
            plan = Build(from, via, here, targetCell);
            plan.Switch = target;
            Status = "to switch at " + targetCell;
            return;
        }
        Status = "waiting: nothing reachable from " + here;
    }

    /// <summary>The balloon to go to first: the start of the cheapest order over all of them (every order tried
    /// while there are few, nearest first otherwise).</summary>
    (GameObject target, MapCell cell) BestFirst(MapCell here, List<(GameObject target, MapCell cell)> live, float[] fromHere)
    {
        if (live.Count == 1) return live[0];
        var between = new float[live.Count, live.Count];
        for (int i = 0; i < live.Count; i++)
        {
            var (c, _, _) = Search(live[i].cell);
            for (int j = 0; j < live.Count; j++) between[i, j] = c[Index(live[j].cell)];
        }
        if (live.Count > 7)
        {
            int nearest = 0;
            for (int i = 1; i < live.Count; i++) if (fromHere[Index(live[i].cell)] < fromHere[Index(live[nearest].cell)]) nearest = i;
            return live[nearest];
        }
        var order = Enumerable.Range(0, live.Count).ToArray();
        float best = float.PositiveInfinity;
        int bestFirst = 0;
        Permute(order, 0);
        return live[bestFirst];

        void Permute(int[] a, int k)
        {
            if (k == a.Length)
            {
                float total = fromHere[Index(live[a[0]].cell)];
                for (int i = 1; i < a.Length; i++) total += between[a[i - 1], a[i]];
                if (total < best) { best = total; bestFirst = a[0]; }
                return;
            }
            for (int i = k; i < a.Length; i++)
            {
                (a[k], a[i]) = (a[i], a[k]);
                Permute(a, k + 1);
                (a[k], a[i]) = (a[i], a[k]);
            }
        }
    }

    Plan Build(int[] from, Ride?[] via, MapCell here, MapCell goal)
    {
        var steps = new List<Step>();
        int i = Index(goal), start = Index(here);
        while (i != start && i >= 0)
        {
            var c = new MapCell(i % map.Width, i / map.Width);
            steps.Add(new Step(via[i] is null ? StepKind.Walk : StepKind.Ride, c, via[i]));
            i = from[i];
        }
        steps.Reverse();
        // Back to the middle of the tile first, unless the puppy is already on its way along the first leg:
        // it must not cut a corner next to a hazard, nor walk back at every new plan.
        var offset = Flat(player.Position - map.CellCenter(here));
        bool onTheWay = false;
        if (steps.Count > 0 && steps[0].Kind == StepKind.Walk)
        {
            var leg = Vector3.Normalize(Flat(map.CellCenter(steps[0].Cell) - map.CellCenter(here)));
            float along = Vector3.Dot(offset, leg);
            onTheWay = along > -0.3f && (offset - along * leg).Length() < 0.2f;
        }
        if (!onTheWay) steps.Insert(0, new Step(StepKind.Walk, here, null));
        return new Plan { Steps = steps };
    }

    // The duckling ----------------------------------------------------------------------

    /// <summary>Draws a straight stroke from the resting duckling to the nearest balloon on the pond, a point a frame,
    /// once both ends are on screen; the last balloon waits while paws are still out.</summary>
    void DrawForTheDuckling()
    {
        if (hand is null || duck is null || duckMover is null) return;
        if (strokeAt < stroke.Count)
        {
            hand.MouseDown(stroke[strokeAt].X, stroke[strokeAt].Y);
            strokeAt++;
            return;
        }
        if (hand.Button)
        {
            hand.MouseUp(hand.Pointer.X, hand.Pointer.Y);
            nextStroke = now + 1f;
            return;
        }
        if (now < nextStroke || duckMover.Enabled || MainScript.shared is not { } main || main.isGamePaused()) return;

        GameObject? target = null;
        int balloonsLeft = 0, pawsLeft = 0;
        foreach (var b in balloons) if (b.ActiveInHierarchy) balloonsLeft++;
        foreach (var p in paws) if (p.ActiveInHierarchy) pawsLeft++;
        foreach (var b in duckBalloons)
            if (b.ActiveInHierarchy && (target is null || Flat(b.Transform.Position - duck.Position).Length() < Flat(target.Transform.Position - duck.Position).Length()))
                target = b;
        if (target is null || (pawsLeft > 0 && balloonsLeft == 1)) return;

        var from = Flat(duck.Position);
        var to = Flat(target.Transform.Position);
        var way = to - from;
        float length = way.Length();
        // Past the balloon a little, so the duckling paddles through it rather than stopping short.
        to += way / length * 0.4f;
        int steps = Math.Clamp((int)MathF.Ceiling(length / 0.6f), 2, 9);
        stroke.Clear();
        strokeAt = 0;
        var camera = Camera.Main!;
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            // Over the pond the drawing lands on the floor under the water.
            if (map.KindAt(map.CellAt(p)).Water) p.Y = -0.9f;
            var screen = camera.WorldToScreenPoint(p);
            if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height)
            {
                stroke.Clear();
                return;
            }
            stroke.Add(new Vector2(screen.X, screen.Y));
        }
    }

    // Steering ----------------------------------------------------------------------------

    /// <summary>Sets the axes for the next frame.</summary>
    public void Tick(float dt)
    {
        now += dt;
        Watch();
        input.Horizontal = input.Vertical = 0f;
        if (move.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY) return;
        DrawForTheDuckling();

        bool busy = plan is { } p && (p.Crossing || p.RidePhase > 0);
        // Halfway over flickering thorns or aboard a raft, the plan is seen through even when its goal is gone.
        if (plan is null || (!busy && (now >= replanAt || Done(plan))))
        {
            Replan();
            replanAt = now + 0.5f;
        }
        if (plan is null) return;
        Follow(plan);
    }

    bool Done(Plan p) =>
        p.Balloon is { } b ? !b.ActiveInHierarchy : p.Paw is { } paw ? !paw.ActiveInHierarchy : p.Switch is { } s && s.turnedOn;

    void Watch()
    {
        foreach (var b in blinkers.Values)
        {
            bool on = b.Hazard.ActiveSelf;
            if (b.WasOn && !on) b.OffAt = now;
            b.WasOn = on;
        }
        foreach (var r in rides)
        {
            bool resting = r.Mover.IsResting;
            if (resting && !r.WasResting) r.RestStart = now;
            r.WasResting = resting;
        }
    }

    void Follow(Plan p)
    {
        var pos = player.Position;
        if (KeepClearOfTheLastBalloon(p, pos)) return;
        if (p.Index >= p.Steps.Count)
        {
            FinalApproach(p, pos);
            return;
        }
        var step = p.Steps[p.Index];
        if (step.Kind == StepKind.Ride)
        {
            RideStep(p, step.Ride!, pos);
            return;
        }

        var prev = p.Index > 0 ? p.Steps[p.Index - 1].Cell : Here;
        if (IsBlinker(step.Cell) && !p.Crossing)
        {
            var blink = blinkers[map[step.Cell]];
            // Go the moment the thorns sink; while they stand, wait on this tile.
            if (blink.Hazard.ActiveSelf || now - blink.OffAt > 0.25f)
            {
                SteerTo(map.CellCenter(prev), pos, Arrive);
                return;
            }
            p.Crossing = true;
        }
        if (SteerTo(map.CellCenter(step.Cell), pos, move.gotSkateBoard ? ArriveOnBoard : Arrive))
        {
            p.Index++;
            if (!IsBlinker(step.Cell)) p.Crossing = false;
        }
    }

    /// <summary>While paws are out, a last balloon the wind has blown close is let drift off again: the puppy backs
    /// away from it, or waits where it is when its next point is in the balloon's reach.</summary>
    bool KeepClearOfTheLastBalloon(Plan p, Vector3 pos)
    {
        if (kept is null || !kept.ActiveInHierarchy || kept.GetComponent<BalloonString>() is null || p.RidePhase > 0 || p.Crossing) return false;
        const float clear = 1.1f;
        var balloon = kept.Transform.Position;
        var away = Flat(pos - balloon);
        if (away.Length() < clear)
        {
            SteerTo(pos + (away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitX), pos, 0f);
            return true;
        }
        var next = p.Index < p.Steps.Count ? map.CellCenter(p.Steps[p.Index].Cell) : p.Paw?.Transform.Position ?? pos;
        return Flat(next - balloon).Length() < clear;
    }

    void RideStep(Plan p, Ride ride, Vector3 pos)
    {
        var here = Here;
        bool fromA = p.Steps[p.Index].Cell == ride.DockB;
        var myEnd = fromA ? ride.EndA : ride.EndB;
        var farEnd = fromA ? ride.EndB : ride.EndA;
        var deck = ride.Mover.Transform.Position;
        switch (p.RidePhase)
        {
            case 0:
                // Board only at the start of a rest, so there is time to step on.
                bool waiting = Flat(deck - map.CellCenter(myEnd)).Length() < 0.05f && ride.Mover.IsResting
                    && now - ride.RestStart < ride.Mover.wait - 1.1f;
                SteerTo(map.CellCenter(here), pos, Arrive);
                if (waiting) p.RidePhase = 1;
                break;
            case 1:
                if (SteerTo(deck, pos, 0.2f)) p.RidePhase = 2;
                break;
            case 2:
                if (Flat(deck - map.CellCenter(farEnd)).Length() < 0.05f && ride.Mover.IsResting) p.RidePhase = 3;
                break;
            case 3:
                if (SteerTo(map.CellCenter(p.Steps[p.Index].Cell), pos, Arrive))
                {
                    p.RidePhase = 0;
                    p.Index++;
                }
                break;
        }
    }

    void FinalApproach(Plan p, Vector3 pos)
    {
        if (p.FinalSince < 0f) p.FinalSince = now;
        if (p.Paw is { } paw)
        {
            SteerTo(paw.Transform.Position, pos, 0.05f);
            if (now - p.FinalSince > 3f) plan = null;
            return;
        }
        if (p.Balloon is not { } b) return;
        var target = b.Transform.Position;
        var c = map.CellAt(target);
        // A balloon over water or a pit is reached from the edge, never by walking in after it.
        if (!Passable(c) && ReachedFromTheEdge(map.KindAt(c)))
        {
            var mid = map.CellCenter(Here);
            target = new Vector3(Math.Clamp(target.X, mid.X - 0.6f, mid.X + 0.6f), 0f, Math.Clamp(target.Z, mid.Z - 0.6f, mid.Z + 0.6f));
        }
        SteerTo(target, pos, 0.05f);
        if (now - p.FinalSince > 3f) plan = null;
    }

    /// <summary>Pushes the axes toward a point; true once the puppy is there.</summary>
    bool SteerTo(Vector3 target, Vector3 pos, float arrive)
    {
        var d = Flat(target - pos);
        float length = d.Length();
        if (length < arrive && !move.gotSkateBoard) return true;
        if (length < arrive) return true;
        var dir = d / length;
        if (move.gotSkateBoard)
        {
            // The board always rolls forward; pushing straight back would stall it, so turn by the side.
            var forward = Flat(player.Forward);
            if (forward.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(forward), dir) < -0.7f)
                dir = new Vector3(-forward.Z, 0f, forward.X);
        }
        else if (length < 0.5f)
        {
            // Slow down near the point so the puppy stops on it rather than past it.
            dir *= Math.Max(0.3f, length / 0.5f);
        }
        input.Horizontal = dir.X;
        input.Vertical = dir.Z;
        return false;
    }
}
