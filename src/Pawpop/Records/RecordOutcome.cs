namespace Pawpop;

/// <summary>What a win did to its course's record: the stars of the run itself, the stars the course now holds, and
/// whether the run left more time than any win before it.</summary>
public readonly record struct RecordOutcome(int StarsThisRun, int StarsKept, bool NewRecord);
