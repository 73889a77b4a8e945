using System.Runtime.InteropServices;
using System.Text;

namespace Pawpop.Platform;

/// <summary>What .NET does not offer on Linux: a file's type without opening it and a flush of a folder; and a file
/// written and flushed with nothing allocated, for saves in the middle of play. Anywhere else, or on a C library
/// without them, they quietly do nothing or say so, and the caller takes the ordinary way.</summary>
internal static class Posix
{
    const string LibC = "libc.so.6";
    const int AtFdCwd = -100;
    const uint StatxType = 0x0001;
    const int StatxBufferBytes = 256;
    const int StatxModeOffset = 28;
    const int OReadOnly = 0, OCloseOnExec = 0x80000;
    const int AtSymlinkNoFollow = 0x100;
    const int ENoEnt = 2, EIntr = 4, EIo = 5, ENotDir = 20;
    const uint NewFileMode = 0x1B6; // 0666, less the umask, as .NET makes files
    /// <summary>What <see cref="WriteFile"/> returns where it cannot be used.</summary>
    public const int Unavailable = -1;
    /// <summary>The error of a path whose folder is missing.</summary>
    public const int NoSuchFile = ENoEnt;

    static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    static extern int StatX(int dirFd, ref byte path, int flags, uint mask, ref byte buffer);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    static extern int Open(ref byte path, int flags);

    [DllImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    static extern int FSync(int fd);

    [DllImport(LibC, EntryPoint = "close")]
    static extern int Close(int fd);

    [DllImport(LibC, EntryPoint = "creat", SetLastError = true)]
    static extern int Create(ref byte path, uint mode);

    [DllImport(LibC, EntryPoint = "fchmod", SetLastError = true)]
    static extern int FChmod(int fd, uint mode);

    [DllImport(LibC, EntryPoint = "write", SetLastError = true)]
    static extern nint Write(int fd, ref byte buffer, nint count);

    /// <summary>The kind of what the path names, links followed; <see cref="FileKind.Unknown"/> where the system cannot say.</summary>
    public static FileKind KindOf(string path) => KindOf(CString(path));

    /// <summary>The same for a path already made a C string (<see cref="CString"/>).</summary>
    public static FileKind KindOf(byte[] path) => TypeOf(path, 0) switch
    {
        null => FileKind.Unknown,
        0 => FileKind.Missing,
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    /// <summary>True when the path itself is a symbolic link, false when it is not or is missing, null where the system cannot say.</summary>
    public static bool? IsLink(byte[] path) => TypeOf(path, AtSymlinkNoFollow) is { } type ? type == 0xA000 : null;

    // The file type bits of the mode; 0 for a missing path, null when the system cannot tell.
    static int? TypeOf(byte[] path, int flags)
    {
        if (unavailable) return null;
        Span<byte> buffer = stackalloc byte[StatxBufferBytes];
        try
        {
            if (StatX(AtFdCwd, ref path[0], flags, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
                return Marshal.GetLastPInvokeError() is ENoEnt or ENotDir ? 0 : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
        return BitConverter.ToUInt16(buffer[StatxModeOffset..]) & 0xF000;
    }

    /// <summary>Makes the file (or empties it), gives it the mode when one is given, writes the bytes and flushes them
    /// to disk. Returns 0, or the system's error number (the file may be left behind), or <see cref="Unavailable"/>.</summary>
    public static int WriteFile(byte[] path, ReadOnlySpan<byte> content, uint? mode)
    {
        if (unavailable) return Unavailable;
        int fd;
        try { fd = Create(ref path[0], NewFileMode); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return Unavailable;
        }
        if (fd < 0) return Marshal.GetLastPInvokeError();
        int error = 0;
        if (mode is { } m && FChmod(fd, m) != 0) error = Marshal.GetLastPInvokeError();
        while (error == 0 && content.Length > 0)
        {
            nint written = Write(fd, ref MemoryMarshal.GetReference(content), content.Length);
            if (written > 0) content = content[(int)written..];
            else if (written == 0) error = EIo;
            else if (Marshal.GetLastPInvokeError() is var e && e != EIntr) error = e;
        }
        while (error == 0 && FSync(fd) != 0)
            if (Marshal.GetLastPInvokeError() is var e && e != EIntr) error = e;
        if (Close(fd) != 0 && error == 0) error = Marshal.GetLastPInvokeError();
        return error;
    }

    /// <summary>Flushes a folder's own entries (a rename into it), its name already a C string (<see cref="CString"/>),
    /// to disk; false when that could not be done.</summary>
    public static bool FlushDirectory(byte[] name)
    {
        if (unavailable) return false;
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

    /// <summary>A path as the C library takes it: UTF-8 with a zero at the end.</summary>
    public static byte[] CString(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
