using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pawpop;

/// <summary>A run of a course, one entry per fixed step of play from GO: the two axes the puppy ran under, and where it
/// stood and which way it faced once the step's frame had moved it. With the course, its map's hash, the course's
/// seed and the puppy it tells what the run was of; as text it is the ghost file. The arrays are made once, at the
/// size given, so recording allocates nothing.</summary>
public sealed class GhostRun
{
    /// <summary>The most steps a ghost keeps (200 s of play); with the longest line a step can take, the file stays
    /// under <see cref="MaxFileBytes"/>.</summary>
    public const int MaxSteps = 10000;
    public const long MaxFileBytes = 1024 * 1024;
    const string Header = "pawpop-ghost 1";
    const string EndLine = "end";
    const int Columns = 6;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly float[] horizontal, vertical, yaw;
    readonly Vector3[] position;

    public GhostRun(int capacity)
    {
        capacity = Math.Clamp(capacity, 0, MaxSteps);
        horizontal = new float[capacity];
        vertical = new float[capacity];
        yaw = new float[capacity];
        position = new Vector3[capacity];
    }

    public string Course { get; set; } = "";
    /// <summary>The hash of the course's map text the run was played on.</summary>
    public string MapHash { get; set; } = "";
    /// <summary>How the course was played (<see cref="CourseRecords.PlayStyle"/>).</summary>
    public string Play { get; set; } = CourseRecords.PlayStyle;
    public int Puppy { get; set; }
    /// <summary>The puppy's run speed then: a ghost run at another speed is not one to race.</summary>
    public float Speed { get; set; }
    public int Seed { get; set; }
    /// <summary>Seconds of one step.</summary>
    public float Step { get; set; }
    public int TenthsLeft { get; set; }
    public int Paws { get; set; }

    public int Count { get; private set; }
    public int Capacity => position.Length;

    public float Horizontal(int step) => horizontal[step];
    public float Vertical(int step) => vertical[step];
    public Vector3 Position(int step) => position[step];
    /// <summary>The heading, degrees about the up axis.</summary>
    public float Yaw(int step) => yaw[step];

    /// <summary>One more step; false, and nothing kept, once the run has filled its room.</summary>
    public bool Append(float h, float v, Vector3 at, float heading)
    {
        if (Count >= position.Length) return false;
        horizontal[Count] = h;
        vertical[Count] = v;
        position[Count] = at;
        yaw[Count] = heading;
        Count++;
        return true;
    }

    /// <summary>Steps for a course of that clock: the whole time twice over (a run may be continued) and a little more.</summary>
    public static int StepsFor(float levelTime, float step) =>
        step <= 0f ? 0 : (int)Math.Min(MaxSteps, MathF.Ceiling((Math.Max(0f, levelTime) * 2f + 10f) / step));

    // Text -----------------------------------------------------------------------------

    /// <summary>The ghost file: a header of one fact a line, the steps, and an end line.</summary>
    public byte[] ToText()
    {
        var sb = new StringBuilder(64 + Count * 48);
        sb.Append(Header).Append('\n');
        sb.Append("course ").Append(Course).Append('\n');
        sb.Append("map ").Append(MapHash).Append('\n');
        sb.Append("play ").Append(Play).Append('\n');
        Line(sb, "puppy", Puppy);
        Line(sb, "speed", Speed);
        Line(sb, "seed", Seed);
        Line(sb, "step", Step);
        Line(sb, "left", TenthsLeft);
        Line(sb, "paws", Paws);
        Line(sb, "steps", Count);
        for (int i = 0; i < Count; i++)
        {
            var p = position[i];
            Number(sb, horizontal[i]).Append(' ');
            Number(sb, vertical[i]).Append(' ');
            Number(sb, p.X).Append(' ');
            Number(sb, p.Y).Append(' ');
            Number(sb, p.Z).Append(' ');
            Number(sb, yaw[i]).Append('\n');
        }
        sb.Append(EndLine).Append('\n');
        return StrictUtf8.GetBytes(sb.ToString());
    }

    static void Line(StringBuilder sb, string key, int value) => sb.Append(key).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');

    static void Line(StringBuilder sb, string key, float value) => Number(sb.Append(key).Append(' '), value).Append('\n');

    // The shortest text that reads back as the very same float, so a ghost stands exactly where the run stood.
    static StringBuilder Number(StringBuilder sb, float value)
    {
        Span<char> digits = stackalloc char[24];
        value.TryFormat(digits, out int n, "R", CultureInfo.InvariantCulture);
        return sb.Append(digits[..n]);
    }

    /// <summary>Reads a ghost file; null with the reason when it is not one the game wrote whole.</summary>
    public static GhostRun? Parse(ReadOnlySpan<byte> bytes, out string problem)
    {
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException)
        {
            problem = "the file is not text the game wrote";
            return null;
        }
        var lines = text.Split('\n');
        int at = 0;
        string? Next() => at < lines.Length ? lines[at++].TrimEnd('\r') : null;
        string Damaged(string what) => $"the file is damaged (line {at}: {what})";

        if (Next() != Header)
        {
            problem = "the file is not a ghost the game wrote";
            return null;
        }
        string? course = Value(Next(), "course"), map = Value(Next(), "map"), play = Value(Next(), "play");
        if (course is null || map is null || play is null)
        {
            problem = Damaged("no course, map or play");
            return null;
        }
        if (!Whole(Next(), "puppy", out int puppy) || !Real(Next(), "speed", out float speed) || !Whole(Next(), "seed", out int seed)
            || !Real(Next(), "step", out float step) || !Whole(Next(), "left", out int left) || !Whole(Next(), "paws", out int paws)
            || !Whole(Next(), "steps", out int steps))
        {
            problem = Damaged("a header line is missing or not a number");
            return null;
        }
        if (steps < 1 || steps > MaxSteps)
        {
            problem = Damaged($"{steps} steps, where a ghost keeps 1 to {MaxSteps}");
            return null;
        }
        var run = new GhostRun(steps) { Course = course, MapHash = map, Play = play, Puppy = puppy, Speed = speed, Seed = seed, Step = step, TenthsLeft = left, Paws = paws };
        Span<float> cells = stackalloc float[Columns];
        for (int i = 0; i < steps; i++)
        {
            var line = Next();
            if (line is null || !Cells(line, cells))
            {
                problem = Damaged(line is null ? "the steps stop short" : "a step is not six numbers");
                return null;
            }
            run.Append(cells[0], cells[1], new Vector3(cells[2], cells[3], cells[4]), cells[5]);
        }
        if (Next() != EndLine)
        {
            problem = Damaged("the end line is missing");
            return null;
        }
        if (at < lines.Length - 1 || (at < lines.Length && lines[at].Length > 0))
        {
            at++;
            problem = Damaged("more follows the end line");
            return null;
        }
        problem = "";
        return run;
    }

    static string? Value(string? line, string key) =>
        line is not null && line.Length > key.Length + 1 && line.StartsWith(key, StringComparison.Ordinal) && line[key.Length] == ' '
            ? line[(key.Length + 1)..] : null;

    static bool Whole(string? line, string key, out int value)
    {
        value = 0;
        return Value(line, key) is { } v && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    static bool Real(string? line, string key, out float value)
    {
        value = 0f;
        return Value(line, key) is { } v && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    static bool Cells(string line, Span<float> cells)
    {
        var rest = line.AsSpan();
        for (int c = 0; c < cells.Length; c++)
        {
            int space = rest.IndexOf(' ');
            var cell = c < cells.Length - 1 ? (space < 0 ? default : rest[..space]) : rest;
            if (cell.IsEmpty || !float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out cells[c]) || !float.IsFinite(cells[c])) return false;
            rest = c < cells.Length - 1 ? rest[(space + 1)..] : default;
        }
        return true;
    }
}
