/*
 * Runs puppies down seeded random boards and checks after each step that none is inside a wall,
 * then that each has ended in the lane BonusRig.LadderEnd reads from the grid. Build loads a rig
 * into the test world, PlaceAll puts a puppy in every lane and starts the round, and the theory
 * steps the world until all are done. The random source has to be replaced before Build, because
 * the board is drawn from it there.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Bonus;

/// <summary>Puppies run down generated boards: walls on the barrier layer, gap triggers on the path layer.</summary>
public sealed class BonusDoggyRunTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    BonusRig Build(int rows)
    {
        BonusRig rig = null!;
        world.Load("Bonus", _ => rig = BonusRig.Build(rows));
        world.Step();
        return rig;
    }

    /// <summary>Lets every piece run at once, as the round does when the last paw is spent.</summary>
    static void PlaceAll(BonusRig rig)
    {
        for (int lane = 0; lane < BonusRig.Lanes; lane++)
        {
            var piece = rig.Puppies[lane];
            piece.GameObject.SetActive(true);
            // The piece and its target move to the same X, so the puppy sets off straight down its
            // lane; height and depth stay as built.
            piece.Transform.Position = piece.Transform.Position with { X = BonusRig.LaneX(lane) };
            piece.target!.Position = piece.target.Position with { X = BonusRig.LaneX(lane) };
        }
        rig.Board.startGame();
    }

    static void AssertOnTheBoard(int[,] grid, Vector3 p, string who)
    {
        Assert.InRange(p.X, 0.5f, 7.5f);
        int col = (int)MathF.Round(p.X), row = (int)MathF.Round(p.Z);
        // Before the first row and past the last there is no cell to look up.
        if (row < 0 || row >= grid.GetLength(0)) return;
        // Only the middle of a cell counts, so brushing a wall's edge is allowed: X 2.2 is deep in
        // column 2, X 2.4 is not.
        bool deepInCell = MathF.Abs(p.X - col) < 0.3f && MathF.Abs(p.Z - row) < 0.3f;
        Assert.False(deepInCell && grid[row, col] == BonusSceneScript.CellWall, $"{who} inside the wall at row {row}, column {col}: {p}");
    }

    public static TheoryData<int, int> Boards()
    {
        var data = new TheoryData<int, int>();
        foreach (int rows in new[] { 7, 12 })
            for (int seed = 1; seed <= 20; seed++) data.Add(seed * 104729, rows);
        return data;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_puppy_in_every_lane_reaches_the_marker_the_ladder_leads_to(int seed, int rows)
    {
        world.Engine.Random = new SeededRandom(seed);
        var rig = Build(rows);
        var grid = rig.Board.grid;
        PlaceAll(rig);

        // The cap of 480 steps turns a stuck puppy into a failed assertion below instead of an
        // endless loop.
        for (int frame = 0; frame < 16 * 30 && rig.Puppies.Any(p => !p.allDone); frame++)
        {
            world.Step();
            foreach (var p in rig.Puppies) AssertOnTheBoard(grid, p.Transform.Position, p.GameObject.Name);
        }

        for (int lane = 0; lane < BonusRig.Lanes; lane++)
        {
            var puppy = rig.Puppies[lane];
            Assert.True(puppy.allDone, $"{puppy.GameObject.Name} never finished; it is at {puppy.Transform.Position}");
            Assert.Equal(BonusRig.LaneX(BonusRig.LadderEnd(grid, lane)), puppy.Transform.Position.X, 0.5f);
            Assert.InRange(puppy.Transform.Position.Z, rows - 1.1f, rows - 0.5f);
        }
    }
}
