namespace Pawpop.Content.Levels;

/// <summary>A level map that cannot be built, with the file and line where it goes wrong.</summary>
public sealed class LevelMapException : Exception
{
    public string File { get; }
    public int LineNumber { get; }
    public string Problem { get; }

    public LevelMapException(string file, int line, string problem)
        : base(file + ":" + line + ": " + problem)
    {
        File = file;
        LineNumber = line;
        Problem = problem;
    }
}
