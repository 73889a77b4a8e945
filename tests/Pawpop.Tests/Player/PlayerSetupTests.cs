/*
 * Checks how the puppy sets itself up on creation: which of four models shows, how fast it runs,
 * and its links to the skateboard and the camera. Each test builds its objects inside an engine
 * build scope and reads the outcome once that scope has closed. The camera link is tested in both
 * creation orders, since either object may exist first.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class PlayerSetupTests
{
    [Theory]
    [InlineData(2, 2, 3.5f)]
    [InlineData(null, 0, 2.5f)]
    [InlineData(3, 3, 4.0f)]
    // A damaged store plays the free puppy.
    [InlineData(4, 0, 2.5f)]
    [InlineData(-1, 0, 2.5f)]
    public void The_stored_puppy_is_the_only_model_shown_and_runs_at_its_own_speed(int? stored, int shown, float speed)
    {
        using var world = new TestWorld();
        // A null case leaves the key unwritten, so that row covers a store without a choice and
        // expects puppy 0.
        if (stored is { } s) world.Store.SetInt("PLAYER_INDEX", s);
        PuppyRig rig;
        using (world.Engine.BuildScope())
        {
            rig = PuppyRig.Build();
            // No row expects 9, so a pass proves that set-up replaced this speed after the
            // assignment.
            rig.Move.speed = 9f;
        }

        Assert.Equal(shown, rig.Move.playerIndex);
        Assert.Equal(speed, rig.Move.speed);
        for (int i = 0; i < 4; i++) Assert.Equal(i == shown, rig.Models[i].GameObject.ActiveSelf);
        Assert.True(rig.Active.IsTriggerSet("stopRunning"));

        // So far the trigger is only set; the animator needs frames to turn it into a started
        // pose.
        world.Step(2);
        Assert.Equal(new[] { "stopRunning" }, rig.Started(shown));
        Assert.Equal(PlayerMoveScript.PlayerState.GAME_PLAY, rig.Move.playerData.state);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Creation_hides_the_skateboard_aims_it_and_the_camera_at_the_puppy()
    {
        using var world = new TestWorld();
        PuppyRig rig;
        CameraFollow follow;
        SkateboardScript board;
        using (world.Engine.BuildScope())
        {
            var boardObject = new GameObject("Skateboard") { Tag = "Skateboard" };
            board = boardObject.AddComponent<SkateboardScript>();
            follow = PuppyRig.MainCamera();
            rig = PuppyRig.Dress(new GameObject("Player"));
        }

        Assert.False(board.GameObject.ActiveSelf);
        Assert.Same(rig.Player.Transform, board.target);
        Assert.Same(board.Transform, rig.Move.skate);
        Assert.Same(rig.Player.Transform, follow.Target);
    }

    [Fact]
    public void A_camera_made_after_the_puppy_still_follows_it()
    {
        using var world = new TestWorld();
        PuppyRig rig;
        CameraFollow follow;
        using (world.Engine.BuildScope())
        {
            rig = PuppyRig.Dress(new GameObject("Player"));
            follow = PuppyRig.MainCamera();
        }
        // The puppy was created with no camera to aim, so the link is checked after a frame.
        world.Step();

        Assert.Same(rig.Player.Transform, follow.Target);
    }
}
