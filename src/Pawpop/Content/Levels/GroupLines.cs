namespace Pawpop.Content.Levels;

/// <summary>How the header writes the groups that have a line of their own, and what the parser checks of a raft's way.</summary>
internal static class GroupLines
{
    // platform P to c,r [c,r ...] speed <u/s> wait <s>
    public static MapGroup Platform(HeaderLine t, ThingKind kind)
    {
        int speedAt = Array.IndexOf(t.Words, "speed");
        if (t.Count < 8 || t[2] != "to" || speedAt < 4 || t.Count != speedAt + 4 || t[speedAt + 2] != "wait")
            throw t.Fail("expected: platform <letter> to <col,row> [<col,row> ...] speed <units per second> wait <seconds>");
        var g = new MapGroup
        {
            Letter = t.Letter(t[1]), Kind = kind, Line = t.Line,
            Speed = t.Positive(t[speedAt + 1], "the platform speed"), Wait = t.Number(t[speedAt + 3], "the platform wait"),
        };
        for (int i = 3; i < speedAt; i++) g.Path.Add(t.Cell(t[i]));
        return g;
    }

    // spinner X speed <deg/s> arm <tiles>
    public static MapGroup Spinner(HeaderLine t, ThingKind kind)
    {
        if (t.Count != 6 || t[2] != "speed" || t[4] != "arm") throw t.Fail("expected: spinner <letter> speed <degrees per second> arm <tiles>");
        return new MapGroup
        {
            Letter = t.Letter(t[1]), Kind = kind, Line = t.Line,
            Speed = t.Number(t[3], "the spinner speed"), Arm = t.Positive(t[5], "the spinner arm"),
        };
    }

    // blinker Y show <s> hide <s>
    public static MapGroup Blinker(HeaderLine t, ThingKind kind)
    {
        if (t.Count != 6 || t[2] != "show" || t[4] != "hide") throw t.Fail("expected: blinker <letter> show <seconds> hide <seconds>");
        return new MapGroup
        {
            Letter = t.Letter(t[1]), Kind = kind, Line = t.Line,
            ShowTime = t.Positive(t[3], "the show time"), HideTime = t.Positive(t[5], "the hide time"),
        };
    }

    // boxes X: a group that needs nothing but its letter
    public static MapGroup LetterOnly(HeaderLine t, ThingKind kind)
    {
        t.Expect(2, kind.HeaderWord + " <letter>");
        return new MapGroup { Letter = t.Letter(t[1]), Kind = kind, Line = t.Line };
    }

    /// <summary>A raft's way: inside the map, in straight legs, never standing still.</summary>
    public static void CheckPlatform(LevelMap map, MapGroup g)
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
}
