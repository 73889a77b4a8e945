using System.Diagnostics;
using System.Globalization;

// Time from starting the game's process to its first drawn frame of the title screen, seen from outside
// (until the game logs that frame) and as the game counts it. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Pawpop.Bench.Startup [-- GAME]
// GAME defaults to the Pawpop.Desktop built beside this bench; a published build can be named instead. Goal: under 1 s.
const int Runs = 6;
const string Marker = "First frame drawn ";

var game = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Pawpop.Desktop.exe" : "Pawpop.Desktop");
var data = Path.Combine(Path.GetTempPath(), "pawpop-bench-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var outside = new List<double>();
var inside = new List<double>();
for (int run = 0; run < Runs; run++)
{
    var psi = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in new[] { "--frames", "3", "--data-dir", data, "--seed", "1" }) psi.ArgumentList.Add(a);
    var watch = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    _ = p.StandardOutput.ReadToEndAsync();
    double seen = -1, told = -1;
    for (var line = p.StandardError.ReadLine(); line is not null; line = p.StandardError.ReadLine())
    {
        int at = line.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0 || seen >= 0) continue;
        seen = watch.Elapsed.TotalMilliseconds;
        var rest = line.AsSpan(at + Marker.Length);
        told = double.Parse(rest[..rest.IndexOf(' ')], CultureInfo.InvariantCulture);
    }
    p.WaitForExit();
    if (seen < 0)
    {
        Console.WriteLine($"run {run}: the game exited with {p.ExitCode} and drew no frame (is there a display?)");
        return 1;
    }
    Console.WriteLine($"run {run}: first frame {seen,6:0} ms from outside, {told,6:0} ms as the game counts it{(run == 0 ? "  (cold)" : "")}");
    if (run > 0) { outside.Add(seen); inside.Add(told); }
}
try { Directory.Delete(data, recursive: true); } catch (IOException) { }
outside.Sort();
inside.Sort();
Console.WriteLine($"first frame, median of {outside.Count} warm runs: {outside[outside.Count / 2]:0} ms from outside, {inside[inside.Count / 2]:0} ms as the game counts it (goal < 1000)");
return 0;
