using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Scenes wire buttons, taps, carousels, swipes, tween completions and the wind to their receivers by
/// method name. A misspelt or renamed receiver fails only when that message is sent, and a tween's completion or a
/// gust not even then (they need no receiver), so every registered scene is built and every name it sends is looked
/// up where the messages look: the components of the target (for the wind, of each balloon and its children).</summary>
public class ReceiverNameTests
{
    public static TheoryData<string> RegisteredScenes()
    {
        using var world = new ContentWorld();
        return new TheoryData<string>(world.Engine.Scenes.SceneNames.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void Every_message_a_scene_sends_by_name_reaches_a_method_of_its_receiver(string scene)
    {
        using var run = new ContentWorld();
        run.Load(scene);
        // Start and the first update run: the transitions find their panels and wire the last one's completion.
        run.World.Step();
        var faults = new List<string>();
        int names = 0;
        void Check(Component sender, string what, Component? target, string message)
        {
            if (string.IsNullOrEmpty(message)) return;
            names++;
            if (target is null) faults.Add($"{Where(sender)}: the {what} '{message}' has no receiver");
            else if (!target.GameObject.HasReceiver(message))
                faults.Add($"{Where(sender)}: the {what} '{message}' reaches no method of '{target.GameObject.Name}'");
        }

        foreach (var go in run.Engine.Scenes.AllObjects())
        {
            foreach (var c in go.Components)
            {
                switch (c)
                {
                    case Button b:
                        foreach (var binding in b.OnClick) Check(b, "button binding", binding.Target?.Transform, binding.MethodName);
                        break;
                    case ClickSendMessageScript tap:
                        Check(tap, "tap message", tap.target, tap.message);
                        break;
                    case CharSelScript carousel:
                        Check(carousel, "selection message", carousel.changeSelectionTarget, carousel.messageSelectionChange);
                        Check(carousel, "second-tap message", carousel.clickedSelectionTarget, carousel.messageClikedSelectionChange);
                        Check(carousel, "shown message", carousel.uiTarget, carousel.messageUI);
                        break;
                    case SwipeScript swipe:
                        foreach (var message in new[] { swipe.targetLeftMessage, swipe.targetRightMessage, swipe.targetUpMessage, swipe.targetDownMessage })
                            Check(swipe, "swipe message", swipe.target, message);
                        break;
                    case MoveToScript move when move.onCompleteTarget is not null:
                        Check(move, "tween completion", move.onCompleteTarget, move.targetMessage);
                        break;
                    case ScaleToScript scale when scale.onCompleteTarget is not null:
                        Check(scale, "tween completion", scale.onCompleteTarget, scale.targetMessage);
                        break;
                    case WeatherScript:
                        foreach (var balloon in GameObject.FindGameObjectsWithTag("Balloon"))
                        {
                            names++;
                            if (!balloon.GetComponentsInChildren<Transform>(includeInactive: true).Any(t => t.GameObject.HasReceiver(nameof(BalloonScript.ApplyWind))))
                                faults.Add($"the wind reaches no method of balloon '{balloon.Name}'");
                        }
                        break;
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Only the demo and the ad stop send nothing by name; any other scene that seems to means the walk above missed its senders.
        if (scene is not (DemoScene.Name or AdScreenScene.Name)) Assert.True(names > 0, $"{scene} sends no message by name");
    }

    static string Where(Component c)
    {
        var path = c.GameObject.Name;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return $"{path} ({c.GetType().Name})";
    }
}
