using Pawpop.Platform;

namespace Pawpop.Tests;

public class SummaryStarsTests
{
    static bool Shown(string path) => GameObject.Find("IngameUI/LevelStars/" + path) is { ActiveInHierarchy: true };

    // The stars of this run pop into their slots one after another, each with the next chime up; a slot the run did
    // not earn stays empty, and "NEW RECORD!" follows only a run that beat the course's best.
    [Theory]
    [InlineData(true, false, new[] { 0, 1, 2 }, true)]
    [InlineData(false, true, new[] { 0, 2 }, false)]
    public void The_summary_pops_in_the_stars_of_the_run_one_by_one_with_a_chime(bool collectPaws, bool beatenBefore, int[] slots, bool newRecord)
    {
        using var run = new LevelRun(0, prepare: w =>
        {
            if (!beatenBefore) return;
            w.Store.SetInt("LevelBestTime0", 349);
            w.Store.SetInt("LevelStars0", StarRules.EveryPaw);
        });
        run.PlayOut(collectPaws);
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_LEVEL_DONE, run.State);
        var stars = GameObject.Find("IngameUI/LevelStars")!.GetComponent<SummaryStarsScript>()!;
        var sound = SoundManager.shared!;
        var chimes = new[] { sound.sndStar1, sound.sndStar2, sound.sndStar3 };
        Assert.True(stars.GameObject.ActiveInHierarchy);
        Assert.Equal(0, stars.Popped);

        float wait = stars.firstDelay;
        for (int n = 0; n < slots.Length; n++)
        {
            Seconds(run, wait - 0.05f);
            Assert.Equal(n, stars.Popped);
            Seconds(run, 0.1f);
            Assert.Equal(n + 1, stars.Popped);
            for (int slot = 0; slot < StarRules.PerCourse; slot++) Assert.Equal(Array.IndexOf(slots, slot) is >= 0 and var at && at <= n, Shown("Star" + slot));
            for (int c = 0; c < chimes.Length; c++) Assert.Equal(c <= n ? 1 : 0, run.World.Audio.Plays(chimes[c]!));
            Assert.False(Shown("NewRecord"));
            wait = stars.gap - 0.05f;
        }
        Seconds(run, stars.gap + 0.1f);
        Assert.Equal(newRecord, Shown("NewRecord"));
        Assert.Equal(slots.Length, stars.Popped);
        Assert.Equal(StarRules.All, CourseRecords.Get(0).Stars);

        // Under the banner's middle and over the chips, the badge too: nothing of the tally is hidden.
        UIRect Rect(string path) => GameObject.Find(path)!.GetComponent<RectTransform>()!.CanvasRect;
        var row = Rect("IngameUI/LevelStars");
        var summary = Rect("IngameUI/LevelSummary");
        var banner = Rect("IngameUI/LevelEndText/LevelComplete");
        Assert.True(row.Y >= summary.YMax && row.YMax <= banner.Y + banner.Height / 2f, $"{row} between {summary} and {banner}");
        if (newRecord) Assert.True(Rect("IngameUI/LevelStars/NewRecord").Y >= summary.YMax);
    }

    static void Seconds(LevelRun run, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += LevelRun.Frame) run.Step();
    }
}
