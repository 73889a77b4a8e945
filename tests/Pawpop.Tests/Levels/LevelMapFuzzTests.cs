/*
 * Feeds the level parser thousands of damaged copies of the shipped maps. Each round takes a
 * level's text, lets Edit spoil it a few times and parses it: a refusal must name the file, a line
 * inside the text and a problem. A sample of the maps that still load is built as a scene and
 * stepped, and must log no error.
 */
using System.Text;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelMapFuzzTests
{
    static readonly string[] Tokens =
    [
        "\n", " ", "#", "map", "time ", "next ", "wind ", "switch ", "platform ", "spinner ", "blinker ", "coins ", "companion ",
        "script ", "boxes ", "-1", "0", "99999999999", "1e9", "NaN", ",", "Title", "Level19", "Level20", "S", "o", "p", "1", "A", "\t", "é", "\0",
    ];

    [Fact]
    public void Randomly_edited_maps_load_or_are_refused_with_file_and_line_and_what_loads_builds()
    {
        // The fixed seed replays the same edits on each run, so a failure can be repeated.
        var rng = new Random(21);
        int refused = 0, loaded = 0, built = 0;
        for (int n = 0; n < 3000; n++)
        {
            int index = n % LevelCatalog.LevelCount;
            var file = LevelCatalog.FileName(index);
            var text = new StringBuilder(LevelCatalog.ReadText(index));
            // The upper bound is exclusive, so a map gets one to three edits.
            for (int edits = rng.Next(1, 4); edits > 0; edits--) Edit(text, rng);
            var edited = text.ToString();

            LevelMap map;
            try
            {
                map = LevelMapParser.Parse(file, edited);
            }
            catch (LevelMapException e)
            {
                refused++;
                Assert.Equal(file, e.File);
                // Counted on the edited text, since edits add and drop lines. A text ending in a
                // newline counts one more, empty line.
                int lines = edited.Split('\n').Length;
                Assert.True(e.LineNumber >= 1 && e.LineNumber <= lines, $"line {e.LineNumber} of {lines}: {e.Message}\n{edited}");
                Assert.False(string.IsNullOrWhiteSpace(e.Problem), edited);
                continue;
            }
            loaded++;
            // A map the parser lets through must also build and run; building them all would be slow, so every fifth.
            if (loaded % 5 != 0) continue;
            built++;
            using var world = new TestWorld();
            world.Engine.Scenes.Register("Fuzz", _ => LevelBuilder.Build(map));
            // The edited map may still name any of these scenes as its next one, so each name gets
            // a stub in place of a real level.
            foreach (var stub in new[] { "Title", "Bonus", "AdScreen" }) world.Engine.Scenes.Register(stub, _ => new GameObject("Stub"));
            for (int i = 0; i < LevelCatalog.LevelCount; i++) world.Engine.Scenes.Register(LevelCatalog.SceneName(i), _ => new GameObject("Stub"));
            world.Engine.Scenes.LoadScene("Fuzz");
            world.Step(30);
            Assert.Equal(0, world.Engine.Log.ErrorCount);
        }
        // Both outcomes really happen, so the loop tests what it claims.
        Assert.True(refused > 500 && built > 20, $"{refused} refused, {loaded} loaded, {built} built");
    }

    static void Edit(StringBuilder t, Random rng)
    {
        int at = t.Length == 0 ? 0 : rng.Next(t.Length);
        switch (rng.Next(7))
        {
            // The length is cut to what is left after the position, as Remove throws when it runs
            // past the end.
            case 0: t.Remove(at, Math.Min(t.Length - at, rng.Next(1, 6))); break;
            case 1: t.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
            case 2: if (t.Length > 0) t[at] = MapTileOrAny(rng); break;
            case 3: t.Length = at; break;
            case 4:
            {
                // Repeat or drop a whole line.
                var lines = t.ToString().Split('\n').ToList();
                int l = rng.Next(lines.Count);
                if (rng.Next(2) == 0) lines.Insert(l, lines[l]); else lines.RemoveAt(l);
                // Split gives at least one line, so there is one to pick even in an empty text.
                t.Clear().Append(string.Join('\n', lines));
                break;
            }
            case 5:
            {
                // Change a number in the header or a path.
                int d = -1;
                // Looks from the chosen position onwards; with no digit left, d stays -1 and the
                // text is unchanged.
                for (int i = at; i < t.Length; i++) if (char.IsAsciiDigit(t[i])) { d = i; break; }
                if (d >= 0) t[d] = (char)('0' + rng.Next(10));
                break;
            }
            default: t.Replace("\n", "\r\n", at, t.Length - at); break;
        }
    }

    static char MapTileOrAny(Random rng)
    {
        const string tiles = " .:#=~_^Sococprkd123ABCXYZ?";
        // One pick in four is any character from 1 to 0x2FFF, below the surrogates; the rest come
        // from the list, where 'o' and 'c' stand twice and so turn up twice as often.
        return rng.Next(4) == 0 ? (char)rng.Next(1, 0x3000) : tiles[rng.Next(tiles.Length)];
    }
}
