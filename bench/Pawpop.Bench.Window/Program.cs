using System.Diagnostics;
using System.Numerics;
using Pawpop.Desktop.Rendering;
using Pawpop.Desktop.Scenes;
using Pawpop.Platform;
using Raylib_cs;

// Frame time of our renderer on 200 boxes, 50 spheres, 20 text lines and 10 panels at 1280x720, beside a bare
// raylib loop drawing the same meshes with the same shader and font and no engine. Run it under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Pawpop.Bench.Window
// Goal: ratio under 1.15, at least 60 frames a second.
const int Width = 1280, Height = 720;
const int Warm = 60, Block = 60, Rounds = 15;
const int Boxes = 200, Spheres = 50, TextLines = 20, Panels = 10;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The same edge smoothing the game would choose on this machine (none under software rendering).
bool msaa = Pawpop.Desktop.WindowHost.WantsMultisampling(Environment.GetEnvironmentVariable,
    Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any());
if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(Width, Height, "Pawpop bench");
Raylib.SetTargetFPS(0);
var assets = Path.Combine(AppContext.BaseDirectory, "assets");

// The two loops take turns in short blocks and each keeps its best block, so a busy machine
// slows neither one more than the other.
using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, ScreenWidth = Width, ScreenHeight = Height });
var engineFrame = SetUpEngine(engine, out var renderer);
var bareFrame = SetUpBare();
for (int i = 0; i < Warm; i++) { engineFrame(); bareFrame(); }
double engineMs = double.MaxValue, bareMs = double.MaxValue;
for (int r = 0; r < Rounds; r++)
{
    engineMs = Math.Min(engineMs, Time(engineFrame));
    bareMs = Math.Min(bareMs, Time(bareFrame));
}
long before = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < Block; i++) engineFrame();
long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Block;
renderer.Dispose();
Raylib.CloseWindow();

Console.WriteLine($"multisampling:        {(msaa ? "4x" : "off")}");
Console.WriteLine($"renderer with engine: {engineMs:F3} ms a frame ({1000.0 / engineMs:F0} fps)");
Console.WriteLine($"bare raylib loop:     {bareMs:F3} ms a frame ({1000.0 / bareMs:F0} fps)");
Console.WriteLine($"ratio:                {engineMs / bareMs:F3}");
Console.WriteLine($"allocated a frame:    {perFrame} bytes (engine step and drawing; goal 0)");

Action SetUpEngine(Engine engine, out Renderer renderer)
{
    engine.MakeCurrent();
    engine.Scenes.Register("Bench", s => ShowcaseScene.BuildBench(s, Boxes, Spheres, TextLines, Panels));
    engine.Scenes.LoadScene("Bench");
    var r = renderer = new Renderer(assets);
    return () =>
    {
        engine.MakeCurrent();
        engine.Step(1f / 60f);
        Raylib.BeginDrawing();
        r.Draw(engine);
        Raylib.EndDrawing();
    };
}

unsafe Action SetUpBare()
{
    var desktop = typeof(Renderer).Assembly;
    string Read(string name)
    {
        using var s = desktop.GetManifestResourceStream("Pawpop.Desktop.Shaders." + name)!;
        return new StreamReader(s).ReadToEnd();
    }
    var shader = Raylib.LoadShaderFromMemory(Read("lit.vs"), Read("lit.fs"));
    shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
    shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
    var light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(1f, 0.97f, 0.9f), ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.55f, 0.58f, 0.65f), ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), new Vector3(0.62f, 0.82f, 0.95f), ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(30f, 90f), ShaderUniformDataType.Vec2);
    int viewPos = Raylib.GetShaderLocation(shader, "viewPos");
    int emissive = Raylib.GetShaderLocation(shader, "emissive"), shininess = Raylib.GetShaderLocation(shader, "shininess"), unlit = Raylib.GetShaderLocation(shader, "unlit");
    var material = Raylib.LoadMaterialDefault();
    material.Shader = shader;
    var cube = Raylib.GenMeshCube(1f, 1f, 1f);
    var sphere = Raylib.GenMeshSphere(0.5f, 14, 18);
    var codepoints = new int[224];
    for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
    var font = Raylib.LoadFontEx(Path.Combine(assets, "fonts/Quicksand-Bold.ttf"), 96, codepoints, codepoints.Length);
    var lines = new string[TextLines];
    for (int i = 0; i < lines.Length; i++) lines[i] = "Line " + i + ": pop the balloons!";
    var camera = new Camera3D(new Vector3(0f, 14f, -22f), new Vector3(0f, 0f, 4f), Vector3.UnitY, 60f, CameraProjection.Perspective);
    Color[] palette = [new(255, 140, 115, 255), new(115, 191, 255, 255), new(179, 230, 128, 255), new(255, 217, 102, 255)];
    float angle = 0f;
    return () =>
    {
        angle += 45f / 60f * MathF.PI / 180f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(158, 209, 242, 255));
        Raylib.BeginMode3D(camera);
        Raylib.SetShaderValue(shader, viewPos, camera.Position, ShaderUniformDataType.Vec3);
        for (int i = 0; i < Boxes; i++)
        {
            var p = new Vector3(-14f + (i % 20) * 1.5f, 0.5f, -6f + (i / 20) * 2f);
            var m = Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateRotationY(i * 0.3f + angle) * Matrix4x4.CreateTranslation(p);
            Draw(cube, palette[i % 4], m);
        }
        for (int i = 0; i < Spheres; i++)
        {
            var p = new Vector3(-12f + (i % 10) * 2.6f, 1.8f, -4f + (i / 10) * 4f);
            Draw(sphere, palette[(i + 1) % 4], Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(p));
        }
        Raylib.EndMode3D();
        for (int i = 0; i < Panels; i++)
            Raylib.DrawRectangleRounded(new Rectangle(20 + (i % 5) * 250, Height - 20 - (i / 5) * 120 - 100, 230, 100), 0.48f, 8, new Color(255, 255, 255, 128));
        for (int i = 0; i < TextLines; i++)
        {
            var pos = new Vector2(20 + (i % 2) * 640, 20 + (i / 2) * 34 + 2);
            // Our text has a thin outline: eight offset copies and the letters.
            for (int k = 0; k < 8; k++)
                Raylib.DrawTextEx(font, lines[i], pos + new Vector2(MathF.Cos(k * MathF.PI / 4f), MathF.Sin(k * MathF.PI / 4f)) * 2.5f, 28f, 0f, new Color(64, 51, 89, 255));
            Raylib.DrawTextEx(font, lines[i], pos, 28f, 0f, Color.White);
        }
        Raylib.EndDrawing();
    };

    void Draw(Mesh mesh, Color color, Matrix4x4 model)
    {
        Raylib.SetShaderValue(shader, emissive, Vector3.Zero, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, shininess, 16f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, unlit, 0f, ShaderUniformDataType.Float);
        material.Maps[0].Color = color;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
    }

}

static double Time(Action frame)
{
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < Block; i++) frame();
    return sw.Elapsed.TotalMilliseconds / Block;
}
