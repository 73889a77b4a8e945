/*
 * Plays the way from the title screen to the first level through real button, title, transition
 * and carousel scripts. Pressing the start button sends PressedStart to the title script, whose
 * transition grows a panel; the finished panel sends loadScene back to the transition, which loads
 * the next scene. Choosing a puppy then runs the same chain from CharacterSelect to Level0.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SceneFlowTests
{
    // A transition with one panel wired to load its scene when grown.
    static TransitionScript Transition(string sceneToLoad)
    {
        var root = new GameObject("ScreenTransition");
        var transition = root.AddComponent<TransitionScript>();
        transition.sceneToLoad = sceneToLoad;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        var grow = panel.AddComponent<ScaleToScript>();
        grow.startScale = Vector3.Zero;
        grow.time = 0.5f;
        // The message goes to the root because TransitionScript, which handles loadScene, sits
        // there and not on the panel. Without this pair the panel would grow and tell nobody.
        grow.onCompleteTarget = root.Transform;
        grow.targetMessage = "loadScene";
        return transition;
    }

    static TitleScript Mediator(string nextScene, bool playMusic)
    {
        var title = new GameObject("TitleMediator").AddComponent<TitleScript>();
        title.transScript = Transition(nextScene);
        title.playMusic = playMusic;
        return title;
    }

    [Fact]
    public void From_the_start_button_through_the_puppy_choice_into_the_first_level()
    {
        using var world = new TestWorld();
        var scenes = world.Engine.Scenes;
        Button start = null!;
        CharSelScript carousel = null!;
        Transform[] puppies = null!;
        // Registered before the title loads, since the builder runs when the transition asks for
        // the scene. It fills the captured locals, so carousel and puppies are null until then.
        scenes.Register("CharacterSelect", _ =>
        {
            Mediator("Level0", playMusic: false);
            puppies = new Transform[4];
            for (int i = 0; i < 4; i++)
            {
                puppies[i] = new GameObject("Puppy" + i).Transform;
                puppies[i].Position = new Vector3(3f * i, 0f, 0f);
            }
            var receiver = new GameObject("Stats").AddComponent<MessageRecorder>();
            carousel = new GameObject("Carousel").AddComponent<CharSelScript>();
            carousel.chars = puppies;
            carousel.cameraObject = new GameObject("Camera").Transform;
            carousel.uiTarget = receiver.Transform;
            carousel.messageUI = "ui";
        });
        scenes.Register("Level0", _ => new GameObject("Level0Marker"));
        world.Load("Title", _ =>
        {
            SoundRig.Build();
            var controller = new GameObject("GameController");
            controller.AddComponent<MainScript>();
            var title = Mediator("CharacterSelect", playMusic: true);
            var button = new GameObject("StartButton");
            button.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 60);
            title.startButton = button.Transform;
            start = button.AddComponent<Button>();
            start.Bind(title.GameObject, "PressedStart");
        });
        world.Step();

        Assert.True(start.Press());
        // One second covers the panel's 0.5 s of growth and the scene load that follows it.
        world.Seconds(1);
        Assert.Equal("CharacterSelect", scenes.ActiveSceneName);
        // Gives the new scene its first frame, in which its transition collects the panels; a
        // transition started earlier has none to grow.
        world.Step();

        carousel.changeTarget(puppies[0]);
        world.Seconds(1);
        Assert.Equal("Level0", scenes.ActiveSceneName);
        // The default of -1 tells a stored index 0 from a missing entry.
        Assert.Equal(0, world.Store.GetInt("PLAYER_INDEX", -1));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }
}
