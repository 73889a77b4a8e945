/*
 * Measures one scene of 200 objects twice, with a tween on each object and without, so that the
 * difference is the price of the tweens alone. Each run builds its own engine, warms it up through
 * FrameMeter and then times a fixed number of frames. The exit code is 0 only when the tweened run
 * allocated exactly nothing per measured frame, so a script can catch a new allocation.
 */
using System.Numerics;
using Pawpop.Bench.Tween;
using Pawpop.Platform;

// 200 tweens of every kind the game uses, running at once; frame cost and bytes allocated per frame.
const int TweenCount = 200;
const int WarmFrames = 300;
const int MeasuredFrames = 3000;
const float Frame = 1f / 60f;

var withTweens = Measure(startTweens: true);
var baseline = Measure(startTweens: false);

Console.WriteLine($"{TweenCount} tweens, {MeasuredFrames} frames of {Frame * 1000f:0.00} ms");
Console.WriteLine($"frame with tweens:    {withTweens.usPerFrame,8:0.00} us, {withTweens.bytesPerFrame,8:0.00} bytes allocated");
Console.WriteLine($"frame without tweens: {baseline.usPerFrame,8:0.00} us, {baseline.bytesPerFrame,8:0.00} bytes allocated");
// Microseconds times 1000 are nanoseconds, shared over the tweens: 10 us more per frame across 200
// tweens is 50 ns each.
Console.WriteLine($"tweens cost:          {withTweens.usPerFrame - baseline.usPerFrame,8:0.00} us per frame, {(withTweens.usPerFrame - baseline.usPerFrame) * 1000.0 / TweenCount:0} ns per tween");
Console.WriteLine($"running at the end:   {withTweens.running}");
return withTweens.bytesPerFrame == 0 ? 0 : 1;

// BENCH_KIND=n runs every tween as kind n (0 rect value ... 7 rotate to) to see what each costs.
static int KindOf(int i) => int.TryParse(Environment.GetEnvironmentVariable("BENCH_KIND"), out var k) ? k : i % 8;

static (double usPerFrame, double bytesPerFrame, int running) Measure(bool startTweens)
{
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
    engine.MakeCurrent();
    var objects = new GameObject[TweenCount];
    using (engine.BuildScope())
    {
        for (int i = 0; i < TweenCount; i++)
        {
            var go = new GameObject("t" + i);
            go.AddComponent<BenchReceiver>();
            objects[i] = go;
        }
    }
    if (startTweens)
    {
        var args = new TweenArgs();
        for (int i = 0; i < TweenCount; i++)
        {
            var go = objects[i];
            args.Reset();
            // Durations run from 0.5 s (i % 7 = 0) to 2 s (i % 7 = 6), so the tweens don't all end
            // in the same frame.
            args.Time = 0.5f + i % 7 * 0.25f;
            args.EaseType = (EaseType)(i % 33);
            // Without BENCH_KIND the kind is i % 8, which has the parity of i, so even kinds
            // ping-pong and odd kinds loop.
            args.LoopType = i % 2 == 0 ? LoopType.PingPong : LoopType.Loop;
            // Callbacks are given by name: this one and the OnUpdate names below must match
            // methods of BenchReceiver, with a parameter that fits the value sent.
            args.OnComplete = "Done";
            args.OnCompleteParams = 1;
            switch (KindOf(i))
            {
                case 0:
                    args.From = new Rect(0, 0, 100, 40);
                    args.To = new Rect(100, 300, 100, 40);
                    args.OnUpdate = "UpdateTween";
                    Pawpop.Platform.Tween.ValueTo(go, args);
                    break;
                case 1:
                    args.From = Vector3.Zero;
                    args.To = Vector3.One;
                    args.OnUpdate = "UpdateScale";
                    Pawpop.Platform.Tween.ValueTo(go, args);
                    break;
                case 2: Pawpop.Platform.Tween.MoveBy(go, new Vector3(0, -8, 0), args); break;
                case 3: Pawpop.Platform.Tween.ScaleTo(go, new Vector3(1.5f, 1.5f, 1.5f), args); break;
                case 4: Pawpop.Platform.Tween.PunchRotation(go, new Vector3(0, 0, 15), args); break;
                case 5: Pawpop.Platform.Tween.PunchScale(go, new Vector3(2.5f, 2.5f, 2.5f), args); break;
                case 6: Pawpop.Platform.Tween.ColorTo(go, new Vector4(0.149f, 0.968f, 0.313f, 1f), args); break;
                // Kind 7 lands here, and so does any BENCH_KIND outside 0 to 6.
                default: Pawpop.Platform.Tween.RotateTo(go, new Vector3(0, 90, 0), args); break;
            }
        }
    }

    Action<int> run = frames => engine.Run(frames, Frame);
    FrameMeter.WarmUntilSettled(run, WarmFrames);
    var (us, bytes) = FrameMeter.Measure(run, MeasuredFrames);
    // The count is read before the using declaration disposes the engine.
    return (us, bytes, engine.Tweens.ActiveCount);
}
