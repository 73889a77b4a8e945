using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class RespawnAndCameraTests
{
    static PuppyRig Build(TestWorld world, params Vector3[] spawns)
    {
        PuppyRig rig;
        using (world.Engine.BuildScope())
        {
            rig = PuppyRig.Build();
            foreach (var at in spawns)
                new GameObject("Respawn") { Tag = "Respawn" }.Transform.Position = at;
        }
        world.Step();
        return rig;
    }

    public static TheoryData<Vector3[], int, string[]> Spawns => new()
    {
        // Squared distances 25, 9 and 9: the tie goes to the later point.
        { new[] { new Vector3(5, 0, 0), new Vector3(0, 3, 0), new Vector3(0, 0, -3) }, 2, new[] { "index 0", "index 1", "index 2" } },
        { new[] { new Vector3(0, 0, 3), new Vector3(4, 0, 0) }, 0, new[] { "index 0" } },
        // Farther than 1000 units: still the first point.
        { new[] { new Vector3(2000, 0, 0) }, 0, new string[0] },
    };

    [Theory]
    [MemberData(nameof(Spawns))]
    public void The_nearest_respawn_point_is_chosen_and_each_new_best_is_logged(Vector3[] spawns, int chosen, string[] indexLines)
    {
        using var world = new TestWorld();
        var rig = Build(world, spawns);
        var rotation = MathUtil.Euler(0, 30, 0);
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Player.Transform.Rotation = rotation;
        int from = world.Log.Count;

        rig.Move.setRespawnPosition();

        Assert.Equal(spawns[chosen], rig.Player.Transform.Position);
        var lines = world.Log.Skip(from).ToList();
        Assert.Equal("spans " + spawns.Length, lines[0]);
        Assert.Equal(indexLines, lines.Where(s => s.StartsWith("index ")));
        var c = spawns[chosen];
        Assert.Equal(new[] { "Player Pos X: 0", "Player Pos Y: 0", "Player Pos Z: 0",
            "After Player Pos X: " + Log.F(c.X), "After Player Pos Y: " + Log.F(c.Y), "After Player Pos Z: " + Log.F(c.Z) },
            lines.Skip(1 + indexLines.Length));
        Assert.True(MathUtil.Angle(rotation, rig.Player.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Without_respawn_points_the_puppy_stays_where_it_died()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        rig.Player.Transform.Position = new Vector3(1.5f, 0, 2);
        int from = world.Log.Count;

        rig.Move.setRespawnPosition();

        Assert.Equal(new Vector3(1.5f, 0, 2), rig.Player.Transform.Position);
        Assert.Equal(new[] { "spans 0" }, world.Log.Skip(from));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 16f)]
    [InlineData(0.1f)]
    public void The_end_of_level_camera_closes_three_frame_times_of_the_way_each_frame_and_looks_at_the_puppy(float frame)
    {
        using var world = new TestWorld();
        var rig = Build(world);
        var cam = Camera.Main!.Transform;
        rig.Move.setLevelDone();

        var end = rig.EndView.Position;
        for (int i = 0; i < 40; i++)
        {
            var before = cam.Position;
            world.Engine.Step(frame);
            var expected = before + (end - before) * (3f * frame);
            Assert.True(Vector3.Distance(expected, cam.Position) < 1e-4f, $"frame {i}: {cam.Position} instead of {expected}");
            Assert.True(Vector3.Distance(cam.Position, end) < Vector3.Distance(before, end) || before == end);
            // Still short of the viewpoint: a frame under a third of a second never gets there or past it.
            Assert.True(Vector3.Dot(end - cam.Position, end - before) > 0f);
            var toPuppy = Vector3.Normalize(rig.Player.Transform.Position - cam.Position);
            Assert.True(Vector3.Dot(cam.Forward, toPuppy) > 0.9999f);
        }
    }

    [Fact]
    public void A_frame_of_a_third_of_a_second_lands_the_camera_exactly()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        rig.Move.setLevelDone();
        world.Engine.Clock.MaxDeltaTime = 1f;

        world.Engine.Step(1f / 3f);

        Assert.True(Vector3.Distance(rig.EndView.Position, Camera.Main!.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_pause_during_game_over_holds_the_camera_flight_and_the_pose_until_the_resume()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        var cam = Camera.Main!.Transform;
        rig.Move.setGameOver();
        world.Engine.Step(1f / 60f);

        rig.Move.pause();
        rig.Move.Enabled = false;
        var held = cam.Position;
        world.Engine.Run(10, 1f / 60f);
        Assert.Equal(held, cam.Position);
        Assert.False(rig.Active.Enabled);

        rig.Move.Enabled = true;
        rig.Move.unpause();
        Assert.True(rig.Active.Enabled);
        world.Engine.Step(1f / 60f);
        Assert.NotEqual(held, cam.Position);
    }
}
