namespace Pawpop.Platform;

/// <summary>A line of an input script that could not be read; the message names the file, the line and its text
/// (line 0 is the file as a whole).</summary>
public sealed class InputScriptException : FormatException
{
    public string SourceName { get; }
    public int LineNumber { get; }
    public string LineText { get; }

    public InputScriptException(string sourceName, int lineNumber, string lineText, string problem)
        : base(lineNumber > 0 ? $"{sourceName} line {lineNumber}: {problem}: \"{lineText}\"" : $"{sourceName}: {problem}")
    {
        SourceName = sourceName;
        LineNumber = lineNumber;
        LineText = lineText;
    }
}
