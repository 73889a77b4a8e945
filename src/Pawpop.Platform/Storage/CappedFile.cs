namespace Pawpop.Platform;

/// <summary>Reading a file a person may have put anything in place of: the kind is checked before it is opened
/// (a named pipe would hold the start for ever), and no read goes past a cap, whatever the file says its length is.</summary>
public static class CappedFile
{
    /// <summary>What stands at the path, links followed, without opening it.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var kind = Posix.KindOf(path);
        if (kind != FileKind.Unknown) return kind;
        if (Directory.Exists(path)) return FileKind.Directory;
        // Windows has no pipes or devices at ordinary paths; elsewhere without the system's answer, only the cap protects.
        if (File.Exists(path)) return OperatingSystem.IsWindows() ? FileKind.Regular : FileKind.Unknown;
        return FileKind.Missing;
    }

    /// <summary>Only an ordinary file is read; where the system cannot tell, the cap still protects the read.</summary>
    public static bool IsReadable(FileKind kind) => kind is FileKind.Regular or FileKind.Unknown;

    /// <summary>"a named pipe", "a device", ...: for messages that say why a path was not read.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "of an unknown kind",
    };

    /// <summary>Reads up to <paramref name="limit"/> bytes; <paramref name="read"/> above the caller's cap means the
    /// file is too big (ask for one byte more than the cap to tell). A file that says it is that long already is not
    /// read at all: <paramref name="read"/> is the limit and nothing comes back. The read never waits: a file with
    /// nothing to read yet (/proc/kmsg) throws an <see cref="IOException"/> at once.</summary>
    public static byte[] ReadAtMost(string path, long limit, out int read)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(limit, Array.MaxLength);
        if (Posix.OpenToRead(Posix.CString(path)) is not { } fd)
        {
            // Without the C library's calls (Windows): no pipes or devices at ordinary paths there, and the cap holds.
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            return ReadUpTo(limit, fs.CanSeek ? fs.Length : 0, out read, (buffer, at) => fs.Read(buffer, at, buffer.Length - at));
        }
        if (fd < 0) throw Failure(path, -fd);
        try
        {
            return ReadUpTo(limit, Posix.SizeOf(fd), out read, (buffer, at) =>
            {
                int n = Posix.ReadSome(fd, buffer.AsSpan(at));
                return n >= 0 ? n : throw Failure(path, -n);
            });
        }
        finally
        {
            Posix.CloseFile(fd);
        }
    }

    static byte[] ReadUpTo(long limit, long hinted, out int read, Func<byte[], int, int> readInto)
    {
        if (hinted >= limit)
        {
            read = (int)limit;
            return [];
        }
        var buffer = new byte[(int)Math.Min(limit, Math.Max(hinted, 4096))];
        read = 0;
        while (read < limit)
        {
            if (read == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit, buffer.Length * 2L));
            int n = readInto(buffer, read);
            if (n == 0) break;
            read += n;
        }
        return buffer;
    }

    static Exception Failure(string path, int error) => error switch
    {
        Posix.WouldWait => new IOException("it has nothing to read yet and would keep the game waiting"),
        Posix.NoSuchFile => new FileNotFoundException($"{path} does not exist.", path),
        Posix.AccessDenied or Posix.NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        _ => new IOException($"{System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error)} : '{path}'"),
    };
}
