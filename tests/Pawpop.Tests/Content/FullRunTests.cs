using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class FullRunTests
{
    /// <summary>A bare level of the kind the level builder makes, for runs where the real one isn't in the build.</summary>
    static void StandInLevel(string next)
    {
        GameControllerPrefab.Build();
        SceneKit.Camera(new System.Numerics.Vector3(0f, 4f, -7f), System.Numerics.Vector3.Zero).GameObject.AddComponent<CameraFollow>();
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>();
        player.AddComponent<PlayerMoveScript>();
        var settings = new GameObject("levelsettings") { Tag = "LevelSettings" };
        var level = settings.AddComponent<LevelSettingsScript>();
        level.levelTime = 60f;
        level.nextSceneName = next;
        for (int i = 0; i < 3; i++) new GameObject("Balloon" + i) { Tag = "Balloon" };
        LevelHud.Build();
    }

    /// <summary>Puts the puppy where a pickup is and lets the physics steps notice the touch.</summary>
    static void Visit(ContentWorld run, Transform player, GameObject pickup)
    {
        for (int frame = 0; frame < 6 && pickup.ActiveInHierarchy; frame++)
        {
            player.Position = pickup.Transform.Position;
            run.World.Step();
        }
        Assert.False(pickup.ActiveInHierarchy, pickup.Name + " was not picked up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Title_to_a_level_to_the_bonus_round_and_on_to_the_next_level(bool onLocalNetwork)
    {
        using var run = new ContentWorld();
        Network.SetOverride(run.Engine, onLocalNetwork ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.ReachableViaCarrierDataNetwork);
        foreach (var (name, next) in new[] { ("Level0", "Level1"), ("Level1", "Level2") })
            if (!run.Engine.Scenes.Contains(name)) run.Engine.Scenes.Register(name, _ => StandInLevel(next));
        run.Load(GameContent.StartScene);
        run.Seconds(0.5f);

        run.ClickButton("StartButton");
        run.WaitFor(CharacterSelectScene.Name);
        run.Seconds(0.5f);
        run.ClickWorld(ContentWorld.Named("Puppy0").Transform.Position + new System.Numerics.Vector3(0f, 0.8f, 0f));
        run.WaitFor(LevelSelectScene.Name);
        run.Seconds(0.5f);
        run.ClickButton("LevelItem0");
        run.WaitFor("Level0");

        // Once the look over the course and the start display have released the level, the puppy is carried to a paw
        // and then to every balloon; a stand-in level without pickups reports them to the controller the way the puppy would.
        run.Seconds(2.5f + LevelIntroScript.Length);
        var main = MainScript.shared!;
        Assert.False(main.isGamePaused());
        var player = GameObject.FindWithTag("Player")!.Transform;
        var paw = GameObject.FindWithTag("PawPickup");
        if (paw is not null) Visit(run, player, paw);
        else main.increasePaws();
        Assert.Equal(1, run.Store.GetInt("PAWS", 0));
        var balloons = GameObject.FindGameObjectsWithTag("Balloon");
        foreach (var balloon in balloons)
        {
            if (balloon.GetComponent<Collider>() is not null) Visit(run, player, balloon);
            else main.balloonPoped();
        }
        Assert.True(ContentWorld.Shown("LevelComplete"));

        // On the local network the ad comes first; off it the level goes straight to the bonus round.
        if (onLocalNetwork) run.WaitFor(AdScreenScene.Name, 5f);
        run.WaitFor(BonusScene.Name, 45f);
        run.Seconds(1f);
        Assert.True(ContentWorld.Shown("PawIcon0"));
        Assert.False(ContentWorld.Shown("PawIcon1"));
        run.ClickWorld(ContentWorld.Named("StartSpot1").Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f));
        Assert.False(ContentWorld.Shown("Info"));
        run.WaitFor("Level1", 30f);
        run.Seconds(0.5f);

        var scenes = run.Log.Where(l => l.StartsWith("Scene ", StringComparison.Ordinal)).ToArray();
        var expected = new List<string> { "Scene Title", "Scene CharacterSelect", "Scene LevelSelect", "Scene Level0", "Scene Bonus", "Scene Level1" };
        if (onLocalNetwork) expected.Insert(4, "Scene AdScreen");
        Assert.Equal(expected, scenes);
        var store = run.Store;
        Assert.Equal(0, store.GetInt("PLAYER_INDEX", -1));
        Assert.Equal(1, store.GetInt("LevelUnlock1", 0));
        Assert.Equal("Level1", store.GetString("NEXT_LEVEL", ""));
        // The new level has started from no paws; the bonus round paid a chest or nothing.
        Assert.Equal(0, store.GetInt("PAWS", -1));
        Assert.Contains(store.GetInt("COINS", 0), new[] { 0, 1000 });
        Assert.True(run.Errors == 0, string.Join("\n", run.Log));
    }
}
