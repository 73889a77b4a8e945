using System.Globalization;
using System.Numerics;

namespace Pawpop.Content.Levels;

/// <summary>Reads a level map text: header lines, then "map" and the tile rows. Every mistake is reported with
/// the file and line, so a broken level never loads half-built.</summary>
public static class LevelMapParser
{
    public const int MaxPaws = 3;
    static readonly Vector3 GateDrop = new(0f, -2.2f, 0f);

    public static LevelMap Parse(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var header = new Header(file);
        int mapLine = -1;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (line[0] == '#')
            {
                if (header.Title.Length == 0) header.Title = line.TrimStart('#').Trim();
                continue;
            }
            if (line == "map") { mapLine = i + 1; break; }
            header.Read(i + 1, line);
        }
        int lastLine = lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        if (mapLine < 0) throw new LevelMapException(file, lastLine, "no \"map\" line: the tile rows are missing");

        var rowLines = new List<(int line, string text)>();
        for (int i = mapLine; i < lines.Length; i++) rowLines.Add((i + 1, lines[i].TrimEnd()));
        while (rowLines.Count > 0 && rowLines[^1].text.Length == 0) rowLines.RemoveAt(rowLines.Count - 1);
        if (rowLines.Count == 0) throw new LevelMapException(file, mapLine, "the map has no rows");

        int width = 0;
        foreach (var (_, t) in rowLines) width = Math.Max(width, t.Length);
        var rows = new char[rowLines.Count][];
        for (int r = 0; r < rowLines.Count; r++)
        {
            var (line, t) = rowLines[r];
            rows[r] = new char[width];
            for (int c = 0; c < width; c++)
            {
                char ch = c < t.Length ? t[c] : MapTiles.Void;
                if (!MapTiles.IsKnown(ch))
                    throw new LevelMapException(file, line, $"unknown tile '{ch}' in column {c + 1}");
                rows[r][c] = ch;
            }
        }

        var map = new LevelMap(file, rows) { Title = header.Title };
        header.Apply(map, mapLine);
        Check(map, header, rowLines, mapLine);
        return map;
    }

    static void Check(LevelMap map, Header header, List<(int line, string text)> rowLines, int mapLine)
    {
        string file = map.File;
        int LineOf(int row) => rowLines[row].line;
        MapCell? start = null;
        for (int r = 0; r < map.Height; r++)
        {
            for (int c = 0; c < map.Width; c++)
            {
                char ch = map[c, r];
                var cell = new MapCell(c, r);
                if (ch == MapTiles.Start)
                {
                    if (start is not null) throw new LevelMapException(file, LineOf(r), $"a second player start at {cell}; the first is at {start}");
                    start = cell;
                }
                else if (MapTiles.IsSwitch(ch))
                {
                    if (!map.Switches.TryGetValue(ch, out var sw))
                        throw new LevelMapException(file, LineOf(r), $"switch '{ch}' at {cell} has no \"switch {ch}\" line in the header");
                    if (sw.Placed)
                        throw new LevelMapException(file, LineOf(r), $"switch '{ch}' stands on the map twice");
                    sw.Cell = cell;
                    sw.Placed = true;
                }
                else if (MapTiles.IsGroup(ch))
                {
                    if (!map.Groups.TryGetValue(ch, out var g))
                        throw new LevelMapException(file, LineOf(r), $"tile '{ch}' at {cell} is not named in the header");
                    g.Cells.Add(cell);
                }
            }
        }
        if (start is null) throw new LevelMapException(file, mapLine, "the map has no player start 'S'");
        map.Start = start.Value;

        int balloons = map.Count(MapTiles.Balloon);
        if (balloons == 0) throw new LevelMapException(file, mapLine, "the map has no balloon 'o': the level could never be completed");
        int paws = map.Count(MapTiles.Paw);
        if (paws > MaxPaws) throw new LevelMapException(file, mapLine, $"the map has {paws} paws; the HUD shows at most {MaxPaws}");

        foreach (var sw in map.Switches.Values)
            if (!sw.Placed) throw new LevelMapException(file, sw.Line, $"switch '{sw.Digit}' is not on the map");
        foreach (var g in map.Groups.Values)
        {
            if (g.Cells.Count == 0) throw new LevelMapException(file, g.Line, $"group '{g.Letter}' is not on the map");
            if (g.Kind is GroupKind.Platform or GroupKind.Spinner && g.Cells.Count != 1)
                throw new LevelMapException(file, g.Line, $"{Word(g.Kind)} '{g.Letter}' must be a single tile, the map has {g.Cells.Count}");
            if (g.Kind == GroupKind.Platform) CheckPlatform(map, g);
        }

        if (map.Script == "Level11Script")
        {
            if (balloons != 2) throw new LevelMapException(file, header.ScriptLine, $"Level11Script places two balloons; the map has {balloons}");
            if (!HasKind(map, GroupKind.Boxes) || BoxCount(map) < 2)
                throw new LevelMapException(file, header.ScriptLine, "Level11Script needs a \"boxes\" group of at least two tiles");
        }
        if (map.Script == "Level12Script" && !HasKind(map, GroupKind.Tower))
            throw new LevelMapException(file, header.ScriptLine, "Level12Script needs a switch that lowers a tower");

        foreach (var cell in map.CoinPath)
            if (!map.InBounds(cell.Col, cell.Row)) throw new LevelMapException(file, header.CoinLine, $"coin path point {cell} is outside the map");
        if (map.Companion is { } comp && !MapTiles.HasGround(map[comp]))
            throw new LevelMapException(file, header.CompanionLine, $"the companion at {comp} does not stand on ground");
    }

    static bool HasKind(LevelMap map, GroupKind kind)
    {
        foreach (var g in map.Groups.Values) if (g.Kind == kind) return true;
        return false;
    }

    static int BoxCount(LevelMap map)
    {
        int n = 0;
        foreach (var g in map.Groups.Values) if (g.Kind == GroupKind.Boxes) n += g.Cells.Count;
        return n;
    }

    static void CheckPlatform(LevelMap map, MapGroup g)
    {
        var at = g.Cells[0];
        foreach (var next in g.Path)
        {
            if (!map.InBounds(next.Col, next.Row))
                throw new LevelMapException(map.File, g.Line, $"platform '{g.Letter}' path point {next} is outside the map");
            if (next.Col != at.Col && next.Row != at.Row)
                throw new LevelMapException(map.File, g.Line, $"platform '{g.Letter}' moves from {at} to {next}: legs must be straight along a row or a column");
            if (next == at)
                throw new LevelMapException(map.File, g.Line, $"platform '{g.Letter}' path repeats {next}");
            at = next;
        }
    }

    static string Word(GroupKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>The header as it is read, line by line.</summary>
    sealed class Header(string file)
    {
        public string Title = "";
        float? time;
        string? next;
        bool? windy;
        float windDelay = 1.5f, windForce = 5f;
        string script = "";
        public int ScriptLine, CoinLine, CompanionLine;
        readonly List<MapCell> coinPath = new();
        int coinCount;
        MapCell? companion;
        readonly Dictionary<char, MapGroup> groups = new();
        readonly Dictionary<char, MapSwitch> switches = new();
        readonly HashSet<string> seen = new();

        LevelMapException Fail(int line, string problem) => new(file, line, problem);

        public void Read(int line, string text)
        {
            var t = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string key = t[0];
            // Keys that say one thing about the level may stand once.
            if (key is "time" or "next" or "wind" or "script" or "coins" or "companion" && !seen.Add(key))
                throw Fail(line, $"\"{key}\" is given twice");
            switch (key)
            {
                case "time":
                    Count(line, t, 2, "time <seconds>");
                    time = Number(line, t[1], "the level time");
                    if (time <= 0f) throw Fail(line, "the level time must be above 0 seconds");
                    break;
                case "next":
                    Count(line, t, 2, "next <scene>");
                    if (t[1] != "Title" && !IsLevelName(t[1]))
                        throw Fail(line, $"next scene \"{t[1]}\" is neither \"Title\" nor a level name Level0 to Level19");
                    next = t[1];
                    break;
                case "wind":
                    if (t.Length == 2 && t[1] == "off") { windy = false; break; }
                    Count(line, t, 3, "wind off | wind <delay> <force>");
                    windDelay = Number(line, t[1], "the wind delay");
                    windForce = Number(line, t[2], "the wind force");
                    if (windDelay <= 0f) throw Fail(line, "the wind delay must be above 0 seconds");
                    windy = true;
                    break;
                case "script":
                    Count(line, t, 2, "script Level11Script | Level12Script");
                    if (t[1] is not ("Level11Script" or "Level12Script"))
                        throw Fail(line, $"unknown level script \"{t[1]}\"; known: Level11Script, Level12Script");
                    script = t[1];
                    ScriptLine = line;
                    break;
                case "coins":
                    // coins <count> along c,r c,r ...
                    if (t.Length < 5 || t[2] != "along") throw Fail(line, "expected: coins <count> along <col,row> <col,row> ...");
                    coinCount = (int)Number(line, t[1], "the coin count");
                    if (coinCount < 1) throw Fail(line, "the coin count must be at least 1");
                    for (int i = 3; i < t.Length; i++) coinPath.Add(Cell(line, t[i]));
                    CoinLine = line;
                    break;
                case "companion":
                    Count(line, t, 2, "companion <col,row>");
                    companion = Cell(line, t[1]);
                    CompanionLine = line;
                    break;
                case "switch":
                    ReadSwitch(line, t);
                    break;
                case "platform":
                    ReadPlatform(line, t);
                    break;
                case "spinner":
                    // spinner X speed <deg/s> arm <tiles>
                    if (t.Length != 6 || t[2] != "speed" || t[4] != "arm") throw Fail(line, "expected: spinner <letter> speed <degrees per second> arm <tiles>");
                    AddGroup(line, t[1], new MapGroup
                    {
                        Letter = Letter(line, t[1]), Kind = GroupKind.Spinner, Line = line,
                        Speed = Number(line, t[3], "the spinner speed"), Arm = Positive(line, t[5], "the spinner arm"),
                    });
                    break;
                case "blinker":
                    // blinker Y show <s> hide <s>
                    if (t.Length != 6 || t[2] != "show" || t[4] != "hide") throw Fail(line, "expected: blinker <letter> show <seconds> hide <seconds>");
                    AddGroup(line, t[1], new MapGroup
                    {
                        Letter = Letter(line, t[1]), Kind = GroupKind.Blinker, Line = line,
                        ShowTime = Positive(line, t[3], "the show time"), HideTime = Positive(line, t[5], "the hide time"),
                    });
                    break;
                case "boxes":
                    Count(line, t, 2, "boxes <letter>");
                    AddGroup(line, t[1], new MapGroup { Letter = Letter(line, t[1]), Kind = GroupKind.Boxes, Line = line });
                    break;
                default:
                    throw Fail(line, $"unknown header line \"{key}\"");
            }
        }

        void ReadSwitch(int line, string[] t)
        {
            // switch <digit> gate|bridge|tower <letter>
            if (t.Length != 4) throw Fail(line, "expected: switch <digit> gate|bridge|tower <letter>");
            if (t[1].Length != 1 || !MapTiles.IsSwitch(t[1][0])) throw Fail(line, $"\"{t[1]}\" is not a switch digit 1 to 9");
            char digit = t[1][0];
            var kind = t[2] switch
            {
                "gate" => GroupKind.Gate,
                "bridge" => GroupKind.Bridge,
                "tower" => GroupKind.Tower,
                _ => throw Fail(line, $"a switch opens a gate, shows a bridge or lowers a tower, not \"{t[2]}\""),
            };
            char letter = Letter(line, t[3]);
            if (switches.ContainsKey(digit)) throw Fail(line, $"switch '{digit}' is given twice");
            switches[digit] = new MapSwitch { Digit = digit, Target = letter, Line = line };
            AddGroup(line, t[3], new MapGroup { Letter = letter, Kind = kind, Line = line, Move = GateDrop });
        }

        void ReadPlatform(int line, string[] t)
        {
            // platform P to c,r [c,r ...] speed <u/s> wait <s>
            int speedAt = Array.IndexOf(t, "speed");
            if (t.Length < 8 || t[2] != "to" || speedAt < 4 || t.Length != speedAt + 4 || t[speedAt + 2] != "wait")
                throw Fail(line, "expected: platform <letter> to <col,row> [<col,row> ...] speed <units per second> wait <seconds>");
            var g = new MapGroup
            {
                Letter = Letter(line, t[1]), Kind = GroupKind.Platform, Line = line,
                Speed = Positive(line, t[speedAt + 1], "the platform speed"), Wait = Number(line, t[speedAt + 3], "the platform wait"),
            };
            for (int i = 3; i < speedAt; i++) g.Path.Add(Cell(line, t[i]));
            AddGroup(line, t[1], g);
        }

        void AddGroup(int line, string token, MapGroup g)
        {
            if (groups.ContainsKey(g.Letter)) throw Fail(line, $"group '{token}' is given twice");
            groups[g.Letter] = g;
        }

        char Letter(int line, string token)
        {
            if (token.Length != 1 || !MapTiles.IsGroup(token[0])) throw Fail(line, $"\"{token}\" is not a group letter A to Z (S is the start)");
            return token[0];
        }

        void Count(int line, string[] t, int n, string usage)
        {
            if (t.Length != n) throw Fail(line, "expected: " + usage);
        }

        float Number(int line, string token, string what)
        {
            if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Fail(line, $"{what} \"{token}\" is not a number");
            return v;
        }

        float Positive(int line, string token, string what)
        {
            float v = Number(line, token, what);
            if (v <= 0f) throw Fail(line, $"{what} must be above 0");
            return v;
        }

        MapCell Cell(int line, string token)
        {
            int comma = token.IndexOf(',');
            if (comma <= 0
                || !int.TryParse(token.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out int col)
                || !int.TryParse(token.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int row))
                throw Fail(line, $"\"{token}\" is not a tile <col,row>");
            return new MapCell(col, row);
        }

        static bool IsLevelName(string s) =>
            s.StartsWith("Level", StringComparison.Ordinal)
            && int.TryParse(s.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && n is >= 0 and <= 19 && s == "Level" + n.ToString(CultureInfo.InvariantCulture);

        public void Apply(LevelMap map, int mapLine)
        {
            if (time is null) throw Fail(mapLine, "the header has no \"time\" line");
            if (next is null) throw Fail(mapLine, "the header has no \"next\" line");
            if (windy is null) throw Fail(mapLine, "the header has no \"wind\" line (wind off, or wind <delay> <force>)");
            map.LevelTime = time.Value;
            map.NextScene = next;
            map.Windy = windy.Value;
            map.WindDelay = windDelay;
            map.WindForce = windForce;
            map.Script = script;
            map.CoinPath.AddRange(coinPath);
            map.CoinPathCount = coinCount;
            map.Companion = companion;
            foreach (var (k, v) in groups) map.Groups[k] = v;
            foreach (var (k, v) in switches) map.Switches[k] = v;
        }
    }
}
