namespace Pawpop;

/// <summary>What the store keeps of a course: the stars it has given, and the win that left the most time, with its
/// balloons, coins and paws and the day it was run.</summary>
public readonly record struct CourseRecord(int Stars, int TenthsLeft, int Balloons, int Coins, int Paws, string Date)
{
    /// <summary>The time kept while a course has never been won.</summary>
    public const int NoTime = -1;

    public bool HasRecord => TenthsLeft >= 0;
}
