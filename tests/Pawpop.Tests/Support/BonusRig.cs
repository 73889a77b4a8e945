/*
 * Wires a bonus round out of bare objects, so that tests can drive the board, the starting spots
 * and the puppies. Build makes the sound and controller first, then the camera, canvas, board and
 * templates, and last the spots and puppies, which point back at the board. The caller's hook runs
 * once all of these are linked, and the returned rig holds the references. LaneX sets the x of
 * spots and markers, while LadderEnd works out from a grid alone which lane a puppy should finish
 * in.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The smallest bonus scene: controller, sound, a board, four starting spots, four puppy pieces with four
/// models each, paw icons, the coin texts, the unlock badge, a transition and a camera that follows a runner.</summary>
internal sealed class BonusRig
{
    public const int Lanes = 4;
    /// <summary>
    /// Walls and finish markers share this layer and gaps use the next one. The puppies' masks are
    /// made from the same two constants, so objects and masks stay matched if a number changes.
    /// </summary>
    public const int BarrierLayer = 9;
    public const int PathLayer = 10;
    /// <summary>Bonus pieces run at a steady 3 and turn fast enough to settle in a lane right after a crossing.</summary>
    public const float PuppySpeed = 3f;
    public const float PuppyDamping = 15f;

    /// <summary>
    /// These references are null until Build assigns them; the null! only quiets the compiler, so a
    /// rig has to come from Build.
    /// </summary>
    public SoundManager Sound = null!;
    public BonusSceneScript Board = null!;
    public BonusStarterScript[] Spots = new BonusStarterScript[Lanes];
    public BonusDoggyScript[] Puppies = new BonusDoggyScript[Lanes];
    public GameObject[] PawIcons = new GameObject[Lanes];
    public Text CoinText = null!, Coin1000Text = null!;
    public RectTransform NewUnlock = null!;
    public TransitionScript Transition = null!;
    public GameObject TransitionPanel = null!;
    public CameraFollow Follow = null!;
    public MoveForwardScript CameraRunner = null!;
    public GameObject Info = null!;
    public FinishMarkerScript[] Markers = new FinishMarkerScript[Lanes];
    public GameObject Burst = null!;

    /// <summary>Builds into the scene being built; <paramref name="extra"/> adds scene pieces (colliders, markers).</summary>
    public static BonusRig Build(int rows = 7, Action<BonusRig>? extra = null)
    {
        var r = new BonusRig();
        r.Sound = SoundRig.Build();
        new GameObject("GameController").AddComponent<MainScript>();

        var runner = new GameObject("CameraTarget");
        r.CameraRunner = runner.AddComponent<MoveForwardScript>();
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        r.Follow = cam.AddComponent<CameraFollow>();
        r.Follow.Target = runner.Transform;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        r.Info = Panel("Info", canvas);
        r.CoinText = Panel("Coins", canvas).AddComponent<Text>();
        var notice = Panel("Coins1000", canvas);
        r.Coin1000Text = notice.AddComponent<Text>();
        notice.AddComponent<ScaleToScript>().startScale = Vector3.Zero;
        var badge = Panel("NewUnlock", canvas);
        // Panel has just added the RectTransform, so this lookup finds one.
        r.NewUnlock = badge.GetComponent<RectTransform>()!;
        for (int i = 0; i < Lanes; i++) r.PawIcons[i] = Panel("Paw" + i, canvas);

        var exit = Panel("ScreenTransition", canvas);
        r.Transition = exit.AddComponent<TransitionScript>();
        var panel = r.TransitionPanel = Panel("Panel", exit);
        var grow = panel.AddComponent<ScaleToScript>();
        grow.startScale = Vector3.Zero;
        grow.time = 0.5f;
        // When the panel has finished growing, the message goes to the parent that carries the
        // TransitionScript. It is sent by name, so the compiler won't notice if the text stops
        // matching.
        grow.onCompleteTarget = exit.Transform;
        grow.targetMessage = "loadScene";

        var boardObject = new GameObject("BonusScene");
        r.Board = boardObject.AddComponent<BonusSceneScript>();
        r.Board.gridRows = rows;
        // Nine columns are 2 * 4 + 1: the lanes sit in columns 1, 3, 5 and 7, with a column
        // between neighbours and one at each side. A change to Lanes needs a change here too.
        r.Board.gridCols = 9;
        r.Board.wallPrefab = BoxTemplate("Wall", BarrierLayer, Vector3.One, trigger: false).Transform;
        r.Board.wallBreakPrefab = BoxTemplate("Gap", PathLayer, GapSize, trigger: true).Transform;
        r.Burst = GameObject.CreateTemplate("Burst");

        for (int lane = 0; lane < Lanes; lane++)
        {
            var m = new GameObject("Marker" + lane) { Tag = "Finish", Layer = BarrierLayer };
            // With z equal to the row count, the markers move back as the grid gets longer. The
            // default of 7 rows puts them at z = 7.
            m.Transform.Position = new Vector3(LaneX(lane), 0f, rows);
            m.AddComponent<BoxCollider>().Size = Vector3.One;
            r.Markers[lane] = m.AddComponent<FinishMarkerScript>();
            new GameObject("BalloonBase").Transform.SetParent(m.Transform, false);
        }
        r.Board.cameraFollower = r.Follow;
        r.Board.cameraTarget = runner.Transform;
        r.Board.coinText = r.CoinText;
        r.Board.coin1000Text = r.Coin1000Text;
        r.Board.newUnlock = r.NewUnlock;
        r.Board.transition = r.Transition;
        r.Board.pawIcons = r.PawIcons.Select(p => (Transform?)p.Transform).ToArray();

        r.Board.doggy = new Transform?[Lanes];
        for (int lane = 0; lane < Lanes; lane++)
        {
            var spot = new GameObject("Spot" + lane);
            spot.Transform.Position = new Vector3(LaneX(lane), 0f, -2f);
            // The spot keeps the collider's own default size, unlike the markers and templates,
            // which set theirs.
            spot.AddComponent<BoxCollider>();
            r.Spots[lane] = spot.AddComponent<BonusStarterScript>();
            r.Spots[lane].bonusSceneScript = r.Board;

            var target = new GameObject("Target" + lane).Transform;
            // Far ahead along +Z, so a piece that starts at z = -1 with the same x looks straight
            // down the course until the target is moved.
            target.Position = new Vector3(0f, 0f, 100f);
            var piece = new GameObject("Puppy" + lane);
            piece.Transform.Position = new Vector3(0f, 0f, -1f);
            var mover = piece.AddComponent<MoveForwardScript>();
            // With both limits equal there is no range for a boost to decay through, so the speed
            // stays at 3 from the first frame.
            mover.minRunSpeed = mover.maxRunSpeed = PuppySpeed;
            var turner = piece.AddComponent<TurnToTargetTopDownScript>();
            turner.damping = PuppyDamping;
            turner.target = target;
            var doggy = piece.AddComponent<BonusDoggyScript>();
            doggy.moveForwardScript = mover;
            doggy.turnToTargetTopDownScript = turner;
            doggy.target = target;
            doggy.bonusSceneScript = r.Board;
            doggy.layerMaskBarrier = LayerMask.Of(BarrierLayer);
            doggy.layerMaskPath = LayerMask.Of(PathLayer);
            doggy.explosion = r.Burst.Transform;
            doggy.puppies = new Animator?[Lanes];
            for (int m = 0; m < Lanes; m++)
            {
                var model = new GameObject("Model" + m);
                model.Transform.SetParent(piece.Transform, false);
                doggy.puppies[m] = model.AddComponent<Animator>();
            }
            // The animator in use starts as model 0, which has to be one of the four in puppies.
            doggy.animator = doggy.puppies[0];
            r.Puppies[lane] = doggy;
            r.Board.doggy[lane] = piece.Transform;
        }

        r.Board.Starters = r.Spots;
        // Runs last so that the hook can use or replace any reference on the rig, the board's
        // starters included.
        extra?.Invoke(r);
        return r;
    }

    /// <summary>
    /// Lane 0 is at x = 1 and lane 3 at x = 7, the same numbers as their grid columns.
    /// </summary>
    public static float LaneX(int lane) => 1f + 2f * lane;

    /// <summary>A gap piece: narrow along the lane so a puppy leaves it behind while crossing, wide enough to be seen
    /// from a puppy that settled a little off its lane's middle.</summary>
    public static readonly Vector3 GapSize = new(0.6f, 1f, 0.3f);

    /// <summary>
    /// Makes a template rather than a scene object; the board receives its transform as a prefab.
    /// </summary>
    public static GameObject BoxTemplate(string name, int layer, Vector3 size, bool trigger)
    {
        var t = GameObject.CreateTemplate(name);
        t.Layer = layer;
        var box = t.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return t;
    }

    /// <summary>The lane a puppy ends in when it takes every opening it passes.</summary>
    public static int LadderEnd(int[,] grid, int lane)
    {
        // Lane 2 starts in column 5. A gap in column 6 leads to column 7, and (7 - 1) / 2 gives
        // lane 3.
        int col = 1 + 2 * lane;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            // The right side is tried first and the else allows one crossing per row, so with gaps
            // on both sides the puppy goes right. The outermost columns must hold no gap, or the
            // next row would be read outside the grid.
            if (grid[r, col + 1] == BonusSceneScript.CellGap) col += 2;
            else if (grid[r, col - 1] == BonusSceneScript.CellGap) col -= 2;
        }
        return (col - 1) / 2;
    }

    static GameObject Panel(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Filtered afresh on each read and kept in array order, so an index here need not be a lane
    /// number.
    /// </summary>
    public BonusDoggyScript[] Placed => Puppies.Where(p => p.GameObject.ActiveSelf).ToArray();

    /// <summary>The model a piece shows, by its index among the four.</summary>
    public static int ShownModel(BonusDoggyScript p) => Array.FindIndex(p.puppies, a => a!.GameObject.ActiveSelf);
}
