using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The bonus round: a four-lane board whose walls and gaps the round controller lays out, a start spot
/// above each lane, one puppy piece per possible paw, four finish markers with one chest among them (its lane drawn
/// from the shared generator), the camera target that runs down the board and stops at the finish, and the HUD.</summary>
public static class BonusScene
{
    public const string Name = SceneNames.Bonus;
    public const int Lanes = 4;
    public const int Rows = 12;
    public const int Columns = 9;
    /// <summary>Walls and finish markers stop the puppies' forward rays; gaps answer their side rays.</summary>
    public const int BarrierLayer = 8;
    public const int PathLayer = 9;
    public const float RunSpeed = 2.5f;
    /// <summary>A placed puppy stands on its starting spot, just before the first row of walls.</summary>
    public const float StartZ = -1.8f;
    public const float SpotZ = StartZ;
    public static readonly float FinishZ = Rows + 0.6f;

    /// <summary>The camera looks down on the whole board while the paws are placed, from this far behind and above
    /// the point it follows, which starts this far down the board and stops at the finish.</summary>
    const float CameraBack = 13.2f;
    const float CameraUp = 12.2f;
    const float TargetStartZ = 5.2f;
    /// <summary>Closer by the time the target reaches the finish, so the reveal is seen up close.</summary>
    const float CameraBackAtFinish = 10f;
    const float CameraUpAtFinish = 9f;
    const float TargetHeight = 1.8f;
    /// <summary>Slower than the puppies, who lose time at every crossing: the view reaches the finish about when they do.</summary>
    const float CameraSpeed = 1.1f;

    static float LaneX(int lane) => 1f + 2f * lane;

    public static void Build()
    {
        GameControllerPrefab.Build();

        // The pieces start before the board, so the round's music begins with the scene; the board then parks them.
        var pieces = new Transform?[Lanes];
        var explosion = ExplosionTemplate();
        for (int i = 0; i < Lanes; i++) pieces[i] = BuildPiece(i, explosion);

        var boardObject = new GameObject("BonusBoard");
        var board = boardObject.AddComponent<BonusSceneScript>();
        board.tileSize = 1f;
        board.gridRows = Rows;
        board.gridCols = Columns;
        board.wallPrefab = WallTemplate().Transform;
        board.wallBreakPrefab = GapTemplate().Transform;
        board.balloon = BalloonTemplate().Transform;
        board.doggy = pieces;
        for (int i = 0; i < Lanes; i++)
        {
            var doggy = pieces[i]!.GetComponent<BonusDoggyScript>()!;
            doggy.bonusSceneScript = board;
        }

        // The follower's own place for the target's start, so the view doesn't jump when the run begins.
        var camera = SceneKit.Camera(new Vector3(4f, TargetHeight + CameraUp, TargetStartZ - CameraBack), new Vector3(4f, 0f, TargetStartZ), 48f);
        var follow = camera.GameObject.AddComponent<CameraFollow>();
        follow.Distance = CameraBack;
        follow.Height = CameraUp;
        follow.LookHeight = -TargetHeight;
        follow.FollowRotation = false;
        follow.Damping = 2f;
        var cameraTarget = BuildCameraTarget();
        follow.Target = cameraTarget;
        var zoom = camera.GameObject.AddComponent<BonusCameraZoomScript>();
        zoom.follow = follow;
        zoom.startZ = TargetStartZ;
        // The target stops where its trigger meets the markers' fronts.
        zoom.endZ = FinishZ - 0.5f;
        zoom.farDistance = CameraBack;
        zoom.farHeight = CameraUp;
        zoom.nearDistance = CameraBackAtFinish;
        zoom.nearHeight = CameraUpAtFinish;
        board.cameraFollower = follow;
        board.cameraTarget = cameraTarget;

        SceneKit.Lighting(25f, 70f);
        BuildGround();
        board.Starters = new BonusStarterScript?[Lanes];
        for (int lane = 0; lane < Lanes; lane++) board.Starters[lane] = BuildSpot(lane, board);
        int chestLane = SharedRandom.Range(0, Lanes);
        var markers = new FinishMarkerScript[Lanes];
        for (int lane = 0; lane < Lanes; lane++) markers[lane] = BuildFinish(lane, lane == chestLane);

        BuildHud(board, markers, camera);
    }

    static Transform BuildPiece(int index, GameObject explosion)
    {
        var piece = Primitives.Node("Doggy" + index, null, new Vector3(LaneX(index), 0f, StartZ));
        var target = Primitives.Node("DoggyTarget" + index, null, new Vector3(LaneX(index), 0f, StartZ + 30f));
        var mover = piece.AddComponent<MoveForwardScript>();
        mover.minRunSpeed = mover.maxRunSpeed = RunSpeed;
        var turner = piece.AddComponent<TurnToTargetTopDownScript>();
        turner.target = target.Transform;
        // Quick enough that the swing out of a crossing stays small.
        turner.damping = 12f;
        var doggy = piece.AddComponent<BonusDoggyScript>();
        doggy.layerMaskBarrier = LayerMask.Of(BarrierLayer);
        doggy.layerMaskPath = LayerMask.Of(PathLayer);
        doggy.moveForwardScript = mover;
        doggy.turnToTargetTopDownScript = turner;
        doggy.target = target.Transform;
        doggy.explosion = explosion.Transform;
        doggy.puppies = new Animator?[PuppyModel.Count];
        for (int m = 0; m < PuppyModel.Count; m++)
        {
            var model = PuppyModel.Build(m, piece.Transform);
            model.Transform.LocalScale = new Vector3(1.25f);
            doggy.puppies[m] = model.GetComponent<Animator>();
            // Each piece waits showing the free puppy; the board picks the model when it places one.
            model.SetActive(m == 0);
        }
        doggy.animator = doggy.puppies[0];
        return piece.Transform;
    }

    static Transform BuildCameraTarget()
    {
        var go = Primitives.Node("CameraTarget", null, new Vector3(4f, TargetHeight, TargetStartZ));
        var mover = go.AddComponent<MoveForwardScript>();
        mover.minRunSpeed = mover.maxRunSpeed = CameraSpeed;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Above the walls, so only the tall finish markers meet it.
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(8f, 0.3f, 0.4f);
        go.AddComponent<CameraTargetScript>();
        return go.Transform;
    }

    static void BuildGround()
    {
        var ground = Primitives.Node("Ground", null, Vector3.Zero);
        var t = ground.Transform;
        Primitives.Mesh("Grass", t, MeshKind.Box, new Vector3(4f, -0.3f, Rows / 2f), new Vector3(120f, 0.6f, Rows + 120f), Palette.Grass);
        // Each layer sits a little above the one below, so no two surfaces fight over the same depth.
        Primitives.Mesh("Board", t, MeshKind.Box, new Vector3(4f, -0.04f, Rows / 2f - 1.5f), new Vector3(9.4f, 0.1f, Rows + 7f), Palette.Sand);
        for (int lane = 0; lane < Lanes; lane++)
            Primitives.Mesh("Lane" + lane, t, MeshKind.Box, new Vector3(LaneX(lane), 0.015f, Rows / 2f - 0.5f), new Vector3(1.5f, 0.01f, Rows),
                Vector4.Lerp(Palette.Bright[lane], Palette.White, 0.6f));
        // A chequered finish line just before the markers.
        const float square = 0.35f;
        for (int i = 0; i * square < 8.4f; i++)
            for (int row = 0; row < 2; row++)
                Primitives.Mesh("Check", t, MeshKind.Box, new Vector3(-0.2f + (i + 0.5f) * square, 0.025f, Rows - 0.3f + row * square),
                    new Vector3(square, 0.01f, square), ((i + row) & 1) == 0 ? Palette.White : Palette.Ink);
        for (int i = 0; i < 6; i++)
        {
            SceneKit.Tree(new Vector3(-3f, 0f, i * 3f), 1f + (i % 2) * 0.3f);
            SceneKit.Tree(new Vector3(11f, 0f, 1.5f + i * 3f), 1.1f - (i % 2) * 0.2f);
        }
        SceneKit.Cloud(new Vector3(-2f, 8f, Rows + 12f), 2f);
        SceneKit.Cloud(new Vector3(10f, 9f, Rows + 16f), 2.2f);
    }

    static BonusStarterScript BuildSpot(int lane, BonusSceneScript board)
    {
        var spot = Primitives.Node("StartSpot" + lane, null, new Vector3(LaneX(lane), 0f, SpotZ));
        Primitives.Mesh("Rim", spot.Transform, MeshKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.04f, 1.5f), Palette.White);
        Primitives.Mesh("Pad", spot.Transform, MeshKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(1.25f, 0.04f, 1.25f), Palette.Bright[lane]);
        // Tall enough to catch a tap aimed at the arrow bobbing above the pad.
        var hit = spot.AddComponent<BoxCollider>();
        hit.Size = new Vector3(1.6f, 2.2f, 1.6f);
        hit.Center = new Vector3(0f, 1.1f, 0f);
        var starter = spot.AddComponent<BonusStarterScript>();
        starter.bonusSceneScript = board;

        // A flat arrow hovering over the pad and nudging down the lane: seen from above it reads as "go".
        var hint = Primitives.Node("TapHint", spot.Transform, new Vector3(0f, 0.5f, 0.1f));
        Primitives.Mesh("Head", hint.Transform, MeshKind.Cone, new Vector3(0f, 0f, 0.2f), new Vector3(0.75f, 0.5f, 0.12f), Palette.White, new Vector3(90f, 0f, 0f), shininess: 40f);
        Primitives.Mesh("Shaft", hint.Transform, MeshKind.Box, new Vector3(0f, 0f, -0.22f), new Vector3(0.28f, 0.1f, 0.42f), Palette.White);
        SceneKit.Drift(hint, new Vector3(0f, 0.1f, 0.18f), 1.1f, lane * 0.15f);
        var watch = hint.AddComponent<BonusSpotHintScript>();
        watch.spot = starter;
        watch.board = board;
        // The keys and the gamepad reach the pad while its arrow still asks for a puppy.
        var focus = hint.AddComponent<FocusTarget>();
        focus.TapTarget = spot;
        focus.Offset = new Vector3(0f, 0.05f, 0f);
        focus.Radius = 0.8f;
        return starter;
    }

    static FinishMarkerScript BuildFinish(int lane, bool chest)
    {
        var marker = Primitives.Node("Finish" + lane, null, new Vector3(LaneX(lane), 0f, FinishZ));
        marker.Tag = "Finish";
        marker.Layer = BarrierLayer;
        var hit = marker.AddComponent<BoxCollider>();
        hit.Size = new Vector3(1.4f, 2.6f, 0.6f);
        hit.Center = new Vector3(0f, 1.3f, 0f);
        Primitives.Mesh("Pedestal", marker.Transform, MeshKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.5f, 0.3f, 1.5f), Palette.Cream);
        Primitives.Mesh("Trim", marker.Transform, MeshKind.Cylinder, new Vector3(0f, 0.31f, 0f), new Vector3(1.3f, 0.02f, 1.3f), Palette.Bright[lane]);
        var reveal = marker.AddComponent<RotateToScript>();
        reveal.rotateTo = new Vector3(0f, 360f, 0f);
        reveal.time = 1f;
        reveal.easeType = EaseType.EaseOutBack;

        var finish = marker.AddComponent<FinishMarkerScript>();
        finish.rotateToScript = reveal;
        finish.itemType = chest ? FinishMarkerScript.ItemType.CHEST : FinishMarkerScript.ItemType.NOTHING;
        var chestModel = ChestModel.Build(marker.Transform);
        // Lock toward the camera and big enough to spot from the start of the board.
        chestModel.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        chestModel.Transform.LocalScale = new Vector3(1.35f);
        finish.items = new Transform?[] { chestModel.Transform };
        if (!chest)
        {
            // A balloon marker: the puppy pops it and goes home with nothing.
            var balloonBase = Primitives.Node("BalloonBase", marker.Transform, new Vector3(0f, 0.3f, 0f));
            var color = Palette.Bright[(lane + 2) % Palette.Bright.Length];
            Primitives.Mesh("String", balloonBase.Transform, MeshKind.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.03f, 0.8f, 0.03f), Palette.White);
            Primitives.Mesh("Knot", balloonBase.Transform, MeshKind.Cone, new Vector3(0f, 0.82f, 0f), new Vector3(0.16f, 0.14f, 0.16f), color);
            Primitives.Mesh("Skin", balloonBase.Transform, MeshKind.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.9f, 1.05f, 0.9f), color, shininess: 60f);
            SceneKit.Drift(balloonBase, new Vector3(0f, 0.08f, 0f), 0.6f, lane * 0.3f);
        }
        var sparkle = Primitives.Node("Sparkle", marker.Transform, new Vector3(0f, 1f, 0f)).AddComponent<ParticleSystem>();
        sparkle.PlayOnAwake = false;
        sparkle.BurstCount = 40;
        sparkle.StartColor = Palette.Gold;
        sparkle.EndColor = new Vector4(1f, 1f, 0.7f, 0f);
        sparkle.StartSpeed = 3.5f;
        sparkle.StartSize = 0.18f;
        finish.pSystem = sparkle;
        return finish;
    }

    /// <summary>Over each marker without the chest, a word for the puppy that finds it empty; it pops up there,
    /// follows the marker as the view moves, and tucks itself away again.</summary>
    static void BuildMissNotices(Transform canvas, FinishMarkerScript[] markers, Camera camera)
    {
        for (int lane = 0; lane < markers.Length; lane++)
        {
            var marker = markers[lane];
            if (marker.isWinItem()) continue;
            // Above the balloon the puppy pops, so the word never covers the puppy; neighbours alternate in height,
            // so two misses side by side never run into each other.
            var above = Primitives.Node("MissSpot", marker.Transform, new Vector3(0f, lane % 2 == 0 ? 2.9f : 3.9f, 0f));
            var word = Ui.Label("MissWord" + lane, canvas, Ui.Center, Vector2.Zero, new Vector2(160f, 64f), "OOPS!", 46f, Palette.Orange, outline: 5f);
            var follow = word.GameObject.AddComponent<WorldToScreenPosScript>();
            follow.target = above.Transform;
            follow.cam = camera;
            follow.rect = word.RectTransform;
            Ui.PopThenHide(word.GameObject, 0.45f, 2);
            marker.missNotice = word.Transform;
        }
    }

    static void BuildHud(BonusSceneScript board, FinishMarkerScript[] markers, Camera camera)
    {
        var canvas = Ui.Canvas("BonusCanvas").Transform;

        var paws = new Transform?[Lanes];
        for (int i = 0; i < Lanes; i++)
            paws[i] = Ui.Icon("PawIcon" + i, canvas, Ui.TopLeft, new Vector2(28f + i * 76f, -28f), 68f, GamePictures.Paw).Transform;
        board.pawIcons = paws;

        var coins = Ui.Panel("CoinCounter", canvas, Ui.TopRight, new Vector2(-28f, -28f), new Vector2(250f, 86f), new Vector4(1f, 1f, 1f, 0.4f), 43f);
        // Read-only panels never stand between a tap and a start spot.
        coins.RaycastTarget = false;
        Ui.Icon("CoinIcon", coins.Transform, Ui.Left, new Vector2(10f, 0f), 66f, GamePictures.Coin);
        board.coinText = Ui.Label("CoinText", coins.Transform, Ui.Right, new Vector2(-16f, 0f), new Vector2(160f, 80f), "0", 50f, Palette.Gold, TextAlignment.MiddleRight);

        // The instructions stand beside the board, so the whole board and its finish stay in sight while placing.
        var info = Ui.Panel("Info", canvas, Ui.Left, new Vector2(28f, -10f), new Vector2(340f, 420f), new Vector4(1f, 0.98f, 0.93f, 0.94f), 40f);
        info.RaycastTarget = false;
        Ui.Label("Heading", info.Transform, Ui.Top, new Vector2(0f, -18f), new Vector2(320f, 70f), "BONUS ROUND", 50f, Palette.Yellow, outline: 5f);
        // Without paws there is nothing to place; say so rather than ask for taps that do nothing.
        bool hasPaws = StoredSettings.Paws.GetInt() > 0;
        Ui.Label("Text", info.Transform, Ui.Top, new Vector2(0f, -94f), new Vector2(300f, 220f),
            hasPaws ? "Pick a pad for each paw you found.\nThe puppies run down and take every gap they pass."
                : "No paws this time!\nPick up paws in a level to send puppies after the chest.", 30f, Palette.Ink, outline: 0f);
        Ui.Icon("Chest", info.Transform, Ui.Bottom, new Vector2(-90f, 22f), 84f, GamePictures.Chest);
        Ui.Label("Goal", info.Transform, Ui.Bottom, new Vector2(44f, 30f), new Vector2(200f, 70f), "= +1000", 40f, Palette.Gold, outline: 4f);

        // Over the middle of the board, clear of the finish row where the puppies stand.
        var treasure = Ui.Label("TreasureText", canvas, Ui.Center, new Vector2(0f, -70f), new Vector2(800f, 160f), "TREASURE! +1000", 96f, Palette.Gold, outline: 8f);
        Ui.PopThenHide(treasure.GameObject, 0.6f, 2);
        board.coin1000Text = treasure;

        var badge = Ui.Panel("NewUnlock", canvas, Ui.Top, new Vector2(0f, -120f), new Vector2(620f, 80f), Palette.Pink, 40f);
        badge.RaycastTarget = false;
        Ui.Icon("Puppy", badge.Transform, Ui.Left, new Vector2(12f, 0f), 64f, GamePictures.Puppy);
        Ui.Label("Text", badge.Transform, Ui.Right, new Vector2(-16f, 0f), new Vector2(520f, 76f), "NEW PUPPY TO BUY!", 44f);
        board.newUnlock = badge.RectTransform;

        // GO! places the puppies still in hand, FASTER hurries the run, NEXT (or SKIP with no paws) leaves.
        var skip = Ui.Button("SkipButton", canvas, Ui.BottomRight, new Vector2(-28f, 28f), new Vector2(220f, 80f), BonusSceneScript.SkipText, Palette.Blue, board.GameObject, nameof(BonusSceneScript.SkipToNextScreen), 40f);
        board.SkipButton = skip.Transform.Parent!.GameObject;
        board.SkipLabel = skip.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        BuildMissNotices(canvas, markers, camera);
        var transition = ScreenTransitionPrefab.Build(canvas, TitleScene.Name);
        board.transition = transition;
    }

    static GameObject WallTemplate()
    {
        var wall = GameObject.CreateTemplate("Wall");
        wall.Layer = BarrierLayer;
        // Far wider than the wall looks: a crossing puppy stops this early, and its swing back into the lane then
        // ends near the lane's middle, where its side rays reach the next gaps on both sides.
        var hit = wall.AddComponent<BoxCollider>();
        hit.Size = new Vector3(1.4f, 0.9f, 1f);
        hit.Center = new Vector3(0f, 0.45f, 0f);
        TemplateMesh("Block", wall, MeshKind.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.96f), Palette.Purple);
        TemplateMesh("Cap", wall, MeshKind.Box, new Vector3(0f, 0.82f, 0f), new Vector3(0.36f, 0.06f, 1f), Palette.Cream);
        return wall;
    }

    static GameObject GapTemplate()
    {
        var gap = GameObject.CreateTemplate("Gap");
        gap.Layer = PathLayer;
        // Short along the lane, so a puppy that has crossed doesn't see the gap again; narrow across it, so a puppy
        // never stands inside it, where both side rays would see it at once.
        var hit = gap.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.Size = new Vector3(0.6f, 0.9f, 0.3f);
        hit.Center = new Vector3(0f, 0.45f, 0f);
        TemplateMesh("Plank", gap, MeshKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.04f, 0.8f), Palette.Yellow);
        TemplateMesh("PostNear", gap, MeshKind.Cylinder, new Vector3(0f, 0.2f, -0.45f), new Vector3(0.16f, 0.4f, 0.16f), Palette.Cream);
        TemplateMesh("PostFar", gap, MeshKind.Cylinder, new Vector3(0f, 0.2f, 0.45f), new Vector3(0.16f, 0.4f, 0.16f), Palette.Cream);
        return gap;
    }

    static GameObject BalloonTemplate()
    {
        var balloon = GameObject.CreateTemplate("MazeBalloon");
        TemplateMesh("Skin", balloon, MeshKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.6f, 0.5f), Palette.Pink);
        return balloon;
    }

    static GameObject ExplosionTemplate()
    {
        var burst = GameObject.CreateTemplate("PopBurst");
        var particles = burst.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = true;
        particles.BurstCount = 30;
        particles.StartColor = Palette.Pink;
        particles.EndColor = new Vector4(1f, 1f, 1f, 0f);
        particles.StartSpeed = 4f;
        particles.StartSize = 0.2f;
        return burst;
    }

    static void TemplateMesh(string name, GameObject parent, MeshKind kind, Vector3 position, Vector3 scale, Vector4 color)
    {
        var part = GameObject.CreateTemplate(name);
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.Material = new Material(name, color, 12f);
    }
}
