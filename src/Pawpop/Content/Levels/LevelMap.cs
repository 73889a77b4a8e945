using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>A parsed level map: the header's settings and the grid of tiles.</summary>
public sealed class LevelMap
{
    /// <summary>World units across one tile: the slowest puppy runs one in half a second.</summary>
    public const float TileSize = 1.25f;

    readonly char[][] rows;

    public LevelMap(string file, char[][] rows)
    {
        File = file;
        this.rows = rows;
        Height = rows.Length;
        Width = rows.Length == 0 ? 0 : rows[0].Length;
    }

    public string File { get; }
    /// <summary>The fingerprint of the text the map was read from (<see cref="MapTextHash"/>).</summary>
    public string TextHash { get; set; } = "";
    /// <summary>The first comment line of the file: what the level is about.</summary>
    public string Title { get; set; } = "";
    public float LevelTime { get; set; }
    public string NextScene { get; set; } = "";
    public bool Windy { get; set; }
    public float WindDelay { get; set; } = 1.5f;
    public float WindForce { get; set; } = 5f;
    /// <summary>The special script the map names, if any.</summary>
    public LevelScript Script { get; set; }
    /// <summary>Coins strewn along a spline through these tiles.</summary>
    public List<MapCell> CoinPath { get; } = new();
    public int CoinPathCount { get; set; }
    /// <summary>Where a drawn-path companion waits, if the level has one.</summary>
    public MapCell? Companion { get; set; }
    /// <summary>The place the course stands in; a map that names none is in the meadow.</summary>
    public LevelLook Look { get; set; } = LevelLooks.Meadow;

    public Dictionary<char, MapGroup> Groups { get; } = new();
    public Dictionary<char, MapSwitch> Switches { get; } = new();

    public int Width { get; }
    public int Height { get; }
    public MapCell Start { get; set; }

    public char this[int col, int row] => InBounds(col, row) ? rows[row][col] : ThingKinds.Nothing.Letter;
    public char this[MapCell c] => this[c.Col, c.Row];

    public bool InBounds(int col, int row) => col >= 0 && row >= 0 && col < Width && row < Height;

    /// <summary>The centre of a tile on the ground (y 0); the first map row is the far end of the level.</summary>
    public Vector3 CellCenter(MapCell c) => new(c.Col * TileSize, 0f, (Height - 1 - c.Row) * TileSize);

    public MapCell CellAt(Vector3 world) =>
        new((int)MathF.Round(world.X / TileSize), Height - 1 - (int)MathF.Round(world.Z / TileSize));

    /// <summary>Where the coin path's coins lie: evenly along the spline, the first on its first point and the end
    /// of the path left free.</summary>
    public Vector3[] CoinPathPoints()
    {
        if (CoinPathCount < 1 || CoinPath.Count < 2) return Array.Empty<Vector3>();
        var nodes = new Vector3[CoinPath.Count];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = CellCenter(CoinPath[i]);
        var path = new SplinePath(nodes);
        var points = new Vector3[CoinPathCount];
        for (int i = 0; i < points.Length; i++) points[i] = path.PointAt((float)i / CoinPathCount);
        return points;
    }

    /// <summary>How many tiles of the map are of this kind.</summary>
    public int Count(ThingKind kind)
    {
        int n = 0;
        foreach (var row in rows)
            foreach (var c in row)
                if (KindOf(c) == kind) n++;
        return n;
    }

    /// <summary>The group that owns a lettered tile, if any.</summary>
    public MapGroup? GroupAt(MapCell c) => Groups.TryGetValue(this[c], out var g) ? g : null;

    /// <summary>What a tile letter of this map stands for: a group's kind for its letter, else the letter's own kind.</summary>
    public ThingKind KindOf(char tile) =>
        Groups.TryGetValue(tile, out var g) ? g.Kind : ThingKinds.ForLetter(tile) ?? ThingKinds.Nothing;

    public ThingKind KindAt(MapCell c) => KindOf(this[c]);

    public ThingKind KindAt(int col, int row) => KindOf(this[col, row]);
}
