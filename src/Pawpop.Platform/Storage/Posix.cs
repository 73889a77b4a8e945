using System.Runtime.InteropServices;
using System.Text;

namespace Pawpop.Platform;

/// <summary>The two things .NET does not offer on Linux: a file's type without opening it, and a flush of a folder.
/// Anywhere else, or on a C library without them, both quietly do nothing.</summary>
internal static class Posix
{
    const string LibC = "libc.so.6";
    const int AtFdCwd = -100;
    const uint StatxType = 0x0001;
    const int StatxBufferBytes = 256;
    const int StatxModeOffset = 28;
    const int OReadOnly = 0, OCloseOnExec = 0x80000;
    const int ENoEnt = 2, ENotDir = 20;

    static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    static extern int StatX(int dirFd, ref byte path, int flags, uint mask, ref byte buffer);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    static extern int Open(ref byte path, int flags);

    [DllImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    static extern int FSync(int fd);

    [DllImport(LibC, EntryPoint = "close")]
    static extern int Close(int fd);

    /// <summary>The kind of what the path names, links followed; <see cref="FileKind.Unknown"/> where the system cannot say.</summary>
    public static FileKind KindOf(string path)
    {
        if (unavailable) return FileKind.Unknown;
        var name = CString(path);
        var buffer = new byte[StatxBufferBytes];
        try
        {
            if (StatX(AtFdCwd, ref name[0], 0, StatxType, ref buffer[0]) != 0)
                return Marshal.GetLastPInvokeError() is ENoEnt or ENotDir ? FileKind.Missing : FileKind.Unknown;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return FileKind.Unknown;
        }
        int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    /// <summary>Flushes a folder's own entries (a rename into it) to disk; false when that could not be done.</summary>
    public static bool FlushDirectory(string directory)
    {
        if (unavailable) return false;
        var name = CString(directory);
        try
        {
            int fd = Open(ref name[0], OReadOnly | OCloseOnExec);
            if (fd < 0) return false;
            bool flushed = FSync(fd) == 0;
            Close(fd);
            return flushed;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    static byte[] CString(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
