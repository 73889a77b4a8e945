/*
 * Plays level 11 through a LevelRun and checks where its two balloons hide and how a gift box lets
 * one out. The first test reads the placement after a single frame for six seeds; the second opens
 * boxes, by a direct call and by steering the puppy, and follows one balloon from hidden to rising
 * to popped. Both tests find boxes by their script and tell a hidden balloon by its state in the
 * scene.
 */
using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class GiftBoxTests
{
    static GiftBoxScript[] Boxes() => Engine.Current.Scenes.AllObjects().Select(o => o.GetComponent<GiftBoxScript>()).OfType<GiftBoxScript>().ToArray();

    /// <summary>
    /// Both halves are needed: a balloon rising out of its box is already drawn while its collider
    /// is still off, and that no longer counts as hidden.
    /// </summary>
    static bool Hidden(GameObject balloon) =>
        !balloon.Transform.Find("Sway")!.GameObject.ActiveSelf && !balloon.GetComponent<BoxCollider>()!.Enabled;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Both_balloons_hide_in_boxes_and_none_in_the_box_beside_the_start(int seed)
    {
        using var run = new LevelRun(11, seed);
        run.Step();
        var balloons = GameObject.FindGameObjectsWithTag("Balloon");
        Assert.Equal(2, balloons.Length);
        Assert.All(balloons, b => Assert.True(Hidden(b), $"{b.Transform.Position} is in plain sight"));
        var start = run.Map.CellCenter(run.Map.Start);
        foreach (var box in Boxes())
        {
            // The box stands 0.3 short of its tile's centre in Z, so that is added back. A limit
            // of 1.5 tiles takes in the straight neighbours (1 tile) and the diagonal ones (about
            // 1.41), but not a box 2 tiles off.
            bool beside = Vector2.Distance(new Vector2(box.Transform.Position.X, box.Transform.Position.Z + 0.3f), new Vector2(start.X, start.Z)) < LevelMap.TileSize * 1.5f;
            if (beside) Assert.False(box.hidesABalloon, "a balloon waits right in front of the start");
        }
        Assert.InRange(Boxes().Count(b => b.hidesABalloon), 1, 2);
    }

    [Fact]
    public void A_bumped_box_opens_and_its_balloon_rises_out_then_pops_at_the_next_touch()
    {
        using var run = new LevelRun(11, seed: 1);
        run.World.Seconds(1f);
        var box = Boxes().First(b => b.hidesABalloon);
        var empty = Boxes().First(b => !b.hidesABalloon && !b.isOpen);
        // Nothing read here links a box to its balloon, so the pair is matched by distance: the
        // hidden balloon within 0.5 of the box.
        var balloon = GameObject.FindGameObjectsWithTag("Balloon").First(b => Hidden(b) && Vector3.Distance(b.Transform.Position, box.Transform.Position) < 0.5f);
        var counter = GameObject.FindWithTag("BalloonText")!.GetComponent<Text>()!;

        // An empty box opens to nothing; the balloons stay hidden.
        empty.open();
        run.World.Seconds(1f);
        Assert.True(empty.isOpen);
        Assert.Equal("2", counter.Value);

        // The puppy stands beside the box and pushes into it.
        var spot = box.Transform.Position - new Vector3(0f, 1.2f, -0.3f) + new Vector3(-LevelMap.TileSize, 0f, 0f);
        run.Player.Transform.Position = spot + new Vector3(0f, 0.05f, 0f);
        run.Input.Horizontal = 1f;
        // Stops on the very frame the box opens, so the checks below catch the balloon while it is
        // still rising.
        for (int f = 0; f < 10 && !box.isOpen; f++) run.Step();
        Assert.True(box.isOpen, "the bump did not open the box");
        // Rising: seen, not yet poppable, so the child sees what came out.
        Assert.True(balloon.Transform.Find("Sway")!.GameObject.ActiveSelf);
        Assert.False(balloon.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(balloon.ActiveSelf);
        // The stick is still held right, so the puppy keeps pushing towards the box when the
        // balloon becomes poppable.
        run.World.Seconds(GiftBoxScript.OpenTime + 0.3f);
        Assert.False(balloon.ActiveSelf, "the balloon did not pop once out of its box");
        Assert.Equal("1", counter.Value);
    }
}
