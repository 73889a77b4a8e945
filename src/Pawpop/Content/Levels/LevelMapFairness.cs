using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>Checks that a course plays fair: nothing to pick up on or against a hazard, inside a hedge or a crate,
/// or on a tile something else already holds, everything the puppy is sent for within its reach from the start, and
/// the duckling's balloons out of the puppy's reach but within the duckling's.</summary>
internal static class LevelMapFairness
{
    /// <summary>Half the width of the room a path coin needs round it, in tiles: the puppy reaching for it must not
    /// brush thorns or push into a hedge.</summary>
    const float CoinRoom = 0.35f;
    /// <summary>How far beyond a spinner's bar nothing may lie, in tiles: the bar's width and the puppy's.</summary>
    const float SweepMargin = 0.5f;

    public static void Check(LevelMap map, IReadOnlyList<int> rowLines, int coinLine)
    {
        var taken = new Dictionary<MapCell, string>();
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                var cell = new MapCell(c, r);
                var kind = map.KindAt(cell);
                if (kind.Item is not { } word) continue;
                taken[cell] = word + " at " + cell;
                if (kind.KeptOutOfSweep && InSweep(map, map.CellCenter(cell)) is { } spinner)
                    throw new LevelMapException(map.File, rowLines[r], $"the {word} at {cell} lies in the sweep of spinner '{spinner}'");
            }

        var coins = map.CoinPathPoints();
        for (int i = 0; i < coins.Length; i++)
        {
            var at = coins[i];
            var cell = map.CellAt(at);
            string what = $"coin {i + 1} of the coin path (near {cell})";
            if (Blocker(map, at) is { } blocker)
                throw new LevelMapException(map.File, coinLine, $"{what} lies {blocker}");
            if (InSweep(map, at) is { } spinner)
                throw new LevelMapException(map.File, coinLine, $"{what} lies in the sweep of spinner '{spinner}'");
            if (taken.TryGetValue(cell, out var other))
                throw new LevelMapException(map.File, coinLine, $"{what} lands on the tile of the {other}");
            taken[cell] = $"coin {i + 1} of the coin path";
        }

        CheckReach(map, rowLines, coinLine, coins);
        CheckDuckBalloons(map, rowLines);
    }

    static void CheckDuckBalloons(LevelMap map, IReadOnlyList<int> rowLines)
    {
        bool[,]? swims = null, rafts = null;
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (!map.KindAt(c, r).ForDuckling) continue;
                var cell = new MapCell(c, r);
                if (map.Companion is not { } duck)
                    throw new LevelMapException(map.File, rowLines[r], $"the duckling's balloon at {cell} has no duckling to fetch it: add a \"companion\" line");
                // Water all round, corners too, or the puppy leaning over the bank would pop it.
                for (int dr = -1; dr <= 1; dr++)
                    for (int dc = -1; dc <= 1; dc++)
                    {
                        var n = new MapCell(c + dc, r + dr);
                        rafts ??= RaftWays(map);
                        bool raft = map.InBounds(n.Col, n.Row) && rafts[n.Col, n.Row];
                        if (!map.KindAt(n).Water || raft)
                            throw new LevelMapException(map.File, rowLines[r],
                                $"the duckling's balloon at {cell} lies next to {(raft ? "a raft's way" : map.KindAt(n).Word)} at {n}: it needs open water all round");
                    }
                // Thorns do not hurt a duckling.
                swims ??= Flood(map, duck, kind => kind.Water || kind.Ground || kind.Walkable);
                if (!swims[c, r])
                    throw new LevelMapException(map.File, rowLines[r], $"the duckling's balloon at {cell} cannot be reached by the duckling at {duck}");
            }
    }

    // The first tile under a coin's room that is not plain safe ground, named for the message.
    static string? Blocker(LevelMap map, Vector3 at)
    {
        float t = LevelMap.TileSize, room = CoinRoom * t;
        // The coin's own tile first, then the four corners of its room.
        for (int corner = -1; corner < 4; corner++)
        {
            var p = corner < 0 ? at : at + new Vector3((corner & 1) == 0 ? -room : room, 0f, (corner & 2) == 0 ? -room : room);
            var cell = map.CellAt(p);
            var kind = map.KindAt(cell);
            if (kind.SafeGround) continue;
            return (corner < 0 ? "on " : "against ") + kind.Word + " at " + cell;
        }
        return null;
    }

    static char? InSweep(LevelMap map, Vector3 at)
    {
        foreach (var g in map.Groups.Values)
        {
            if (!g.Kind.Sweeps) continue;
            var d = at - map.CellCenter(g.Cells[0]);
            if (new Vector2(d.X, d.Z).Length() < (g.Arm + SweepMargin) * LevelMap.TileSize) return g.Letter;
        }
        return null;
    }

    // A flood from the start over every tile the puppy can stand on once all switches are pressed, rafts included.
    static void CheckReach(LevelMap map, IReadOnlyList<int> rowLines, int coinLine, Vector3[] coins)
    {
        var open = RaftWays(map);
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
                open[c, r] |= map.KindAt(c, r).Walkable;

        var reached = Flood(map, map.Start, open);

        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
                if (!reached[c, r] && map.KindAt(c, r).Item is { } word)
                    throw new LevelMapException(map.File, rowLines[r], $"the {word} at {new MapCell(c, r)} cannot be reached from the start");
        for (int i = 0; i < coins.Length; i++)
        {
            var cell = map.CellAt(coins[i]);
            if (!reached[cell.Col, cell.Row])
                throw new LevelMapException(map.File, coinLine, $"coin {i + 1} of the coin path (near {cell}) cannot be reached from the start");
        }
    }

    /// <summary>The tiles the rafts (and whatever else carries the puppy along a path) cross.</summary>
    static bool[,] RaftWays(LevelMap map)
    {
        var way = new bool[map.Width, map.Height];
        foreach (var g in map.Groups.Values)
        {
            if (!g.Kind.Carries) continue;
            var at = g.Cells[0];
            way[at.Col, at.Row] = true;
            foreach (var next in g.Path)
            {
                for (var step = at; step != next; step = Toward(step, next)) way[step.Col, step.Row] = true;
                way[next.Col, next.Row] = true;
                at = next;
            }
        }
        return way;
    }

    static bool[,] Flood(LevelMap map, MapCell from, Func<ThingKind, bool> open)
    {
        var grid = new bool[map.Width, map.Height];
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
                grid[c, r] = open(map.KindAt(c, r));
        return Flood(map, from, grid);
    }

    static bool[,] Flood(LevelMap map, MapCell from, bool[,] open)
    {
        // The first tile counts as reached without being tested against the open grid. Tiles are
        // marked when they are queued, not when they are taken out, so none is queued twice and
        // the loop ends.
        var reached = new bool[map.Width, map.Height];
        var queue = new Queue<MapCell>();
        queue.Enqueue(from);
        reached[from.Col, from.Row] = true;
        while (queue.TryDequeue(out var cell))
            foreach (var n in Around(cell))
                if (map.InBounds(n.Col, n.Row) && open[n.Col, n.Row] && !reached[n.Col, n.Row])
                {
                    reached[n.Col, n.Row] = true;
                    queue.Enqueue(n);
                }
        return reached;
    }

    /// <summary>
    /// One step of at most one tile on each axis. Raft legs are straight, so only one of the two
    /// signs is non-zero.
    /// </summary>
    static MapCell Toward(MapCell from, MapCell to) =>
        new(from.Col + Math.Sign(to.Col - from.Col), from.Row + Math.Sign(to.Row - from.Row));

    /// <summary>
    /// Only the four side neighbours: tiles that touch at a corner do not connect.
    /// </summary>
    static IEnumerable<MapCell> Around(MapCell c)
    {
        yield return new MapCell(c.Col + 1, c.Row);
        yield return new MapCell(c.Col - 1, c.Row);
        yield return new MapCell(c.Col, c.Row + 1);
        yield return new MapCell(c.Col, c.Row - 1);
    }
}
