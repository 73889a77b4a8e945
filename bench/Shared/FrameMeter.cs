using System.Diagnostics;

// The warm-up and measuring every frame bench does, so each bench only says how to run its frames.
internal static class FrameMeter
{
    // Long enough for the tiered JIT to settle on its optimised code before measuring.
    public static void WarmUntilSettled(Action<int> run, int frames)
    {
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.0) run(frames);
        Thread.Sleep(200);
        run(frames);
    }

    // Time and allocation per frame over `frames` frames; the stopwatch is made before counting so it isn't counted.
    public static (double usPerFrame, double bytesPerFrame) Measure(Action<int> run, int frames)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        run(frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMicroseconds / frames, (double)bytes / frames);
    }
}
