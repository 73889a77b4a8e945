namespace Pawpop;

/// <summary>A won run of a course, as its record would keep it: the time left in tenths of a second (none after a
/// paid continue), the balloons popped, the coins and paws found of the paws the course hides, and its clock.</summary>
public readonly record struct CourseRun(int Level, int TenthsLeft, int Balloons, int Coins, int Paws, int PawsInCourse, float LevelTime);
