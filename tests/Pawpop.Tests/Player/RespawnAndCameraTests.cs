/*
 * Checks where the puppy reappears after death and how the camera moves once a level ends. The
 * respawn tests call setRespawnPosition directly and compare both the position and the exact log
 * lines. The camera tests start an ending and step the engine with chosen frame lengths, to show
 * the flight behaves alike at different frame rates and stands still during a pause.
 */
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
        // Play has to start before the tests call into the puppy or move it.
        world.Step();
        return rig;
    }

    /// <summary>
    /// Each row holds the points, the index expected to win and the "index" lines expected in the
    /// log. In the second row the distances squared are 9 and 16, so only the first point becomes a
    /// new best.
    /// </summary>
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
        // Marks the end of the set-up log, so only lines from the call below are compared.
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

    /// <summary>
    /// Both endings run at a fine and a coarse frame length, from a sixtieth to a tenth of a
    /// second.
    /// </summary>
    public static TheoryData<bool, float> Endings => new()
    {
        { true, 1f / 60f }, { true, 1f / 16f }, { false, 1f / 60f }, { false, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_of_level_camera_comes_close_to_the_puppy_turned_to_it_then_pulls_out_to_the_end_view(bool won, float frame)
    {
        using var world = new TestWorld();
        var rig = Build(world);
        var cam = Camera.Main!.Transform;
        var puppy = rig.Player.Transform;
        // Running up the course, its back to the camera.
        puppy.Rotation = Quaternion.Identity;
        if (won) rig.Move.setLevelDone();
        else rig.Move.setGameOver();

        // Cutting to whole frames and dropping one keeps the check inside the close-up, before the
        // pull-out begins.
        int closeFrames = (int)(PlayerMoveScript.CloseUpTime / frame) - 1;
        for (int i = 0; i < closeFrames; i++) world.Engine.Step(frame);
        // Close in front of it, a little above, and the puppy has turned round to the player.
        var toCamera = cam.Position - puppy.Position;
        Assert.True(toCamera.Length() < 6f, $"the camera is {toCamera.Length():0.0} away");
        // The puppy faces positive z at first, so a negative z offset means the camera is behind
        // its starting direction. The puppy must therefore have turned round.
        Assert.True(toCamera.Z < -2.5f && toCamera.Y > 1f, $"the camera is at {toCamera} from the puppy");
        Assert.True(Vector3.Dot(puppy.Forward, Vector3.Normalize(toCamera with { Y = 0f })) > 0.95f, "the puppy does not face the camera");
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(puppy.Position - cam.Position)) > 0.9f, "the camera does not look at the puppy");

        // Then out to the end view, closing on it frame by frame without overshooting, still watching the puppy.
        var end = rig.EndView.Position;
        // The largest float lets the first distance pass; after that no frame may end farther from
        // the end view than the one before, apart from a tiny rounding margin.
        float last = float.MaxValue;
        for (int i = 0; i < (int)(3f / frame); i++)
        {
            world.Engine.Step(frame);
            float d = Vector3.Distance(cam.Position, end);
            Assert.True(d <= last + 1e-4f, $"frame {i}: {d} after {last}");
            last = d;
        }
        // About three seconds must leave less than a twentieth of the distance between puppy and
        // end view.
        Assert.True(last < 0.05f * Vector3.Distance(puppy.Position, end), $"still {last} from the end view");
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(puppy.Position - cam.Position)) > 0.999f);
    }

    [Fact]
    public void A_pause_during_game_over_holds_the_camera_flight_and_the_pose_until_the_resume()
    {
        using var world = new TestWorld();
        var rig = Build(world);
        var cam = Camera.Main!.Transform;
        rig.Move.setGameOver();
        // One frame gets the flight under way, so the pause interrupts a moving camera.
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
        // The held position must change in the first frame after resuming, which proves that the
        // flight goes on.
        Assert.NotEqual(held, cam.Position);
    }
}
