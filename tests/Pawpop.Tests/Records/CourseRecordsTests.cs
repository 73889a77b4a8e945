namespace Pawpop.Tests;

public class CourseRecordsTests
{
    static readonly DateTime Day = new(2026, 3, 14);

    // Paws found, paws hidden, tenths of a second left of a 35 s clock: a quarter of it is 8.75 s.
    [Theory]
    [InlineData(0, 4, 0, StarRules.Won)]
    [InlineData(3, 4, 87, StarRules.Won)]
    [InlineData(3, 4, 88, StarRules.Won | StarRules.Quick)]
    [InlineData(4, 4, 20, StarRules.Won | StarRules.EveryPaw)]
    [InlineData(4, 4, 350, StarRules.All)]
    // A course that hides no paw gives no paw star.
    [InlineData(0, 0, 200, StarRules.Won | StarRules.Quick)]
    public void A_win_earns_its_stars_by_the_three_rules(int paws, int hidden, int tenthsLeft, int stars)
    {
        Assert.Equal(stars, StarRules.Earned(new CourseRun(0, tenthsLeft, 5, 0, paws, hidden, 35f)));
    }

    [Fact]
    public void Stars_once_given_stay_and_the_record_is_the_win_that_left_the_most_time()
    {
        using var world = new TestWorld();
        // A first win is a record, whatever it left.
        var first = CourseRecords.Submit(new CourseRun(2, 30, 6, 1, 4, 4, 40f), Day);
        Assert.Equal(new RecordOutcome(StarRules.Won | StarRules.EveryPaw, StarRules.Won | StarRules.EveryPaw, true), first);

        // Quicker without the paws: the record falls and keeps this run's figures, the paw star stays.
        var quicker = CourseRecords.Submit(new CourseRun(2, 200, 6, 3, 1, 4, 40f), Day.AddDays(1));
        Assert.Equal(new RecordOutcome(StarRules.Won | StarRules.Quick, StarRules.All, true), quicker);
        Assert.Equal(new CourseRecord(StarRules.All, 200, 6, 3, 1, "2026-03-15"), CourseRecords.Get(2));

        // As quick again, or slower: no record, nothing taken away.
        foreach (int tenths in new[] { 200, 10 })
        {
            var worse = CourseRecords.Submit(new CourseRun(2, tenths, 6, 9, 0, 4, 40f), Day.AddDays(2));
            Assert.False(worse.NewRecord);
            Assert.Equal(StarRules.All, worse.StarsKept);
        }
        Assert.Equal(new CourseRecord(StarRules.All, 200, 6, 3, 1, "2026-03-15"), CourseRecords.Get(2));
        Assert.Equal(3, CourseRecords.TotalStars());
        Assert.Equal(60, CourseRecords.MostStars);
    }

    [Fact]
    public void A_store_from_before_records_reads_as_no_course_won_and_a_hand_edited_one_stays_in_range()
    {
        using var world = new TestWorld();
        world.Store.SetInt("LevelUnlock3", 1);
        Assert.Equal(new CourseRecord(0, CourseRecord.NoTime, 0, 0, 0, ""), CourseRecords.Get(3));
        Assert.Equal(0, CourseRecords.TotalStars());

        world.Store.SetInt("LevelStars4", 255);
        world.Store.SetInt("LevelBestTime4", -40);
        Assert.Equal(StarRules.All, CourseRecords.Get(4).Stars);
        Assert.False(CourseRecords.Get(4).HasRecord);
        Assert.Equal(3, CourseRecords.TotalStars());
    }

    [Theory]
    [InlineData(StarRules.All, 214, 4, "Record Level0: 3 stars, 21.4 s left, 4/4 paws")]
    [InlineData(StarRules.Won, 5, 0, "Record Level0: 1 star, 0.5 s left, 0/4 paws")]
    public void The_log_says_a_record_in_one_plain_line(int stars, int tenths, int paws, string line)
    {
        Assert.Equal(line, CourseRecords.RecordLine("Level0", new CourseRun(0, tenths, 4, 0, paws, 4, 35f), stars));
    }

    [Fact]
    public void The_level_list_tells_a_record_with_its_day_and_a_course_without_one_how_to_get_it()
    {
        Assert.Equal("Best: 21.4 s left, 3/4 paws, 14 Mar 2026", CourseRecords.Describe(new CourseRecord(7, 214, 5, 0, 3, "2026-03-14"), 4));
        // A hand-edited day that is no day is left out.
        Assert.Equal("Best: 0.0 s left, 0/4 paws", CourseRecords.Describe(new CourseRecord(1, 0, 5, 0, 0, "yesterday"), 4));
        Assert.Equal("No record yet: win it to set one!", CourseRecords.Describe(new CourseRecord(0, CourseRecord.NoTime, 0, 0, 0, ""), 4));
    }
}
