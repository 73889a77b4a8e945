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
        world.Seconds(3);
        Assert.True(hider.GameObject.ActiveSelf);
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
        Assert.True(a.ActiveSelf);
        world.Step();
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        show.SendMessage("showObjects");
        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        world.Step();
        Assert.True(a.ActiveSelf);
    }
}
