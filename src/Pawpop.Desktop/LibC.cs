using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pawpop.Desktop;

/// <summary>The C library's calls the data folder needs on Linux, which .NET has no words for: an advisory lock on the
/// folder itself, and the log opened without following a link. Errors come back as the system's numbers.</summary>
internal static partial class LibC
{
    const string Library = "libc.so.6";
    const int OReadOnly = 0, OWriteOnly = 1, OCreate = 0x40, OAppend = 0x400, ONonBlock = 0x800, OCloseOnExec = 0x80000;
    // Arm and PowerPC number these two differently from everyone else.
    static readonly bool OtherNumbers = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le;
    static readonly int ODirectory = OtherNumbers ? 0x4000 : 0x10000, ONoFollow = OtherNumbers ? 0x8000 : 0x20000;
    const uint NewFileMode = 0x1B6; // 0666, less the umask
    const int LockExclusive = 2, LockNonBlocking = 4;
    const int AtEmptyPath = 0x1000;
    const uint StatxType = 0x0001, StatxNlink = 0x0004;
    const int StatxNlinkOffset = 16, StatxModeOffset = 28;
    const int EIntr = 4;

    /// <summary>Another process holds the lock.</summary>
    public const int WouldBlock = 11;
    /// <summary>The path is a symbolic link, and links are not followed.</summary>
    public const int IsLink = 40;

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, uint mode);

    [LibraryImport(Library, EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport(Library, EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport(Library, EntryPoint = "statx", SetLastError = true)]
    private static partial int StatX(int dirFd, ref byte path, int flags, uint mask, ref byte buffer);

    /// <summary>Takes an exclusive advisory lock on the folder itself, without waiting: the descriptor that holds it,
    /// or minus the system's error number (<see cref="WouldBlock"/> when another process has it).</summary>
    public static int LockFolder(string folder)
    {
        int fd = Open(folder, OReadOnly | ODirectory | OCloseOnExec, 0);
        if (fd < 0) return -Marshal.GetLastPInvokeError();
        while (Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == EIntr) continue;
            Close(fd);
            return -error;
        }
        return fd;
    }

    public static void Release(int fd) => Close(fd);

    /// <summary>Opens a file to append to, made when missing; a symbolic link in its place is not followed
    /// (<see cref="IsLink"/>), and the open never waits. Returns the handle or the system's error number.</summary>
    public static SafeFileHandle? OpenToAppend(string path, out int error)
    {
        int fd = Open(path, OWriteOnly | OAppend | OCreate | ONoFollow | ONonBlock | OCloseOnExec, NewFileMode);
        error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>How many names the open file has (more than one: a hard link), and whether it is an ordinary file.</summary>
    public static (uint Links, bool Regular) Names(SafeFileHandle file)
    {
        Span<byte> buffer = stackalloc byte[256];
        byte empty = 0;
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            if (StatX((int)file.DangerousGetHandle(), ref empty, AtEmptyPath, StatxType | StatxNlink, ref MemoryMarshal.GetReference(buffer)) != 0)
                return (1, false);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
        return (BitConverter.ToUInt32(buffer[StatxNlinkOffset..]), (BitConverter.ToUInt16(buffer[StatxModeOffset..]) & 0xF000) == 0x8000);
    }
}
