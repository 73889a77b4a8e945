using System.Diagnostics;
using System.Globalization;
using Pawpop;
using Raylib_cs;

// Peak resident memory of the native windowed build, scene by scene, from one run. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Pawpop.Bench.Memory [-- GAME] [--frames N]
// GAME is the game's executable, by default the native release build publish/linux-x64/Pawpop.Desktop (make it with
// the README's release command). Each scene opens in a process of its own in a 1280x720 window, is drawn for N
// frames (default 600, time for the music made after the first frame) and closed; its peak is the kernel's
// high-water mark of the process, read while it runs. A bare Raylib-cs window (this bench with --bare) is measured
// the same way for comparison. Goal: every scene under 170 MB.
const double GoalMb = 170;

if (args.Length > 0 && args[0] == "--bare") return Bare();

int frames = 600;
string? gameArg = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else gameArg = args[i];
}
var game = gameArg is not null ? Path.GetFullPath(gameArg) : DefaultGame();
if (!File.Exists(game))
{
    Console.WriteLine($"No game at {game}; make the release build first: dotnet publish src/Pawpop.Desktop -c Release -r linux-x64 -o publish/linux-x64");
    return 2;
}

var scenes = new List<string> { SceneNames.Title, SceneNames.CharacterSelect, SceneNames.LevelSelect };
for (int i = 0; i < SceneNames.LevelCount; i++) scenes.Add(SceneNames.Level(i));
scenes.Add(SceneNames.AdScreen);
scenes.Add(SceneNames.Bonus);

var data = Path.Combine(Path.GetTempPath(), "pawpop-bench-memory-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var (bareMb, _, _) = Measure(Environment.ProcessPath!, ["--bare"]);
Console.WriteLine($"bare Raylib-cs window: {bareMb,6:0.0} MB");
Console.WriteLine($"{"scene",-16} {"peak MB",8}  {"over bare",9}");
double worst = 0;
string worstScene = "";
bool? audible = null;
int over = 0;
foreach (var scene in scenes)
{
    var folder = Path.Combine(data, scene);
    var (peak, closing, silent) = Measure(game, ["--scene", scene, "--windowed", "1280x720", "--frames", frames.ToString(CultureInfo.InvariantCulture),
        "--seed", "1", "--network", "lan", "--data-dir", folder]);
    audible ??= !silent;
    if (peak > worst) (worst, worstScene) = (peak, scene);
    if (peak >= GoalMb) over++;
    Console.WriteLine($"{scene,-16} {peak,8:0.0}  {peak - bareMb,9:+0.0;-0.0}{(peak >= GoalMb ? "  over the goal" : "")}{(closing.Contains(" 0 errors", StringComparison.Ordinal) ? "" : "  " + closing)}");
}
Console.WriteLine($"highest: {worstScene} {worst:0.0} MB; {over} of {scenes.Count} scenes at or over {GoalMb:0} MB; {frames} frames each, {(audible == true ? "with an audio device" : "no audio device (silent, no music made)")}");
try { Directory.Delete(data, recursive: true); } catch (IOException) { }
return 0;

static string DefaultGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Pawpop.slnx")))
            return Path.Combine(dir.FullName, "publish", "linux-x64", OperatingSystem.IsWindows() ? "Pawpop.Desktop.exe" : "Pawpop.Desktop");
    return "Pawpop.Desktop";
}

// Runs a program to its end, polling its high-water mark (it only grows, so the last reading is the peak but for
// the closing moments); returns it with the last line the program logged and whether it ran without sound.
static (double peakMb, string lastLine, bool silent) Measure(string program, string[] arguments)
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
            Thread.Sleep(5);
        }
    }) { IsBackground = true };
    poll.Start();
    _ = p.StandardOutput.ReadToEndAsync();
    string last = "";
    bool silent = false;
    for (var line = p.StandardError.ReadLine(); line is not null; line = p.StandardError.ReadLine())
    {
        if (line.Length > 0) last = line;
        if (line.Contains("runs silent", StringComparison.Ordinal)) silent = true;
    }
    p.WaitForExit();
    poll.Join();
    return (peak, last, silent);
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

// The bare window: a Raylib-cs program that opens a 1280x720 window and draws a few cleared frames.
static int Bare()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
    Raylib.InitWindow(1280, 720, "bare");
    for (int i = 0; i < 60; i++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return 0;
}
