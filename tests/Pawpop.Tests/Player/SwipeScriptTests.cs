/*
 * Plays mouse and finger strokes through a HandInput and checks which swipe message reaches the
 * target and which line is logged. Rig joins the parts: the hand feeds the world, the world steps
 * the SwipeScript, and the script calls SwipeReceiver methods by the names stored in its message
 * fields. A stroke is a press, some frames of waiting, a release, and at least one more step so
 * that the release is processed.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Answers the four swipe messages by writing them down.</summary>
public sealed class SwipeReceiver : Behaviour
{
    /// <summary>
    /// Kept in order of arrival, so the tests can check the sequence and catch a message sent
    /// twice.
    /// </summary>
    public readonly List<string> Heard = new();
    public void GoLeft() => Heard.Add("left");
    public void GoRight() => Heard.Add("right");
    public void GoUp() => Heard.Add("up");
    public void GoDown() => Heard.Add("down");
}

public class SwipeScriptTests
{
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the hand already exists when it
        /// is passed to the TestWorld.
        /// </summary>
        public readonly HandInput Hand = new();
        public readonly TestWorld World;
        public SwipeScript Swipe = null!;
        public SwipeReceiver Receiver = null!;

        public Rig()
        {
            World = new TestWorld(input: Hand);
            using (World.Engine.BuildScope())
            {
                var target = new GameObject("Target");
                Receiver = target.AddComponent<SwipeReceiver>();
                Swipe = new GameObject("Swipe").AddComponent<SwipeScript>();
                Swipe.target = target.Transform;
                // The four strings must match the method names in SwipeReceiver exactly. The
                // compiler does not check them, so renaming a method there means changing it here.
                Swipe.targetLeftMessage = "GoLeft";
                Swipe.targetRightMessage = "GoRight";
                Swipe.targetUpMessage = "GoUp";
                Swipe.targetDownMessage = "GoDown";
            }
            World.Step();
        }

        /// <summary>
        /// The log is shared by the whole world, so other lines are filtered out by prefix before
        /// comparing.
        /// </summary>
        public List<string> SwipeLines() => World.Log.Where(l => l.StartsWith("SWIPE")).ToList();

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// A frame lasts 1/16 s, so 4 frames are a quarter second and 8 are half a second. The 72.8 px
    /// come from sqrt(70 * 70 + 20 * 20). The diagonal row is about 84.9 px long, so it passes on
    /// length and tests how equal x and y parts are decided. Rows with a message but no log text
    /// show that vertical strokes are sent without being logged.
    /// </summary>
    [Theory]
    // 72.8 px to the right within a quarter second.
    [InlineData(false, 100, 100, 170, 120, 4, "right", "SWIPE MOVE RIGHT")]
    [InlineData(true, 100, 100, 170, 120, 4, "right", "SWIPE MOVE RIGHT")]
    [InlineData(false, 170, 120, 100, 100, 4, "left", "SWIPE MOVE LEFT")]
    [InlineData(true, 170, 120, 100, 100, 4, "left", "SWIPE MOVE LEFT")]
    // Half a second is too slow.
    [InlineData(false, 100, 100, 170, 120, 8, "", "")]
    [InlineData(true, 100, 100, 170, 120, 8, "", "")]
    // Exactly 50 px is too short.
    [InlineData(false, 100, 100, 150, 100, 2, "", "")]
    [InlineData(false, 100, 100, 100, 40, 2, "down", "")]
    // The mouse steers only left and right.
    [InlineData(true, 100, 100, 100, 40, 2, "", "")]
    // At exactly 45 degrees a stroke is vertical.
    [InlineData(false, 0, 0, 60, 60, 2, "up", "")]
    public void A_stroke_sends_at_most_one_message(bool mouse, float x0, float y0, float x1, float y1, int frames,
        string heard, string logged)
    {
        using var rig = new Rig();
        if (mouse) rig.Hand.MouseDown(x0, y0); else rig.Hand.FingerDown(1, x0, y0);
        rig.World.Step(frames);
        if (mouse) rig.Hand.MouseUp(x1, y1); else rig.Hand.FingerUp(1, x1, y1);
        // More steps than the release needs, so that a message repeated on later frames would show
        // up in Heard.
        rig.World.Step(3);

        Assert.Equal(heard == "" ? Array.Empty<string>() : new[] { heard }, rig.Receiver.Heard);
        Assert.Equal(logged == "" ? Array.Empty<string>() : new[] { logged }, rig.SwipeLines());
        Assert.Equal(0, rig.World.Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_canceled_touch_voids_every_end_until_a_touch_begins_again()
    {
        using var rig = new Rig();
        rig.Hand.FingerDown(1, 100, 100);
        rig.World.Step();
        rig.Hand.FingerCancel(1);
        rig.World.Step(2);
        Assert.False(rig.Swipe.isSwipe);

        // A finger already down when the cancel came ends without a fresh start.
        rig.Hand.FingerDown(2, 100, 100);
        rig.World.Step();
        rig.Hand.FingerCancel(2);
        rig.World.Step();
        // This finger ends 100 px to the right, the same stroke that finger 3 makes successfully
        // below, so the earlier cancel is what silences it.
        rig.Hand.FingerUp(2, 200, 100);
        rig.World.Step(2);
        Assert.Empty(rig.Receiver.Heard);

        rig.Hand.FingerDown(3, 100, 100);
        rig.World.Step();
        rig.Hand.FingerUp(3, 200, 100);
        rig.World.Step(2);
        Assert.Equal(new[] { "right" }, rig.Receiver.Heard);
    }

    [Fact]
    public void Two_fingers_share_one_start_set_by_the_finger_that_began_last()
    {
        using var rig = new Rig();
        rig.Hand.FingerDown(1, 100, 100);
        rig.World.Step();
        rig.Hand.FingerDown(2, 300, 100);
        rig.World.Step();
        // Finger 1 lifts where it began, but is measured from finger 2's start: 200 px to the left.
        rig.Hand.FingerUp(1, 100, 100);
        rig.World.Step(2);

        Assert.Equal(new[] { "left" }, rig.Receiver.Heard);
    }

    [Fact]
    public void Without_a_target_or_a_message_nothing_is_sent_but_the_stroke_is_still_logged()
    {
        using var rig = new Rig();
        // The two halves cover separate conditions: first an empty message with a valid target,
        // then a null target with a valid left message. The log line appears in both.
        rig.Swipe.targetRightMessage = "";
        rig.Hand.FingerDown(1, 100, 100);
        rig.World.Step();
        rig.Hand.FingerUp(1, 200, 100);
        rig.World.Step(2);
        rig.Swipe.target = null;
        rig.Hand.FingerDown(1, 200, 100);
        rig.World.Step();
        rig.Hand.FingerUp(1, 100, 100);
        rig.World.Step(2);

        Assert.Empty(rig.Receiver.Heard);
        Assert.Equal(new[] { "SWIPE MOVE RIGHT", "SWIPE MOVE LEFT" }, rig.SwipeLines());
        Assert.Equal(0, rig.World.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_puppy_answers_turn_messages_without_any_effect()
    {
        using var rig = new Rig();
        PuppyRig puppy;
        // The puppy joins a world that is already running, so it needs its own build scope and a
        // step before it becomes the target.
        using (rig.World.Engine.BuildScope()) puppy = PuppyRig.Build();
        rig.World.Step();
        rig.Swipe.target = puppy.Player.Transform;
        rig.Swipe.targetLeftMessage = "turnLeft";
        rig.Swipe.targetRightMessage = "turnRight";
        var at = puppy.Player.Transform.Position;

        // One stroke to the right, then one to the left, which fixes the order of the two log
        // lines expected below.
        foreach (var (x0, x1) in new[] { (100f, 200f), (200f, 100f) })
        {
            rig.Hand.FingerDown(1, x0, 100);
            rig.World.Step();
            rig.Hand.FingerUp(1, x1, 100);
            rig.World.Step();
        }

        Assert.Equal(new[] { "SWIPE MOVE RIGHT", "SWIPE MOVE LEFT" }, rig.SwipeLines());
        Assert.Equal(0, rig.World.Engine.Log.ErrorCount);
        Assert.True(Vector3.Distance(at, puppy.Player.Transform.Position) < 1e-3f);
    }
}
