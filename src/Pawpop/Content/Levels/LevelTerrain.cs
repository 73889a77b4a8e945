using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>A level's ground from its map: the grass and sand, hedges, crates, water, pits and thorns, and the floor
/// that catches whatever falls off the edge.</summary>
internal sealed class LevelTerrain
{
    const float T = LevelMap.TileSize;
    const float GroundThickness = 0.5f;

    static readonly Vector4 GrassA = Palette.Grass, GrassB = Palette.GrassDark;
    static readonly Vector4 SandA = Palette.Sand, SandB = Primitives.Rgb(240, 212, 150);
    static readonly Vector4 HedgeColor = Primitives.Rgb(54, 128, 86);
    static readonly Vector4 HedgeTop = Primitives.Rgb(72, 156, 100);
    static readonly Vector4 WaterColor = new(0.22f, 0.52f, 0.95f, 0.85f);
    static readonly Vector4 WaterBed = Primitives.Rgb(30, 60, 130);

    readonly LevelMap map;
    readonly Transform root;

    public LevelTerrain(LevelMap map, Transform root)
    {
        this.map = map;
        this.root = root;
    }

    Vector3 Center(int col, int row) => map.CellCenter(new MapCell(col, row));

    public void BuildTiles()
    {
        var tiles = Child("Tiles", root).Transform;
        for (int r = 0; r < map.Height; r++)
        {
            int runStart = -1;
            for (int c = 0; c <= map.Width; c++)
            {
                char ch = map[c, r];
                bool ground = c < map.Width && IsGround(ch);
                if (ground && runStart < 0) runStart = c;
                if (!ground && runStart >= 0)
                {
                    GroundCollider(tiles, r, runStart, c - 1);
                    GroundMeshes(tiles, r, runStart, c - 1);
                    runStart = -1;
                }
                if (c == map.Width) break;

                var at = Center(c, r);
                switch (ch)
                {
                    case MapTiles.Wall:
                        // Low hedges: the puppy cannot jump them, and the camera sees over them. Drawn a run at a time below.
                        var hedge = Child("Hedge", tiles);
                        hedge.Transform.Position = at + new Vector3(0f, LevelBuilder.HedgeHeight / 2f, 0f);
                        hedge.Transform.LocalScale = new Vector3(T, LevelBuilder.HedgeHeight, T);
                        hedge.AddComponent<BoxCollider>();
                        break;
                    case MapTiles.Crate:
                        PropLooks.Crate(tiles, at).GameObject.AddComponent<BoxCollider>();
                        break;
                    case MapTiles.Water:
                    case MapTiles.DuckBalloon:
                        // The surface and bed are drawn a run at a time below; each tile keeps its own trigger.
                        WaterTrigger(tiles, at);
                        break;
                    case MapTiles.Pit:
                        // A hole with earth walls and a dark floor, so it never passes for water or for a rug.
                        PropLooks.Pit(tiles, map, new MapCell(c, r));
                        Death("PitTrigger", tiles, at + new Vector3(0f, -1.6f, 0f), new Vector3(T, 2f, T)).AddComponent<HazardScript>().kind = HazardScript.Kind.Pit;
                        break;
                    case MapTiles.Thorns:
                        Thorns(tiles, at, "Thorns");
                        break;
                }
            }
        }
        HedgeMeshes(tiles);
        WaterMeshes(tiles);
    }

    bool IsGround(char ch) => MapTiles.HasGround(ch) || ch == MapTiles.Crate || IsGroundUnderGroup(ch);

    // One slab per run of ground in the light colour, with the checker's other squares laid on it as thin tiles:
    // half the draws of a tile per square.
    void GroundMeshes(Transform parent, int row, int from, int to)
    {
        var a = Center(from, row);
        var b = Center(to, row);
        Mesh("Ground", parent, MeshKind.Box, (a + b) / 2f + new Vector3(0f, -GroundThickness / 2f, 0f),
            new Vector3(b.X - a.X + T, GroundThickness, T), GrassA, 4f);
        for (int c = from; c <= to; c++)
        {
            bool odd = ((c + row) & 1) == 1;
            bool sand = map[c, row] == MapTiles.Sand;
            if (!odd && !sand) continue;
            var color = sand ? (odd ? SandB : SandA) : GrassB;
            // A hair above the slab, so the two never fight over the same plane.
            Mesh("Tile", parent, MeshKind.Box, Center(c, row) + new Vector3(0f, -0.006f, 0f), new Vector3(T, 0.02f, T), color, 4f);
        }
    }

    void HedgeMeshes(Transform parent)
    {
        // Runs along the rows first, then what is left down the columns: a course's whole border is four boxes.
        var drawn = new bool[map.Width, map.Height];
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (map[c, r] != MapTiles.Wall || drawn[c, r]) continue;
                int end = c;
                while (map[end + 1, r] == MapTiles.Wall) end++;
                if (end == c) continue;
                for (int i = c; i <= end; i++) drawn[i, r] = true;
                HedgeRun(parent, Center(c, r), Center(end, r));
            }
        for (int c = 0; c < map.Width; c++)
            for (int r = 0; r < map.Height; r++)
            {
                if (map[c, r] != MapTiles.Wall || drawn[c, r]) continue;
                int end = r;
                while (map[c, end + 1] == MapTiles.Wall && !drawn[c, end + 1]) end++;
                for (int i = r; i <= end; i++) drawn[c, i] = true;
                HedgeRun(parent, Center(c, r), Center(c, end));
            }
    }

    static void HedgeRun(Transform parent, Vector3 a, Vector3 b)
    {
        var mid = (a + b) / 2f;
        var span = new Vector3(MathF.Abs(b.X - a.X) + T, LevelBuilder.HedgeHeight, MathF.Abs(b.Z - a.Z) + T);
        Mesh("HedgeRun", parent, MeshKind.Box, mid + new Vector3(0f, LevelBuilder.HedgeHeight / 2f, 0f), span, HedgeColor, 10f);
        // A rounded crown along the top, so a long hedge reads as clipped leaves and not as a wall.
        bool alongX = span.X >= span.Z;
        float length = (alongX ? span.X : span.Z) - T * 0.1f;
        var crown = alongX ? new Vector3(0.3f, length, T * 0.9f) : new Vector3(T * 0.9f, length, 0.3f);
        Mesh("HedgeTop", parent, MeshKind.Cylinder, mid + new Vector3(0f, LevelBuilder.HedgeHeight, 0f), crown, HedgeTop, 4f,
            alongX ? new Vector3(0f, 0f, 90f) : new Vector3(90f, 0f, 0f));
    }

    void WaterMeshes(Transform parent)
    {
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (!MapTiles.IsWater(map[c, r]) || (c > 0 && MapTiles.IsWater(map[c - 1, r]))) continue;
                int end = c;
                while (MapTiles.IsWater(map[end + 1, r])) end++;
                var mid = (Center(c, r) + Center(end, r)) / 2f;
                float width = (end - c + 1) * T;
                WaterLook(parent, mid, width);
                PropLooks.Ripple(parent, mid, width);
                if (map.Companion is not null) PondFloor(parent, mid, width);
            }
    }

    static void PondFloor(Transform parent, Vector3 at, float width)
    {
        var go = Child("PondFloor", parent);
        go.Layer = LevelBuilder.PondLayer;
        go.Transform.Position = at + new Vector3(0f, -0.95f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, 0.1f, T);
    }

    bool IsGroundUnderGroup(char ch) =>
        map.Groups.TryGetValue(ch, out var g) && g.Kind is GroupKind.Gate or GroupKind.Spinner or GroupKind.Blinker or GroupKind.Boxes;

    void GroundCollider(Transform parent, int row, int from, int to)
    {
        var a = Center(from, row);
        var b = Center(to, row);
        var go = Child("Ground", parent);
        go.Layer = LevelBuilder.GroundLayer;
        go.Transform.Position = (a + b) / 2f + new Vector3(0f, -GroundThickness / 2f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(b.X - a.X + T, GroundThickness, T);
    }

    internal static void Water(Transform parent, Vector3 at)
    {
        WaterLook(parent, at, T);
        WaterTrigger(parent, at);
    }

    static void WaterLook(Transform parent, Vector3 at, float width)
    {
        Mesh("Water", parent, MeshKind.Box, at + new Vector3(0f, -0.55f, 0f), new Vector3(width, 0.1f, T), WaterColor, 60f);
        Mesh("WaterBed", parent, MeshKind.Box, at + new Vector3(0f, -1.4f, 0f), new Vector3(width, 0.2f, T), WaterBed, 0f);
    }

    // Low enough that a bridge or platform over the water keeps the puppy out of it.
    static void WaterTrigger(Transform parent, Vector3 at) =>
        Death("WaterTrigger", parent, at + new Vector3(0f, -1.5f, 0f), new Vector3(T, 1.8f, T)).AddComponent<HazardScript>().kind = HazardScript.Kind.Water;

    internal static void Thorns(Transform parent, Vector3 at, string name, Vector4? color = null)
    {
        var go = Child(name, parent);
        go.Transform.Position = at;
        // Flickering thorns leave their plate behind when they sink; it is built beside them, not under them.
        PropLooks.Thorns(go.Transform, at, color, withBase: color is null);
        go.Tag = "DeathTrigger";
        Trigger(go, new Vector3(0f, 0.3f, 0f), new Vector3(T * 0.85f, 0.6f, T * 0.85f));
    }

    public void BuildCatchFloor()
    {
        // Whatever falls off the edge of the level ends up here.
        var mid = (Center(0, map.Height - 1) + Center(map.Width - 1, 0)) / 2f;
        Death("FallCatcher", root, mid + new Vector3(0f, -8f, 0f), new Vector3(map.Width * T + 40f, 2f, map.Height * T + 40f));
    }
}
