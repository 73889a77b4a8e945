using System.Runtime.InteropServices;

namespace Pawpop.Desktop.Audio;

/// <summary>ALSA prints its own errors straight to the terminal: a machine without a sound card gets a page of them
/// while the audio device is looked for. A handler that says nothing keeps them off it; the game says once that it
/// runs silent.</summary>
internal static unsafe partial class AlsaErrors
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler is variadic; the arguments after the format are left unread.
    [UnmanagedCallersOnly]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Ignore); }
        // No ALSA on this machine: nothing of it can print either.
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
