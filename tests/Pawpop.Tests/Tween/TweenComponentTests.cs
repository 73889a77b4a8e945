/*
 * Checks the tween components by running them in a simulated world and reading back transforms,
 * recorded rects, messages and sounds. Each test builds its objects inside the `Load` callback,
 * advances time with `Step` or `Seconds`, then asserts. `Element` builds the sliding element for
 * the move tests, and `At` reads its position in the plane. The order of calls matters: what a
 * component records as its start and end depends on whether it has already run when `ResetTween`
 * is called or its transform is changed.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class TweenComponentTests
{
    /// <summary>
    /// Easing is linear so that a halfway time means a halfway position. `time` is left at the
    /// component's default, so tests that need another duration set it themselves. The position
    /// given here is the authored place, which the tween treats as its end, not its start.
    /// </summary>
    static MoveToScript Element(Vector2 at, Vector2 size, MoveToScript.MoveInDirection from, float offset = 0f, float delay = 0f)
    {
        var go = new GameObject("Element");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        go.Transform.Position = new Vector3(at, 0f);
        var move = go.AddComponent<MoveToScript>();
        move.moveInDirection = from;
        move.startoffset = offset;
        move.delay = delay;
        move.easeType = EaseType.Linear;
        return move;
    }

    /// <summary>
    /// Drops Z. The comparisons made with this are exact, so a finished tween has to land on its
    /// end value and not merely near it.
    /// </summary>
    static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// The start is the authored place moved by three times the size along the chosen axis, plus
    /// the signed offset. TOP gives 300 + 3*50 = 450, BOTTOM gives 300 - 150 + 20 = 170, LEFT gives
    /// 500 - 3*80 = 260, and RIGHT gives 500 + 240 - 40 = 700. The offset is added as it stands in
    /// each direction, so a positive one brings a BOTTOM start closer to the end.
    /// </summary>
    [Theory]
    [InlineData(MoveToScript.MoveInDirection.TOP, 0f, 100f, 100f, 450f)]
    [InlineData(MoveToScript.MoveInDirection.BOTTOM, 20f, 100f, 100f, 170f)]
    [InlineData(MoveToScript.MoveInDirection.LEFT, 0f, 500f, 260f, 300f)]
    [InlineData(MoveToScript.MoveInDirection.RIGHT, -40f, 500f, 700f, 300f)]
    public void The_move_tween_starts_three_sizes_off_its_authored_place_and_slides_back(
        MoveToScript.MoveInDirection from, float offset, float authoredX, float startX, float startY)
    {
        using var world = new TestWorld();
        MoveToScript move = null!;
        world.Load("Menu", _ => move = Element(new Vector2(authoredX, 300), new Vector2(80, 50), from, offset, delay: 0.5f));
        world.Step();
        // Only one step has run and the delay is 0.5, so the first run puts the element at its
        // start before the delay is over.
        Assert.Equal(new Vector2(startX, startY), At(move));
        Assert.Equal(new Rect(startX, startY, 80, 50), move.tweenStartRect);
        Assert.Equal(new Rect(authoredX, 300, 80, 50), move.tweenEndRect);

        world.Seconds(2);
        Assert.Equal(new Vector2(authoredX, 300), At(move));
    }

    [Fact]
    public void A_restart_after_the_element_was_parked_elsewhere_still_runs_from_the_computed_start()
    {
        using var world = new TestWorld();
        MoveToScript move = null!;
        world.Load("Menu", _ => move = Element(new Vector2(100, 300), new Vector2(80, 50), MoveToScript.MoveInDirection.TOP, delay: 0.5f));
        world.Seconds(2);
        Assert.Equal(new Vector2(100, 300), At(move));

        move.Transform.Position = new Vector3(100, -200, 0);
        move.ResetTween();
        world.Step();
        Assert.Equal(new Vector2(100, -200), At(move)); // the delay keeps it parked
        world.Seconds(0.5f);
        // A run from the parked place would still be climbing from -200, below 300. Landing
        // between 300 and 450 shows that the start computed on the first run is used once the
        // delay ends.
        Assert.InRange(At(move).Y, 300f, 450f);
        world.Seconds(1.5f);
        Assert.Equal(new Vector2(100, 300), At(move));
    }

    [Fact]
    public void A_restart_before_the_components_own_start_still_slides_to_the_authored_place()
    {
        using var world = new TestWorld();
        MoveToScript move = null!;
        world.Load("Menu", _ =>
        {
            move = Element(new Vector2(100, 300), new Vector2(80, 50), MoveToScript.MoveInDirection.TOP);
            // Deactivated during loading, so the component's own start has not happened when
            // `ResetTween` is called below.
            move.GameObject.SetActive(false);
        });
        world.Step();
        Assert.False(move.HasStarted);

        move.GameObject.SetActive(true);
        move.ResetTween();
        // `ResetTween` has to work out the rects itself here, while the element still stands at
        // its authored place.
        Assert.Equal(new Rect(100, 450, 80, 50), move.tweenStartRect);
        world.Step();
        Assert.InRange(At(move).Y, 300f, 450f);
        world.Seconds(2);
        Assert.Equal(new Vector2(100, 300), At(move));
        // The component's own start comes after the restart has displaced the element. Had it
        // measured again from there, 450 would have become the end and 600 the start.
        Assert.Equal(new Rect(100, 450, 80, 50), move.tweenStartRect);
    }

    [Fact]
    public void The_scale_tween_records_its_end_scale_once_at_its_first_run()
    {
        using var world = new TestWorld();
        ScaleToScript scale = null!;
        world.Load("Menu", _ =>
        {
            var go = new GameObject("Panel");
            go.AddComponent<RectTransform>();
            go.Transform.LocalScale = new Vector3(2, 2, 2); // scaled by code before the first run
            scale = go.AddComponent<ScaleToScript>();
            scale.startScale = Vector3.Zero;
            scale.time = 0.5f;
        });
        world.Step();
        // The end scale is taken from the transform at the first run, not when the component is
        // added, so scaling done by loading code counts.
        Assert.Equal(new Vector3(2, 2, 2), scale.targetScale);
        world.Seconds(1);
        Assert.Equal(new Vector3(2, 2, 2), scale.Transform.LocalScale);

        scale.Transform.LocalScale = new Vector3(5, 5, 5);
        scale.ResetTween();
        // The restart applies the start scale at once, with no step between. The 5 set just before
        // is not picked up as a new end, so the run finishes at 2 again.
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        world.Seconds(1);
        Assert.Equal(new Vector3(2, 2, 2), scale.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_and_scale_tweens_send_their_completion_message_only_with_a_target(bool withTarget)
    {
        using var world = new TestWorld();
        Receiver receiver = null!;
        world.Load("Menu", _ =>
        {
            receiver = new GameObject("Receiver").AddComponent<Receiver>();
            var move = Element(new Vector2(0, 0), new Vector2(10, 10), MoveToScript.MoveInDirection.RIGHT);
            move.time = 0.25f;
            var scale = move.GameObject.AddComponent<ScaleToScript>();
            scale.time = 0.5f;
            if (withTarget)
            {
                move.onCompleteTarget = scale.onCompleteTarget = receiver.Transform;
                move.targetMessage = "MoveDone";
                move.onCompleteParams = 7;
                scale.targetMessage = "ScaleDone";
                scale.onCompleteParams = 3;
            }
        });
        // Half of the move's 0.25 seconds, so neither tween may have reported yet.
        world.Seconds(0.125f);
        Assert.Empty(receiver.Calls);
        world.Seconds(1);
        // The move ends first (0.25 against 0.5), which fixes the order of the list. Each entry
        // also carries its own tween's parameter, so swapped parameters would fail too.
        Assert.Equal(withTarget ? new[] { "MoveDone 7", "ScaleDone 3" } : Array.Empty<string>(), receiver.Calls);
    }

    [Fact]
    public void A_move_and_a_scale_tween_on_one_element_each_get_only_their_own_steps()
    {
        using var world = new TestWorld();
        MoveToScript move = null!;
        ScaleToScript scale = null!;
        world.Load("Menu", _ =>
        {
            move = Element(new Vector2(100, 300), new Vector2(80, 50), MoveToScript.MoveInDirection.TOP);
            scale = move.GameObject.AddComponent<ScaleToScript>();
            scale.startScale = new Vector3(0.5f);
            scale.easeType = EaseType.Linear;
        });
        world.Seconds(0.5f);
        // Halfway: halfway down from 450 and halfway grown from 0.5, neither run thrown off by the other's values.
        Assert.InRange(At(move).Y, 340f, 410f);
        Assert.Equal(100f, At(move).X);
        // Exact halfway values would be 375 for Y and 0.75 for the scale. The ranges leave room
        // for the run starting a frame or so off.
        Assert.InRange(scale.Transform.LocalScale.X, 0.6f, 0.9f);
        world.Seconds(1);
        Assert.Equal(new Vector2(100, 300), At(move));
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
    }

    [Fact]
    public void The_rotate_tween_interpolates_the_angles_as_numbers_the_long_way_round()
    {
        using var world = new TestWorld();
        RotateToScript rotate = null!;
        world.Load("Level", _ =>
        {
            rotate = new GameObject("Chest").AddComponent<RotateToScript>();
            rotate.Transform.EulerAngles = new Vector3(0, 350, 0);
            rotate.rotateTo = new Vector3(0, 10, 0);
            rotate.easeType = EaseType.Linear;
        });
        world.Step();
        rotate.StartTween();
        world.Seconds(0.5f);
        float y = rotate.Transform.EulerAngles.Y;
        // From 350 down to 10 as plain numbers, the middle is 180. The short way round would cross
        // 360 and be near 0 at this point.
        Assert.InRange(y, 150f, 210f);
        world.Seconds(1);
        Assert.Equal(10f, rotate.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_move_by_tween_moves_its_target_again_each_time_with_a_bang()
    {
        using var world = new TestWorld();
        MoveByScript mover = null!;
        SoundManager sm = null!;
        world.Load("Level", _ =>
        {
            sm = SoundRig.Build();
            mover = new GameObject("Switch").AddComponent<MoveByScript>();
            mover.target = new GameObject("Gate").Transform;
            mover.moveVector = new Vector3(0, 3, 0);
            mover.time = 0.5f;
        });
        world.Step();
        mover.Move();
        // Longer than the 0.5 second run, so the first move has finished before the second begins.
        world.Seconds(1);
        mover.Move();
        world.Seconds(1);
        // The vector is relative to where the target stands: 0 + 3 + 3 = 6. A fixed destination
        // would leave it at 3 after the second call.
        Assert.Equal(6f, mover.target!.Position.Y, 3);
        Assert.Equal(2, world.Audio.Plays(sm.sndExplode!));
    }

    [Fact]
    public void The_rotation_punch_wobbles_about_z_and_keeps_going()
    {
        using var world = new TestWorld();
        PunchRotationITScript punch = null!;
        world.Load("Title", _ =>
        {
            punch = new GameObject("Logo").AddComponent<PunchRotationITScript>();
            punch.punchForce = 20f;
            punch.time = 0.5f;
        });
        world.Seconds(5);
        // Five seconds is ten times the punch's duration. A count of one means that it neither
        // ended nor piled up further tweens on the object.
        Assert.Equal(1, Tween.Count(punch.GameObject));
        Assert.Equal(0f, punch.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, punch.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// Records the messages in order of arrival. The tweens reach these methods by the name in
    /// `targetMessage`, so renaming one means changing the string in the test as well.
    /// </summary>
    internal sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void MoveDone(int n) => Calls.Add("MoveDone " + n);
        public void ScaleDone(int n) => Calls.Add("ScaleDone " + n);
    }
}
