using System.Runtime.InteropServices;

namespace Pawpop.Desktop;

/// <summary>One copy of the game per data folder: an exclusive lock held while the game runs, which the system lets go
/// of when the process ends in any way, a kill included. On Linux it is an advisory flock(2) on the folder itself, so
/// nothing in the folder (a lock file that is a pipe, another user's, a link) can dodge it or be written through. On
/// other systems it is a lock file opened with FileShare.None, which the game never writes into.</summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pawpop.lock";

    // What a refused open says elsewhere: EWOULDBLOCK on macOS (35), a sharing or lock violation on Windows.
    static readonly int[] HeldResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    int folder = -1;
    FileStream? stream;

    DataFolderLock(int folder) => this.folder = folder;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the folder's lock. Null with <paramref name="heldElsewhere"/> set when another copy holds it; null
    /// with <paramref name="problem"/> set when it could not be taken at all, and then the game must not run.</summary>
    public static DataFolderLock? TryTake(string directory, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        return OperatingSystem.IsLinux() ? TakeFolder(directory, ref heldElsewhere, ref problem) : TakeFile(directory, ref heldElsewhere, ref problem);
    }

    static DataFolderLock? TakeFolder(string directory, ref bool heldElsewhere, ref string? problem)
    {
        int fd;
        try { fd = LibC.LockFolder(directory); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "this system's C library has no flock";
            return null;
        }
        if (fd >= 0) return new DataFolderLock(fd);
        if (-fd == LibC.WouldBlock) heldElsewhere = true;
        else problem = Marshal.GetPInvokeErrorMessage(-fd);
        return null;
    }

    static DataFolderLock? TakeFile(string directory, ref bool heldElsewhere, ref string? problem)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
        }
        catch (IOException ex) when (Array.IndexOf(HeldResults, ex.HResult) >= 0)
        {
            heldElsewhere = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} could not be opened: {ex.Message}";
        }
        return null;
    }

    public void Dispose()
    {
        if (folder >= 0) LibC.Release(folder);
        folder = -1;
        stream?.Dispose();
        stream = null;
    }
}
