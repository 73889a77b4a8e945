/*
 * Steps a built scene and after each step reads the UI draw list, the registered renderers, the
 * particles and the camera matrices. The scene is built once, with its animators and particle
 * systems kept in two lists that OneFrame drives: triggers, bursts and pointer first, then the
 * engine step, then the reads. The exit code is 0 only if the measured frames together allocated
 * nothing at all.
 */
using System.Diagnostics;
using System.Numerics;
using Pawpop.Platform;

// A HUD-sized canvas, a follow camera, animated puppies and particle bursts, walked the way the renderer walks them
// every frame; frame cost and bytes allocated per frame in steady running (goal: 0).
const int WarmFrames = 300;
const int MeasuredFrames = 3000;
const float Frame = 1f / 60f;

using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
engine.MakeCurrent();
var ui = UISystem.For(engine);
var registry = RenderRegistry.For(engine);
var puppies = new List<Animator>();
var bursts = new List<ParticleSystem>();
using (engine.BuildScope())
{
    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
    for (int i = 0; i < 40; i++)
    {
        var go = new GameObject("Item" + i);
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<Image>().RectTransform.AnchoredPosition = new Vector2(i * 20 - 400, 0);
        // Every fourth item becomes a button, ten of the 40, spread along a row that runs from x
        // -400 to 380.
        if (i % 4 == 0) go.AddComponent<Button>();
        var label = new GameObject("Label");
        label.Transform.SetParent(go.Transform, false);
        label.AddComponent<Text>().Value = "LEVEL " + i;
    }
    var player = new GameObject("Player");
    var cam = new GameObject("Camera");
    cam.AddComponent<Camera>();
    cam.AddComponent<CameraFollow>().Target = player.Transform;
    var controller = new AnimatorController().AddState("idle").AddState("run").AddTransition("startRunning", "run").AddTransition("stopRunning", "idle");
    for (int i = 0; i < 8; i++)
    {
        var p = new GameObject("Puppy" + i);
        p.AddComponent<MeshRenderer>().Mesh = MeshKind.Capsule;
        var a = p.AddComponent<Animator>();
        a.Controller = controller;
        puppies.Add(a);
        var ps = p.AddComponent<ParticleSystem>();
        ps.MaxParticles = 64;
        ps.Loop = true;
        ps.EmissionRate = 40;
        bursts.Add(ps);
    }
}

void OneFrame(int frame)
{
    // The triggers alternate: frames 0, 60 and 120 fire startRunning, frames 30, 90 and 150 fire
    // stopRunning.
    if (frame % 30 == 0) foreach (var a in puppies) a.SetTrigger(frame % 60 == 0 ? "startRunning" : "stopRunning");
    // Successive multiples of 45 pick systems 0, 5, 2, 7, 4, 1, 6 and 3, so all eight get a burst
    // within 360 frames.
    if (frame % 45 == 0) bursts[frame % bursts.Count].Emit(20);
    // The pointer stays in one place; a press on frame 20 is released on frame 25.
    UIEvents.ProcessPointer(new Vector2(640, 360), down: frame % 20 == 0, up: frame % 20 == 5);
    engine.Step(Frame);
    // What the renderer reads each frame.
    var list = ui.DrawList;
    // The values read are added up here and tested for NaN at the end, so the reads have a use and
    // can't be dropped as dead code.
    float sum = 0;
    for (int i = 0; i < list.Count; i++) sum += list[i].ScreenRect.Width;
    for (int i = 0; i < registry.Renderers.Count; i++) sum += registry.Renderers[i].Transform.Position.X;
    for (int i = 0; i < registry.ParticleSystems.Count; i++)
        foreach (ref readonly var p in registry.ParticleSystems[i].Particles) sum += p.Size;
    var main = Camera.Main!;
    sum += main.ViewMatrix.M11 + main.ProjectionMatrix.M11;
    if (float.IsNaN(sum)) Console.WriteLine("NaN");
}

for (int f = 0; f < WarmFrames; f++) OneFrame(f);
var sw = new Stopwatch();
// The stopwatch object is made before this reading, so its own allocation stays out of the count.
long before = GC.GetAllocatedBytesForCurrentThread();
sw.Start();
// The numbering goes on from the warm-up, so the rhythm of triggers, bursts and clicks is not
// broken where measuring starts.
for (int f = WarmFrames; f < WarmFrames + MeasuredFrames; f++) OneFrame(f);
sw.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"{ui.DrawList.Count} UI elements, {registry.Renderers.Count} renderers, {registry.ParticleSystems.Count} particle systems, {MeasuredFrames} frames");
Console.WriteLine($"frame: {sw.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames:0.00} us, {bytes / (double)MeasuredFrames:0.00} bytes allocated");
return bytes == 0 ? 0 : 1;
