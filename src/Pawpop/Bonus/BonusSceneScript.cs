using System.Collections;
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The bonus round: the lane board with its random gaps, placing one puppy per paw, the run, the payouts and the way out.</summary>
public class BonusSceneScript : Behaviour
{
    /// <summary>Lane board cell codes.</summary>
    internal const int CellOpen = 0, CellWall = 1, CellGap = 2;

    /// <summary>The board addresses wall columns 0 to 8, so it needs nine columns at least.</summary>
    internal const int MinGridCols = 9;

    public Transform? wallPrefab;
    public Transform? wallBreakPrefab;
    public CameraFollow? cameraFollower;
    public float tileSize = 1f;
    public float gridRows = 7f;
    public float gridCols = 7f;
    public float xstart;
    public float ystart;
    public float zstart;
    public int[,] grid = new int[0, 0];
    public Transform?[] doggy = [];
    public Transform?[] pawIcons = [];
    public Transform? cameraTarget;
    public int numPaws = 4;
    public int numPuppiesHome;
    public int currentCoins = 150;
    public Text? coinText;
    public Text? coin1000Text;
    public TransitionScript? transition;
    public int currIndex;
    public RectTransform? newUnlock;
    public bool flashUnlock;
    public float unlockFlash;
    public int[,] mazeGrid = (int[,])FixedMaze.Clone();
    public Transform? balloon;
    /// <summary>The starting spots, for the way out that places the puppies still in hand.</summary>
    public BonusStarterScript?[] Starters = [];
    /// <summary>The way out and its label, which says what it does now: place the puppies, hurry them, or leave.</summary>
    public GameObject? SkipButton;
    public Text? SkipLabel;
    [NotCopied] public Coroutine? coroutine;
    // The end-of-round wait is made with the component, so the last puppy home allocates nothing.
    [NotCopied] readonly WaitThen leaveLater;

    [NotCopied] int rows;
    [NotCopied] int cols;
    [NotCopied] bool toldNoScene;
    [NotCopied] bool running;
    [NotCopied] bool placingForChild;
    [NotCopied] float nextPlaceIn;
    [NotCopied] bool hurried;

    static readonly int[,] FixedMaze =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 1, 1, 1, 1, 1, 2, 1, 1, 1, 2, 1, 1, 1, 1, 1, 1, 1, 2, 0 },
        { 0, 1, 0, 2, 0, 2, 0, 1, 0, 2, 0, 2, 0, 1, 0, 2, 0, 1, 0, 0 },
        { 0, 1, 1, 1, 2, 1, 1, 1, 1, 1, 2, 1, 1, 1, 1, 1, 2, 1, 2, 0 },
        { 0, 1, 0, 2, 0, 1, 0, 2, 0, 1, 0, 1, 0, 1, 0, 1, 0, 2, 0, 0 },
        { 0, 1, 2, 1, 2, 1, 1, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 0 },
        { 0, 2, 0, 1, 0, 2, 0, 2, 0, 2, 0, 2, 0, 1, 0, 2, 0, 1, 0, 0 },
        { 0, 1, 1, 1, 1, 1, 1, 1, 2, 1, 2, 1, 2, 1, 2, 1, 1, 1, 2, 0 },
        { 0, 1, 0, 2, 0, 2, 0, 2, 0, 1, 0, 1, 0, 2, 0, 2, 0, 1, 0, 0 },
        { 0, 1, 2, 1, 2, 1, 2, 1, 1, 1, 1, 1, 2, 1, 1, 1, 1, 1, 2, 0 },
        { 0, 1, 0, 1, 0, 1, 0, 2, 0, 1, 0, 2, 0, 2, 0, 2, 0, 1, 0, 0 },
        { 0, 1, 1, 1, 2, 1, 1, 1, 1, 1, 1, 1, 2, 1, 1, 1, 1, 1, 2, 0 },
        { 0, 2, 0, 2, 0, 1, 0, 2, 0, 1, 0, 1, 0, 2, 0, 2, 0, 1, 0, 0 },
        { 0, 1, 2, 1, 2, 1, 2, 1, 1, 1, 2, 1, 1, 1, 2, 1, 1, 1, 2, 0 },
        { 0, 1, 0, 1, 0, 1, 0, 1, 0, 2, 0, 2, 0, 1, 0, 2, 0, 2, 0, 0 },
        { 0, 1, 1, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 1, 1, 2, 0 },
        { 0, 2, 0, 1, 0, 2, 0, 2, 0, 1, 0, 1, 0, 2, 0, 1, 0, 1, 0, 0 },
        { 0, 1, 2, 1, 1, 1, 1, 1, 1, 1, 1, 1, 2, 1, 1, 1, 2, 1, 2, 0 },
        { 0, 2, 0, 2, 0, 2, 0, 2, 0, 2, 0, 2, 0, 2, 0, 2, 0, 2, 0, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    public BonusSceneScript() => leaveLater = new WaitThen(LeaveRound);

    /// <summary>There are four puppy models, one per paw at most.</summary>
    const int PuppyModels = 4;
    const float BlinkHalf = 0.25f;
    /// <summary>The puppies placed for the child hop onto their pads one after another, this far apart.</summary>
    const float PlaceGap = 0.25f;
    /// <summary>How much faster a hurried run goes; the ladder comes out the same at any pace the game can run at.</summary>
    public const float HurrySpeed = 2.5f;
    public const string SkipText = "SKIP", PlaceText = "GO!", HurryText = "FASTER", LeaveText = "NEXT";

    protected override void Start()
    {
        currentCoins = StoredSettings.Coins.GetInt();
        numPaws = numPuppiesHome = UsablePaws(StoredSettings.Paws.GetInt());
        // The balance after each chest the puppies could win, made now rather than as a chest pays.
        for (int chest = 1; chest <= numPaws; chest++)
        {
            int balance = MathUtil.SaturatingAdd(currentCoins, chest * GameBalance.numTreasureCoins);
            NumberText.Prepare(balance, balance);
        }
        SetCoinText();
        currIndex = 0;
        initGrid();
        PlaceGrid();
        coin1000Text?.GameObject.SetActive(false);
        for (int i = 0; i < pawIcons.Length; i++) pawIcons[i]?.GameObject.SetActive(false);
        for (int i = 0; i < numPuppiesHome; i++) pawIcons[i]?.GameObject.SetActive(true);
        initDoggies();
        newUnlock?.GameObject.SetActive(false);
        SetWayOut(numPaws == 0 ? SkipText : PlaceText);
    }

    protected override void OnDestroy() => EndHurry();

    protected override void Update()
    {
        if (placingForChild) PlaceNextForChild();
        if (!flashUnlock) return;
        unlockFlash += Time.DeltaTime;
        var badge = newUnlock?.GameObject;
        if (unlockFlash < BlinkHalf)
        {
            if (badge is { ActiveSelf: false }) badge.SetActive(true);
        }
        else if (unlockFlash < 2f * BlinkHalf)
        {
            if (badge is { ActiveSelf: true }) badge.SetActive(false);
        }
        else
        {
            unlockFlash = 0f;
        }
    }

    /// <summary>Each paw needs an icon, a puppy piece and a model; extra paws are left out of the round.</summary>
    int UsablePaws(int paws)
    {
        // The scarcest of models, icons and pieces sets the limit: 6 paws with 4 icons and 3
        // pieces give 3. A negative saved count becomes 0.
        int limit = Math.Min(PuppyModels, Math.Min(pawIcons.Length, doggy.Length));
        if (paws <= limit) return Math.Max(0, paws);
        Log.Line($"Bonus round has room for {limit} puppies, not {paws}");
        return limit;
    }

    public void starterClicked(Transform t)
    {
        var starter = t.GetComponent<BonusStarterScript>();
        if (starter?.doggy is not null || numPuppiesHome == 0) return;
        var sound = SoundManager.shared;
        sound?.playSoundEffect(sound.sndPlaceObject);
        numPuppiesHome--;
        // After the decrement the count is the index of the last lit icon: with 3 paws, icon 2
        // goes out first.
        pawIcons[numPuppiesHome]?.GameObject.SetActive(false);

        var piece = FirstWaitingPiece();
        if (piece is null) return;
        piece.GameObject.SetActive(true);
        var spotX = t.Position.X;
        piece.Position = piece.Position with { X = spotX };

        var main = MainScript.shared;
        // currIndex counts placements from 0, so the third puppy wears model 2 if that is
        // unlocked, and model 0 if it isn't or there is no MainScript.
        int model = main is not null && main.getPuppyUnlocked(currIndex) ? currIndex : 0;
        var puppy = piece.GetComponent<BonusDoggyScript>();
        puppy?.setPuppy(model);
        currIndex++;
        // The target shares the piece's X, so the run starts straight down the lane.
        if (puppy?.target is { } target) target.Position = target.Position with { X = spotX };
        if (starter is not null) starter.doggy = piece;

        if (numPuppiesHome == 0) startGame();
    }

    /// <summary>
    /// Inactive means not yet placed; starterClicked activates the piece it gets, so the next call
    /// moves on to another.
    /// </summary>
    Transform? FirstWaitingPiece()
    {
        for (int i = 0; i < doggy.Length; i++)
            if (doggy[i] is { } piece && !piece.GameObject.ActiveSelf) return piece;
        return null;
    }

    public void startGame()
    {
        for (int i = 0; i < doggy.Length; i++)
        {
            var piece = doggy[i];
            if (piece is null || !piece.GameObject.ActiveSelf) continue;
            SetPieceRunning(piece, true);
        }
        if (cameraFollower is not null) cameraFollower.Enabled = true;
        SetMover(cameraTarget, true);
        GameObject.Find("Info")?.SetActive(false);
        running = true;
        placingForChild = false;
        SetWayOut(HurryText);
    }

    void initDoggies()
    {
        if (cameraFollower is not null) cameraFollower.Enabled = false;
        SetMover(cameraTarget, false);
        for (int i = 0; i < doggy.Length; i++)
        {
            var piece = doggy[i];
            if (piece is null) continue;
            SetPieceRunning(piece, false);
            piece.GameObject.SetActive(false);
        }
    }

    static void SetPieceRunning(Transform piece, bool on)
    {
        var puppy = piece.GetComponent<BonusDoggyScript>();
        // The script is switched along with the mover: left on alone, its Update would take the
        // stopped mover for a turn pause and restart it.
        if (puppy is not null) puppy.Enabled = on;
        SetMover(piece, on);
        var turner = piece.GetComponent<TurnToTargetTopDownScript>();
        if (turner is not null) turner.Enabled = on;
        if (puppy?.animator is { } animator) animator.Enabled = on;
    }

    static void SetMover(Transform? t, bool on)
    {
        var mover = t?.GetComponent<MoveForwardScript>();
        if (mover is not null) mover.Enabled = on;
    }

    public void show1000Coins()
    {
        if (coin1000Text is null) return;
        var notice = coin1000Text.GameObject;
        notice.SetActive(true);
        // A second chest soon after the first may find the notice still animating, so the old
        // tween is stopped before the reset.
        Tween.Stop(notice);
        notice.GetComponent<ScaleToScript>()?.ResetTween();
    }

    void showCoinsEnd()
    {
        coin1000Text?.GameObject.SetActive(false);
    }

    public void addCoins(int amount)
    {
        // A balance at the top stays there: a chest never wraps it round to a debt.
        currentCoins = MathUtil.SaturatingAdd(currentCoins, amount);
        SetCoinText();
        checknewUnlockable();
        StoredSettings.Coins.SetInt(currentCoins);
        // A chest won is on disk before anything else can happen.
        Settings.Save();
        if (coinText is not null) Tween.PunchScale(coinText.GameObject, new Vector3(0.5f, 0.5f, 0.5f), 1f);
        countupHomePuppies();
    }

    public void countupHomePuppies()
    {
        numPuppiesHome++;
        if (numPuppiesHome == numPaws)
        {
            // All home: the payout and the wait after it go at their own pace again.
            EndHurry();
            coroutine = StartCoroutine(WaitAndPrint(2f));
            SetWayOut(LeaveText);
        }
    }

    IEnumerator WaitAndPrint(float waitTime) => leaveLater.Run(waitTime);

    /// <summary>The way out never throws away a chest the puppies could still win: with puppies in hand it places
    /// them on free pads for the child, while they run it hurries them, and only once they are all home (or with no
    /// paws at all) does it leave at once.</summary>
    public void SkipToNextScreen()
    {
        if (numPaws == 0 || coroutine is not null) LeaveRound();
        else if (!running) placingForChild = true;
        else Hurry();
    }

    void PlaceNextForChild()
    {
        nextPlaceIn -= Time.DeltaTime;
        if (nextPlaceIn > 0f) return;
        nextPlaceIn = PlaceGap;
        int free = 0;
        for (int i = 0; i < Starters.Length; i++)
            if (Starters[i] is { doggy: null } s && s.IsActiveAndEnabled) free++;
        if (free == 0 || numPuppiesHome == 0)
        {
            placingForChild = false;
            return;
        }
        // Any free pad, as a child might pick it: the chest is as likely behind each.
        int pick = SharedRandom.Range(0, free);
        for (int i = 0; i < Starters.Length; i++)
        {
            if (Starters[i] is not { doggy: null } s || !s.IsActiveAndEnabled) continue;
            if (pick-- > 0) continue;
            s.Place();
            return;
        }
    }

    void Hurry()
    {
        if (hurried) return;
        hurried = true;
        Time.TimeScale = HurrySpeed;
        // Nothing more to press until the puppies are home.
        SkipButton?.SetActive(false);
    }

    void EndHurry()
    {
        if (!hurried) return;
        hurried = false;
        Time.TimeScale = 1f;
    }

    void SetWayOut(string label)
    {
        if (SkipLabel is not null) SkipLabel.Value = label;
        SkipButton?.SetActive(true);
    }

    void LeaveRound()
    {
        EndHurry();
        var next = StoredSettings.NextLevel.GetText();
        // A hand-edited name that is no scene would leave the panels over the screen for good.
        if (!Scenes.Contains(next))
        {
            if (!toldNoScene) Log.Line($"The stored NEXT_LEVEL \"{next}\" is not a scene of the game; going on to \"{SceneNames.Title}\".");
            toldNoScene = true;
            next = SceneNames.Title;
        }
        if (transition is null)
        {
            // No transition in the scene: go straight on rather than strand the player.
            Scenes.Load(next);
            return;
        }
        transition.sceneToLoad = next;
        transition.startTransition();
    }

    void checknewUnlockable()
    {
        var main = MainScript.shared;
        if (main is null) return;
        for (int index = 1; index <= 3; index++)
        {
            if (!int.TryParse(main.getPuppyMoney(index), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int price)) continue;
            // Compares the whole balance, not this chest's gain: at a price of 500, a locked puppy
            // flashes the badge at 500 coins or more, even if it was affordable before the round.
            if (!main.getPuppyUnlocked(index) && currentCoins >= price)
            {
                flashUnlock = true;
                newUnlock?.GameObject.SetActive(true);
            }
        }
    }

    void SetCoinText()
    {
        if (coinText is not null) coinText.Value = NumberText.Of(currentCoins);
    }

    internal void initGrid()
    {
        SettleGridSize();
        grid = new int[rows, cols];
        for (int c = 0; c < cols; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                grid[r, c] = CellOpen;
                // Even columns 0 to 8 become walls, leaving lanes 1, 3, 5 and 7 open between them;
                // columns past 8 stay open.
                if (c <= 8 && c % 2 == 0) grid[r, c] = CellWall;
            }
        }
        // Left to right matters: each column looks at the gaps already cut in the one to its left.
        // Columns 0 and 8 get no gaps.
        createBreaksInColumn(2);
        createBreaksInColumn(4);
        createBreaksInColumn(6);
        Log.Line((object)grid);
    }

    /// <summary>
    /// Cuts gaps along one wall column, staggered against the wall to its left. The row of the
    /// coming gap is held in next, which grows by at least its own value each time, so gaps get
    /// rarer: with a first row of 2 and a step of 2 the next try is row 4. The column needs a
    /// neighbour two to each side within the grid.
    /// </summary>
    internal void createBreaksInColumn(int col)
    {
        int next = SharedRandom.Range(2, 4 + 1);
        // Stopping at rows - 3 keeps next + 1 inside the board: with 7 rows, k ends at 4 and the
        // furthest possible gap is row 5.
        for (int k = 1; k < rows - 2; k++)
        {
            if (k != next) continue;
            // One draw per step, before any cell of the step is looked at.
            int step = SharedRandom.Range(next, next + 1 + 1);
            // Example for column 4 when column 2 has a gap at row 2 but not at row 4: row 2 stays
            // shut and row 3 opens; if the step is 2, row 4 is tried next and stays wall, since
            // row 3 before it is a gap.
            if (grid[next, col + 2] == CellWall && grid[next, col - 2] == CellWall)
            {
                // A gap right above would make a double-wide opening.
                if (grid[next - 1, col] != CellGap) grid[next, col] = CellGap;
            }
            else
            {
                // The wall on the left already opens in this row: open one row further on.
                grid[next + 1, col] = CellGap;
            }
            next += step;
        }
    }

    /// <summary>Walls and gaps from the generated board, all children of this object.</summary>
    void PlaceGrid()
    {
        for (int c = 0; c < cols; c++)
        {
            if (c is 1 or 3 or 5 or 7) continue;
            for (int r = 0; r < rows; r++)
            {
                int cell = grid[r, c];
                if (cell == CellWall) PlaceCopy(wallPrefab, c, r);
                else if (cell == CellGap) PlaceCopy(wallBreakPrefab, c, r);
            }
        }
    }

    internal void initMaze()
    {
        for (int i = 0; i < 20; i++)
        {
            for (int j = 0; j < 20; j++)
            {
                // Row first, then column. Everything that isn't a wall gets a balloon, gaps
                // included; mazeGrid must be at least 20 by 20.
                if (mazeGrid[j, i] == CellWall) PlaceCopy(wallPrefab, i, j);
                else PlaceCopy(balloon, i, j);
            }
        }
    }

    void PlaceCopy(Transform? template, int col, int row)
    {
        if (template is null) return;
        // Columns run along x and rows along z: with tileSize 2, xstart -8 and zstart 0, column 3,
        // row 4 lands at x -2, z 8.
        var at = new Vector3(xstart + col * tileSize, ystart, zstart + row * tileSize);
        Instantiate(template.GameObject, at, Quaternion.Identity, Transform);
    }

    /// <summary>Whole-number sizes, at least nine columns; anything else is clamped and said so.</summary>
    void SettleGridSize()
    {
        // The cast drops the fraction, 7.5 becoming 7, and negative sizes become 0. Rows have no
        // minimum: with 0 the board is simply empty.
        rows = Math.Max(0, (int)gridRows);
        cols = Math.Max(0, (int)gridCols);
        if (rows != gridRows || cols != gridCols)
            Log.Line($"Bonus grid size {Log.F(gridRows)} x {Log.F(gridCols)} is not whole; using {rows} x {cols}");
        if (cols < MinGridCols)
        {
            Log.Line($"Bonus grid needs {MinGridCols} columns, got {cols}; using {MinGridCols}");
            cols = MinGridCols;
        }
        gridRows = rows;
        gridCols = cols;
    }

    internal int GridRowCount => rows;
    internal int GridColCount => cols;
}
