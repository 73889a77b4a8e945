using System.Diagnostics;
using System.Globalization;
using Pawpop.Content;
using Pawpop.Platform;

// Headless frame cost of every scene the game registers (or those named on the command line): median and
// 99th percentile of the game logic per frame, and bytes allocated per frame in steady play; then the peak
// resident memory of the whole run through them. Goals: 0 bytes a frame, under 0.25 ms a frame, under 250 MB.
//   dotnet run -c Release --project bench/Pawpop.Bench.Scenes [-- SCENE...]
const int Warm = 300, Measured = 1800;
const float Frame = 1f / 60f;

var dataDir = Path.Combine(Path.GetTempPath(), "pawpop-bench-scenes-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
string[] names;
using (var probe = NewEngine()) names = args.Length > 0 ? args : probe.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();

Console.WriteLine($"{"scene",-16} {"median ms",10} {"p99 ms",10} {"bytes/frame",12} {"objects",8}  ends in");
var times = new double[Measured];
double worstMedian = 0, worstP99 = 0, worstBytes = 0;
foreach (var name in names)
{
    using var engine = NewEngine();
    if (!engine.Scenes.Contains(name)) { Console.WriteLine($"{name,-16} not a scene"); continue; }
    engine.Scenes.LoadScene(name);
    for (int i = 0; i < Warm; i++) engine.Step(Frame);
    // A scene load inside the measured frames is not steady play; say so beside the figures.
    int loads = 0;
    engine.Scenes.SceneLoaded += _ => loads++;
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < Measured; i++)
    {
        engine.Step(Frame);
        long now = Stopwatch.GetTimestamp();
        times[i] = (now - start) * 1000.0 / Stopwatch.Frequency;
        start = now;
    }
    double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
    Array.Sort(times);
    double median = times[Measured / 2], p99 = times[(int)(Measured * 0.99)];
    int objects = engine.Scenes.AllObjects().Count();
    Console.WriteLine($"{name,-16} {median,10:0.000} {p99,10:0.000} {bytes,12:0.0} {objects,8}  {engine.Scenes.ActiveSceneName}{(loads > 0 ? $" after {loads} scene loads" : "")}{(engine.Log.ErrorCount > 0 ? $", {engine.Log.ErrorCount} errors" : "")}");
    worstMedian = Math.Max(worstMedian, median);
    worstP99 = Math.Max(worstP99, p99);
    if (loads == 0) worstBytes = Math.Max(worstBytes, bytes);
}
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }

Console.WriteLine($"worst median {worstMedian:0.000} ms (goal < 0.25), worst p99 {worstP99:0.000} ms, worst {worstBytes:0.0} bytes/frame in steady play (goal 0)");
Console.WriteLine($"peak resident memory {PeakResidentMegabytes():0.0} MB (goal < 250), managed heap now {GC.GetTotalMemory(true) / 1048576.0:0.0} MB");
return 0;

Engine NewEngine()
{
    var engine = new Engine(new EngineOptions
    {
        LogToStandardError = false,
        Seed = 1,
        Settings = SettingsStore.Open(Path.Combine(dataDir, SettingsStore.FileName)),
    });
    engine.MakeCurrent();
    engine.Log.Capture();
    GameContent.Register(engine);
    return engine;
}

// The kernel keeps the high-water mark of the resident set; elsewhere the working set's peak is the nearest figure.
static double PeakResidentMegabytes()
{
    if (File.Exists("/proc/self/status"))
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
    return Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
}
