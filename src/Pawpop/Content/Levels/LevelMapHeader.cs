using System.Globalization;
using System.Numerics;

namespace Pawpop.Content.Levels;

/// <summary>The header as it is read, line by line.</summary>
internal sealed class LevelMapHeader(string file)
{
    static readonly Vector3 GateDrop = new(0f, -2.2f, 0f);

    public string Title = "";
    float? time;
    string? next;
    bool? windy;
    float windDelay = 1.5f, windForce = 5f;
    LevelScript script = LevelScript.None;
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
                if (t[1] != SceneNames.Title && SceneNames.LevelIndex(t[1]) < 0)
                    throw Fail(line, $"next scene \"{t[1]}\" is neither \"{SceneNames.Title}\" nor a level name {SceneNames.Level(0)} to {SceneNames.Level(SceneNames.LevelCount - 1)}");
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
                Count(line, t, 2, "script Level11Script");
                script = t[1] switch
                {
                    nameof(LevelScript.Level11Script) => LevelScript.Level11Script,
                    // A line that changed nothing would only mislead whoever edits the map next.
                    nameof(Level12Script) => throw Fail(line,
                        "Level12Script needs no line of its own: \"switch <digit> tower <letter>\" builds the tower and the script that lowers it"),
                    _ => throw Fail(line, $"unknown level script \"{t[1]}\"; known: Level11Script"),
                };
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
