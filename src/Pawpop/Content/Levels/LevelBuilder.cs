using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>Builds a level scene from its map: the controller, the ground (<see cref="LevelTerrain"/>), the groups and
/// switches (<see cref="LevelMechanisms"/>), what is picked up (<see cref="LevelPickups"/>), the duckling, the puppy,
/// camera, light, settings and HUD, in that order.</summary>
public sealed class LevelBuilder
{
    const float T = LevelMap.TileSize;
    /// <summary>Hedges stand a little lower than the puppy's head, so the camera sees over them.</summary>
    public const float HedgeHeight = 0.6f;
    /// <summary>How much larger than the character select's the puppy is drawn in a level.</summary>
    public const float PuppyLook = 1.1f;
    /// <summary>The open ground alone, so a drawn path never lands on a hedge, a crate or thorns.</summary>
    public const int GroundLayer = 10;
    /// <summary>A floor under the water of a duckling's course, so a path can be drawn across the pond; it lies
    /// below the water's trigger, so a puppy that falls in is out before it lands.</summary>
    public const int PondLayer = 11;

    readonly LevelMap map;
    readonly List<Behaviour> paused = new();
    readonly List<Transform> balloons = new();
    readonly List<Transform> boxes = new();
    Transform root = null!;
    CameraFollow follow = null!;
    DucklingScript? duckling;

    LevelBuilder(LevelMap map) => this.map = map;

    /// <summary>Builds the map into the scene being built.</summary>
    public static void Build(LevelMap map) => new LevelBuilder(map).BuildAll();

    void BuildAll()
    {
        // The controller's objects come first: the sound manager has to be up before anything plays.
        GameControllerPrefab.Build();
        root = new GameObject("Level").Transform;

        var terrain = new LevelTerrain(map, root);
        var pickups = new LevelPickups(map, root, balloons);
        terrain.BuildTiles();
        new LevelMechanisms(map, root, paused, boxes).BuildGroups();
        pickups.BuildItems();
        pickups.BuildCoinPath();
        BuildCompanion();
        terrain.BuildCatchFloor();
        LevelScenery.Build(map);

        var player = BuildPlayer();
        BuildCamera(player);
        BuildLight();
        BuildSettings();
        if (map.Script == LevelScript.Level11Script)
        {
            var s = new GameObject("Level11").AddComponent<Level11Script>();
            s.boxes = boxes.ToArray();
            s.balloon = balloons.ToArray();
        }

        BuildIntro(LevelHud.Build());
        var pause = new GameObject("ObjectPause") { Tag = "ObjectPause" };
        pause.AddComponent<ObjectPauseDelegateScript>().scriptsTopPause = paused.ToArray();
    }

    void BuildCompanion()
    {
        if (map.Companion is not { } cell) return;
        var at = map.CellCenter(cell);
        var go = Child("Companion", root);
        go.Transform.Position = at;
        var model = Child("Model", go.Transform);
        PropLooks.Duckling(model.Transform, at);
        Trigger(go, new Vector3(0f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.8f));
        var mover = go.AddComponent<MoveForwardScript>();
        mover.minRunSpeed = 1.5f;
        mover.maxRunSpeed = 3f;
        go.AddComponent<TurnToTargetTopDownScript>();
        var follower = go.AddComponent<FollowerScript>();
        follower.proximityDistance = 0.6f;
        follower.layerMask = LayerMask.Of(GroundLayer) | LayerMask.Of(PondLayer);
        follower.lineRenderer = go.AddComponent<LineRenderer>();
        go.AddComponent<CompanionRestScript>();
        duckling = go.AddComponent<DucklingScript>();
        duckling.map = map;
        duckling.model = model.Transform;
        paused.Add(follower);
        paused.Add(mover);
    }

    // Player, camera, light, settings ---------------------------------------------------

    Transform BuildPlayer()
    {
        var start = map.CellCenter(map.Start);
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = start + new Vector3(0f, 0.02f, 0f);
        var controller = go.AddComponent<CharacterController>();
        controller.Height = 1f;
        controller.Radius = 0.3f;
        controller.Center = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<Rigidbody>();
        var move = go.AddComponent<PlayerMoveScript>();
        var models = new Animator?[PuppyModel.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var model = PuppyModel.Build(i, go.Transform);
            // Drawn a little larger than its capsule, so the puppy reads clearly on the small tiles.
            model.Transform.LocalScale = new Vector3(PuppyLook);
            models[i] = model.GetComponent<Animator>();
        }
        move.animator = models;
        go.AddComponent<StandOnMovingPlatformScript>();

        move.explosion = BurstPrefabs.Sparkle();
        move.popBurst = BurstPrefabs.Pop();
        move.splash = BurstPrefabs.Splash();
        move.puff = BurstPrefabs.Puff();
        if (duckling is not null) duckling.explosion = move.popBurst;

        var end = Child("EndOfLevel", root);
        // The end-of-level flight rises to a view over the whole course, still looking at the puppy.
        end.Transform.Position = EndOfLevelView.Spot(map);
        move.cameraEndOfLevel = end.Transform;
        return go.Transform;
    }

    void BuildCamera(Transform player)
    {
        var start = player.Position;
        var camera = SceneKit.Camera(start + new Vector3(0f, 10f, -8f), start + new Vector3(0f, 0.5f, 0f), EndOfLevelView.FieldOfView);
        follow = camera.GameObject.AddComponent<CameraFollow>();
        follow.Target = player;
        var framing = camera.GameObject.AddComponent<PlayCameraScript>();
        var (min, max) = EndOfLevelView.Bounds(map);
        framing.CourseMin = min;
        framing.CourseMax = max;
        float startZ = map.CellCenter(map.Start).Z;
        framing.StartRowNear = startZ - T / 2f;
        framing.StartRowFar = startZ + T / 2f;
        framing.Follow = follow;
        framing.Apply();
        follow.Snap();
    }

    void BuildIntro(IngameUIMediatorScript hud)
    {
        var intro = new GameObject("LevelIntro").AddComponent<LevelIntroScript>();
        (intro.Title, intro.Hint) = LevelIntroScript.Split(map.Title);
        intro.Mediator = hud;
        intro.Hud = hud.GameObject.GetComponent<HudLayout>();
        intro.Card = hud.Transform.Find(LevelHud.TitleCardName);
        intro.Follow = follow;
        (intro.CourseMin, intro.CourseMax) = EndOfLevelView.Bounds(map);
    }

    void BuildLight()
    {
        // The haze starts near the far end of the course as the end-of-level view sees it, so the course stays clear.
        var (_, max) = EndOfLevelView.Bounds(map);
        float far = Vector3.Distance(EndOfLevelView.Spot(map), max with { X = 0f, Y = 0f });
        SceneKit.Lighting(far * 0.75f, far * 2.5f);
    }

    void BuildSettings()
    {
        var go = new GameObject("levelsettings") { Tag = "LevelSettings" };
        var settings = go.AddComponent<LevelSettingsScript>();
        settings.levelTime = map.LevelTime;
        settings.nextSceneName = map.NextScene;
        if (map.Windy)
        {
            var weather = new GameObject("Weather").AddComponent<WeatherScript>();
            weather.windDelay = map.WindDelay;
            weather.windForce = map.WindForce;
            paused.Add(weather);
        }
    }
}
