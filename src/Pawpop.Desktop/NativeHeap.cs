using System.Runtime.InteropServices;

namespace Pawpop.Desktop;

/// <summary>Keeps the C heap of the process small: the audio, font and graphics libraries allocate there, and the
/// software renderer's shader compiler leaves a lot freed but still held after each new shader.</summary>
internal static partial class NativeHeap
{
    const int ArenaMax = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Two allocation arenas instead of one for every thread that ever allocated (each holds on to what it
    /// freed); called before the workers start.</summary>
    public static void FewerArenas() => Try(() => Mallopt(ArenaMax, 2));

    /// <summary>Gives freed C heap back to the system (after the first frame and after a scene load).</summary>
    public static void Trim() => Try(() => MallocTrim(0));

    // Not glibc (musl, another system): nothing to tune.
    static void Try(Func<int> call)
    {
        if (unavailable) return;
        try { call(); }
        catch (DllNotFoundException) { unavailable = true; }
        catch (EntryPointNotFoundException) { unavailable = true; }
    }
}
