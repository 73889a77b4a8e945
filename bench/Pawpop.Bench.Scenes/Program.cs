using System.Diagnostics;
using System.Globalization;
using Pawpop;
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;
using Pawpop.Tests;

// Headless frame cost of every scene the game registers (or those named on the command line): median and 99th
// percentile of the game logic per frame, and bytes allocated per frame in steady play; then the peak resident
// memory of the whole run through them. Levels are played by the autopilot until won (beside the ghost of the
// first pass's win, in the pass that is printed), the bonus round with four
// paws until it pays out; other screens just run. Measuring starts 2 s after a scene has settled (a level once
// its opening has let the puppy go). "alloc frames" counts the frames that allocated at all; "to end" is the frame a
// level was won on or the bonus round left on, which the same play reaches every run. Goals: 0 bytes a frame, under 0.25 ms a frame, under 250 MB.
//   dotnet run -c Release --project bench/Pawpop.Bench.Scenes [-- SCENE...]
const int Warm = 120, IdleFrames = 1800;
const float Frame = 1f / 60f;

var dataDir = Path.Combine(Path.GetTempPath(), "pawpop-bench-scenes-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
// Shared by every engine of the run: the first pass's wins leave their ghosts, so the printed pass races them.
var files = DataFiles.InMemory();
string[] names;
using (var probe = NewEngine(new AxisInput())) names = args.Length > 0 ? args : probe.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();

Console.WriteLine($"{"scene",-16} {"frames",7} {"to end",7} {"median ms",10} {"p99 ms",10} {"bytes/frame",12} {"alloc frames",13} {"objects",8}  how");
var times = new List<double>();
(string Name, double Median, double P99, double Bytes) busiestLevel = ("", 0, 0, 0), bonus = ("", 0, 0, 0);
double worstBytes = 0;
// The first pass runs every scene once so the JIT has settled; the second is the one printed.
for (int pass = 0; pass < 2; pass++)
{
bool print = pass == 1;
busiestLevel = bonus = ("", 0, 0, 0);
worstBytes = 0;
foreach (var name in names)
{
    var input = new PilotAndHandInput();
    using var engine = NewEngine(input);
    if (!engine.Scenes.Contains(name)) { if (print) Console.WriteLine($"{name,-16} not a scene"); continue; }
    bool isLevel = name.StartsWith("Level", StringComparison.Ordinal) && name != LevelSelectScene.Name;
    if (name == BonusScene.Name) engine.Settings.SetInt("PAWS", 4);
    engine.Scenes.LoadScene(name);
    // A scene load inside the measured frames is not steady play; it ends the measuring.
    int loads = 0;
    engine.Scenes.SceneLoaded += _ => loads++;
    Func<bool> playing;
    // Steady play starts once the scene has settled: a level only once its opening has let the puppy go.
    Func<bool> settled = () => true;
    // True once the measured frames have run into the scene's end (a won level), which is no more steady play.
    Func<bool> ended = () => loads > 0;
    Action beforeStep = () => { };
    string how;
    if (isLevel)
    {
        var pilot = new Autopilot(LevelCatalog.Load(int.Parse(name.AsSpan(5), CultureInfo.InvariantCulture)), input.Stick, hand: input.Hand);
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        beforeStep = () => pilot.Tick(Frame);
        playing = () => player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY && loads == 0;
        settled = () => player.HasStarted && MainScript.shared is { } main && !main.isGamePaused();
        ended = () => loads > 0 || player.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY;
        bool raced = GameObject.Find(GhostScript.ObjectName)?.GetComponent<GhostScript>() is { HasRun: true };
        how = raced ? "autopilot until won, beside its ghost" : "autopilot until won";
    }
    else if (name == BonusScene.Name)
    {
        var board = engine.Scenes.AllObjects().Select(o => o.GetComponent<BonusSceneScript>()).First(b => b is not null)!;
        for (int i = 0; i < Warm; i++) engine.Step(Frame);
        for (int lane = 0; lane < 4; lane++) board.starterClicked(GameObject.Find("StartSpot" + lane)!.Transform);
        playing = () => loads == 0;
        how = "four puppies until paid out";
    }
    else
    {
        int left = IdleFrames + Warm;
        playing = () => left-- > 0 && loads == 0;
        how = "left running";
    }

    times.Clear();
    long bytes = 0, these = 0;
    int frame = 0, allocatingFrames = 0, warmLeft = Warm;
    while (playing() && frame < 60 * 600)
    {
        beforeStep();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        engine.Step(Frame);
        long end = Stopwatch.GetTimestamp();
        frame++;
        if (warmLeft > 0) { if (settled()) warmLeft--; continue; }
        these = GC.GetAllocatedBytesForCurrentThread() - allocated;
        bytes += these;
        if (these > 0) allocatingFrames++;
        times.Add((end - start) * 1000.0 / Stopwatch.Frequency);
    }
    if (times.Count < 2) { if (print) Console.WriteLine($"{name,-16} ended before it was measured"); continue; }
    // The frame that ends the level (the last balloon: the win, its banner and its save) or loads the next scene
    // is not steady play.
    if (ended())
    {
        times.RemoveAt(times.Count - 1);
        bytes -= these;
        if (these > 0) allocatingFrames--;
    }
    double perFrame = bytes / (double)Math.Max(1, times.Count);
    times.Sort();
    double median = times[times.Count / 2], p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
    int objects = engine.Scenes.AllObjects().Count();
    if (!print) continue;
    string toEnd = ended() ? frame.ToString(CultureInfo.InvariantCulture) : "-";
    Console.WriteLine($"{name,-16} {times.Count,7} {toEnd,7} {median,10:0.000} {p99,10:0.000} {perFrame,12:0.0} {allocatingFrames,13} {objects,8}  {how}{(engine.Log.ErrorCount > 0 ? $", {engine.Log.ErrorCount} errors" : "")}");
    if (isLevel && median > busiestLevel.Median) busiestLevel = (name, median, p99, perFrame);
    if (name == BonusScene.Name) bonus = (name, median, p99, perFrame);
    worstBytes = Math.Max(worstBytes, perFrame);
}
}
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }

if (busiestLevel.Name.Length > 0)
    Console.WriteLine($"busiest level {busiestLevel.Name}: median {busiestLevel.Median:0.000} ms, p99 {busiestLevel.P99:0.000} ms, {busiestLevel.Bytes:0.0} bytes/frame (goals < 0.25 ms, 0 bytes)");
if (bonus.Name.Length > 0)
    Console.WriteLine($"bonus round: median {bonus.Median:0.000} ms, p99 {bonus.P99:0.000} ms, {bonus.Bytes:0.0} bytes/frame");
Console.WriteLine($"worst {worstBytes:0.0} bytes/frame in steady play (goal 0)");
Console.WriteLine($"peak resident memory {PeakResidentMegabytes():0.0} MB (goal < 250), managed heap now {GC.GetTotalMemory(true) / 1048576.0:0.0} MB");
return 0;

Engine NewEngine(IInputSource input)
{
    var engine = new Engine(new EngineOptions
    {
        LogToStandardError = false,
        Seed = 1,
        Input = input,
        Settings = SettingsStore.Open(Path.Combine(dataDir, SettingsStore.FileName)),
        Files = files,
    });
    engine.MakeCurrent();
    // The log is not kept in memory, as in the game: a list of every line is for tests to read back.
    Network.SetOverride(engine, NetworkReachability.NotReachable);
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
