using System.Diagnostics;
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;

// Every level built and then left running with its movers, spinners, blinkers and wind: build time, frame cost
// and bytes allocated per frame in steady play (after the start display has let the level go).
const int WarmFrames = 180;
const int MeasuredFrames = 1200;
const float Frame = 1f / 60f;

Console.WriteLine($"{"level",-8} {"build ms",9} {"us/frame",9} {"bytes/frame",12}");
for (int i = 0; i < LevelCatalog.LevelCount; i++)
{
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
    engine.MakeCurrent();
    GameContent.Register(engine);
    var build = Stopwatch.StartNew();
    engine.Scenes.LoadScene(LevelCatalog.SceneName(i));
    build.Stop();
    engine.Run(WarmFrames, Frame);

    long before = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    engine.Run(MeasuredFrames, Frame);
    watch.Stop();
    double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    Console.WriteLine($"{LevelCatalog.SceneName(i),-8} {build.Elapsed.TotalMilliseconds,9:0.0} {watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames,9:0.0} {bytes,12:0.00}");
}
// Blinking thorns switch their trigger colliders off and on; the physics world keeps each collider's body and shape
// for its return, so those levels allocate no more than the others (a fraction of a byte a frame, one-off growth).
return 0;
