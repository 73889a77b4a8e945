using System.Runtime.InteropServices;
using System.Text;

namespace Pawpop.Platform;

/// <summary>What .NET does not offer on Linux: a file's type and owner without opening it, a flush of a folder,
/// a read that never waits; and a file written and flushed with nothing allocated, for saves in the middle of play.
/// Anywhere else, or on a C library without them, they quietly do nothing or say so, and the caller takes the ordinary
/// way.</summary>
internal static class Posix
{
    const string LibC = "libc.so.6";
    const int AtFdCwd = -100;
    const uint StatxType = 0x0001, StatxMode = 0x0002, StatxUid = 0x0008, StatxGid = 0x0010, StatxSize = 0x0200;
    const int StatxBufferBytes = 256;
    const int StatxUidOffset = 20, StatxGidOffset = 24, StatxModeOffset = 28, StatxSizeOffset = 40;
    const int OReadOnly = 0, OWriteOnly = 1, OCreate = 0x40, OExclusive = 0x80, ONonBlock = 0x800, OCloseOnExec = 0x80000;
    // Arm and PowerPC number these two differently from everyone else.
    static readonly int ONoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;
    const int AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000;
    const int WriteAccess = 2;
    const int ENoEnt = 2, EIntr = 4, EIo = 5, EAgain = 11, ENotDir = 20;
    const uint NewFileMode = 0x1B6; // 0666, less the umask, as .NET makes files
    const uint AnyWrite = 0x92; // 0222
    /// <summary>What <see cref="WriteFile"/> returns where it cannot be used.</summary>
    public const int Unavailable = -1;
    /// <summary>The error of a path whose folder is missing.</summary>
    public const int NoSuchFile = ENoEnt;
    /// <summary>The error of a read that would have to wait for data.</summary>
    public const int WouldWait = EAgain;
    /// <summary>The errors of a file the system will not open for us.</summary>
    public const int AccessDenied = 13, NotPermitted = 1;

    /// <summary>What the system says of an existing file: its permission bits and owner.</summary>
    public readonly record struct Facts(uint Mode, uint Owner, uint Group);

    static bool unavailable = !OperatingSystem.IsLinux();

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    static extern int StatX(int dirFd, ref byte path, int flags, uint mask, ref byte buffer);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    static extern int Open(ref byte path, int flags);

    [DllImport(LibC, EntryPoint = "fsync", SetLastError = true)]
    static extern int FSync(int fd);

    [DllImport(LibC, EntryPoint = "close")]
    static extern int Close(int fd);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    static extern int OpenMode(ref byte path, int flags, uint mode);

    [DllImport(LibC, EntryPoint = "unlink", SetLastError = true)]
    static extern int Unlink(ref byte path);

    [DllImport(LibC, EntryPoint = "access", SetLastError = true)]
    static extern int Access(ref byte path, int mode);

    [DllImport(LibC, EntryPoint = "geteuid")]
    static extern uint GetEuid();

    [DllImport(LibC, EntryPoint = "fchown", SetLastError = true)]
    static extern int FChown(int fd, uint owner, uint group);

    [DllImport(LibC, EntryPoint = "read", SetLastError = true)]
    static extern nint Read(int fd, ref byte buffer, nint count);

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

    /// <summary>The facts of an existing file, links followed; false when it is missing or the system cannot say.</summary>
    public static bool TryStat(byte[] path, out Facts facts)
    {
        facts = default;
        if (unavailable) return false;
        Span<byte> buffer = stackalloc byte[StatxBufferBytes];
        try
        {
            if (StatX(AtFdCwd, ref path[0], 0, StatxType | StatxMode | StatxUid | StatxGid, ref MemoryMarshal.GetReference(buffer)) != 0)
                return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
        facts = new Facts(BitConverter.ToUInt16(buffer[StatxModeOffset..]) & 0xFFFu, BitConverter.ToUInt32(buffer[StatxUidOffset..]),
            BitConverter.ToUInt32(buffer[StatxGidOffset..]));
        return true;
    }

    /// <summary>True when this process runs as root, which the permission bits do not stop.</summary>
    public static bool IsRoot => !unavailable && GetEuid() == 0;

    /// <summary>True when the file may be written as it stands: the system lets us, and its mode lets someone (root is
    /// let through by the system whatever the mode says, so the mode speaks for the file's owner there).</summary>
    public static bool MayWrite(byte[] path, in Facts facts) => (facts.Mode & AnyWrite) != 0 && Access(ref path[0], WriteAccess) == 0;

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

    /// <summary>Makes the file afresh (whatever stood at the path, a link included, is removed first, so nothing is
    /// written through it), gives it the mode and the owner when given, writes the bytes and flushes them to disk.
    /// Returns 0, or the system's error number (the file may be left behind), or <see cref="Unavailable"/>.</summary>
    public static int WriteFile(byte[] path, ReadOnlySpan<byte> content, uint? mode, (uint Owner, uint Group)? owner)
    {
        if (unavailable) return Unavailable;
        int fd;
        try
        {
            Unlink(ref path[0]);
            fd = OpenMode(ref path[0], OWriteOnly | OCreate | OExclusive | ONoFollow | OCloseOnExec, NewFileMode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return Unavailable;
        }
        if (fd < 0) return Marshal.GetLastPInvokeError();
        int error = 0;
        if (mode is { } m && FChmod(fd, m) != 0) error = Marshal.GetLastPInvokeError();
        if (error == 0 && owner is { } o && FChown(fd, o.Owner, o.Group) != 0) error = Marshal.GetLastPInvokeError();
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

    /// <summary>Opens a file for reading without ever waiting: a named pipe with no writer, or a file like /proc/kmsg
    /// with nothing in it yet, answers at once. Returns the descriptor, or minus the system's error number, or null
    /// where the system's calls cannot be used.</summary>
    public static int? OpenToRead(byte[] path)
    {
        if (unavailable) return null;
        try
        {
            int fd = Open(ref path[0], OReadOnly | ONonBlock | OCloseOnExec);
            return fd >= 0 ? fd : -Marshal.GetLastPInvokeError();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    /// <summary>The size an open file says it has; 0 when it cannot say.</summary>
    public static long SizeOf(int fd)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferBytes];
        byte empty = 0;
        if (StatX(fd, ref empty, AtEmptyPath, StatxSize, ref MemoryMarshal.GetReference(buffer)) != 0) return 0;
        return (long)Math.Min(BitConverter.ToUInt64(buffer[StatxSizeOffset..]), long.MaxValue);
    }

    /// <summary>Reads what is there into the buffer: the count read (0 at the end), or minus the system's error number
    /// (<see cref="WouldWait"/> when there is nothing yet).</summary>
    public static int ReadSome(int fd, Span<byte> buffer)
    {
        while (true)
        {
            nint n = Read(fd, ref MemoryMarshal.GetReference(buffer), buffer.Length);
            if (n >= 0) return (int)n;
            int e = Marshal.GetLastPInvokeError();
            if (e != EIntr) return -e;
        }
    }

    public static void CloseFile(int fd) => Close(fd);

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
