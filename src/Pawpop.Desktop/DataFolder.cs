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

    DataFolder(string directory, TextWriter console, DataFolderLock? folderLock, string? unmade)
    {
        Directory = directory;
        this.console = console as QuietConsole ?? new QuietConsole(console);
        this.folderLock = folderLock;
        logPath = Path.Combine(directory, LogFileName);
        OpenLog();
        if (unmade is not null) Write($"The data folder {directory} could not be made ({unmade}); the game runs without it and saves nothing.");
        Settings = SettingsStore.Open(Path.Combine(directory, SettingsStore.FileName), Write);
    }

    /// <summary>Opens the folder named on the command line, else the default one; null when another copy of the game is
    /// running with it or its lock cannot be taken, and then <paramref name="refusal"/> is the one line to tell the
    /// player. A folder that cannot even be made holds nothing to protect: the run plays on and saves nothing.</summary>
    public static DataFolder? TryOpen(string? dataDirOption, TextWriter console, out string? refusal)
    {
        refusal = null;
        var directory = SettingsStore.DataDirectory(dataDirOption);
        // .NET reads a name's bytes that are not UTF-8 as U+FFFD: the folder it names is not the one given.
        if (directory.Contains('\uFFFD', StringComparison.Ordinal))
        {
            refusal = $"The data folder {directory} has a name that is not UTF-8 text (\uFFFD marks the bytes that are not), so the game cannot find that folder and does not start. Choose one whose name is UTF-8, with --data-dir.";
            return null;
        }
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolder(directory, console, null, ex.Message);
        }
        var folderLock = DataFolderLock.TryTake(directory, out bool heldElsewhere, out var lockProblem);
        if (heldElsewhere)
            refusal = $"Pawpop is already running with the data folder {directory}; close it first, or start this one with another --data-dir.";
        else if (folderLock is null)
            refusal = $"The data folder {directory} could not be locked ({lockProblem}); without the lock two copies could undo each other's progress, so the game does not start. Start it with another --data-dir.";
        return folderLock is null ? null : new DataFolder(directory, console, folderLock, null);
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
            logFile = AppendToLog();
            if (logRotates && logFile is not null && logFile.BaseStream.Length >= MaxLogBytes) Rotate();
            if (logFile is null) return;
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
        // A rename moves the name alone: whatever stands at the old log's name is replaced, never written into.
        File.Move(logPath, Path.Combine(Directory, OldLogFileName), overwrite: true);
        logFile = AppendToLog();
        logBytes = 0;
    }

    /// <summary>The log opened to append to; null, said on the console, when what stands at its name is a link the game
    /// did not make: a symbolic link is not followed and a hard link's other file is not written into.</summary>
    StreamWriter? AppendToLog()
    {
        FileStream stream;
        if (OperatingSystem.IsLinux())
        {
            var handle = LibC.OpenToAppend(logPath, out int error);
            if (handle is null)
            {
                if (error == LibC.IsLink)
                {
                    console.WriteLine($"The log file {logPath} is a symbolic link; the game does not write through it, and the log goes to the console only.");
                    return null;
                }
                throw new IOException($"{System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error)} : '{logPath}'");
            }
            if (LibC.Names(handle) is { Regular: true, Links: > 1 })
            {
                handle.Dispose();
                console.WriteLine($"The log file {logPath} is a hard link to another file; the game does not write into it, and the log goes to the console only.");
                return null;
            }
            stream = new FileStream(handle, FileAccess.Write, 1);
            if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
        }
        else stream = new FileStream(logPath, FileMode.Append, FileAccess.Write, FileShare.Read, 1);
        return new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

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
