/*
 * Measures the same scene twice, once with PlayerMoveScript enabled and once with it disabled, and
 * reports the difference as the puppy's cost. Measure builds a fresh engine for both cases, so no
 * scene state passes from one to the other; it warms up through FrameMeter and then measures with
 * the same run delegate. The exit code compares only the bytes: 0 when running allocates no more
 * than standing still.
 */
using System.Numerics;
using Pawpop;
using Pawpop.Bench.Player;
using Pawpop.Platform;

// The puppy running circles on a ground with a following camera, its model animated and a swipe sender listening:
// frame cost and bytes allocated per frame, against the same scene with the puppy held still.
const int WarmFrames = 300;
const int MeasuredFrames = 3000;
const float Frame = 1f / 60f;

var running = Measure(puppyOn: true);
var still = Measure(puppyOn: false);

Console.WriteLine($"{MeasuredFrames} frames of {Frame * 1000f:0.00} ms");
Console.WriteLine($"frame with the puppy running: {running.usPerFrame,8:0.00} us, {running.bytesPerFrame,8:0.00} bytes allocated");
Console.WriteLine($"frame with the puppy still:   {still.usPerFrame,8:0.00} us, {still.bytesPerFrame,8:0.00} bytes allocated");
Console.WriteLine($"the puppy costs:              {running.usPerFrame - still.usPerFrame,8:0.00} us, {running.bytesPerFrame - still.bytesPerFrame,8:0.00} bytes per frame");
return running.bytesPerFrame <= still.bytesPerFrame ? 0 : 1;

static (double usPerFrame, double bytesPerFrame) Measure(bool puppyOn)
{
    using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, Input = new CircleInput() });
    engine.MakeCurrent();
    PlayerMoveScript puppy;
    using (engine.BuildScope())
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraFollow>();

        var player = new GameObject("Player") { Tag = "Player" };
        var cc = player.AddComponent<CharacterController>();
        cc.Height = 1f;
        cc.Radius = 0.3f;
        // With height 1 and centre 0.5 the capsule's lower end sits at y 0, level with the top of
        // the ground box.
        cc.Center = new Vector3(0f, 0.5f, 0f);
        player.AddComponent<Rigidbody>();
        puppy = player.AddComponent<PlayerMoveScript>();
        var poses = new AnimatorController();
        poses.AddState("Idle");
        // The two states carry the names of their own triggers, so firing startRunning leads to
        // the state startRunning.
        foreach (var pose in new[] { "stopRunning", "startRunning" }) poses.AddState(pose).AddTransition(pose, pose);
        var models = new Animator?[4];
        for (int i = 0; i < models.Length; i++)
        {
            var model = new GameObject("Puppy" + i);
            model.Transform.SetParent(player.Transform, false);
            models[i] = model.AddComponent<Animator>();
            models[i]!.Controller = poses;
        }
        puppy.animator = models;

        for (int i = 0; i < 50; i++)
        {
            var coin = new GameObject("Coin" + i) { Tag = "Coin" };
            // The row runs from x 60 to 109 at z 60, so the nearest coin is about 85 units from
            // where the puppy starts.
            coin.Transform.Position = new Vector3(60f + i, 0.5f, 60f);
            coin.AddComponent<SphereCollider>().IsTrigger = true;
        }

        new GameObject("Swipe").AddComponent<SwipeScript>();
    }
    // Only the script is switched off; body, models, coins and swipe sender stay, so the two
    // scenes differ in the control step alone.
    if (!puppyOn) puppy.Enabled = false;

    Action<int> run = frames => engine.Run(frames, Frame);
    FrameMeter.WarmUntilSettled(run, WarmFrames);
    var (us, bytes) = FrameMeter.Measure(run, MeasuredFrames);
    return (us, bytes);
}
