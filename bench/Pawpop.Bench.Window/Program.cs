using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Pawpop.Content;
using Pawpop.Desktop.Rendering;
using Pawpop.Desktop.Scenes;
using Pawpop.Platform;
using Raylib_cs;
using Image = Pawpop.Platform.Image;

// Frame time of the whole game frame (engine step and our renderer) beside a bare raylib loop that draws the same
// meshes, pictures and text with the same shader and font and no engine. The bare loop replays what the renderer
// would draw, taken from the scene once it has settled. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Pawpop.Bench.Window -- [--size 1920x1080] [--scene NAME|busiest]
// Without --scene it draws a made-up scene of 200 boxes, 50 spheres, 20 text lines and 10 panels.
// Goal: ratio under 1.10 (the busiest level at 1920x1080 is the figure that counts).
const int Warm = 120, Block = 60, Rounds = 15;

int width = 1280, height = 720;
string? sceneName = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--size")
    {
        var wh = args[i + 1].Split('x');
        width = int.Parse(wh[0], CultureInfo.InvariantCulture);
        height = int.Parse(wh[1], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--scene") sceneName = args[i + 1];
}

using var engine = new Engine(new EngineOptions
{
    LogToStandardError = false,
    Seed = 1,
    ScreenWidth = width,
    ScreenHeight = height,
    Settings = SettingsStore.InMemory(),
});
engine.MakeCurrent();
GameContent.Register(engine);
engine.Scenes.Register("Bench", _ => ShowcaseScene.BuildBench(200, 50, 20, 10));
if (sceneName == "busiest") sceneName = Busiest(engine);
sceneName ??= "Bench";
if (!engine.Scenes.Contains(sceneName))
{
    Console.WriteLine($"No scene '{sceneName}'. Scenes: {string.Join(", ", engine.Scenes.SceneNames.Order(StringComparer.Ordinal))}");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The same edge smoothing the game would choose on this machine (none under software rendering).
bool msaa = Pawpop.Desktop.WindowHost.WantsMultisampling(Environment.GetEnvironmentVariable,
    Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any());
if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "Pawpop bench");
Raylib.SetTargetFPS(0);
var assets = Path.Combine(AppContext.BaseDirectory, "assets");
var renderer = new Renderer(assets);
engine.Scenes.LoadScene(sceneName);

void EngineFrame()
{
    engine.Step(1f / 60f);
    Raylib.BeginDrawing();
    renderer.Draw(engine);
    Raylib.EndDrawing();
}

// Every game frame after the settling pass counts toward the bytes a frame, the timed ones included.
long allocated = 0;
int counted = 0;
void CountedFrame()
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    EngineFrame();
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    counted++;
}

// Long enough for a level's opening display and camera to settle before the bare loop takes its copy.
for (int i = 0; i < Warm * 3; i++) EngineFrame();
var bare = new BareLoop(assets);
bare.Copy(engine, width, height);
for (int i = 0; i < Warm; i++) bare.Frame();

// The two loops take turns in short blocks and each keeps its best block, so a busy machine
// slows neither one more than the other.
double engineMs = double.MaxValue, bareMs = double.MaxValue;
for (int r = 0; r < Rounds; r++)
{
    engineMs = Math.Min(engineMs, Time(CountedFrame));
    // Things move (balloons in the wind, platforms), so the bare loop copies the scene afresh each turn.
    bare.Copy(engine, width, height);
    bareMs = Math.Min(bareMs, Time(bare.Frame));
}
for (int i = 0; i < Block; i++) CountedFrame();
double perFrame = allocated / (double)counted;
int drawn = renderer.DrawnMeshes;
bare.Dispose();
renderer.Dispose();
Raylib.CloseWindow();

Console.WriteLine($"scene {sceneName} at {width}x{height}, multisampling {(msaa ? "4x" : "off")}: {drawn} meshes drawn, bare loop {bare.Meshes} meshes, {bare.Texts} texts, {bare.Images} images");
Console.WriteLine($"game frame (step + renderer): {engineMs:F3} ms ({1000.0 / engineMs:F0} fps)");
Console.WriteLine($"bare raylib loop:             {bareMs:F3} ms ({1000.0 / bareMs:F0} fps)");
Console.WriteLine($"ratio:                        {engineMs / bareMs:F3} (goal < 1.10)");
Console.WriteLine($"allocated a frame:            {perFrame:0.0} bytes over {counted} frames (goal 0)");
return 0;

static double Time(Action frame)
{
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Block; i++) frame();
    return sw.Elapsed.TotalMilliseconds / Block;
}

// The game scene with the most mesh renderers once it has run for a second.
static string Busiest(Engine engine)
{
    string best = "Bench";
    int most = -1;
    foreach (var name in engine.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray())
    {
        if (name == "Bench") continue;
        engine.Scenes.LoadScene(name);
        engine.Run(60, 1f / 60f);
        int count = RenderRegistry.For(engine).Renderers.Count;
        if (count > most) { most = count; best = name; }
    }
    return best;
}
