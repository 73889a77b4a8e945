/*
 * Checks the level map parser from two sides: the maps that ship with the game, and small maps
 * written in the tests. The shipped maps are loaded through LevelCatalog and judged as a set, for
 * their chain of scenes, their features and the order of their places. The written maps go through
 * Parse, which gives them the file name Test.txt, and are checked for the values read from them or
 * for the error they raise. No scene is built here; the tests stop at the LevelMap.
 */
using Pawpop.Content.Levels;
using Xunit.Abstractions;

namespace Pawpop.Tests;

public class LevelMapTests(ITestOutputHelper output)
{
    /// <summary>
    /// The smallest complete map: the four header lines the parser insists on, then rows with a
    /// start and a balloon. The comment on its first line becomes the title. Tests that need a
    /// variant replace text in it, so rewording a line here can turn such a replacement into one
    /// that changes nothing.
    /// </summary>
    const string Good = """
        # A test field
        time 30
        next Level1
        wind off
        look meadow
        map
        #####
        #S.o#
        #####
        """;

    /// <summary>
    /// The name given here is the one the error test expects back in the exception and at the head
    /// of its message.
    /// </summary>
    static LevelMap Parse(string text) => LevelMapParser.Parse("Test.txt", text);

    [Fact]
    public void Every_shipped_map_loads_and_leads_to_the_next_level_then_back_to_the_title()
    {
        for (int i = 0; i < LevelCatalog.LevelCount; i++)
        {
            var map = LevelCatalog.Load(i);
            // Levels count from 0, so map 0 leads to "Level1" and the last map, having no
            // successor, leads to "Title".
            Assert.Equal(i < LevelCatalog.LevelCount - 1 ? "Level" + (i + 1) : "Title", map.NextScene);
            // A shipped map needs at least one paw, though the parser itself accepts none, as the
            // Good map shows.
            Assert.InRange(map.Count(ThingKinds.Paw), 1, LevelMapParser.MaxPaws);
            Assert.True(map.LevelTime > 0f);
            Assert.NotEmpty(map.Title);
        }
    }

    [Fact]
    public void The_shipped_levels_bring_each_feature_somewhere()
    {
        var maps = Enumerable.Range(0, LevelCatalog.LevelCount).Select(LevelCatalog.Load).ToList();
        // Looks at the groups named in the headers, so it answers for group kinds only; single
        // tiles such as the skateboard are counted with Count below.
        bool Has(ThingKind kind) => maps.Any(m => m.Groups.Values.Any(g => g.Kind == kind));
        // The kinds come from ThingKinds.All, so a newly added group kind fails here until some
        // shipped level uses it.
        foreach (var kind in ThingKinds.All.Where(k => k.IsGroup)) Assert.True(Has(kind), kind + " is in no level");
        Assert.Contains(maps, m => m.Windy);
        Assert.Contains(maps, m => m.Count(ThingKinds.Skateboard) > 0);
        Assert.Contains(maps, m => m.CoinPathCount > 0);
        Assert.Contains(maps, m => m.Companion is not null);
        // Ties the script to its place in the catalog: moving or inserting a level before index 11
        // breaks this check.
        Assert.Equal(LevelScript.Level11Script, maps[11].Script);
    }

    [Fact]
    public void The_courses_walk_through_the_five_places_in_the_order_of_the_journey()
    {
        var looks = Enumerable.Range(0, LevelCatalog.LevelCount).Select(i => LevelCatalog.Load(i).Look).ToList();
        Assert.Same(LevelLooks.Meadow, looks[0]);
        // Distinct keeps the order of first appearance, so this compares both which places occur
        // and the order in which they are first met. It would still pass for meadow, shore,
        // meadow, with the other places after them; the loop below rules out such a return.
        Assert.Equal(LevelLooks.All.Select(l => l.Name), looks.Select(l => l.Name).Distinct());
        // Each place is met once, as a run of courses: the journey never goes back.
        for (int i = 1; i < looks.Count; i++)
            Assert.True(Array.IndexOf(LevelLooks.All, looks[i]) >= Array.IndexOf(LevelLooks.All, looks[i - 1]), $"Level{i} goes back to the {looks[i].Name}");
        Assert.Same(LevelLooks.Meadow, Parse(Good).Look);
        // The two parses differ in the look line alone, so the look has to come from that line.
        Assert.Same(LevelLooks.Snow, Parse(Good.Replace("look meadow", "look snow")).Look);
    }

    [Fact]
    public void A_good_map_gives_its_header_and_tiles_with_the_first_row_at_the_far_end()
    {
        var map = Parse(Good);
        Assert.Equal("A test field", map.Title);
        Assert.Equal(30f, map.LevelTime);
        Assert.Equal("Level1", map.NextScene);
        Assert.False(map.Windy);
        Assert.Equal((5, 3), (map.Width, map.Height));
        Assert.Equal(new MapCell(1, 1), map.Start);
        // Tiles are addressed as column, then row, both from 0: in "#S.o#" the balloon is at
        // column 3 of row 1.
        Assert.Equal(ThingKinds.Balloon, map.KindAt(3, 1));
        // Column 1 of the middle row stands one tile right of the origin and one tile up from the near edge.
        const float t = LevelMap.TileSize;
        Assert.Equal(new System.Numerics.Vector3(t, 0f, t), map.CellCenter(map.Start));
        // A point 0.45 of a tile off centre on both axes still belongs to the same cell, so CellAt
        // has to pick the nearest centre and not merely undo CellCenter.
        Assert.Equal(map.Start, map.CellAt(map.CellCenter(map.Start) + new System.Numerics.Vector3(0.45f * t, 0f, -0.45f * t)));
    }

    [Fact]
    public void Short_rows_are_filled_with_empty_tiles_and_groups_collect_their_tiles()
    {
        // The rows are 5, 6 and 2 tiles long on purpose, and the second, the longest, sets the
        // width. The header names the switch, the gate and the platform; the rows say where they
        // stand.
        var map = Parse("""
            time 30
            next Title
            wind 2 3
            look meadow
            switch 1 gate A
            platform P to 4,1 speed 1.5 wait 2
            map
            #S1AA
            #o~P~~
            ##
            """);
        Assert.Equal(6, map.Width);
        // The first row ends at column 4, so column 5 is filler; so is column 4 of the last row,
        // which has only two tiles.
        Assert.Equal(ThingKinds.Nothing, map.KindAt(5, 0));
        Assert.Equal(ThingKinds.Nothing, map.KindAt(4, 2));
        Assert.True(map.Windy);
        // The wind line gives the delay first and the force second.
        Assert.Equal((2f, 3f), (map.WindDelay, map.WindForce));
        // Both A tiles belong to the one gate, listed from left to right.
        Assert.Equal(new[] { new MapCell(3, 0), new MapCell(4, 0) }, map.Groups['A'].Cells);
        Assert.Equal(new MapCell(2, 0), map.Switches['1'].Cell);
        // The path holds only the points after "to"; the platform's own tile at 3,1 is not among
        // them.
        Assert.Equal(new[] { new MapCell(4, 1) }, map.Groups['P'].Path);
    }

    /// <summary>
    /// Each case gives a map, the line to blame, counted from 1, and part of the problem text. A
    /// missing header line is blamed on the "map" line, a bad tile on its row, and a group or coin
    /// path on its header line. Map positions count from 0, but the column of an unknown tile
    /// counts from 1. In "coins 4 along 1,2 3,2" the coins stand two thirds of a tile apart, at
    /// columns 1, 1.67, 2.33 and 3, so coins 2 and 3 both fall on column 2 and the third is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\n", 4, "no \"map\" line")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n", 5, "the map has no rows")]
    [InlineData("time 30\nnext Level1\nmap\n#So#", 3, "no \"wind\" line")]
    [InlineData("next Level1\nwind off\nlook meadow\nmap\n#So#", 4, "no \"time\" line")]
    [InlineData("time 30\nwind off\nlook meadow\nmap\n#So#", 4, "no \"next\" line")]
    [InlineData("time 30\nnext Level1\nwind off\nmap\n#So#", 4, "no \"look\" line (one of meadow, shore, wood, snow, fair)")]
    [InlineData("time soon\nnext Level1\nwind off\nlook meadow\nmap\n#So#", 1, "the level time \"soon\" is not a number")]
    [InlineData("time -5\nnext Level1\nwind off\nlook meadow\nmap\n#So#", 1, "must be above 0")]
    [InlineData("time 30\ntime 40\nnext Level1\nwind off\nlook meadow\nmap\n#So#", 2, "\"time\" is given twice")]
    [InlineData("time 30\nnext Level20\nwind off\nlook meadow\nmap\n#So#", 2, "neither \"Title\" nor a level name")]
    [InlineData("time 30\nnext Level1\nwind strong\nmap\n#So#", 3, "expected: wind off")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nlava here\nmap\n#So#", 5, "unknown header line \"lava\"")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nscript Level99Script\nmap\n#So#", 5, "unknown level script")]
    [InlineData("time 30\nnext Level1\nwind off\nlook lava\nmap\n#So#", 4, "unknown look \"lava\"; known: meadow, shore, wood, snow, fair")]
    [InlineData("time 30\nnext Level1\nwind off\nlook\nmap\n#So#", 4, "expected: look <place>")]
    [InlineData("time 30\nnext Level1\nwind off\nlook snow\nlook fair\nmap\n#So#", 5, "\"look\" is given twice")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#So#\n#?.#", 7, "unknown tile '?' in column 2")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#..o#", 5, "no player start")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#So#\n#S.#", 7, "a second player start at 1,1; the first is at 1,0")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#S.#", 5, "no balloon")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#Soppppp#", 5, "5 paws; the bonus round takes at most 4")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#So1#", 6, "switch '1' at 3,0 has no \"switch 1\" line")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#SoQ#", 6, "tile 'Q' at 3,0 is not named in the header")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nswitch 1 gate A\nmap\n#SoA#", 5, "switch '1' is not on the map")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nswitch 1 gate A\nmap\n#So1#", 5, "group 'A' is not on the map")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nswitch 1 door A\nmap\n#So1A#", 5, "not \"door\"")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nswitch 1 gate A\nswitch 1 bridge B\nmap\n#So1AB#", 6, "switch '1' is given twice")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nswitch 1 gate A\nmap\n#So1A1#", 7, "switch '1' stands on the map twice")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nplatform P to 4,1 speed 1 wait 2\nmap\n#SoP~\n#~~~~", 5, "legs must be straight")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nplatform P to 9,0 speed 1 wait 2\nmap\n#SoP~", 5, "path point 9,0 is outside the map")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nplatform P to 4,0 speed 0 wait 2\nmap\n#SoP~", 5, "the platform speed must be above 0")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nplatform P to 4,0 speed 1\nmap\n#SoP~", 5, "expected: platform <letter>")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nspinner X speed 90 arm 1\nmap\n#SoXX#", 5, "spinner 'X' must be a single tile, the map has 2")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nblinker S show 1 hide 1\nmap\n#So#", 5, "\"S\" is not a group letter")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncoins 5 along 1,0 7,7\nmap\n#So#", 5, "coin path point 7,7 is outside the map")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncompanion 0,0\nmap\n#So#", 5, "the companion at 0,0 does not stand on ground")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nscript Level11Script\nboxes X\nmap\n#SoX.X#", 5, "places two balloons; the map has 1")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nscript Level12Script\nswitch 1 tower T\nmap\n#So1T#", 5, "Level12Script needs no line of its own")]
    // Courses must play fair: nothing to pick up on a hazard, in a hedge, on another thing's tile, or out of reach.
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncoins 3 along 2,1 4,1\nmap\n#######\n#S.^.o#\n#.....#\n#######", 5, "coin 2 of the coin path (near 3,1) lies on thorns at 3,1")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncoins 3 along 2,1 4,1\nmap\n#######\n#S.=.o#\n#.....#\n#######", 5, "lies on a crate at 3,1")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncoins 3 along 1,1 5,2\nmap\n#######\n#....o#\n#S.#..#\n#######", 5, "coin 2 of the coin path (near 2,1) lies against a hedge at 3,2")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncoins 2 along 2,1 4,1\nmap\n#######\n#Sc..o#\n#.....#\n#######", 5, "coin 1 of the coin path (near 2,1) lands on the tile of the coin at 2,1")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncoins 4 along 1,2 3,2\nmap\n#######\n#S...o#\n#.....#\n#######", 5, "coin 3 of the coin path (near 2,2) lands on the tile of the coin 2 of the coin path")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nspinner X speed 60 arm 1\nmap\n#######\n#S.X.o#\n#..p..#\n#######", 9, "the paw at 3,2 lies in the sweep of spinner 'X'")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#######\n#S.o#c#\n#######", 7, "the coin at 5,1 cannot be reached from the start")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#######\n#S.o~p#\n#######", 7, "the paw at 5,1 cannot be reached from the start")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\nmap\n#######\n#S.o..#\n#~~~~~#\n#~~d~~#\n#~~~~~#\n#######", 9, "the duckling's balloon at 3,3 has no duckling to fetch it")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncompanion 2,1\nmap\n#######\n#S.o..#\n#~~d~~#\n#~~~~~#\n#######", 9, "the duckling's balloon at 3,2 lies next to grass at 2,1")]
    [InlineData("time 30\nnext Level1\nwind off\nlook meadow\ncompanion 2,2\nmap\n##########\n#S.o.#~~~#\n#....#~d~#\n#....#~~~#\n##########", 9, "the duckling's balloon at 7,2 cannot be reached by the duckling at 2,2")]
    public void A_broken_map_names_the_file_the_line_and_what_is_wrong(string text, int line, string problem)
    {
        // Throws accepts this exact exception type only, so a stray format or index error from the
        // parser fails the case.
        var e = Assert.Throws<LevelMapException>(() => Parse(text));
        // Written before the checks, so the full message can be read even when one of them fails.
        output.WriteLine(e.Message);
        Assert.Equal("Test.txt", e.File);
        Assert.Equal(line, e.LineNumber);
        // Only a part has to match, so a case can quote the telling words and leave out the rest;
        // the line number above is compared exactly.
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("Test.txt:" + line + ": ", e.Message);
    }
}
