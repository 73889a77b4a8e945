/*
 * Edits the header of each shipped map one line at a time and compares the level built from it
 * with the shipped one. Build turns a map into a scene in a fresh world and reduces it to a
 * fingerprint, which serves as the baseline and is taken again for each edit that still parses. An
 * edit passes if the parser refuses it or if the fingerprint differs.
 */
using Pawpop.Content.Levels;
using Pawpop.Platform;
using Xunit.Abstractions;

namespace Pawpop.Tests;

/// <summary>No header line of a shipped map is dead weight: taking one out, or a slip of the keyboard in it, either
/// builds a different level or is refused with the file and line.</summary>
public class HeaderLineTests(ITestOutputHelper output)
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_header_line_changes_the_level_or_is_refused_when_deleted_or_misspelt(int index)
    {
        string file = LevelCatalog.FileName(index);
        // Line endings are evened out first, since a trailing carriage return would keep the exact
        // search for "map" below from matching.
        var lines = LevelCatalog.ReadText(index).Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        string shipped = Build(LevelMapParser.Parse(file, string.Join('\n', lines)));
        int mapLine = Array.IndexOf(lines, "map");
        Assert.True(mapLine > 0, file + " has no map line");

        for (int i = 0; i < mapLine; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            Check(i, "deleted", null);
            // For example "wind off" is tried as "windd off" and then as "wind fof".
            var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The key with its last letter doubled, then each word after it with its first two letters swapped.
            Check(i, "misspelt key", string.Join(' ', tokens.Select((t, k) => k == 0 ? t + t[^1] : t)));
            for (int k = 1; k < tokens.Length; k++)
                Check(i, $"misspelt word {k + 1}", string.Join(' ', tokens.Select((t, n) => n == k ? Swap(t) : t)));
        }

        // Works on a copy of the lines, so each edit is tried alone against the shipped text. Only
        // a LevelMapException from the parser counts as a refusal; another exception, or one
        // thrown while building, fails the test.
        void Check(int at, string how, string? replacement)
        {
            var edited = lines.ToList();
            if (replacement is null) edited.RemoveAt(at); else edited[at] = replacement;
            LevelMap map;
            try
            {
                map = LevelMapParser.Parse(file, string.Join('\n', edited));
            }
            catch (LevelMapException e)
            {
                output.WriteLine($"{file}:{at + 1} {how}: refused, {e.Problem}");
                return;
            }
            Assert.True(Build(map) != shipped, $"{file}:{at + 1} \"{lines[at].Trim()}\" {how}" +
                (replacement is null ? "" : $" as \"{replacement}\"") + ": the level loads and builds just the same");
            output.WriteLine($"{file}:{at + 1} {how}: builds a different level");
        }
    }

    /// <summary>
    /// "30" becomes "03". A swap would leave "5" or "11" as it was, so such words get an x instead:
    /// "5x", "11x".
    /// </summary>
    static string Swap(string token) =>
        token.Length >= 2 && token[0] != token[1] ? string.Concat(token[1].ToString(), token[0].ToString(), token[2..]) : token + "x";

    static string Build(LevelMap map)
    {
        using var world = new TestWorld();
        // The same seed is set before each load, so a difference between two fingerprints comes
        // from the map and not from chance.
        world.Engine.Random = new SeededRandom(1);
        world.Engine.Scenes.Register("Built", _ => LevelBuilder.Build(map));
        world.Engine.Scenes.LoadScene("Built");
        return SceneFingerprint.Of(world.Engine);
    }
}
