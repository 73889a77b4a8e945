/*
 * Turns the text of a level into a checked LevelMap, or throws at the first fault. Parse feeds the
 * lines above "map" to a LevelMapHeader, pads the rows below it into a rectangular grid, builds
 * the map and has the header apply its settings. Check then walks the grid to place the start, the
 * switches and the group tiles, and tests counts and references. It ends with LevelMapFairness,
 * which relies on all of that being in place.
 */
namespace Pawpop.Content.Levels;

/// <summary>Reads a level map text: header lines, then "map" and the tile rows. Every mistake is reported with
/// the file and line, so a broken level never loads half-built.</summary>
public static class LevelMapParser
{
    /// <summary>The bonus round sends one puppy down each of its four lanes.</summary>
    public const int MaxPaws = 4;

    public static LevelMap Parse(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var header = new LevelMapHeader(file);
        int mapLine = -1;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (line[0] == '#')
            {
                // A line of nothing but # marks leaves the title empty, so the next comment can
                // still give it. Below the "map" line a # is no comment but is read as a tile.
                if (header.Title.Length == 0) header.Title = line.TrimStart('#').Trim();
                continue;
            }
            // The line's number counted from 1 is also the index of the line after it: "map" on
            // the fifth line gives 5, and lines[5] is the first tile row.
            if (line == "map") { mapLine = i + 1; break; }
            header.Read(i + 1, line);
        }
        // Text that ends in a newline splits into one extra empty entry, which is not counted:
        // "a\n" gives two entries but a last line of 1.
        int lastLine = lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        if (mapLine < 0) throw new LevelMapException(file, lastLine, "no \"map\" line: the tile rows are missing");

        var rowLines = new List<(int line, string text)>();
        // Trimmed at the right end alone, since leading spaces hold the columns in place. Blank
        // lines at the bottom are dropped next, but one above or between the rows stays as a row.
        for (int i = mapLine; i < lines.Length; i++) rowLines.Add((i + 1, lines[i].TrimEnd()));
        while (rowLines.Count > 0 && rowLines[^1].text.Length == 0) rowLines.RemoveAt(rowLines.Count - 1);
        if (rowLines.Count == 0) throw new LevelMapException(file, mapLine, "the map has no rows");

        // The longest row sets the width and shorter ones are filled up with the Nothing letter:
        // rows of 5 and 3 tiles both become 5 wide. LevelMap takes its width from the first row
        // and indexes the others by it.
        int width = 0;
        foreach (var (_, t) in rowLines) width = Math.Max(width, t.Length);
        var rows = new char[rowLines.Count][];
        for (int r = 0; r < rowLines.Count; r++)
        {
            var (line, t) = rowLines[r];
            rows[r] = new char[width];
            for (int c = 0; c < width; c++)
            {
                char ch = c < t.Length ? t[c] : ThingKinds.Nothing.Letter;
                // A group letter passes here whatever the header says; Check later demands a group
                // for it.
                if (ThingKinds.ForLetter(ch) is null && !ThingKinds.IsGroupLetter(ch))
                    throw new LevelMapException(file, line, $"unknown tile '{ch}' in column {c + 1}");
                rows[r][c] = ch;
            }
        }

        var map = new LevelMap(file, rows) { Title = header.Title, TextHash = MapTextHash.Of(text) };
        // Has to come before Check, which looks up tiles in the map's Switches and Groups.
        header.Apply(map, mapLine);
        Check(map, header, rowLines, mapLine);
        return map;
    }

    static void Check(LevelMap map, LevelMapHeader header, List<(int line, string text)> rowLines, int mapLine)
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
                if (ch == ThingKinds.Start.Letter)
                {
                    if (start is not null) throw new LevelMapException(file, LineOf(r), $"a second player start at {cell}; the first is at {start}");
                    start = cell;
                }
                else if (ThingKinds.IsSwitchDigit(ch))
                {
                    if (!map.Switches.TryGetValue(ch, out var sw))
                        throw new LevelMapException(file, LineOf(r), $"switch '{ch}' at {cell} has no \"switch {ch}\" line in the header");
                    if (sw.Placed)
                        throw new LevelMapException(file, LineOf(r), $"switch '{ch}' stands on the map twice");
                    sw.Cell = cell;
                    sw.Placed = true;
                }
                else if (ThingKinds.IsGroupLetter(ch))
                {
                    if (!map.Groups.TryGetValue(ch, out var g))
                        throw new LevelMapException(file, LineOf(r), $"tile '{ch}' at {cell} is not named in the header");
                    // Cells fill row by row from the top, so Cells[0] is the leftmost tile of the
                    // group's topmost row; LevelMapFairness takes it as a spinner's centre and a
                    // raft's starting point.
                    g.Cells.Add(cell);
                }
            }
        }
        if (start is null) throw new LevelMapException(file, mapLine, "the map has no player start 'S'");
        map.Start = start.Value;

        int balloons = 0;
        // Adds up every kind flagged as a balloon, so a new balloon kind counts without a change
        // here.
        foreach (var kind in ThingKinds.All)
            if (kind.Balloon) balloons += map.Count(kind);
        if (balloons == 0) throw new LevelMapException(file, mapLine, "the map has no balloon 'o': the level could never be completed");
        int paws = map.Count(ThingKinds.Paw);
        if (paws > MaxPaws) throw new LevelMapException(file, mapLine, $"the map has {paws} paws; the bonus round takes at most {MaxPaws}");

        // The walk above caught tiles without a header line; this loop and the next catch header
        // lines without a tile.
        foreach (var sw in map.Switches.Values)
            if (!sw.Placed) throw new LevelMapException(file, sw.Line, $"switch '{sw.Digit}' is not on the map");
        foreach (var g in map.Groups.Values)
        {
            // Must stop an empty group before the fairness check, which reads Cells[0] of groups
            // that sweep or carry.
            if (g.Cells.Count == 0) throw new LevelMapException(file, g.Line, $"group '{g.Letter}' is not on the map");
            if (g.Kind.OneTile && g.Cells.Count != 1)
                throw new LevelMapException(file, g.Line, $"{g.Kind.HeaderWord} '{g.Letter}' must be a single tile, the map has {g.Cells.Count}");
            g.Kind.CheckGroup?.Invoke(map, g);
        }

        if (map.Script == LevelScript.Level11Script)
        {
            // Counts the one kind ThingKinds.Balloon, unlike the total above.
            int landBalloons = map.Count(ThingKinds.Balloon);
            if (landBalloons != 2) throw new LevelMapException(file, header.ScriptLine, $"Level11Script places two balloons; the map has {landBalloons}");
            if (BoxCount(map) < 2)
                throw new LevelMapException(file, header.ScriptLine, "Level11Script needs a \"boxes\" group of at least two tiles");
        }

        foreach (var cell in map.CoinPath)
            if (!map.InBounds(cell.Col, cell.Row)) throw new LevelMapException(file, header.CoinLine, $"coin path point {cell} is outside the map");
        // A point outside the grid reads as the Nothing kind, so this lookup cannot run out of
        // range.
        if (map.Companion is { } comp && !map.KindAt(comp).Ground)
            throw new LevelMapException(file, header.CompanionLine, $"the companion at {comp} does not stand on ground");

        var lines = new int[map.Height];
        for (int r = 0; r < lines.Length; r++) lines[r] = LineOf(r);
        LevelMapFairness.Check(map, lines, header.CoinLine);
    }

    /// <summary>
    /// Adds the tiles of all gift box groups together, so it is right only once the walk in Check
    /// has filled their Cells.
    /// </summary>
    static int BoxCount(LevelMap map)
    {
        int n = 0;
        foreach (var g in map.Groups.Values) if (g.Kind == ThingKinds.GiftBoxes) n += g.Cells.Count;
        return n;
    }
}
