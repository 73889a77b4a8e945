using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>The user's data folder for one run: the settings store and the log file beside it.</summary>
public sealed class DataFolder : IDisposable
{
    public const string LogFileName = "pawpop.log";

    readonly TextWriter console;
    StreamWriter? logFile;

    public string Directory { get; }
    public SettingsStore Settings { get; }

    DataFolder(string directory, TextWriter console)
    {
        Directory = directory;
        this.console = console;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            logFile = new StreamWriter(Path.Combine(directory, LogFileName), append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"No log file in {directory}: {ex.Message}");
        }
        Settings = SettingsStore.Open(Path.Combine(directory, SettingsStore.FileName), Write);
    }

    /// <summary>Opens the folder named on the command line, else the default one.</summary>
    public static DataFolder Open(string? dataDirOption, TextWriter console) =>
        new(SettingsStore.DataDirectory(dataDirOption), console);

    /// <summary>A log line to the console and to the log file.</summary>
    public void Write(string line)
    {
        console.WriteLine(line);
        logFile?.WriteLine(line);
    }

    /// <summary>Sends an engine's log here instead of straight to standard error.</summary>
    public void Attach(Engine engine)
    {
        engine.Log.WriteToStandardError = false;
        engine.Log.AddSink(Write);
    }

    public void Dispose()
    {
        logFile?.Dispose();
        logFile = null;
    }
}
