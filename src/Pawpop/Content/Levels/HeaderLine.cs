/*
 * Turns the words of a header line into checked values: a parser such as GroupLines first tests
 * the word count, then passes single words to the readers, which return a value or throw what Fail
 * builds.
 */
using System.Globalization;

namespace Pawpop.Content.Levels;

/// <summary>One header line of a map, split into words, with the readers of its numbers, tiles and letters; every
/// mistake names the file and line.</summary>
internal sealed class HeaderLine(string file, int line, string[] words)
{
    public string File => file;
    public int Line => line;
    public string[] Words => words;
    public int Count => words.Length;
    public string this[int i] => words[i];

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    public LevelMapException Fail(string problem) => new(file, line, problem);

    /// <summary>
    /// The count includes the keyword, so "boxes X" is 2.
    /// </summary>
    public void Expect(int count, string usage)
    {
        if (words.Length != count) throw Fail("expected: " + usage);
    }

    public float Number(string token, string what)
    {
        // "NaN" and "Infinity" can parse as floats, hence the finite test.
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Fail($"{what} \"{token}\" is not a number");
        return v;
    }

    public float Positive(string token, string what)
    {
        float v = Number(token, what);
        if (v <= 0f) throw Fail($"{what} must be above 0");
        return v;
    }

    public MapCell Cell(string token)
    {
        int comma = token.IndexOf(',');
        // Digits only: "3,4" gives column 3, row 4, while "3,-1", "3, 4" and ",4" fail. Map bounds
        // are not checked here.
        if (comma <= 0
            || !int.TryParse(token.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out int col)
            || !int.TryParse(token.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int row))
            throw Fail($"\"{token}\" is not a tile <col,row>");
        return new MapCell(col, row);
    }

    public char Letter(string token)
    {
        if (token.Length != 1 || !ThingKinds.IsGroupLetter(token[0])) throw Fail($"\"{token}\" is not a group letter A to Z (S is the start)");
        return token[0];
    }
}
