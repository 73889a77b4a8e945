using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>A level's ground from its map: the grass and sand, hedges, crates, water, pits and thorns, and the floor
/// that catches whatever falls off the edge. The ground and the border take their colours from the map's place.</summary>
internal static class LevelTerrain
{
    const float T = LevelMap.TileSize;
    const float GroundThickness = 0.5f;

    static readonly Vector4 WaterColor = new(0.22f, 0.52f, 0.95f, 0.85f);
    static readonly Vector4 WaterBed = Primitives.Rgb(30, 60, 130);

    /// <summary>Lays the ground a run of tiles at a time and builds, tile by tile, what each kind lays with it; then
    /// what each kind draws a run at a time.</summary>
    public static void BuildTiles(LevelKit kit)
    {
        var map = kit.Map;
        kit.Tiles = Child("Tiles", kit.Root).Transform;
        for (int r = 0; r < map.Height; r++)
        {
            int runStart = -1;
            for (int c = 0; c <= map.Width; c++)
            {
                var kind = map.KindAt(c, r);
                bool ground = c < map.Width && kind.LaidOnGround;
                if (ground && runStart < 0) runStart = c;
                if (!ground && runStart >= 0)
                {
                    GroundCollider(kit, r, runStart, c - 1);
                    GroundMeshes(kit, r, runStart, c - 1);
                    runStart = -1;
                }
                if (c == map.Width) break;

                kind.BuildTile?.Invoke(kit, new MapCell(c, r));
            }
        }
        foreach (var kind in ThingKinds.All) kind.BuildAfterTiles?.Invoke(kit);
    }

    // One slab per run of ground in the light colour, with the checker's other squares laid on it as thin tiles:
    // half the draws of a tile per square.
    static void GroundMeshes(LevelKit kit, int row, int from, int to)
    {
        var a = kit.Center(new MapCell(from, row));
        var b = kit.Center(new MapCell(to, row));
        var look = kit.Map.Look;
        Mesh("Ground", kit.Tiles, MeshKind.Box, (a + b) / 2f + new Vector3(0f, -GroundThickness / 2f, 0f),
            new Vector3(b.X - a.X + T, GroundThickness, T), look.GroundA, 4f);
        for (int c = from; c <= to; c++)
        {
            bool odd = ((c + row) & 1) == 1;
            bool sand = kit.Map.KindAt(c, row) == ThingKinds.Sand;
            if (!odd && !sand) continue;
            var color = sand ? (odd ? look.SandB : look.SandA) : look.GroundB;
            // A hair above the slab, so the two never fight over the same plane.
            Mesh("Tile", kit.Tiles, MeshKind.Box, kit.Center(new MapCell(c, row)) + new Vector3(0f, -0.006f, 0f), new Vector3(T, 0.02f, T), color, 4f);
        }
    }

    /// <summary>One tile of ground on its own slab, in the darker of its two colours in the meadow.</summary>
    internal static void GroundLook(Transform parent, Vector3 at, bool sand)
    {
        var look = LevelLooks.Meadow;
        Mesh("Ground", parent, MeshKind.Box, at + new Vector3(0f, -GroundThickness / 2f, 0f), new Vector3(T, GroundThickness, T), look.GroundA, 4f);
        Mesh("Tile", parent, MeshKind.Box, at + new Vector3(0f, -0.006f, 0f), new Vector3(T, 0.02f, T), sand ? look.SandB : look.GroundB, 4f);
    }

    static void GroundCollider(LevelKit kit, int row, int from, int to)
    {
        var a = kit.Center(new MapCell(from, row));
        var b = kit.Center(new MapCell(to, row));
        var go = Child("Ground", kit.Tiles);
        go.Layer = LevelBuilder.GroundLayer;
        go.Transform.Position = (a + b) / 2f + new Vector3(0f, -GroundThickness / 2f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(b.X - a.X + T, GroundThickness, T);
    }

    // Hedges ------------------------------------------------------------------------------

    /// <summary>Low hedges: the puppy cannot jump them, and the camera sees over them. Each tile is solid on its own;
    /// the leaves are drawn a run at a time.</summary>
    public static void Hedge(LevelKit kit, MapCell cell)
    {
        var hedge = Child("Hedge", kit.Tiles);
        hedge.Transform.Position = kit.Center(cell) + new Vector3(0f, LevelBuilder.HedgeHeight / 2f, 0f);
        hedge.Transform.LocalScale = new Vector3(T, LevelBuilder.HedgeHeight, T);
        hedge.AddComponent<BoxCollider>();
    }

    public static void HedgeRuns(LevelKit kit)
    {
        var map = kit.Map;
        // Runs along the rows first, then what is left down the columns: a course's whole border is four boxes.
        var drawn = new bool[map.Width, map.Height];
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (!IsHedge(map, c, r) || drawn[c, r]) continue;
                int end = c;
                while (IsHedge(map, end + 1, r)) end++;
                if (end == c) continue;
                for (int i = c; i <= end; i++) drawn[i, r] = true;
                HedgeRun(kit.Tiles, kit.Center(new MapCell(c, r)), kit.Center(new MapCell(end, r)), map.Look);
            }
        for (int c = 0; c < map.Width; c++)
            for (int r = 0; r < map.Height; r++)
            {
                if (!IsHedge(map, c, r) || drawn[c, r]) continue;
                int end = r;
                while (IsHedge(map, c, end + 1) && !drawn[c, end + 1]) end++;
                for (int i = r; i <= end; i++) drawn[c, i] = true;
                HedgeRun(kit.Tiles, kit.Center(new MapCell(c, r)), kit.Center(new MapCell(c, end)), map.Look);
            }
    }

    static bool IsHedge(LevelMap map, int col, int row) => map.KindAt(col, row) == ThingKinds.Hedge;

    /// <summary>One tile of the meadow's hedge.</summary>
    internal static void HedgeLook(Transform parent, Vector3 at) => HedgeRun(parent, at, at, LevelLooks.Meadow);

    static void HedgeRun(Transform parent, Vector3 a, Vector3 b, LevelLook look)
    {
        var mid = (a + b) / 2f;
        var span = new Vector3(MathF.Abs(b.X - a.X) + T, LevelBuilder.HedgeHeight, MathF.Abs(b.Z - a.Z) + T);
        Mesh("HedgeRun", parent, MeshKind.Box, mid + new Vector3(0f, LevelBuilder.HedgeHeight / 2f, 0f), span, look.BorderSide, 10f);
        bool alongX = span.X >= span.Z;
        if (look.BorderCrown == MeshKind.Box)
        {
            // A flat coping along the top, as on a sea wall.
            float narrow = T * (1f - look.BorderCrownWidth);
            var coping = alongX ? new Vector3(span.X + 0.08f, 0.1f, span.Z - narrow) : new Vector3(span.X - narrow, 0.1f, span.Z + 0.08f);
            Mesh("HedgeTop", parent, MeshKind.Box, mid + new Vector3(0f, LevelBuilder.HedgeHeight + 0.05f, 0f), coping, look.BorderTop, 8f);
            return;
        }
        // A rounded crown along the top, so a long hedge reads as clipped leaves (or logs, or snow) and not as a wall.
        float length = (alongX ? span.X : span.Z) - T * 0.1f;
        float width = T * look.BorderCrownWidth;
        var crown = alongX ? new Vector3(0.3f, length, width) : new Vector3(width, length, 0.3f);
        Mesh("HedgeTop", parent, MeshKind.Cylinder, mid + new Vector3(0f, LevelBuilder.HedgeHeight, 0f), crown, look.BorderTop, 4f,
            alongX ? new Vector3(0f, 0f, 90f) : new Vector3(90f, 0f, 0f));
    }

    // Crates, pits, thorns ------------------------------------------------------------------

    public static void Crate(LevelKit kit, MapCell cell) => PropLooks.Crate(kit.Tiles, kit.Center(cell)).GameObject.AddComponent<BoxCollider>();

    /// <summary>A hole with earth walls and a dark floor, so it never passes for water or for a rug.</summary>
    public static void Pit(LevelKit kit, MapCell cell)
    {
        PropLooks.Pit(kit.Tiles, kit.Map, cell);
        Death("PitTrigger", kit.Tiles, kit.Center(cell) + new Vector3(0f, -1.6f, 0f), new Vector3(T, 2f, T)).AddComponent<HazardScript>().kind = HazardScript.Kind.Pit;
    }

    public static void Thorns(LevelKit kit, MapCell cell) => Thorns(kit.Tiles, kit.Center(cell), "Thorns");

    internal static void Thorns(Transform parent, Vector3 at, string name, Vector4? color = null)
    {
        var go = Child(name, parent);
        go.Transform.Position = at;
        // Flickering thorns leave their plate behind when they sink; it is built beside them, not under them.
        PropLooks.Thorns(go.Transform, at, color, withBase: color is null);
        go.Tag = "DeathTrigger";
        Trigger(go, new Vector3(0f, 0.3f, 0f), new Vector3(T * 0.85f, 0.6f, T * 0.85f));
    }

    // Water -------------------------------------------------------------------------------

    /// <summary>Each tile of water keeps its own trigger; the surface and bed are drawn a run at a time.</summary>
    public static void WaterTile(LevelKit kit, MapCell cell) => WaterTrigger(kit.Tiles, kit.Center(cell));

    public static void WaterRuns(LevelKit kit)
    {
        var map = kit.Map;
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (!map.KindAt(c, r).Water || (c > 0 && map.KindAt(c - 1, r).Water)) continue;
                int end = c;
                while (map.KindAt(end + 1, r).Water) end++;
                var mid = (kit.Center(new MapCell(c, r)) + kit.Center(new MapCell(end, r))) / 2f;
                float width = (end - c + 1) * T;
                WaterLook(kit.Tiles, mid, width);
                PropLooks.Ripple(kit.Tiles, mid, width);
                if (map.Companion is not null) PondFloor(kit.Tiles, mid, width);
            }
    }

    static void PondFloor(Transform parent, Vector3 at, float width)
    {
        var go = Child("PondFloor", parent);
        go.Layer = LevelBuilder.PondLayer;
        go.Transform.Position = at + new Vector3(0f, -0.95f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, 0.1f, T);
    }

    /// <summary>One tile of water with its look and trigger, under a bridge or a raft's start.</summary>
    internal static void Water(Transform parent, Vector3 at)
    {
        WaterLook(parent, at, T);
        WaterTrigger(parent, at);
    }

    /// <summary>One tile of water with its ripple.</summary>
    internal static void WaterLook(Transform parent, Vector3 at)
    {
        WaterLook(parent, at, T);
        PropLooks.Ripple(parent, at, T);
    }

    static void WaterLook(Transform parent, Vector3 at, float width)
    {
        Mesh("Water", parent, MeshKind.Box, at + new Vector3(0f, -0.55f, 0f), new Vector3(width, 0.1f, T), WaterColor, 60f);
        Mesh("WaterBed", parent, MeshKind.Box, at + new Vector3(0f, -1.4f, 0f), new Vector3(width, 0.2f, T), WaterBed, 0f);
    }

    // Low enough that a bridge or platform over the water keeps the puppy out of it.
    static void WaterTrigger(Transform parent, Vector3 at) =>
        Death("WaterTrigger", parent, at + new Vector3(0f, -1.5f, 0f), new Vector3(T, 1.8f, T)).AddComponent<HazardScript>().kind = HazardScript.Kind.Water;

    public static void BuildCatchFloor(LevelKit kit)
    {
        var map = kit.Map;
        // Whatever falls off the edge of the level ends up here.
        var mid = (kit.Center(new MapCell(0, map.Height - 1)) + kit.Center(new MapCell(map.Width - 1, 0))) / 2f;
        Death("FallCatcher", kit.Root, mid + new Vector3(0f, -8f, 0f), new Vector3(map.Width * T + 40f, 2f, map.Height * T + 40f));
    }
}
