using System.Numerics;

namespace Pawpop;

/// <summary>The three stars a course gives, each for a thing a child can say: "I won", "I found all four paws", "I won
/// with a quarter of the clock left". One bit each, in the order they stand on screen; once given, a star stays.</summary>
public static class StarRules
{
    public const int Won = 1;
    public const int EveryPaw = 2;
    public const int Quick = 4;
    public const int All = Won | EveryPaw | Quick;
    public const int PerCourse = 3;

    /// <summary>The quick star wants at least this share of the course's clock left: one part in four.</summary>
    public const int QuickShareParts = 4;
    public const string QuickShareWords = "a quarter";

    /// <summary>How to earn them, as the how-to-play card says it.</summary>
    public const string HowToEarn =
        "Stars: one for a win, one for all four paws, one for " + QuickShareWords + " of the clock left.";

    /// <summary>The bit of star slot 0, 1 or 2.</summary>
    public static int Bit(int slot) => 1 << slot;

    public static int Count(int stars) => BitOperations.PopCount((uint)(stars & All));

    /// <summary>The stars of a won run.</summary>
    public static int Earned(in CourseRun run)
    {
        int stars = Won;
        if (run.PawsInCourse > 0 && run.Paws >= run.PawsInCourse) stars |= EveryPaw;
        if (IsQuick(run.TenthsLeft, run.LevelTime)) stars |= Quick;
        return stars;
    }

    /// <summary>True when the time left (in tenths of a second) is at least the quick share of the course's clock.</summary>
    public static bool IsQuick(int tenthsLeft, float levelTime) =>
        levelTime > 0f && tenthsLeft * (long)QuickShareParts >= (long)MathF.Ceiling(levelTime * 10f);
}
