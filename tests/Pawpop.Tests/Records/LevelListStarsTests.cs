/*
 * Loads the level select screen with two stored course records and checks the star bands, the star
 * total and the record line that follows the focus. Unlocks and records are stored before the
 * scene loads, and half a second runs before anything is read. The key presses build on one
 * another, because each moves the focus from where the last one left it.
 */
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelListStarsTests
{
    [Fact]
    public void Each_open_tile_shows_its_courses_stars_the_list_counts_them_all_and_the_focus_tells_the_record()
    {
        using var run = new ContentWorld();
        for (int i = 1; i <= 3; i++) run.Store.SetInt("LevelUnlock" + i, 1);
        // The second argument is the time left in tenths of a second: 230 shows below as 23.0 s,
        // and 20 as 2.0 s.
        CourseRecords.Submit(new CourseRun(0, 230, 4, 2, 4, 4, 35f), new DateTime(2026, 6, 2));
        CourseRecords.Submit(new CourseRun(1, 20, 5, 0, 1, 4, 35f), new DateTime(2026, 6, 3));
        run.Load(LevelSelectScene.Name);
        run.Seconds(0.5f);

        // Level 1 all three, level 2 only the win; level 4 is open but not won, level 5 locked and starless.
        string[] expected = { "***", "*..", "...", "...", "" };
        for (int level = 0; level < expected.Length; level++)
        {
            var band = GameObject.Find($"LevelItem{level}/StarBand");
            if (expected[level].Length == 0)
            {
                Assert.Null(band);
                continue;
            }
            var pictures = string.Concat(Enumerable.Range(0, 3).Select(s =>
                ContentWorld.Named($"LevelItem{level}/StarBand/Star{s}").GetComponent<Image>()!.PictureName == GamePictures.Star ? '*' : '.'));
            Assert.Equal(expected[level], pictures);
        }
        Assert.Equal("4 / 60", ContentWorld.Named("StarTotal/Total").GetComponent<Text>()!.Value);

        // The pill under the heading names the course under the focus, and the line along the bottom tells its record.
        string Told() => ContentWorld.Named("PlaceName").GetComponent<Text>()!.Value.Split("  \u00b7  ")[0] + ": "
            + ContentWorld.Named("RecordLine/Record").GetComponent<Text>()!.Value;
        // Left steps back one level at a time, so landing on LevelItem2 means the focus began on
        // LevelItem3, the last open level.
        run.Press(Key.Left);
        Assert.Equal("LevelItem2", run.FocusedBox);
        Assert.Equal("The gap: No record yet: win it to set one!", Told());
        run.Press(Key.Left);
        Assert.Equal("Crates: Best: 2.0 s left, 1/4 paws, 3 Jun 2026", Told());
        run.Press(Key.Left);
        Assert.Equal("Meadow: Best: 23.0 s left, 4/4 paws, 2 Jun 2026", Told());
        // Down from LevelItem0 lands on LevelItem5, five levels on, and a locked level can take
        // the focus too.
        run.Press(Key.Down);
        Assert.Equal("LevelItem5", run.FocusedBox);
        Assert.Equal("The fence: Locked: win course 5 to open it", Told());
    }
}
