using System.Diagnostics;
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Bench;

/// <summary>Frame cost of the engine core with physics: 500 objects with a behaviour each, 100 static colliders
/// (a few of them triggers) and one character controller running every frame.</summary>
public sealed class CoreBench
{
    public int WarmupFrames { get; init; } = 600;
    public int MeasuredFrames { get; init; } = 3000;
    public int Balloons { get; init; }
    /// <summary>Thorn triggers on the runner's circle, each switched off and on every few frames.</summary>
    public int Blinkers { get; init; }

    public record Result(double MedianMs, double P95Ms, double MaxMs, double BytesPerFrame);

    public Result Run()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 7 });
        engine.MakeCurrent();
        Build();
        engine.Run(WarmupFrames);

        var times = new double[MeasuredFrames];
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(times);
        return new Result(times[times.Length / 2], times[(int)(times.Length * 0.95)], times[^1], (double)allocated / MeasuredFrames);
    }

    void Build()
    {
        using (Engine.Current.BuildScope())
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

            // 99 more: a grid of crates and pillars with every tenth one a trigger, like coins along the way.
            for (int i = 0; i < 99; i++)
            {
                var go = new GameObject("Block" + i);
                go.Transform.Position = new Vector3((i % 10 - 5) * 6f, 0.5f, (i / 10 - 5) * 6f + 3f);
                var box = go.AddComponent<BoxCollider>();
                box.IsTrigger = i % 10 == 0;
            }

            for (int i = 0; i < 500; i++)
            {
                var go = new GameObject("Thing" + i);
                go.Transform.Position = new Vector3(i % 25, 5f, i / 25);
                go.AddComponent<Spinner>().Period = 0.5f + i % 7 * 0.25f;
            }

            for (int i = 0; i < Balloons; i++)
            {
                var go = new GameObject("Balloon" + i);
                go.Transform.Position = new Vector3(i * 2f - Balloons, 3f, -20f);
                go.AddComponent<SphereCollider>().Radius = 0.4f;
                var rb = go.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.Drag = 1f;
            }

            for (int i = 0; i < Blinkers; i++)
            {
                // On the runner's round, so it walks into them while they come and go.
                float angle = i * MathF.Tau / Blinkers;
                var thorn = new GameObject("Thorn" + i);
                thorn.Transform.Position = new Vector3(MathF.Cos(angle) * 8f, 0.5f, MathF.Sin(angle) * 8f + 8f);
                thorn.AddComponent<BoxCollider>().IsTrigger = true;
                var blinker = new GameObject("Blinker" + i).AddComponent<Blinker>();
                blinker.Target = thorn;
                blinker.Frames = 3 + i % 5;
            }

            var player = new GameObject("Player");
            player.Transform.Position = new Vector3(0f, 0.05f, 0f);
            var cc = player.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.2f;
            cc.Center = new Vector3(0f, 0.6f, 0f);
            player.AddComponent<Runner>();
        }
    }
}
