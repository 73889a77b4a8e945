/*
 * Covers two visual helpers in small scenes built on the spot. ExplodeScript must hide its prop,
 * play one bang and leave an explosion copy at the prop's world position; WorldToScreenPosScript
 * must keep a screen element over a world target. Each test wires the script's references while
 * loading, steps a frame, then triggers or moves something and inspects the result.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class VisualHelperTests
{
    [Fact]
    public void Explode_hides_the_prop_bangs_once_and_leaves_an_unparented_explosion_where_it_stood()
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("Boom");
        // A tilted template makes the later identity check meaningful: the copy must not inherit
        // this rotation.
        template.Transform.Rotation = MathUtil.Euler(10f, 20f, 30f);
        SoundManager sound = null!;
        ExplodeScript barrel = null!;
        world.Load("Level", _ =>
        {
            sound = SoundRig.Build();
            var holder = new GameObject("Props").Transform;
            holder.Position = new Vector3(0f, 1f, 0f);
            barrel = new GameObject("Barrel").AddComponent<ExplodeScript>();
            barrel.Transform.SetParent(holder);
            // The world position is set after parenting to a holder at y = 1, so the local
            // position is (3, 0, -2). An explosion placed from local coordinates would land at y =
            // 0 and fail.
            barrel.Transform.Position = new Vector3(3f, 1f, -2f);
            barrel.explosion = template.Transform;
        });
        world.Step();

        barrel.SendMessage("Explode");

        Assert.False(barrel.GameObject.ActiveSelf);
        Assert.Equal(1, world.Audio.Plays(sound.sndExplode!));
        var boom = Assert.Single(world.Engine.Scenes.ActiveScene.Objects, o => o.Name == "Boom(Clone)");
        Assert.Null(boom.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, -2f), boom.Transform.Position);
        Assert.Equal(Quaternion.Identity, boom.Transform.Rotation);
    }

    [Fact]
    public void The_screen_follower_keeps_its_element_over_the_target_plus_the_pixel_offset()
    {
        using var world = new TestWorld();
        WorldToScreenPosScript follow = null!;
        Camera cam = null!;
        world.Load("Level", _ =>
        {
            cam = new GameObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 2f, -10f);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var label = new GameObject("Label");
            label.Transform.SetParent(canvas.Transform);
            follow = new GameObject("Follow").AddComponent<WorldToScreenPosScript>();
            follow.cam = cam;
            follow.rect = label.AddComponent<RectTransform>();
            follow.target = new GameObject("Puppy").Transform;
            follow.target.Position = new Vector3(0f, 2f, 0f);
            follow.offset = new Vector3(0f, 40f, 0f);
        });
        world.Step();
        // Straight ahead of the camera: the middle of a 1280x720 screen, 10 units deep.
        Near(new Vector3(640f, 400f, 10f), follow.rect!.ScreenPosition);

        // Off the camera's axis the expected point comes from the camera's own projection, so the
        // check on X below confirms that the element really moved right of centre.
        follow.target!.Position = new Vector3(3f, 0f, 5f);
        world.Step();
        Near(cam.WorldToScreenPoint(follow.target.Position) + follow.offset, follow.rect.ScreenPosition);
        Assert.True(follow.rect.ScreenPosition.X > 640f);
    }

    /// <summary>
    /// Measures one distance over pixel X, pixel Y and depth together, so the 0.05 tolerance is
    /// shared by all three.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
