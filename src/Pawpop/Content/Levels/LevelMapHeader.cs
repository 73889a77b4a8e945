/*
 * Collects a level's settings one header line at a time and hands them to the map in one go. Read
 * takes each line above the tile rows, splits it into words, branches on the first and keeps the
 * values in fields; switch lines and group lines both end in AddGroup. Apply comes after the last
 * Read, refuses a header that lacks a required line and copies the rest into the LevelMap. The
 * fields pile up from line to line, so an instance serves one file.
 */
using System.Numerics;

namespace Pawpop.Content.Levels;

/// <summary>The header as it is read, line by line.</summary>
internal sealed class LevelMapHeader(string file)
{
    /// <summary>
    /// The Move that ReadSwitch gives every switched group, whatever its kind: 2.2 down the Y axis.
    /// </summary>
    static readonly Vector3 GateDrop = new(0f, -2.2f, 0f);

    public string Title = "";
    /// <summary>
    /// Null until its line is read, like next, windy and look below, which is how Apply tells a
    /// missing line from a given value.
    /// </summary>
    float? time;
    string? next;
    bool? windy;
    float windDelay = 1.5f, windForce = 5f;
    LevelScript script = LevelScript.None;
    /// <summary>
    /// Counted from 1, with 0 for a line that was not given. The parser reports faults it finds
    /// later, against the tiles, at these lines.
    /// </summary>
    public int ScriptLine, CoinLine, CompanionLine;
    readonly List<MapCell> coinPath = new();
    int coinCount;
    MapCell? companion;
    LevelLook? look;
    readonly Dictionary<char, MapGroup> groups = new();
    readonly Dictionary<char, MapSwitch> switches = new();
    /// <summary>
    /// Holds just the keys that may stand once; repeated switches and groups are caught by their
    /// digit or letter instead.
    /// </summary>
    readonly HashSet<string> seen = new();

    public void Read(int line, string text)
    {
        // The caller passes no blank lines, so splitting on whitespace leaves at least one word
        // for the key.
        var t = new HeaderLine(file, line, text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        string key = t[0];
        // Keys that say one thing about the level may stand once.
        if (key is "time" or "next" or "wind" or "script" or "coins" or "companion" or "look" && !seen.Add(key))
            throw t.Fail($"\"{key}\" is given twice");
        switch (key)
        {
            case "time":
                t.Expect(2, "time <seconds>");
                time = t.Number(t[1], "the level time");
                if (time <= 0f) throw t.Fail("the level time must be above 0 seconds");
                break;
            case "next":
                t.Expect(2, "next <scene>");
                if (t[1] != SceneNames.Title && SceneNames.LevelIndex(t[1]) < 0)
                    throw t.Fail($"next scene \"{t[1]}\" is neither \"{SceneNames.Title}\" nor a level name {SceneNames.Level(0)} to {SceneNames.Level(SceneNames.LevelCount - 1)}");
                next = t[1];
                break;
            case "wind":
                // Tested before Expect, which asks for the longer form. The delay and force keep
                // their defaults, and windy becomes false rather than null, so Apply takes the
                // line as given.
                if (t.Count == 2 && t[1] == "off") { windy = false; break; }
                t.Expect(3, "wind off | wind <delay> <force>");
                windDelay = t.Number(t[1], "the wind delay");
                windForce = t.Number(t[2], "the wind force");
                if (windDelay <= 0f) throw t.Fail("the wind delay must be above 0 seconds");
                windy = true;
                break;
            case "script":
                t.Expect(2, "script Level11Script");
                script = t[1] switch
                {
                    nameof(LevelScript.Level11Script) => LevelScript.Level11Script,
                    // A line that changed nothing would only mislead whoever edits the map next.
                    nameof(Level12Script) => throw t.Fail(
                        "Level12Script needs no line of its own: \"switch <digit> tower <letter>\" builds the tower and the script that lowers it"),
                    _ => throw t.Fail($"unknown level script \"{t[1]}\"; known: Level11Script"),
                };
                ScriptLine = line;
                break;
            case "coins":
                // coins <count> along c,r c,r ...
                if (t.Count < 5 || t[2] != "along") throw t.Fail("expected: coins <count> along <col,row> <col,row> ...");
                // The cast drops any fraction before the check below, so 0.5 would become 0 and be
                // refused.
                coinCount = (int)t.Number(t[1], "the coin count");
                if (coinCount < 1) throw t.Fail("the coin count must be at least 1");
                // Points start at the fourth word. The test for five words ensures at least two of
                // them, the fewest CoinPathPoints will lay a spline through.
                for (int i = 3; i < t.Count; i++) coinPath.Add(t.Cell(t[i]));
                CoinLine = line;
                break;
            case "companion":
                t.Expect(2, "companion <col,row>");
                companion = t.Cell(t[1]);
                CompanionLine = line;
                break;
            case "look":
                t.Expect(2, "look <place>");
                look = LevelLooks.Find(t[1]) ?? throw t.Fail($"unknown look \"{t[1]}\"; known: {LevelLooks.Names}");
                break;
            case "switch":
                ReadSwitch(t);
                break;
            default:
                // Any other key must name a group kind, whose own ReadGroup turns the line into a
                // MapGroup, so such a kind needs no case here. A kind without a ReadGroup is
                // refused like an unknown word.
                if (ThingKinds.GroupNamed(key) is not { ReadGroup: { } read } kind) throw t.Fail($"unknown header line \"{key}\"");
                AddGroup(t, read(t, kind));
                break;
        }
    }

    /// <summary>
    /// One line makes two records tied by a letter: the MapSwitch, and the group it works on.
    /// </summary>
    void ReadSwitch(HeaderLine t)
    {
        // switch <digit> gate|bridge|tower <letter>
        var kinds = ThingKinds.All.Where(k => k.SwitchVerb is not null).ToList();
        if (t.Count != 4) throw t.Fail($"expected: switch <digit> {string.Join('|', kinds.Select(k => k.HeaderWord))} <letter>");
        if (t[1].Length != 1 || !ThingKinds.IsSwitchDigit(t[1][0])) throw t.Fail($"\"{t[1]}\" is not a switch digit 1 to 9");
        char digit = t[1][0];
        var kind = kinds.Find(k => k.HeaderWord == t[2])
            ?? throw t.Fail($"a switch {string.Join(", ", kinds.Take(kinds.Count - 1).Select(k => k.SwitchVerb))} or {kinds[^1].SwitchVerb}, not \"{t[2]}\"");
        char letter = t.Letter(t[3]);
        if (switches.ContainsKey(digit)) throw t.Fail($"switch '{digit}' is given twice");
        switches[digit] = new MapSwitch { Digit = digit, Target = letter, Line = t.Line };
        // AddGroup refuses a letter already in use, so two switches cannot share a target, nor can
        // a switch name a group that has a line of its own.
        AddGroup(t, new MapGroup { Letter = letter, Kind = kind, Line = t.Line, Move = GateDrop });
    }

    void AddGroup(HeaderLine t, MapGroup g)
    {
        if (groups.ContainsKey(g.Letter)) throw t.Fail($"group '{g.Letter}' is given twice");
        groups[g.Letter] = g;
    }

    /// <summary>
    /// A missing line has no number to report, so these faults point at the "map" line. They are
    /// all tested before the first copy, so a refused header leaves the map untouched. Script,
    /// coins and companion are optional.
    /// </summary>
    public void Apply(LevelMap map, int mapLine)
    {
        if (time is null) throw new LevelMapException(file, mapLine, "the header has no \"time\" line");
        if (next is null) throw new LevelMapException(file, mapLine, "the header has no \"next\" line");
        if (windy is null) throw new LevelMapException(file, mapLine, "the header has no \"wind\" line (wind off, or wind <delay> <force>)");
        // Every course says where it stands, the meadow too, so no look line is one that changes nothing.
        if (look is null) throw new LevelMapException(file, mapLine, $"the header has no \"look\" line (one of {LevelLooks.Names})");
        map.LevelTime = time.Value;
        map.NextScene = next;
        map.Windy = windy.Value;
        map.WindDelay = windDelay;
        map.WindForce = windForce;
        map.Script = script;
        map.CoinPath.AddRange(coinPath);
        map.CoinPathCount = coinCount;
        map.Companion = companion;
        map.Look = look;
        foreach (var (k, v) in groups) map.Groups[k] = v;
        foreach (var (k, v) in switches) map.Switches[k] = v;
    }
}
