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
    /// read at all: <paramref name="read"/> is the limit and nothing comes back.</summary>
    public static byte[] ReadAtMost(string path, long limit, out int read)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(limit, Array.MaxLength);
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        long hinted = fs.CanSeek ? fs.Length : 0;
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
            int n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return buffer;
    }
}
