using System.Globalization;
using System.Numerics;
using System.Text;
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;
using Pawpop.Tests;

namespace Pawpop.Desktop.Tests;

/// <summary>
/// Plays the game in this process the way a player would (buttons found by name, the tests' autopilot on the
/// course) and writes down every press and stick movement as an input script, with the scenes it went through.
/// Replayed by the game's own executable with the same seed and frame time, the script must take it through the
/// same scenes: that is how the native build is played without a person at the keys.
/// </summary>
internal sealed class PlayThrough
{
    public const int Seed = 1;
    public const float FrameTime = CommandLineOptions.DefaultFrameTime;

    readonly Recorder input = new();
    readonly StringBuilder script = new();
    readonly Engine engine;
    int loads;

    public List<string> Scenes { get; } = new();
    /// <summary>The frame each of <see cref="Scenes"/> was loaded on (for screenshots of a replay).</summary>
    public List<int> SceneFrames { get; } = new();
    public int Frames { get; private set; }
    public string Script => script.ToString();
    public int Errors => engine.Log.ErrorCount;
    public IReadOnlyList<string> Log { get; }

    PlayThrough(NetworkReachability network, SettingsStore store)
    {
        engine = new Engine(new EngineOptions { Seed = Seed, LogToStandardError = false, Settings = store, Input = input });
        engine.MakeCurrent();
        Log = engine.Log.Capture();
        Network.SetOverride(engine, network);
        GameContent.Register(engine);
        engine.Scenes.SceneLoaded += s => { Scenes.Add(s.Name); SceneFrames.Add(Frames); loads++; };
        input.Script = script;
    }

    /// <summary>Title, character select, level list, the first level won with its paw, the ad, the bonus round and
    /// on into the next level: the whole way a new player goes.</summary>
    public static PlayThrough FirstLevelAndBonus()
    {
        var run = new PlayThrough(NetworkReachability.ReachableViaLocalAreaNetwork, SettingsStore.InMemory());
        using var _ = run.engine;
        run.engine.Scenes.LoadScene(GameContent.StartScene);
        run.Wait(0.5f);
        run.TapButton("StartButton");
        run.WaitFor(CharacterSelectScene.Name, 5f);
        run.Wait(0.5f);
        run.TapWorld(Find("Puppy0").Transform.Position + new Vector3(0f, 0.8f, 0f));
        run.WaitFor(LevelSelectScene.Name, 5f);
        run.Wait(0.5f);
        run.TapButton("LevelItem0");
        run.WaitFor("Level0", 5f);
        run.WinLevel(0, fetchPaw: true);
        run.WaitFor(BonusScene.Name, 60f);
        run.Wait(1f);
        // A tap on every lane's head: one puppy for each paw the level gave, and the taps past them do nothing.
        for (int lane = 0; lane < BonusScene.Lanes; lane++)
        {
            run.TapWorld(Find("StartSpot" + lane).Transform.Position + new Vector3(0f, 0.3f, 0f));
            run.Wait(0.3f);
        }
        run.WaitFor("Level1", 60f);
        run.Wait(1f);
        return run;
    }

    /// <summary>A level left alone until its countdown runs out, and a little after.</summary>
    public static PlayThrough LevelLostOnTime(string level)
    {
        var run = new PlayThrough(NetworkReachability.NotReachable, SettingsStore.InMemory());
        using var _ = run.engine;
        run.engine.Scenes.LoadScene(level);
        var player = Find("Player").GetComponent<PlayerMoveScript>()!;
        for (int i = 0; i < 300 / FrameTime && player.playerData.state != PlayerMoveScript.PlayerState.GAME_OVER; i++) run.Step();
        if (player.playerData.state != PlayerMoveScript.PlayerState.GAME_OVER)
            throw new InvalidOperationException(level + " was not lost on time");
        run.Wait(2f);
        return run;
    }

    static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException("No active object " + path);

    void Step()
    {
        engine.Step(FrameTime);
        Frames++;
    }

    void Wait(float seconds)
    {
        for (int i = 0; i < seconds / FrameTime; i++) Step();
    }

    void WaitFor(string scene, float limitSeconds)
    {
        for (int i = 0; i < limitSeconds / FrameTime && engine.Scenes.ActiveSceneName != scene; i++) Step();
        if (engine.Scenes.ActiveSceneName != scene)
            throw new InvalidOperationException($"The play-through waited for {scene} but is in {engine.Scenes.ActiveSceneName}:\n{string.Join("\n", Log)}");
    }

    void TapButton(string box)
    {
        var face = GameObject.Find(box + "/Face") ?? Find(box);
        Tap(face.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    void TapWorld(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        Tap(new Vector2(p.X, p.Y));
    }

    void Tap(Vector2 at)
    {
        input.Tap(MathF.Round(at.X), MathF.Round(at.Y));
        Step();
        Step();
    }

    // The autopilot picks up the level's paws on its way (so the bonus round follows) and pops every balloon;
    // ends when the level is won.
    void WinLevel(int index, bool fetchPaw)
    {
        var player = Find("Player").GetComponent<PlayerMoveScript>()!;
        var pilot = new Autopilot(LevelCatalog.Load(index), input.Stick, collectPaws: fetchPaw);
        int level = loads;
        for (int i = 0; i < 120 / FrameTime && loads == level && player.playerData.state != PlayerMoveScript.PlayerState.GAME_LEVEL_DONE; i++)
        {
            pilot.Tick(FrameTime);
            Step();
        }
        input.Stick.Horizontal = input.Stick.Vertical = 0f;
        if (player.playerData.state != PlayerMoveScript.PlayerState.GAME_LEVEL_DONE)
            throw new InvalidOperationException($"The autopilot did not win Level{index}: {pilot.Status}\n{string.Join("\n", pilot.Trace)}");
    }

    /// <summary>The stick and the mouse of the run, writing each change as a script line on the frame it happens.</summary>
    sealed class Recorder : IInputSource
    {
        public readonly AxisInput Stick = new();
        public StringBuilder Script = null!;
        float lastH, lastV;
        Vector2 pointer;
        bool button, pendingTap;

        public void Tap(float x, float y)
        {
            pointer = new Vector2(x, y);
            pendingTap = true;
        }

        public void BeginFrame(int frame)
        {
            string f = frame.ToString(CultureInfo.InvariantCulture);
            if (Stick.Horizontal != lastH) Script.Append(f).Append(" axis Horizontal ").AppendLine(Stick.Horizontal.ToString("R", CultureInfo.InvariantCulture));
            if (Stick.Vertical != lastV) Script.Append(f).Append(" axis Vertical ").AppendLine(Stick.Vertical.ToString("R", CultureInfo.InvariantCulture));
            lastH = Stick.Horizontal;
            lastV = Stick.Vertical;
            // A tap is the press on this frame and the release on the next, as the script's own "tap" does.
            button = pendingTap;
            if (pendingTap)
                Script.Append(f).Append(" tap ").Append(pointer.X.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .AppendLine(pointer.Y.ToString(CultureInfo.InvariantCulture));
            pendingTap = false;
        }

        public bool IsKeyHeld(Key key) => false;
        public float GetAxisRaw(string axis) => Stick.GetAxisRaw(axis);
        public Vector2 PointerPosition => pointer;
        public bool IsPointerButtonHeld(int b) => b == 0 && button;
        public int TouchCount => 0;
        public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
        public bool HasFocus => true;
    }
}
