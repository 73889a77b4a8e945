using System.Collections;
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The bonus round: the lane board of four lanes with random gaps in the walls between them.</summary>
public class BonusSceneScript : Behaviour
{
    /// <summary>Lane board cell codes.</summary>
    internal const int CellOpen = 0, CellWall = 1, CellGap = 2;

    /// <summary>The board addresses wall columns 0 to 8, so it needs nine columns at least.</summary>
    internal const int MinGridCols = 9;

    public Transform? wallPrefab;
    public Transform? wallBreakPrefab;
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
    public int currIndex;
    public bool flashUnlock;
    public float unlockFlash;
    public int[,] mazeGrid = (int[,])FixedMaze.Clone();
    public Transform? balloon;
    [NotCopied] public Coroutine? coroutine;

    [NotCopied] int rows;
    [NotCopied] int cols;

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

    protected override void Start()
    {
        currentCoins = Settings.GetInt("COINS", 0);
        numPaws = numPuppiesHome = Settings.GetInt("PAWS", 0);
        currIndex = 0;
        initGrid();
        placeGrid();
    }

    public void show1000Coins()
    {
    }

    public void addCoins(int amount)
    {
        currentCoins += amount;
        Settings.SetInt("COINS", currentCoins);
        countupHomePuppies();
    }

    public void countupHomePuppies()
    {
        numPuppiesHome++;
        if (numPuppiesHome == numPaws) coroutine = StartCoroutine(WaitAndPrint(2f));
    }

    IEnumerator WaitAndPrint(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
    }

    internal void initGrid()
    {
        settleGridSize();
        grid = new int[rows, cols];
        for (int c = 0; c < cols; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                grid[r, c] = CellOpen;
                if (c <= 8 && c % 2 == 0) grid[r, c] = CellWall;
            }
        }
        createBreaksInColumn(2);
        createBreaksInColumn(4);
        createBreaksInColumn(6);
        Log.Line((object)grid);
    }

    internal void createBreaksInColumn(int col)
    {
        int next = SharedRandom.Range(2, 4 + 1);
        for (int k = 1; k < rows - 2; k++)
        {
            if (k != next) continue;
            // One draw per step, before any cell of the step is looked at.
            int step = SharedRandom.Range(next, next + 1 + 1);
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
    void placeGrid()
    {
        for (int c = 0; c < cols; c++)
        {
            if (c is 1 or 3 or 5 or 7) continue;
            for (int r = 0; r < rows; r++)
            {
                int cell = grid[r, c];
                if (cell == CellWall) placeCopy(wallPrefab, c, r);
                else if (cell == CellGap) placeCopy(wallBreakPrefab, c, r);
            }
        }
    }

    internal void initMaze()
    {
        for (int i = 0; i < 20; i++)
        {
            for (int j = 0; j < 20; j++)
            {
                if (mazeGrid[j, i] == CellWall) placeCopy(wallPrefab, i, j);
                else placeCopy(balloon, i, j);
            }
        }
    }

    void placeCopy(Transform? template, int col, int row)
    {
        if (template is null) return;
        var at = new Vector3(xstart + col * tileSize, ystart, zstart + row * tileSize);
        Instantiate(template.GameObject, at, Quaternion.Identity, Transform);
    }

    /// <summary>Whole-number sizes, at least nine columns; anything else is clamped and said so.</summary>
    void settleGridSize()
    {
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
