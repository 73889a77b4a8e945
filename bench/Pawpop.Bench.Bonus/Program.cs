/*
 * Builds a bonus board with four runners and a separate follower, steps them with a scripted
 * pointer, and ends with exit code 1 when a frame allocates half a byte or more on average.
 * Measure creates the engine, fills it through Build inside the build scope, steps once and only
 * then starts the board. Its local function Run writes the shared Pointer before it steps, so the
 * input a frame reads is already set. The same Run serves the warm-up and the measured stretch.
 */
using System.Numerics;
using Pawpop;
using Pawpop.Platform;

// Four bonus puppies running down a long generated board while a finger keeps drawing paths for a follower;
// frame cost and bytes allocated per frame.
const int Rows = 400;
const int WarmFrames = 600;
const int MeasuredFrames = 3000;
const float Frame = 1f / 60f;

// A first run only warms the JIT; the second is the one measured.
Measure();
var (us, bytes) = Measure();
Console.WriteLine($"4 puppies on a {Rows}-row board, a follower redrawing its path every second");
Console.WriteLine($"frame: {us,8:0.00} us, {bytes,8:0.00} bytes allocated");
// A few bytes over thousands of frames come from the runtime itself, with nothing of ours running.
return bytes < 0.5 ? 0 : 1;

static (double usPerFrame, double bytesPerFrame) Measure()
{
    var pointer = new Pointer();
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 7, Input = pointer });
    engine.MakeCurrent();
    using (engine.BuildScope()) Build();
    engine.Step(Frame);
    foreach (var go in engine.Scenes.AllObjects())
        if (go.Name == "Board") go.GetComponent<BonusSceneScript>()!.startGame();

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The frame number comes from the engine's clock and not from i, so the finger's path
            // carries on where the warm-up left it when measuring begins.
            int f = engine.Clock.FrameCount;
            // Lift the finger for a frame every second, then draw a circle again.
            pointer.Held = f % 60 != 0;
            // At 0.05 radians a frame a full circle takes about 126 frames, so the lift every 60
            // frames cuts the drawing into strokes of a little under half a circle.
            float a = f * 0.05f;
            pointer.At = new Vector2(640f + 200f * MathF.Cos(a), 360f + 200f * MathF.Sin(a));
            engine.Step(Frame);
        }
    }

    Run(WarmFrames);
    return FrameMeter.Measure(Run, MeasuredFrames);
}

static GameObject BoxTemplate(string name, int layer, Vector3 size, bool trigger)
{
    var t = GameObject.CreateTemplate(name);
    t.Layer = layer;
    var box = t.AddComponent<BoxCollider>();
    box.Size = size;
    box.IsTrigger = trigger;
    return t;
}

static void Build()
{
    const int barrier = 9, path = 10, ground = 8;
    var board = new GameObject("Board").AddComponent<BonusSceneScript>();
    board.gridRows = Rows;
    board.gridCols = 9;
    board.wallPrefab = BoxTemplate("Wall", barrier, Vector3.One, trigger: false).Transform;
    board.wallBreakPrefab = BoxTemplate("Gap", path, new Vector3(0.6f, 1f, 0.3f), trigger: true).Transform;
    board.doggy = new Transform?[4];
    for (int lane = 0; lane < 4; lane++)
    {
        var target = new GameObject("Target").Transform;
        // Target and puppy share an x, 1, 3, 5 and 7 for the four lanes, so the way to the target
        // is straight along z; at z 10000 it lies far past the 400 rows.
        target.Position = new Vector3(1 + 2 * lane, 0f, 10_000f);
        var piece = new GameObject("Puppy");
        piece.Transform.Position = new Vector3(1 + 2 * lane, 0f, -1f);
        var mover = piece.AddComponent<MoveForwardScript>();
        mover.minRunSpeed = mover.maxRunSpeed = 3f;
        var turner = piece.AddComponent<TurnToTargetTopDownScript>();
        turner.damping = 15f;
        turner.target = target;
        var doggy = piece.AddComponent<BonusDoggyScript>();
        doggy.layerMaskBarrier = LayerMask.Of(barrier);
        doggy.layerMaskPath = LayerMask.Of(path);
        doggy.moveForwardScript = mover;
        doggy.target = target;
        doggy.bonusSceneScript = board;
        board.doggy[lane] = piece.Transform;
    }

    var floor = new GameObject("Ground") { Layer = ground };
    // The floor spans x 50 to 150 with its top at y 0, clear of the lanes at x 1 to 7; camera and
    // follower are placed over its middle at x 100.
    floor.Transform.Position = new Vector3(100f, -0.5f, 0f);
    floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    var cam = new GameObject("Camera");
    cam.Transform.Position = new Vector3(100f, 30f, 0f);
    cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
    cam.AddComponent<Camera>();
    var dog = new GameObject("Follower");
    dog.Transform.Position = new Vector3(100f, 0f, 0f);
    dog.AddComponent<MoveForwardScript>();
    dog.AddComponent<TurnToTargetTopDownScript>();
    var follower = dog.AddComponent<FollowerScript>();
    follower.layerMask = LayerMask.Of(ground);
    follower.lineRenderer = dog.AddComponent<LineRenderer>();
}

/// <summary>
/// Reports whatever Run last wrote to its fields. Only button 0 can be held, and as TouchCount
/// stays 0 no index is valid for GetTouch, which throws.
/// </summary>
sealed class Pointer : IInputSource
{
    public bool Held;
    public Vector2 At;
    public void BeginFrame(int frame) { }
    public bool IsKeyHeld(Key key) => false;
    public float GetAxisRaw(string axis) => 0f;
    public Vector2 PointerPosition => At;
    public bool IsPointerButtonHeld(int button) => button == 0 && Held;
    public int TouchCount => 0;
    public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool HasFocus => true;
}
