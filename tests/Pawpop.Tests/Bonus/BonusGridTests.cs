/*
 * Checks the boards that BonusSceneScript lays out: random walls with gaps from initGrid, and the
 * fixed layout from initMaze. A grid is indexed by row, then column; odd columns are the lanes
 * puppies run in, and even columns from 0 to 8 are the walls between them. Some tests feed a
 * scripted list of draws to the engine and compare exact gap rows, while the seeded ones generate
 * many boards and check rules that must hold on each. The random source has to be in place before
 * initGrid or the first step, since the grid is drawn there.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Bonus;

public sealed class BonusGridTests : IDisposable
{
    readonly TestWorld world = new();
    Engine engine => world.Engine;

    public BonusGridTests() => engine.MakeCurrent();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Prefabs may be left null by tests that only read the grid. The board is returned without a
    /// step having run, so callers choose between calling initGrid or initMaze themselves and
    /// letting Start do the work.
    /// </summary>
    BonusSceneScript MakeBoard(float rows, float cols, Transform? wall = null, Transform? gap = null, Transform? balloon = null)
    {
        BonusSceneScript board;
        using (engine.BuildScope())
        {
            board = new GameObject("Bonus").AddComponent<BonusSceneScript>();
            board.gridRows = rows;
            board.gridCols = cols;
            board.wallPrefab = wall;
            board.wallBreakPrefab = gap;
            board.balloon = balloon;
        }
        return board;
    }

    /// <summary>
    /// Rows come back in ascending order, so expected lists such as "2,5" must be written that way
    /// too.
    /// </summary>
    static int[] GapRows(int[,] grid, int col)
    {
        var rows = new List<int>();
        for (int r = 0; r < grid.GetLength(0); r++)
            if (grid[r, col] == BonusSceneScript.CellGap) rows.Add(r);
        return rows.ToArray();
    }

    static int[] Parse(string s) => s.Length == 0 ? [] : s.Split(',').Select(int.Parse).ToArray();

    // Draws in order: column 2's first row, then one step per met row; then column 4; then column 6.
    [Theory]
    [InlineData("2,3, 3,3, 4,4", "2", "3", "4")]                  // every column at its drawn row
    [InlineData("3,3, 3,3, 2,2,4", "3", "4", "2,5")]              // column 4 moves down past column 2's gap; so does 6 past 4's
    [InlineData("2,2,4, 2,2,4, 2,2,4", "2,4", "3,5", "2,4")]      // a first row of 2 with a step of 2 gives a second gap
    [InlineData("2,3, 2,2,4, 3,3", "2", "3", "4")]                // column 4's second gap is swallowed by its gap just above
    [InlineData("4,4, 4,4, 4,4", "4", "5", "4")]                  // a first row of 4 leaves room for one gap only
    public void Gaps_follow_the_drawn_rows(string draws, string col2, string col4, string col6)
    {
        var random = new ScriptedRandom(Parse(draws.Replace(" ", "")).Select(v => (float)v));
        engine.Random = random;
        var board = MakeBoard(7, 9);
        board.initGrid();

        Assert.Equal(Parse(col2), GapRows(board.grid, 2));
        Assert.Equal(Parse(col4), GapRows(board.grid, 4));
        Assert.Equal(Parse(col6), GapRows(board.grid, 6));
        // The count of draws must match too, so a swallowed or moved gap still uses up its step
        // and later columns read the right values.
        Assert.Equal(Parse(draws.Replace(" ", "")).Length, random.Draws);
    }

    /// <summary>
    /// The three scripted values cover one first-row draw for each of columns 2, 4 and 6, and leave
    /// nothing for a step, which is only drawn once a row is met.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    [InlineData(1)]
    public void Four_rows_or_fewer_get_no_gaps(int rows)
    {
        engine.Random = new ScriptedRandom([2f, 2f, 2f]);
        var board = MakeBoard(rows, 9);
        board.initGrid();

        for (int c = 0; c < 9; c++)
            for (int r = 0; r < rows; r++)
                Assert.Equal(c % 2 == 0 ? BonusSceneScript.CellWall : BonusSceneScript.CellOpen, board.grid[r, c]);
    }

    static GameObject Template(string name) => GameObject.CreateTemplate(name);

    [Fact]
    public void Start_places_a_wall_or_gap_copy_in_every_wall_cell_and_nothing_elsewhere()
    {
        // These draws give one gap per inner wall, at column 2 row 2, column 4 row 3 and column 6
        // row 4. None of them collide, so no gap is moved.
        engine.Random = new ScriptedRandom([2f, 3f, 3f, 3f, 4f, 4f]);
        var wall = Template("Wall");
        var gap = Template("Gap");
        var board = MakeBoard(7, 11, wall.Transform, gap.Transform);
        board.tileSize = 2f;
        board.xstart = 10f;
        board.ystart = 0.5f;
        board.zstart = -3f;
        // The board object stands far from the start values to show that copies are placed in
        // world space: column 4, row 3 must land at (18, 0.5, 3), not 100 further along.
        board.Transform.Position = new Vector3(100f, 0f, 0f);
        engine.Step(1 / 60f);

        var placed = new Dictionary<(int col, int row), string>();
        for (int i = 0; i < board.Transform.ChildCount; i++)
        {
            var child = board.Transform.GetChild(i);
            var p = child.Position;
            Assert.Equal(Quaternion.Identity, child.Rotation);
            int col = (int)MathF.Round((p.X - 10f) / 2f), row = (int)MathF.Round((p.Z + 3f) / 2f);
            Assert.Equal(new Vector3(10f + col * 2f, 0.5f, -3f + row * 2f), p);
            // Add throws on a repeated key, so two copies in the same cell fail here.
            placed.Add((col, row), child.GameObject.Name);
        }

        // Five wall columns of seven rows; the board is 11 wide, but column 10 stays empty.
        Assert.Equal(5 * 7, placed.Count);
        foreach (var ((col, row), name) in placed)
        {
            Assert.True(col is 0 or 2 or 4 or 6 or 8, $"a copy in column {col}");
            bool isGap = (col, row) is (2, 2) or (4, 3) or (6, 4);
            Assert.Equal(isGap ? "Gap(Clone)" : "Wall(Clone)", name);
        }
    }

    /// <summary>
    /// The fractional row count is cut down to 7, not rounded up to 8. The second log line expected
    /// is simply the text .NET gives for an int[,].
    /// </summary>
    [Fact]
    public void A_board_narrower_than_nine_columns_is_widened_and_said_so()
    {
        var lines = engine.Log.Capture();
        engine.Random = new ScriptedRandom([2f, 3f, 3f, 3f, 4f, 4f]);
        var board = MakeBoard(7.6f, 7);
        board.initGrid();

        Assert.Equal(7, board.grid.GetLength(0));
        Assert.Equal(9, board.grid.GetLength(1));
        Assert.Contains(lines, l => l.Contains("columns", StringComparison.Ordinal));
        Assert.Contains("System.Int32[,]", lines);
    }

    [Fact]
    public void initMaze_places_the_fixed_layout()
    {
        var board = MakeBoard(7, 9, Template("Wall").Transform, Template("Gap").Transform, Template("Balloon").Transform);
        board.initMaze();

        int walls = 0, balloons = 0;
        for (int i = 0; i < board.Transform.ChildCount; i++)
        {
            var name = board.Transform.GetChild(i).GameObject.Name;
            if (name == "Wall(Clone)") walls++;
            else if (name == "Balloon(Clone)") balloons++;
        }
        // Together these make 400, one copy for each cell of the 20 by 20 layout. The walls match
        // the 153 cells holding 1, and the balloons match the other two values, 157 + 90.
        Assert.Equal(153, walls);
        Assert.Equal(247, balloons);
        var counts = new int[3];
        foreach (int cell in board.mazeGrid) counts[cell]++;
        Assert.Equal(new[] { 157, 153, 90 }, counts);
        for (int i = 0; i < 20; i++)
            Assert.True(board.mazeGrid[0, i] == 0 && board.mazeGrid[19, i] == 0 && board.mazeGrid[i, 0] == 0 && board.mazeGrid[i, 19] == 0);
    }

    public static TheoryData<int, int> Seeds()
    {
        var data = new TheoryData<int, int>();
        // Five is the smallest height that can have a gap at all; with 25 seeds for each height
        // this gives 100 cases.
        foreach (int rows in new[] { 5, 7, 12, 30 })
            for (int seed = 1; seed <= 25; seed++) data.Add(seed * 7919, rows);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Generated_boards_keep_the_rules_and_every_lane_reaches_the_bottom(int seed, int rows)
    {
        var grid = Generate(seed, rows);
        Assert.Equal(grid, Generate(seed, rows));

        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < 9; c++)
            {
                int cell = grid[r, c];
                if (c % 2 == 1) Assert.Equal(BonusSceneScript.CellOpen, cell);
                else if (c is 0 or 8 || r < 2 || r == rows - 1) Assert.Equal(BonusSceneScript.CellWall, cell);
                else Assert.True(cell is BonusSceneScript.CellWall or BonusSceneScript.CellGap);
                if (cell != BonusSceneScript.CellGap) continue;
                // No double-height opening, and no lane with an opening on both sides in one row.
                Assert.NotEqual(BonusSceneScript.CellGap, grid[r - 1, c]);
                if (c + 2 <= 6) Assert.NotEqual(BonusSceneScript.CellGap, grid[r, c + 2]);
            }
        }

        if (rows == 7)
            for (int c = 2; c <= 6; c += 2)
                Assert.InRange(GapRows(grid, c).Length, 1, 2);

        // A puppy takes every opening it passes; the four lanes end in four different lanes.
        var ends = new HashSet<int>();
        for (int lane = 1; lane <= 7; lane += 2)
        {
            // A gap swaps the two lanes beside it: one in column 2 sends lane 1 to 3 and lane 3 to
            // 1. As no lane has two gaps in a row, no two puppies can merge. Columns 0 and 8 are
            // solid, so the walk never leaves lanes 1 to 7.
            int at = lane;
            for (int r = 0; r < rows; r++)
            {
                if (grid[r, at + 1] == BonusSceneScript.CellGap) at += 2;
                else if (grid[r, at - 1] == BonusSceneScript.CellGap) at -= 2;
            }
            Assert.InRange(at, 1, 7);
            ends.Add(at);
        }
        Assert.Equal(4, ends.Count);
    }

    /// <summary>
    /// Seeding on each call is what makes two calls with the same arguments comparable.
    /// </summary>
    int[,] Generate(int seed, int rows)
    {
        SharedRandom.Seed(seed);
        var board = MakeBoard(rows, 9);
        board.initGrid();
        return board.grid;
    }
}
