/*
 * Checks how one puppy on the bonus board picks its model, pauses for a turn, reads the colliders
 * around it and stops for good. MakePuppy builds the bare piece, and MakeRunner adds boxes, a
 * target and layer masks for the steering cases. Each test sets the piece's fields by hand,
 * advances the engine by a known number of steps and reads the fields back. The constructor makes
 * the world's engine current first, because new GameObject is given no engine to belong to.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Bonus;

public sealed class BonusDoggyScriptTests : IDisposable
{
    readonly TestWorld world = new();
    Engine engine => world.Engine;

    public BonusDoggyScriptTests() => engine.MakeCurrent();

    public void Dispose() => world.Dispose();

    BonusDoggyScript MakePuppy(int models = 0)
    {
        using (engine.BuildScope())
        {
            var piece = new GameObject("Puppy");
            var mover = piece.AddComponent<MoveForwardScript>();
            var doggy = piece.AddComponent<BonusDoggyScript>();
            doggy.moveForwardScript = mover;
            // With the default of zero this is an empty array, not null, so the timing and
            // steering tests run without any model.
            doggy.puppies = new Animator?[models];
            for (int i = 0; i < models; i++)
            {
                var model = new GameObject("Model" + i);
                model.Transform.SetParent(piece.Transform);
                doggy.puppies[i] = model.AddComponent<Animator>();
            }
            return doggy;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void setPuppy_shows_one_model_with_its_animator_held_still(int index)
    {
        var doggy = MakePuppy(models: 4);
        engine.Step(1 / 60f);
        // Showing model 1 first gives the second call something to hide; index is 0 or 3, so a
        // model left on from here would fail the loop below.
        doggy.setPuppy(1);
        doggy.setPuppy(index);

        for (int i = 0; i < 4; i++) Assert.Equal(i == index, doggy.puppies[i]!.GameObject.ActiveSelf);
        Assert.Same(doggy.puppies[index], doggy.animator);
        Assert.False(doggy.animator!.Enabled);
    }

    /// <summary>
    /// Three steps after turningTime is zeroed add up to about 0.15 s and the mover must still be
    /// off; the fourth brings 0.20 s and it must be on. The pause has to end between those two
    /// points.
    /// </summary>
    [Fact]
    public void A_turn_pause_lasts_just_over_a_seventh_of_a_second()
    {
        var doggy = MakePuppy();
        engine.Step(0.05f);
        doggy.moveForwardScript!.Enabled = false;
        doggy.turningTime = 0f;

        engine.Run(3, 0.05f);
        Assert.False(doggy.moveForwardScript.Enabled);
        engine.Step(0.05f);
        Assert.True(doggy.moveForwardScript.Enabled);
    }

    /// <summary>
    /// An unfinished puppy gets its mover switched back on when the turn pause runs out, so allDone
    /// has to hold that off through all 60 steps.
    /// </summary>
    [Fact]
    public void A_finished_puppy_stays_put()
    {
        var doggy = MakePuppy();
        engine.Step(1 / 60f);
        doggy.moveForwardScript!.Enabled = false;
        doggy.allDone = true;
        var at = doggy.Transform.Position;

        engine.Run(60);
        Assert.False(doggy.moveForwardScript.Enabled);
        Assert.Equal(at, doggy.Transform.Position);
    }

    /// <summary>A running piece at the origin facing +z, with boxes around it: (position, layer, tag).</summary>
    BonusDoggyScript MakeRunner(params (Vector3 at, int layer, string tag)[] boxes)
    {
        using (engine.BuildScope())
        {
            foreach (var (at, layer, tag) in boxes)
            {
                var box = new GameObject("Box") { Layer = layer, Tag = tag };
                box.Transform.Position = at;
                box.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.3f);
                if (tag == "Finish") box.AddComponent<FinishMarkerScript>();
            }
        }
        var doggy = MakePuppy();
        doggy.target = new GameObject("Target").Transform;
        doggy.layerMaskBarrier = LayerMask.Of(BonusRig.BarrierLayer);
        doggy.layerMaskPath = LayerMask.Of(BonusRig.PathLayer);
        // With both speeds at zero the piece stays at the origin, which lets the tests compare
        // exact target positions after a step.
        doggy.moveForwardScript!.minRunSpeed = doggy.moveForwardScript.maxRunSpeed = 0f;
        return doggy;
    }

    [Fact]
    public void Gaps_on_both_sides_at_once_send_the_puppy_right()
    {
        var doggy = MakeRunner(
            (new Vector3(-1f, 0f, 0f), BonusRig.PathLayer, "Untagged"),
            (new Vector3(1f, 0f, 0f), BonusRig.PathLayer, "Untagged"));
        engine.Step(1 / 60f);

        Assert.Equal(new Vector3(1f, 0f, 0f), doggy.moveDir);
        Assert.Equal(new Vector3(4f, 0f, 0.5f), doggy.target!.Position);
        Assert.False(doggy.moveForwardScript!.Enabled);
    }

    /// <summary>
    /// The gap on the left would send the puppy sideways, but the barrier ahead, with its near face
    /// at z 0.35, wins and the heading becomes +z. The mover is still paused as for any turn, and
    /// the untagged barrier does not end the run.
    /// </summary>
    [Fact]
    public void A_wall_right_ahead_as_a_turn_begins_turns_the_puppy_straight_back_down_the_board()
    {
        var doggy = MakeRunner(
            (new Vector3(-1f, 0f, 0f), BonusRig.PathLayer, "Untagged"),
            (new Vector3(0f, 0f, 0.5f), BonusRig.BarrierLayer, "Untagged"));
        engine.Step(1 / 60f);

        Assert.Equal(new Vector3(0f, 0f, 1f), doggy.moveDir);
        Assert.Equal(new Vector3(0.9f, 0f, 10.5f), doggy.target!.Position);
        Assert.False(doggy.moveForwardScript!.Enabled);
        Assert.False(doggy.allDone);
    }

    /// <summary>
    /// The direction arrives as three floats because attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, "Untagged", false)]   // a plain barrier ahead while running down the lane: runs on
    [InlineData(-1f, 0f, 0f, "Finish", false)]    // crossing: a marker ahead only ends the crossing
    [InlineData(0f, 0f, 1f, "Finish", true)]      // running down the lane: the marker ends the run
    public void Only_a_puppy_running_down_its_lane_stops_at_a_finish_marker(float dirX, float dirY, float dirZ, string tag, bool finishes)
    {
        var doggy = MakeRunner((new Vector3(0f, 0f, 0.5f), BonusRig.BarrierLayer, tag));
        doggy.moveDir = new Vector3(dirX, dirY, dirZ);
        engine.Step(1 / 60f);

        Assert.Equal(finishes, doggy.allDone);
        Assert.Equal(!finishes, doggy.moveForwardScript!.Enabled);
        Assert.Equal(new Vector3(0f, 0f, 1f), doggy.moveDir);
    }
}
