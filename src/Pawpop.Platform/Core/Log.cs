using System.Globalization;

namespace Pawpop.Platform;

/// <summary>The engine log: one plain line per entry, no level or category.</summary>
public sealed class EngineLog
{
    readonly List<Action<string>> sinks = new();
    List<string>? captured;
    List<string>? capturedErrors;

    public int ErrorCount { get; private set; }

    /// <summary>The log goes to standard error unless a host says otherwise.</summary>
    public bool WriteToStandardError { get; set; } = true;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    /// <summary>Keeps every line in memory from now on (tests read them back).</summary>
    public IReadOnlyList<string> Capture() => captured ??= new List<string>();

    public IReadOnlyList<string> Lines => captured ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Keeps every error in memory from now on, apart from the plain lines, so a test can fail on one it
    /// did not expect.</summary>
    public IReadOnlyList<string> CaptureErrors() => capturedErrors ??= new List<string>();

    public void Line(string text)
    {
        captured?.Add(text);
        if (WriteToStandardError)
        {
            // Standard error on a full disk is no reason to stop the game; the other sinks still get the line.
            try { Console.Error.WriteLine(text); }
            catch (IOException) { WriteToStandardError = false; }
        }
        foreach (var s in sinks) s(text);
    }

    /// <summary>An error is a plain line too; it is counted so runs can prove they had none.</summary>
    public void Error(string text)
    {
        ErrorCount++;
        capturedErrors?.Add(text);
        Line(text);
    }
}

public static class Log
{
    static readonly EngineLog fallback = new();

    static EngineLog Current => Engine.CurrentOrNull?.Log ?? fallback;

    public static void Line(string text) => Current.Line(text);
    public static void Line(object? value) => Current.Line(Text(value));
    public static void Error(string text) => Current.Error(text);

    /// <summary>A float in its default text: 5 as "5", 2.5 as "2.5".</summary>
    public static string F(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The default text form of any value, with floats written as <see cref="F"/> does.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        float f => F(f),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable fmt => fmt.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
