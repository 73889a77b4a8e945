using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>One shipped level loaded headless, with the scenes it can lead to stubbed out. The look over the course
/// that opens a level is skipped (as a key press would) unless <c>opening</c> asks for it.</summary>
internal sealed class LevelRun : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The stick and a hand on the mouse.</summary>
    public readonly PilotAndHandInput Both = new();
    public AxisInput Input => Both.Stick;
    public HandInput Hand => Both.Hand;
    public readonly TestWorld World;
    public readonly int Index;
    public readonly LevelMap Map;
    public PlayerMoveScript Player { get; }
    public float PlayedSeconds { get; private set; }

    /// <summary><paramref name="prepare"/> sees the world before the level is built (a stored record, a ghost file).</summary>
    public LevelRun(int index, int seed = 1, int puppy = 0, bool opening = false, Action<TestWorld>? prepare = null)
    {
        Index = index;
        World = new TestWorld(input: Both);
        World.Engine.Random = new SeededRandom(seed);
        LevelCatalog.Register(World.Engine);
        foreach (var stub in new[] { "Title", "Bonus", "AdScreen" })
            World.Engine.Scenes.Register(stub, _ => new GameObject("Stub"));
        World.Store.SetInt("PLAYER_INDEX", puppy);
        prepare?.Invoke(World);
        Map = LevelCatalog.Load(index);
        World.Engine.Scenes.LoadScene(LevelCatalog.SceneName(index));
        Player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        if (!opening) GameObject.Find("LevelIntro")?.GetComponent<LevelIntroScript>()?.Skip();
    }

    public string Scene => World.Engine.Scenes.ActiveSceneName;
    public bool InLevel => Scene == LevelCatalog.SceneName(Index);
    public PlayerMoveScript.PlayerState State => Player.playerData.state;

    /// <summary>Lets the autopilot play until the level is won or lost (or its time and a little more has gone).</summary>
    public Autopilot PlayOut(bool collectPaws = true, float frame = Frame, Action? eachFrame = null)
    {
        var pilot = new Autopilot(Map, Input, collectPaws, Hand);
        int limit = (int)((Map.LevelTime + 5f) / frame);
        for (int f = 0; f < limit && State == PlayerMoveScript.PlayerState.GAME_PLAY && InLevel; f++)
        {
            pilot.Tick(frame);
            Step(frame);
            eachFrame?.Invoke();
        }
        return pilot;
    }

    /// <summary>One frame; the played time counts only while the level is not paused.</summary>
    public void Step(float dt = Frame)
    {
        bool playing = InLevel && MainScript.shared is { } m && !m.isGamePaused() && State == PlayerMoveScript.PlayerState.GAME_PLAY;
        World.Engine.Step(dt);
        if (playing) PlayedSeconds += dt;
    }

    public void Dispose() => World.Dispose();
}
