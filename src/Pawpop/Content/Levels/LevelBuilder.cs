using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>Builds a level scene from its map: the controller; the ground (<see cref="LevelTerrain"/>), the groups and
/// switches (<see cref="LevelMechanisms"/>) and what is picked up (<see cref="LevelPickups"/>), each tile, group and
/// header thing by its kind in <see cref="ThingKinds"/>; then the puppy, camera, light, settings and HUD.</summary>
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
    LevelKit kit = null!;
    CameraFollow follow = null!;
    Camera camera = null!;
    int courseSeed;

    LevelBuilder(LevelMap map) => this.map = map;

    /// <summary>Builds the map into the scene being built.</summary>
    public static void Build(LevelMap map) => new LevelBuilder(map).BuildAll();

    void BuildAll()
    {
        courseSeed = TakeCourseSeed();
        // The controller's objects come first: the sound manager has to be up before anything plays.
        GameControllerPrefab.Build(map.Look.Name);
        kit = new LevelKit(map, new GameObject("Level").Transform);

        LevelTerrain.BuildTiles(kit);
        LevelMechanisms.BuildGroups(kit);
        LevelPickups.BuildItems(kit);
        LevelTerrain.BuildCatchFloor(kit);
        LevelScenery.Build(map);

        var player = BuildPlayer();
        BuildGhost();
        BuildCamera(player);
        BuildLight();
        BuildSettings();
        if (map.Script == LevelScript.Level11Script)
        {
            var s = new GameObject("Level11").AddComponent<Level11Script>();
            s.boxes = kit.Boxes.ToArray();
            s.balloon = kit.Balloons.ToArray();
        }

        BuildIntro(LevelHud.Build());
        var pause = new GameObject("ObjectPause") { Tag = "ObjectPause" };
        pause.AddComponent<ObjectPauseDelegateScript>().scriptsTopPause = kit.Paused.ToArray();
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
        var recorder = go.AddComponent<RunRecorderScript>();
        recorder.course = CourseName();
        recorder.mapHash = map.TextHash;
        recorder.courseSeed = courseSeed;
        recorder.levelTime = map.LevelTime;
        kit.Paused.Add(recorder);

        move.explosion = BurstPrefabs.Sparkle();
        move.popBurst = BurstPrefabs.Pop();
        move.splash = BurstPrefabs.Splash();
        move.puff = BurstPrefabs.Puff();
        if (kit.Duckling is { } duckling) duckling.explosion = move.popBurst;

        var end = Child("EndOfLevel", kit.Root);
        // The end-of-level flight rises to a view over the whole course, still looking at the puppy.
        end.Transform.Position = EndOfLevelView.Spot(map);
        move.cameraEndOfLevel = end.Transform;
        return go.Transform;
    }

    /// <summary>The see-through puppy of the course's best run, built as the puppy being played; it shows only once
    /// its run has loaded.</summary>
    void BuildGhost()
    {
        var go = new GameObject(GhostScript.ObjectName);
        go.Transform.Position = map.CellCenter(map.Start);
        int puppy = Math.Clamp(StoredSettings.PlayerIndex.GetInt(), 0, PuppyModel.Count - 1);
        var model = PuppyModel.Build(puppy, go.Transform);
        model.Transform.LocalScale = new Vector3(PuppyLook);
        GhostLook.Apply(model);
        var ghost = go.AddComponent<GhostScript>();
        ghost.course = CourseName();
        ghost.mapHash = map.TextHash;
        ghost.model = model.Transform;
        ghost.animator = model.GetComponent<Animator>();
        kit.Paused.Add(ghost);
    }

    // "Level0" for Level0.txt: the name its scene, its record and its ghost go by.
    string CourseName() => Path.GetFileNameWithoutExtension(map.File);

    // A course draws its random numbers (balloon colours, gusts, the gift boxes) from a seed of its own, taken from the
    // shared generator as it is built, so its ghost can tell which seed its run was played with.
    static int TakeCourseSeed()
    {
        if (SharedRandom.Source is not SeededRandom seeded) return 0;
        int seed = seeded.Range(int.MinValue, int.MaxValue);
        seeded.Reseed(seed);
        return seed;
    }

    void BuildCamera(Transform player)
    {
        var start = player.Position;
        camera = SceneKit.Camera(start + new Vector3(0f, 10f, -8f), start + new Vector3(0f, 0.5f, 0f), EndOfLevelView.FieldOfView);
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
        LevelHud.ShowCourse(hud, intro.Title, intro.Hint);
        if (kit.Duckling is not null) DrawHint(hud, intro);
        intro.Mediator = hud;
        intro.Hud = hud.GameObject.GetComponent<HudLayout>();
        intro.Card = hud.Transform.Find(LevelHud.TitleCardName);
        intro.Follow = follow;
        (intro.CourseMin, intro.CourseMax) = EndOfLevelView.Bounds(map);
    }

    // How to draw the duckling's path, with the keys or a pad as well as the mouse, on the title card and in play.
    void DrawHint(IngameUIMediatorScript hud, LevelIntroScript intro)
    {
        intro.HintKeys = PathCursorScript.KeysHint;
        intro.HintPad = PathCursorScript.PadHint;
        // Over the near border, clear of the course.
        var panel = Ui.Panel("DrawHint", hud.Transform, Ui.Bottom, new Vector2(0f, 54f), new Vector2(940f, 60f), Palette.Cream, 30f);
        panel.RaycastTarget = false;
        // Under every menu of the HUD.
        panel.Transform.SetSiblingIndex(0);
        var duckling = kit.Duckling!;
        var hint = duckling.GameObject.AddComponent<DrawHintScript>();
        hint.panel = panel.GameObject;
        hint.text = Ui.Label("Text", panel.Transform, Ui.Center, new Vector2(0f, 1f), new Vector2(920f, 56f), "", 30f, Palette.Ink, outline: 0f);
        hint.pointerHint = intro.Hint;
        hint.mover = duckling.GetComponent<MoveForwardScript>();
        hint.cursor = duckling.GetComponent<PathCursorScript>();
        hint.intro = intro;
        hint.notice = hud.Transform.Find("BonusRoundUnlocked")?.GameObject;
        var pond = new List<Transform?>();
        foreach (var b in kit.Balloons)
            if (map.KindAt(map.CellAt(b.Position)).ForDuckling) pond.Add(b);
        hint.pondBalloons = pond.ToArray();
    }

    void BuildLight()
    {
        // The haze starts near the far end of the course as the end-of-level view sees it, so the course stays clear.
        var (_, max) = EndOfLevelView.Bounds(map);
        float far = Vector3.Distance(EndOfLevelView.Spot(map), max with { X = 0f, Y = 0f });
        map.Look.Light(SceneKit.Lighting(far * 0.75f, far * 2.5f), camera);
    }

    void BuildSettings()
    {
        var go = new GameObject("levelsettings") { Tag = "LevelSettings" };
        var settings = go.AddComponent<LevelSettingsScript>();
        settings.levelTime = map.LevelTime;
        settings.nextSceneName = map.NextScene;
        settings.look = map.Look.Name;
        if (map.Windy)
        {
            var weather = new GameObject("Weather").AddComponent<WeatherScript>();
            weather.windDelay = map.WindDelay;
            weather.windForce = map.WindForce;
            kit.Paused.Add(weather);
        }
    }
}
