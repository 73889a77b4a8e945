/*
 * Compares a scene holding a floor and a camera with the same scene plus the props, and ends with
 * 0 only when the props scene allocates exactly nothing while measured. Measure makes a new engine
 * for each case and calls Build inside the build scope when props are wanted. Both cases use the
 * same seed, warm-up setting and frame count, so the printed figures can be set side by side.
 * Build takes the camera because the scripts that place the labels are given it.
 */
using System.Numerics;
using Pawpop;
using Pawpop.Platform;

// A windy level's props, all at once: balloons in gusts, spinners, sliders, blinkers, a backdrop strip and
// screen labels; frame cost and bytes allocated per frame.
const int Balloons = 40;
const int Spinners = 30;
const int Movers = 30;
const int Blinkers = 10;
const int Labels = 10;
const int WarmFrames = 300;
const int MeasuredFrames = 3000;
const float Frame = 1f / 60f;

var withProps = Measure(withProps: true);
var baseline = Measure(withProps: false);

Console.WriteLine($"{Balloons} balloons in gusts every 0.1 s, {Spinners} spinners, {Movers} sliders, {Blinkers} blinkers, {Labels} labels, one strip of 6 tiles");
Console.WriteLine($"frame with props:    {withProps.usPerFrame,8:0.00} us, {withProps.bytesPerFrame,8:0.00} bytes allocated");
Console.WriteLine($"frame without props: {baseline.usPerFrame,8:0.00} us, {baseline.bytesPerFrame,8:0.00} bytes allocated");
return withProps.bytesPerFrame == 0 ? 0 : 1;

static (double usPerFrame, double bytesPerFrame) Measure(bool withProps)
{
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
    engine.MakeCurrent();
    using (engine.BuildScope())
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 8f, -20f);
        if (withProps) Build(cam);
    }

    Action<int> run = frames => engine.Run(frames, Frame);
    FrameMeter.WarmUntilSettled(run, WarmFrames);
    var (us, bytes) = FrameMeter.Measure(run, MeasuredFrames);
    return (us, bytes);
}

static void Build(Camera cam)
{
    var colours = new[]
    {
        new Material("Red", new Vector4(1f, 0.3f, 0.3f, 1f)), new Material("Blue", new Vector4(0.3f, 0.5f, 1f, 1f)),
        new Material("Yellow", new Vector4(1f, 0.9f, 0.2f, 1f)), new Material("Green", new Vector4(0.3f, 1f, 0.4f, 1f)),
    };
    for (int i = 0; i < Balloons; i++)
    {
        var go = new GameObject("Balloon" + i) { Tag = "Balloon" };
        // Eight balloons to a row, by remainder and integer division: balloon 13 lands in column 5
        // of row 1, at x 10 and y 3, and the 40 fill five rows from y 2 to 6.
        go.Transform.Position = new Vector3(i % 8 * 2f, 2f + i / 8, 5f);
        go.AddComponent<SphereCollider>().IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the balloons don't sink to the floor between gusts, and the drag slows
        // them again after a push.
        body.UseGravity = false;
        body.Drag = 1f;
        var balloon = go.AddComponent<BalloonScript>();
        balloon.materials = colours;
        balloon.balloonRenderer = go.AddComponent<MeshRenderer>();
    }
    var weather = new GameObject("Weather").AddComponent<WeatherScript>();
    // A tenth of a second is six frames, so 3000 frames, or 50 seconds, leave room for about 500
    // gusts.
    weather.windDelay = 0.1f;

    for (int i = 0; i < Spinners; i++)
    {
        var spin = new GameObject("Spinner" + i).AddComponent<AxisSpinner>();
        spin.yRotSpeed = 90f;
        spin.zRotSpeed = 10f;
        spin.randomStart = true;
    }
    for (int i = 0; i < Movers; i++) new GameObject("Cloud" + i).AddComponent<WrappingMoverScript>();
    for (int i = 0; i < Blinkers; i++)
    {
        var blink = new GameObject("Blinker" + i).AddComponent<BlinkObjectScript>();
        blink.flashingObject = new GameObject("Lamp" + i);
        // Shown for 0.3 s and hidden for 0.2 s, a lamp goes through a full cycle in half a second,
        // or 30 frames.
        blink.showTime = 0.3f;
        blink.hideTime = 0.2f;
    }

    var strip = new GameObject("Backdrop").AddComponent<ParalaxScroller>();
    strip.startPos = new GameObject("Start").Transform;
    strip.endPos = new GameObject("End").Transform;
    strip.endPos.Position = new Vector3(1f, 0f, 0f);
    strip.ScrollSpeed = 3f;
    strip.tiles = new Transform?[6];
    for (int i = 0; i < strip.tiles.Length; i++) strip.tiles[i] = new GameObject("Tile" + i).Transform;

    var canvas = new GameObject("Canvas").AddComponent<Canvas>();
    for (int i = 0; i < Labels; i++)
    {
        var label = new GameObject("Label" + i);
        label.Transform.SetParent(canvas.Transform);
        var follow = new GameObject("Follow" + i).AddComponent<WorldToScreenPosScript>();
        follow.rect = label.AddComponent<RectTransform>();
        follow.cam = cam;
        // The lookup is by name, so the balloons have to be built first; the ten labels take
        // balloons 0 to 9, and a name not found would leave the target null.
        follow.target = GameObject.Find("Balloon" + i)?.Transform;
        follow.offset = new Vector3(0f, 30f, 0f);
    }
}
