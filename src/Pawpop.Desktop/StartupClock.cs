using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pawpop.Desktop;

/// <summary>Where the start-up time went, from the process start to the first drawn frame, so the next person to
/// make the start quicker knows where to look. Logged once, as one line.</summary>
public sealed class StartupClock
{
    readonly List<(string Phase, double Ms)> phases = new();
    long last = Stopwatch.GetTimestamp();

    /// <summary>The time the process had run before this clock was made (the runtime's own start).</summary>
    public double RuntimeMs { get; } = SinceProcessStartMs();

    /// <summary>Adds the time since the last mark (or the clock's making) to the named phase.</summary>
    public void Mark(string phase)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        for (int i = 0; i < phases.Count; i++)
        {
            if (phases[i].Phase != phase) continue;
            phases[i] = (phase, phases[i].Ms + ms);
            return;
        }
        phases.Add((phase, ms));
    }

    public double TotalMs => RuntimeMs + phases.Sum(p => p.Ms);

    /// <summary>"First frame drawn 312 ms after the process started (runtime 9, window 150, ...)."</summary>
    public string Summary()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"First frame drawn {TotalMs:0} ms after the process started (runtime {RuntimeMs:0}");
        foreach (var (phase, ms) in phases) sb.Append(CultureInfo.InvariantCulture, $", {phase} {ms:0}");
        return sb.Append(" ms).").ToString();
    }

    static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
    }
}
