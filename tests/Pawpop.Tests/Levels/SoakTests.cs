using System.Numerics;
using Pawpop.Content;
using Pawpop.Content.Levels;
using Pawpop.Platform;
using Xunit.Abstractions;

namespace Pawpop.Tests;

public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    const float Frame = 1f / 60f;
    const int Rounds = 3;

    readonly string dir = Path.Combine(Path.GetTempPath(), "pawpop-soak-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // A player who finds every paw in every course, and plays the whole game three times over.
    [Fact]
    public void The_autopilot_plays_every_level_and_bonus_round_three_times_and_the_books_balance()
    {
        var input = new PilotAndHandInput();
        var file = Path.Combine(dir, SettingsStore.FileName);
        using var world = new TestWorld(SettingsStore.Open(file), input);
        var engine = world.Engine;
        GameContent.Register(engine);
        int awarded = 0, bonusRounds = 0;
        var managed = new long[Rounds];
        // The balance after each course of the first time through.
        var firstRun = new int[LevelCatalog.LevelCount];

        for (int round = 0; round < Rounds; round++)
        {
            // Each round starts where the level list would send the player: the first level.
            engine.Scenes.LoadScene(LevelCatalog.SceneName(0));
            for (int level = 0; level < LevelCatalog.LevelCount; level++)
            {
                var name = LevelCatalog.SceneName(level);
                Assert.Equal(name, engine.Scenes.ActiveSceneName);
                int coinsBefore = world.Store.GetInt("COINS", 0);
                var (pawsOnMap, played) = PlayLevel(engine, input, level);
                if (round == 0) output.WriteLine($"{name}: won with every paw in {played:0.0} s of {LevelCatalog.Load(level).LevelTime:0} s");
                // A won level keeps its picked-up coins off the books.
                Assert.Equal(coinsBefore, world.Store.GetInt("COINS", 0));
                int paws = world.Store.GetInt("PAWS", 0);
                Assert.True(paws == pawsOnMap, $"{name}: {paws} of its {pawsOnMap} paws picked up");
                RunUntil(engine, () => engine.Scenes.ActiveSceneName != name, 10f, $"{name} never moved on");

                var next = level + 1 < LevelCatalog.LevelCount ? LevelCatalog.SceneName(level + 1) : TitleScene.Name;
                if (paws > 0)
                {
                    Assert.Equal(BonusScene.Name, engine.Scenes.ActiveSceneName);
                    int delta = PlayBonus(engine, input, world.Store, paws);
                    // One chest waits at the end of one lane; four puppies in four lanes always find it.
                    if (paws >= 4) Assert.True(delta == GameBalance.numTreasureCoins, $"bonus after {name} paid {delta} for {paws} paws");
                    else Assert.True(delta is 0 or GameBalance.numTreasureCoins, $"bonus after {name} paid {delta} for {paws} paws");
                    awarded += delta;
                    bonusRounds++;
                    RunUntil(engine, () => engine.Scenes.ActiveSceneName == next, 30f, $"the bonus round after {name} never led to {next}");
                }
                Assert.Equal(next, engine.Scenes.ActiveSceneName);
                if (round == 0) firstRun[level] = world.Store.GetInt("COINS", 0);
            }
            engine.Step(Frame);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            managed[round] = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"round {round + 1}: {bonusRounds} bonus rounds so far, {awarded} coins awarded, {managed[round] / 1024} KB managed");
            if (round == 0) output.WriteLine("balance after each course: " + string.Join(", ", firstRun));
        }

        // The economy a child can win: the second puppy within the first seven courses, the third before the last
        // course, both bought; every course pays its chest, the first time through and on every replay.
        int Price(int puppy) => int.Parse(MainScript.shared!.getPuppyMoney(puppy), System.Globalization.CultureInfo.InvariantCulture);
        int Courses(int coins) => Array.FindIndex(firstRun, b => b >= coins) + 1;
        output.WriteLine($"{MainScript.shared!.getPuppyName(1)} affordable after {Courses(Price(1))} courses, "
            + $"{MainScript.shared.getPuppyName(2)} as well after {Courses(Price(1) + Price(2))}");
        Assert.InRange(Courses(Price(1)), 1, 7);
        Assert.InRange(Courses(Price(1) + Price(2)), 1, LevelCatalog.LevelCount - 1);
        Assert.Equal(LevelCatalog.LevelCount * GameBalance.numTreasureCoins, firstRun[^1]);
        Assert.Equal(Rounds * LevelCatalog.LevelCount * GameBalance.numTreasureCoins, awarded);

        Assert.True(bonusRounds >= Rounds, "no bonus round was played");
        Assert.True(engine.Log.ErrorCount == 0, string.Join("\n", world.Log));
        // No purchases and no continues: the balance is the chest awards, in the store and in its file.
        Assert.Equal(awarded, world.Store.GetInt("COINS", 0));
        engine.Settings.Save();
        Assert.Equal(awarded, SettingsStore.Open(file).GetInt("COINS", -1));
        // What the first round built up may stay; later rounds must not add to it.
        Assert.True(managed[Rounds - 1] <= managed[0] + managed[0] / 10 + 512 * 1024,
            $"managed memory grew from {managed[0] / 1024} KB to {managed[Rounds - 1] / 1024} KB");
    }

    /// <summary>Wins the level with every paw picked up; returns how many paws the map holds and the seconds played.</summary>
    static (int paws, float played) PlayLevel(Engine engine, PilotAndHandInput input, int level)
    {
        var map = LevelCatalog.Load(level);
        var pilot = new Autopilot(map, input.Stick, collectPaws: true, input.Hand);
        var player = GameObject.FindWithTag("Player")!.GetComponent<PlayerMoveScript>()!;
        int limit = (int)((map.LevelTime + 5f) / Frame);
        float played = 0f;
        for (int f = 0; f < limit && player.playerData.state == PlayerMoveScript.PlayerState.GAME_PLAY; f++)
        {
            pilot.Tick(Frame);
            if (MainScript.shared is { } main && !main.isGamePaused()) played += Frame;
            engine.Step(Frame);
        }
        input.Stick.Horizontal = input.Stick.Vertical = 0f;
        input.Hand.MouseUp(input.Hand.Pointer.X, input.Hand.Pointer.Y);
        int left = GameObject.FindGameObjectsWithTag("PawPickup").Length;
        Assert.True(left == 0, $"{LevelCatalog.SceneName(level)}: {left} paws left\n" + string.Join("\n", pilot.Trace));
        Assert.True(player.playerData.state == PlayerMoveScript.PlayerState.GAME_LEVEL_DONE,
            $"{LevelCatalog.SceneName(level)} not won: {player.playerData.state}, {pilot.Status}\n" + string.Join("\n", pilot.Trace));
        return (map.Count(ThingKinds.Paw), played);
    }

    /// <summary>Places every paw on a start spot, lets the puppies run and returns the coins the round paid.</summary>
    static int PlayBonus(Engine engine, PilotAndHandInput input, SettingsStore store, int paws)
    {
        int before = store.GetInt("COINS", 0);
        Run(engine, 1f);
        for (int lane = 0; lane < Math.Min(paws, 4); lane++)
        {
            var spot = GameObject.Find("StartSpot" + lane) ?? throw new Xunit.Sdk.XunitException("no StartSpot" + lane);
            var p = Camera.Main!.WorldToScreenPoint(spot.Transform.Position + new Vector3(0f, 0.3f, 0f));
            input.Hand.MouseDown(p.X, p.Y);
            engine.Step(Frame);
            input.Hand.MouseUp(p.X, p.Y);
            engine.Step(Frame);
        }
        RunUntil(engine, () => engine.Scenes.ActiveSceneName != BonusScene.Name, 60f, "the bonus round never ended");
        return store.GetInt("COINS", 0) - before;
    }

    static void Run(Engine engine, float seconds)
    {
        for (int f = 0; f < seconds / Frame; f++) engine.Step(Frame);
    }

    static void RunUntil(Engine engine, Func<bool> done, float limitSeconds, string failure)
    {
        for (int f = 0; f < limitSeconds / Frame && !done(); f++) engine.Step(Frame);
        Assert.True(done(), failure);
    }
}
