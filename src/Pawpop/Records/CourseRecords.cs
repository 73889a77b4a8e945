using System.Globalization;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Every course's stars and record, kept in the settings store (their rows are in <see cref="StoredSettings"/>).
/// A win adds its stars to those the course already gave, and becomes the record when it left more time than the
/// record had.</summary>
public static class CourseRecords
{
    /// <summary>How a record's day is stored.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    public static int Count => SceneNames.LevelCount;

    /// <summary>How the courses are being played. Every run is played the standard way today; a gentler way (more
    /// time, a slower game) would name itself here, so a ghost is raced only by a run played the same way.</summary>
    public const string PlayStyle = "standard";

    /// <summary>The course's stars and record; a course never won has no stars and no time.</summary>
    public static CourseRecord Get(int level)
    {
        if ((uint)level >= (uint)Count) return new CourseRecord(0, CourseRecord.NoTime, 0, 0, 0, "");
        int time = StoredSettings.LevelBestTime.GetInt(level);
        return new CourseRecord(
            StoredSettings.LevelStars.GetInt(level) & StarRules.All,
            time < 0 ? CourseRecord.NoTime : time,
            StoredSettings.LevelBestBalloons.GetInt(level),
            StoredSettings.LevelBestCoins.GetInt(level),
            StoredSettings.LevelBestPaws.GetInt(level),
            StoredSettings.LevelBestDate.GetText(level));
    }

    /// <summary>Stars over every course, for the level list's total.</summary>
    public static int TotalStars()
    {
        int total = 0;
        for (int i = 0; i < Count; i++) total += StarRules.Count(StoredSettings.LevelStars.GetInt(i));
        return total;
    }

    public static int MostStars => Count * StarRules.PerCourse;

    /// <summary>Keeps a win: its stars join the course's, and it becomes the record when it left more time than the
    /// record did (or the course had none). The store is changed, not saved.</summary>
    public static RecordOutcome Submit(in CourseRun run, DateTime day)
    {
        int earned = StarRules.Earned(run);
        if ((uint)run.Level >= (uint)Count) return new RecordOutcome(earned, earned, false);
        var before = Get(run.Level);
        int kept = before.Stars | earned;
        StoredSettings.LevelStars.SetInt(run.Level, kept);
        bool record = !before.HasRecord || run.TenthsLeft > before.TenthsLeft;
        if (record)
        {
            StoredSettings.LevelBestTime.SetInt(run.Level, Math.Max(0, run.TenthsLeft));
            StoredSettings.LevelBestBalloons.SetInt(run.Level, run.Balloons);
            StoredSettings.LevelBestCoins.SetInt(run.Level, run.Coins);
            StoredSettings.LevelBestPaws.SetInt(run.Level, run.Paws);
            StoredSettings.LevelBestDate.SetText(run.Level, day.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
        return new RecordOutcome(earned, kept, record);
    }

    /// <summary>"21.4" for 214 tenths of a second.</summary>
    public static string Seconds(int tenths)
    {
        tenths = Math.Max(0, tenths);
        return NumberText.Of(tenths / 10) + "." + NumberText.Of(tenths % 10);
    }

    /// <summary>The log's line for a record just set: "Record Level0: 3 stars, 21.4 s left, 4/4 paws".</summary>
    public static string RecordLine(string course, in CourseRun run, int stars)
    {
        int n = StarRules.Count(stars);
        return "Record " + course + ": " + NumberText.Of(n) + (n == 1 ? " star, " : " stars, ") + Seconds(run.TenthsLeft) + " s left, "
            + NumberText.Of(run.Paws) + "/" + NumberText.Of(run.PawsInCourse) + " paws";
    }

    /// <summary>The record as the level list tells it on focus: "Best: 21.4 s left, 4/4 paws, 3 May 2025".</summary>
    public static string Describe(in CourseRecord record, int pawsInCourse)
    {
        if (!record.HasRecord) return "No record yet: win it to set one!";
        var text = "Best: " + Seconds(record.TenthsLeft) + " s left, " + NumberText.Of(record.Paws) + "/" + NumberText.Of(pawsInCourse) + " paws";
        if (DateTime.TryParseExact(record.Date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            text += ", " + day.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
        return text;
    }
}
