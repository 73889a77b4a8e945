/*
 * Checks how TransitionScript collects its panels, grows them and loads a scene when the last one
 * is done. Build sets up the panels but runs no frame, because the first frame is when the script
 * gathers and hides them; most tests therefore step once before starting a transition. From then
 * on tests advance simulated time and compare panel scales and the active scene. The load hangs on
 * the message that panel D sends on completion, except on the way to the character screen.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class TransitionTests
{
    /// <summary>A transition with panels A, B/C and D (in hierarchy order A, C, D), plus a hidden panel E.
    /// The last panel D takes longer than the others.</summary>
    sealed class Rig
    {
        public TransitionScript Transition = null!;
        public ScaleToScript[] Panels = null!;
        public ScaleToScript Hidden = null!;
        public SoundManager Sound = null!;
    }

    static Rig Build(TestWorld world, string sceneToLoad, string? lastMessage, bool wireToTransition = true)
    {
        foreach (var name in new[] { "Title", "CharacterSelect", "Next" })
            world.Engine.Scenes.Register(name, _ => new GameObject(name + "Marker"));
        var rig = new Rig();
        world.Load("Menu", _ =>
        {
            rig.Sound = SoundRig.Build();
            var root = new GameObject("Transition");
            rig.Transition = root.AddComponent<TransitionScript>();
            rig.Transition.sceneToLoad = sceneToLoad;
            var a = Panel("A", root.Transform, 0.5f);
            // B carries no tween of its own; it puts C one level deeper, so the search for panels
            // has to go below direct children.
            var b = new GameObject("B");
            b.Transform.SetParent(root.Transform, false);
            var c = Panel("C", b.Transform, 0.5f);
            var d = Panel("D", root.Transform, 1f);
            rig.Hidden = Panel("E", root.Transform, 0.5f);
            // Hidden before the first frame, so E is not collected and no transition shows it.
            rig.Hidden.GameObject.SetActive(false);
            rig.Panels = new[] { a, c, d };
            var other = new GameObject("Elsewhere");
            other.AddComponent<MessageRecorder>();
            if (lastMessage is not null)
            {
                // Without the wiring D's message goes to an unrelated object, and the transition
                // hears nothing of D's end.
                d.onCompleteTarget = wireToTransition ? root.Transform : other.Transform;
                d.targetMessage = lastMessage;
            }
        });
        return rig;
    }

    static ScaleToScript Panel(string name, Transform parent, float time)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // The authored scale of 2 is the end of the growth from zero. With linear easing the scale
        // at time t is 2 * t / time, which the tests use to tell runs apart.
        go.Transform.LocalScale = new Vector3(2f);
        var tween = go.AddComponent<ScaleToScript>();
        tween.startScale = Vector3.Zero;
        tween.time = time;
        tween.easeType = EaseType.Linear;
        return tween;
    }

    [Fact]
    public void Three_panels_hide_after_the_first_frame_show_and_restart_together_and_the_last_one_loads()
    {
        using var world = new TestWorld();
        var rig = Build(world, "Next", "loadScene");
        world.Step();
        Assert.Equal(rig.Panels, rig.Transition.tweenScripts);
        Assert.All(rig.Panels, p => Assert.False(p.GameObject.ActiveSelf));

        rig.Transition.startTransition();
        Assert.All(rig.Panels, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.All(rig.Panels, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));
        Assert.False(rig.Hidden.GameObject.ActiveSelf);

        // At 0.75 s A has finished its 0.5 s and stands at full scale, while D still has a quarter
        // of a second to go, so nothing has loaded yet.
        world.Seconds(0.75f);
        Assert.Equal(new Vector3(2f), rig.Panels[0].Transform.LocalScale);
        Assert.Equal("Menu", world.Engine.Scenes.ActiveSceneName);
        world.Seconds(0.25f);
        Assert.Equal("Next", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_restart_while_running_regrows_every_panel_but_the_first_run_still_loads_on_time()
    {
        using var world = new TestWorld();
        var rig = Build(world, "Next", "loadScene");
        world.Step();
        rig.Transition.startTransition();
        world.Seconds(0.5f);
        // Restarts halfway through D's one second, so two runs are under way and end at 1 s and
        // 1.5 s.
        rig.Transition.startTransition();
        Assert.All(rig.Panels, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));

        // The fresh run sets the scale: the last panel is a quarter grown again, not three quarters.
        world.Seconds(0.25f);
        // The new run is 0.25 s old, giving 2 * 0.25 = 0.5; the first run would be at 1.5, outside
        // the range.
        Assert.InRange(rig.Panels[2].Transform.LocalScale.X, 0.25f, 0.75f);
        world.Seconds(0.125f);
        // 0.875 s after the first start, just before its end.
        Assert.Equal("Menu", world.Engine.Scenes.ActiveSceneName);

        // A restart does not hold the first run back: its last panel ends a second after the first start.
        world.Seconds(0.25f);
        // 1.125 s after the first start. The second run would not end until 1.5 s, so the load
        // comes from the first.
        Assert.Equal("Next", world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_start_before_the_first_frame_has_no_panels_to_grow()
    {
        using var world = new TestWorld();
        var rig = Build(world, "Next", "loadScene");
        // Called before any frame, so the list of panels is still empty. The step then hides the
        // panels as usual, and with none growing no completion message arrives to load a scene.
        rig.Transition.startTransition();
        world.Step();
        Assert.All(rig.Panels, p => Assert.False(p.GameObject.ActiveSelf));
        world.Seconds(2);
        Assert.Equal("Menu", world.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The character screen loads with D wired to the transition, wired elsewhere or not wired at
    /// all, so it does not depend on D's message. The title screen does: with no message the game
    /// stays in Menu.
    /// </summary>
    [Theory]
    [InlineData("character", "loadScene", true, "CharacterSelect")]
    [InlineData("character", null, true, "CharacterSelect")]
    [InlineData("character", "selection", false, "CharacterSelect")]
    [InlineData("title", "loadScene", true, "Title")]
    [InlineData("title", null, true, "Menu")]
    [InlineData("start", "loadScene", true, "Menu")]
    public void The_named_transitions_set_their_scene_and_play_the_press_sound(string call, string? lastMessage, bool toTransition, string expected)
    {
        using var world = new TestWorld();
        var rig = Build(world, "", lastMessage, toTransition);
        world.Step();
        switch (call)
        {
            case "character": rig.Transition.transitionToCharacterScreen(); break;
            case "title": rig.Transition.transitionToTitleScreen(); break;
            default: rig.Transition.startTransition(); break;
        }
        Assert.Equal(call == "start" ? 0 : 1, world.Audio.Plays(rig.Sound.sndStartPress!));
        // Outlasts D, the slowest panel at 1 s, so a scene still missing now is not merely late.
        world.Seconds(1.5f);
        Assert.Equal(expected, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }
}
