/*
 * Checks when scene objects disappear and come back, by running the scripts frame by frame in a
 * TestWorld. Hider loads a scene holding one HideObjectScript and steps once; the tests of timed
 * hiding then call Hide and Show on it and look at ActiveSelf around the frame where a wait should
 * end. The last test builds its own scene, in which HideScript objects vanish on the first frame
 * and a ShowScript brings them back.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

public class ShowHideTests
{
    static HideObjectScript Hider(TestWorld world)
    {
        HideObjectScript hider = null!;
        world.Load("Level", _ => hider = new GameObject("Gate").AddComponent<HideObjectScript>());
        world.Step();
        return hider;
    }

    /// <summary>
    /// Zero and negative parameters share the immediate path, so -3 is not treated as a wait. The
    /// smallest value that waits is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(-3, 0f)]
    [InlineData(2, 2f)]
    [InlineData(1, 1f)]
    public void Hide_logs_its_parameter_then_hides_at_once_below_one_or_after_that_many_seconds(int param, float seconds)
    {
        using var world = new TestWorld();
        var hider = Hider(world);
        // Scene data reaches it by message, often a tween's completion with an integer argument.
        hider.GameObject.SendMessage("Hide", param);

        Assert.Equal("param " + param, Assert.Single(world.Log));
        if (seconds == 0f)
        {
            Assert.False(hider.GameObject.ActiveSelf);
            return;
        }
        // Stops one frame short of the deadline, so the next single step pins the hide to an exact
        // frame. A parameter of 2 must survive 2 * FramesPerSecond - 1 frames.
        world.Step((int)(seconds * TestWorld.FramesPerSecond) - 1);
        Assert.True(hider.GameObject.ActiveSelf);
        world.Step();
        Assert.False(hider.GameObject.ActiveSelf);
    }

    [Fact]
    public void Show_during_a_timed_hide_keeps_it_visible_only_until_the_wait_ends()
    {
        using var world = new TestWorld();
        var hider = Hider(world);
        hider.Hide(2);
        world.Seconds(1);
        hider.Show();
        Assert.True(hider.GameObject.ActiveSelf);
        // Show came one second into a two-second wait and did not cancel it, so the object still
        // vanishes at the two-second mark.
        world.Step(TestWorld.FramesPerSecond - 1);
        Assert.True(hider.GameObject.ActiveSelf);
        world.Step();
        Assert.False(hider.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_early_ends_the_wait_so_a_later_show_stays()
    {
        using var world = new TestWorld();
        var hider = Hider(world);
        hider.Hide(2);
        world.Seconds(1);
        hider.GameObject.SendMessage("Hide");
        Assert.False(hider.GameObject.ActiveSelf);
        hider.Show();
        // Three more seconds run well past the first wait's end at two seconds; a wait that had
        // survived the early hide would turn the object off here.
        world.Seconds(3);
        Assert.True(hider.GameObject.ActiveSelf);
    }

    // Each hide waits on its own; the first wait to end hides the object and ends the others with it.
    [Theory]
    [InlineData(new[] { 2, 3 }, 2f)]
    [InlineData(new[] { 3, 1 }, 1.5f)]
    [InlineData(new[] { 2, 2 }, 2f)]
    [InlineData(new[] { 3, 3, 1 }, 2f)]
    public void Hides_asked_while_one_waits_hide_at_the_earliest_end_then_a_show_stays(int[] waits, float hiddenAt)
    {
        using var world = new TestWorld();
        var hider = Hider(world);
        for (int i = 0; i < waits.Length; i++)
        {
            if (i > 0) world.Seconds(0.5f);
            hider.Hide(waits[i]);
        }
        // Half a second has passed between each pair of calls, so that time is taken off, and one
        // frame more. For 3, 3, 1 the ends fall at 3, 3.5 and 2 seconds; one second has passed,
        // leaving one second less a frame.
        world.Seconds(hiddenAt - 0.5f * (waits.Length - 1) - 1f / TestWorld.FramesPerSecond);
        Assert.True(hider.GameObject.ActiveSelf);
        world.Step();
        Assert.False(hider.GameObject.ActiveSelf);

        hider.Show();
        // Four seconds outlast the longest leftover wait, which for 3, 3, 1 would have ended at
        // 3.5 seconds.
        world.Seconds(4);
        Assert.True(hider.GameObject.ActiveSelf);
        // And a hide after all that waits afresh.
        hider.Hide(1);
        world.Seconds(1);
        Assert.False(hider.GameObject.ActiveSelf);
    }

    [Fact]
    public void HideScript_hides_at_start_and_ShowScript_shows_its_list()
    {
        using var world = new TestWorld();
        GameObject a = null!, b = null!;
        ShowScript show = null!;
        world.Load("Level", _ =>
        {
            a = new GameObject("A");
            a.AddComponent<HideScript>();
            b = new GameObject("B");
            b.AddComponent<HideScript>();
            show = new GameObject("Switch").AddComponent<ShowScript>();
            show.objects = new Transform?[] { a.Transform, b.Transform };
        });
        // Still active after loading: the hide belongs to the first frame, not to adding the
        // component.
        Assert.True(a.ActiveSelf);
        world.Step();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        show.SendMessage("showObjects");
        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // A further frame shows that being reactivated does not make HideScript hide its object
        // again.
        world.Step();
        Assert.True(a.ActiveSelf);
    }
}
