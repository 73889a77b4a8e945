/*
 * Checks that a press on the screen reaches the behaviour of the object whose collider lies under
 * it. Build sets up a current engine that plays the script, with a camera, a box and a counter of
 * taps on the box; the test then changes the scene if it needs to, runs past the last script event
 * and reads the counter. The engine is handed to the caller, who must dispose it.
 */
using System.Numerics;

namespace Pawpop.Platform.Tests.Input;

public sealed class TapTests
{
    /// <summary>
    /// Needs to sit on the same object as the collider, as Build arranges, to be told of the tap.
    /// </summary>
    internal sealed class Tappable : Behaviour
    {
        public int Taps;
        protected internal override void OnTap() => Taps++;
    }

    // A camera ten metres back looking along +z at a 2 m box; the screen's middle is on the box.
    static (Engine engine, Tappable target, BoxCollider box, Camera camera) Build(string script)
    {
        // The script is fixed when the engine is made, but its frames play only as the engine
        // runs, so the scene can still be changed after Build returns.
        var engine = new Engine(new EngineOptions { LogToStandardError = false, Input = ScriptedInput.Parse(script) });
        engine.MakeCurrent();
        using (engine.BuildScope())
        {
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            var go = new GameObject("Target");
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 2, 2);
            var target = go.AddComponent<Tappable>();
            return (engine, target, box, camera);
        }
    }

    [Theory]
    [InlineData("3 tap 640 360", 1)]
    [InlineData("3 tap 10 10", 0)]
    // One tap per press, however long it is held and dragged.
    [InlineData("3 pointer down 640 360\n4 pointer move 650 365\n9 pointer up\n12 tap 640 360", 2)]
    // A finger is a tap too, and so is a second finger landing on the box.
    [InlineData("3 touch down 0 640 360\n5 touch up 0", 1)]
    [InlineData("3 touch down 0 10 10\n4 touch down 1 640 360\n6 touch up 1\n6 touch up 0", 1)]
    public void PressOverAColliderTapsItsObject(string script, int taps)
    {
        var (engine, target, _, _) = Build(script);
        using (engine)
        {
            engine.Run(15);
            Assert.Equal(taps, target.Taps);
        }
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("trigger")]
    [InlineData("no camera")]
    [InlineData("ui in front")]
    public void TapsNeedAColliderACameraAndNoUIInTheWay(string how)
    {
        var (engine, target, box, camera) = Build("3 tap 640 360");
        using (engine)
        {
            int expected = 0;
            switch (how)
            {
                case "collider off": box.Enabled = false; break;
                // A trigger lets bodies through but still takes taps, so this is the one case that
                // expects 1.
                case "trigger": box.IsTrigger = true; expected = 1; break;
                case "no camera": camera.Enabled = false; break;
                case "ui in front":
                    using (engine.BuildScope())
                    {
                        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                        var panel = new GameObject("Panel");
                        panel.Transform.SetParent(canvas.Transform, false);
                        // 400 by 400 around the middle of the screen puts the button over the
                        // tapped point, and it takes the press though nothing listens to it.
                        panel.AddComponent<Button>().RectTransform.SizeDelta = new Vector2(400, 400);
                        panel.GetComponent<Button>()!.RectTransform.AnchoredPosition = Vector2.Zero;
                    }
                    break;
            }
            // Six frames play 0 to 5, past the tap on frame 3.
            engine.Run(6);
            Assert.Equal(expected, target.Taps);
        }
    }
}
