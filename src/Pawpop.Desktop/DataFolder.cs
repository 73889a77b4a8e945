using System.Globalization;
using System.Text;
using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>The user's data folder for one run: locked to this copy of the game, with the settings store and the log
/// file beside it. The log is appended run after run; past <see cref="MaxLogBytes"/> it moves to
/// <see cref="OldLogFileName"/> and starts afresh. A log or console that cannot be written is said once and the run
/// goes on without it.</summary>
public sealed class DataFolder : IDisposable
{
    public const string LogFileName = "pawpop.log";
    public const string OldLogFileName = "pawpop.log.1";
    public const long MaxLogBytes = 1024 * 1024;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly QuietConsole console;
    readonly DataFolderLock? folderLock;
    readonly string logPath;
    StreamWriter? logFile;
    bool logRotates;
    long logBytes;

    public string Directory { get; }
    public SettingsStore Settings { get; }
    /// <summary>The game's own files in the folder (the ghosts of the best runs).</summary>
    public DataFiles Files { get; }

    DataFolder(string directory, TextWriter console, DataFolderLock? folderLock, string? lockProblem)
    {
        Directory = directory;
        this.console = console as QuietConsole ?? new QuietConsole(console);
        this.folderLock = folderLock;
        logPath = Path.Combine(directory, LogFileName);
        OpenLog();
        if (lockProblem is not null) Write($"The data folder could not be locked ({lockProblem}); the game runs without the lock.");
        Settings = SettingsStore.Open(Path.Combine(directory, SettingsStore.FileName), Write);
        Files = DataFiles.In(directory);
    }

    /// <summary>Opens the folder named on the command line, else the default one; null when another copy of the game is
    /// running with it, and then <paramref name="refusal"/> is the one line to tell the player.</summary>
    public static DataFolder? TryOpen(string? dataDirOption, TextWriter console, out string? refusal)
    {
        refusal = null;
        var directory = SettingsStore.DataDirectory(dataDirOption);
        DataFolderLock? folderLock = null;
        string? lockProblem;
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            folderLock = DataFolderLock.TryTake(directory, out bool heldElsewhere, out lockProblem);
            if (heldElsewhere)
            {
                refusal = $"Pawpop is already running with the data folder {directory}; close it first, or start this one with another --data-dir.";
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lockProblem = $"the folder could not be made: {ex.Message}";
        }
        return new DataFolder(directory, console, folderLock, lockProblem);
    }

    void OpenLog()
    {
        // A named pipe would hold the start until something read it; a device (/dev/null) is fine to write to.
        var kind = CappedFile.KindOf(logPath);
        if (kind is FileKind.Pipe or FileKind.Socket or FileKind.Directory)
        {
            console.WriteLine($"The log file {logPath} is {CappedFile.Describe(kind)}; the log goes to the console only.");
            return;
        }
        try
        {
            logRotates = kind is FileKind.Regular or FileKind.Missing;
            if (kind == FileKind.Regular && new FileInfo(logPath).Length >= MaxLogBytes) MoveLogAside();
            logFile = AppendToLog();
            logBytes = logRotates ? logFile.BaseStream.Length : 0;
            // Runs follow one another in the file; this line tells where one begins.
            LogLine("--- " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
                + " Pawpop started, process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + " ---");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogFailed(ex);
        }
    }

    /// <summary>A log line to the console and to the log file.</summary>
    public void Write(string line)
    {
        console.WriteLine(line);
        if (logFile is null) return;
        try { LogLine(line); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { LogFailed(ex); }
    }

    void LogLine(string line)
    {
        logFile!.WriteLine(line);
        logBytes += Utf8.GetByteCount(line) + 1;
        if (logRotates && logBytes >= MaxLogBytes) Rotate();
    }

    void Rotate()
    {
        CloseLog();
        MoveLogAside();
        logFile = AppendToLog();
        logBytes = 0;
    }

    void MoveLogAside() => File.Move(logPath, Path.Combine(Directory, OldLogFileName), overwrite: true);

    StreamWriter AppendToLog() =>
        new(new FileStream(logPath, FileMode.Append, FileAccess.Write, FileShare.Read, 1), Utf8) { AutoFlush = true };

    void LogFailed(Exception ex)
    {
        CloseLog();
        console.WriteLine($"The log file {logPath} could not be written ({ex.Message}); the log goes on on the console only.");
    }

    void CloseLog()
    {
        var file = logFile;
        logFile = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Sends an engine's log here instead of straight to standard error.</summary>
    public void Attach(Engine engine)
    {
        engine.Log.WriteToStandardError = false;
        engine.Log.AddSink(Write);
    }

    public void Dispose()
    {
        CloseLog();
        folderLock?.Dispose();
    }
}
