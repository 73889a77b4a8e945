/*
 * Steers a simulated mouse over a lone button and checks the scale it settles at: 1 at rest, 1.06
 * focused or hovered, 0.93 held. The half-second waits let each change finish before it is
 * measured.
 */
using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class ButtonFeedbackTests
{
    [Fact]
    public void A_button_swells_with_the_focus_or_under_the_mouse_sinks_while_held_and_settles_back_when_left()
    {
        var hand = new HandInput();
        using var world = new TestWorld(input: hand);
        Button button = null!;
        world.Load("Menu", _ =>
        {
            var canvas = Ui.Canvas("Canvas");
            button = Ui.Button("OkButton", canvas.Transform, Ui.Center, Vector2.Zero, new Vector2(300f, 100f), "OK", Palette.Green, null, "");
        });
        float Scale() => button.Transform.LocalScale.X;
        // The lone button has the keyboard focus, shown until the mouse is used.
        world.Step(5);
        Assert.Equal(1.06f, Scale(), 3);
        hand.Pointer = new Vector2(100f, 100f);
        world.Seconds(0.5f);
        Assert.Equal(1f, Scale(), 3);

        hand.Pointer = new Vector2(640f, 360f);
        world.Seconds(0.5f);
        Assert.Equal(1.06f, Scale(), 3);

        hand.MouseDown(640f, 360f);
        world.Seconds(0.5f);
        Assert.Equal(0.93f, Scale(), 3);

        // Let go away from the button, so it returns to 1 and not to the hover size of 1.06.
        hand.MouseUp(100f, 100f);
        world.Seconds(0.5f);
        Assert.Equal(1f, Scale(), 3);
    }
}
