using System.Globalization;
using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>One copy of the game per data folder: an exclusive lock on a lock file in it, held while the game runs. The
/// system lets go of it when the process ends in any way, a kill included. On Linux .NET takes it as an advisory
/// flock(2) for a file opened with FileShare.None; on Windows the share mode refuses a second opener.</summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pawpop.lock";

    // What a refused open says on each system: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    static readonly int[] HeldResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    FileStream? stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock. Null with <paramref name="heldElsewhere"/> set when another copy holds it; null
    /// with <paramref name="problem"/> set when the lock file could not be used at all (the run goes on without it).</summary>
    public static DataFolderLock? TryTake(string directory, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = Path.Combine(directory, FileName);
        var kind = CappedFile.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
        {
            problem = $"{path} is {CappedFile.Describe(kind)}, not a file";
            return null;
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException ex) when (Array.IndexOf(HeldResults, ex.HResult) >= 0)
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be opened ({ex.Message})";
            return null;
        }
        try
        {
            // For a person wondering which process holds the folder.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // The lock is what counts, not the note in it (a full disk).
        }
        return new DataFolderLock(stream);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
