using System.Diagnostics;
using System.Globalization;
using Pawpop.Desktop.Tests;
using Raylib_cs;

// Start-up and memory of the game beside a bare Raylib-cs window, measured in the same run. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Pawpop.Bench.Startup [-- GAME]
// GAME is the game's executable, by default the native release build publish/linux-x64/Pawpop.Desktop (make it
// with the README's release command). The bare window is this bench itself started with --bare: it opens a window,
// presents one cleared frame and exits. The two start alternately, RUNS times each, and the medians are compared.
// Then one windowed run of the game plays the title, the first level, the ad and the bonus round from a recorded
// script, and its peak resident memory is printed beside the bare window's.
// With --write-script PATH it only writes that script. Goals: the game's first frame within 1.5 times the bare window's; peak memory under 170 MB.
const int Runs = 7;
const string Marker = "First frame drawn ";

if (args.Length > 0 && args[0] == "--bare") return Bare();
if (args.Length > 1 && args[0] == "--write-script")
{
    // The recorded play-through on its own, to replay by hand (screenshots, a profiler).
    var recorded = PlayThrough.FirstLevelAndBonus();
    File.WriteAllText(args[1], recorded.Script);
    Console.WriteLine($"{args[1]}: {string.Join(", ", recorded.Scenes.Select((n, i) => $"{n} from frame {recorded.SceneFrames[i]}"))}, {recorded.Frames} frames; replay with");
    Console.WriteLine($"  --input {args[1]} --frames {recorded.Frames} --seed {PlayThrough.Seed} --frame-time {PlayThrough.FrameTime.ToString("R", CultureInfo.InvariantCulture)} --network lan");
    return 0;
}

var game = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultGame();
if (!File.Exists(game))
{
    Console.WriteLine($"No game at {game}; make the release build first: dotnet publish src/Pawpop.Desktop -c Release -r linux-x64 -o publish/linux-x64");
    return 2;
}
var self = Environment.ProcessPath!;
var data = Path.Combine(Path.GetTempPath(), "pawpop-bench-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var bare = new List<double>();
var ours = new List<double>();
double bareMemory = 0;
string? lastSummary = null;
for (int run = 0; run < Runs + 1; run++)
{
    var (bareMs, bareLine, bareHwm) = Start(self, ["--bare"]);
    var (gameMs, gameLine, _) = Start(game, ["--frames", "3", "--data-dir", data, "--seed", "1"]);
    if (bareMs < 0 || gameMs < 0)
    {
        Console.WriteLine($"run {run}: no first frame (bare {bareMs:0}, game {gameMs:0}); is there a display?");
        return 1;
    }
    Console.WriteLine($"run {run}: bare window {bareMs,5:0} ms, game {gameMs,5:0} ms (as they count it from their process start){(run == 0 ? "  cold, not counted" : "")}");
    if (run == 0) continue;
    bare.Add(bareMs);
    ours.Add(gameMs);
    bareMemory = Math.Max(bareMemory, bareHwm);
    lastSummary = gameLine;
}
double bareMedian = Median(bare), gameMedian = Median(ours);
Console.WriteLine($"where the game's start went, last run: {lastSummary}");
Console.WriteLine($"first frame, median of {Runs}: bare Raylib-cs window {bareMedian:0} ms, game {gameMedian:0} ms, ratio {gameMedian / bareMedian:0.00} (goal < 1.5)");

// A player's way through the title, a level and the bonus round, windowed, for the game's peak memory.
var play = PlayThrough.FirstLevelAndBonus();
var script = Path.Combine(data, "play.txt");
Directory.CreateDirectory(data);
File.WriteAllText(script, play.Script);
var playArgs = new[]
{
    "--input", script, "--frames", play.Frames.ToString(CultureInfo.InvariantCulture), "--seed", PlayThrough.Seed.ToString(CultureInfo.InvariantCulture),
    "--frame-time", PlayThrough.FrameTime.ToString("R", CultureInfo.InvariantCulture), "--network", "lan",
    "--data-dir", Path.Combine(data, "play-data"),
};
var (_, closing, peak) = Start(game, playArgs, untilExit: true);
Console.WriteLine($"windowed play through {string.Join(", ", play.Scenes)} ({play.Frames} frames): {closing}");
Console.WriteLine($"peak resident memory: game {peak:0.0} MB (goal < 170), bare Raylib-cs window {bareMemory:0.0} MB");
try { Directory.Delete(data, recursive: true); } catch (IOException) { }
return 0;

static string DefaultGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Pawpop.slnx")))
            return Path.Combine(dir.FullName, "publish", "linux-x64", OperatingSystem.IsWindows() ? "Pawpop.Desktop.exe" : "Pawpop.Desktop");
    return "Pawpop.Desktop";
}

static double Median(List<double> values)
{
    values.Sort();
    return values[values.Count / 2];
}

// Starts a program and reads its log: the first-frame time it reports and the line it said it in, and its peak
// resident memory (polled from the kernel's high-water mark while it runs). With untilExit the line returned is
// the last one it printed.
static (double ms, string line, double peakMb) Start(string program, string[] arguments, bool untilExit = false)
{
    var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
    foreach (var a in arguments) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    double peak = 0;
    var poll = new Thread(() =>
    {
        while (!p.HasExited)
        {
            peak = Math.Max(peak, HighWaterMb(p.Id));
            Thread.Sleep(20);
        }
    }) { IsBackground = true };
    poll.Start();
    _ = p.StandardOutput.ReadToEndAsync();
    double ms = -1;
    string found = "", last = "";
    for (var line = p.StandardError.ReadLine(); line is not null; line = p.StandardError.ReadLine())
    {
        if (line.Length > 0) last = line;
        int at = line.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0 || ms >= 0) continue;
        var rest = line.AsSpan(at + Marker.Length);
        ms = double.Parse(rest[..rest.IndexOf(' ')], CultureInfo.InvariantCulture);
        found = line;
    }
    p.WaitForExit();
    poll.Join();
    return (ms, untilExit ? last : found, peak);
}

static double HighWaterMb(int pid)
{
    try
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
    }
    catch (IOException) { }
    catch (UnauthorizedAccessException) { }
    return 0;
}

// The bare window: what any Raylib-cs program does before its first frame, and no more.
static int Bare()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
    Raylib.InitWindow(1280, 720, "bare");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    using var self = Process.GetCurrentProcess();
    Console.Error.WriteLine($"{Marker}{(DateTime.Now - self.StartTime).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)} ms after the process started.");
    Raylib.CloseWindow();
    return 0;
}
