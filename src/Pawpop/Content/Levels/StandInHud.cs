/*
 * Builds a complete level HUD in code and returns the mediator that drives it. Build makes a
 * canvas, then a root that fills it and carries the mediator; the counters, menus, buttons and end
 * texts hang below that root. Buttons and the "GO!" tween reach the mediator by root plus method
 * name, so it has to stay on root. The mediator's own references are filled in last, once the
 * objects they point to exist.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>A plain level HUD with every object the game controller looks up, used until the shared HUD prefab is in.</summary>
public static class StandInHud
{
    public static readonly Vector4[] TimeColors = { Palette.White, Palette.Red };

    public static IngameUIMediatorScript Build()
    {
        var canvas = Ui.Canvas("Canvas");
        var root = Ui.Fill("HUD", canvas.Transform);
        root.Tag = "IngameUI";
        var ui = root.AddComponent<IngameUIMediatorScript>();

        var balloons = Ui.Label("BalloonCount", root.Transform, Ui.TopLeft, new Vector2(40f, -30f), new Vector2(220f, 70f), "0", 52f,
            alignment: TextAlignment.MiddleLeft);
        balloons.GameObject.Tag = "BalloonText";
        var time = Ui.Label("Time", root.Transform, Ui.Top, new Vector2(0f, -30f), new Vector2(240f, 80f), "0", 60f);
        time.GameObject.Tag = "TimeText";
        time.GameObject.AddComponent<ColorsScript>().colors = TimeColors;
        // Unlike the balloon and time labels this one gets no tag, so its object name, spelled as
        // it is, is the only handle set here.
        Ui.Label("CointText", root.Transform, Ui.TopRight, new Vector2(-40f, -30f), new Vector2(260f, 70f), "0", 48f,
            Palette.Gold, TextAlignment.MiddleRight);
        var label = Ui.Label("LevelName", root.Transform, Ui.Bottom, new Vector2(0f, 30f), new Vector2(400f, 60f), "LEVEL", 36f);
        label.GameObject.AddComponent<GetLevelNameScript>().text = label;

        // The button is given root and a method name rather than a delegate; nameof keeps that
        // name in step when the method is renamed.
        var pauseButton = Ui.Button("PauseButton", root.Transform, Ui.TopRight, new Vector2(-40f, -110f), new Vector2(90f, 90f), "II",
            Palette.Blue, root, nameof(IngameUIMediatorScript.ShowPauseMenu));
        var pauseMenu = Ui.Panel("PauseMenu", root.Transform, Ui.Center, Vector2.Zero, new Vector2(520f, 360f), Palette.Cream);
        pauseMenu.GameObject.AddComponent<ScaleToScript>().startScale = Vector3.Zero;
        Ui.Button("Resume", pauseMenu.Transform, Ui.Center, Vector2.Zero, new Vector2(300f, 100f), "PLAY", Palette.Green,
            root, nameof(IngameUIMediatorScript.HidePauseMenu));

        var go = Ui.Label("GoText", root.Transform, Ui.Center, Vector2.Zero, new Vector2(600f, 200f), "GO!", 140f, Palette.Yellow);
        var goTween = go.GameObject.AddComponent<ScaleToScript>();
        goTween.startScale = new Vector3(0.2f, 0.2f, 1f);
        goTween.time = 0.8f;
        goTween.easeType = EaseType.EaseOutBack;
        // When the tween completes, GoDone goes to root, because the mediator sits there and not
        // on the label.
        goTween.onCompleteTarget = root.Transform;
        goTween.targetMessage = nameof(IngameUIMediatorScript.GoDone);

        var paws = new Transform?[LevelMapParser.MaxPaws];
        for (int i = 0; i < paws.Length; i++)
        {
            // Paws step 70 units to the right and are 60 wide, which leaves a gap of 10: x is 40,
            // 110, 180 for i = 0, 1, 2.
            var paw = Ui.Label("Paw" + i, root.Transform, Ui.TopLeft, new Vector2(40f + i * 70f, -110f), new Vector2(60f, 60f), "*", 56f, Palette.Pink);
            paw.GameObject.AddComponent<MoveToScript>();
            paws[i] = paw.Transform;
        }

        var exit = Ui.Fill("ScreenTransition", root.Transform);
        exit.AddComponent<TransitionScript>().sceneToLoad = "Title";
        var panel = Ui.Panel("Panel", exit.Transform, Ui.Center, Vector2.Zero, new Vector2(1400f, 800f), Palette.Purple, 0f);
        var panelTween = panel.GameObject.AddComponent<ScaleToScript>();
        panelTween.startScale = Vector3.Zero;
        panelTween.time = 0.6f;
        panelTween.onCompleteTarget = exit.Transform;
        // Goes to the TransitionScript on the parent, not to the panel; as a plain string it must
        // be changed by hand if the method is renamed.
        panelTween.targetMessage = "loadScene";

        var offer = Ui.Panel("RestartMenu", root.Transform, Ui.Center, Vector2.Zero, new Vector2(600f, 300f), Palette.Cream);
        offer.GameObject.AddComponent<MoveToScript>();
        Ui.Label("Text1", offer.Transform, Ui.Center, new Vector2(0f, 60f), new Vector2(560f, 80f), "", 40f, Palette.Ink);
        Ui.Button("Continue", offer.Transform, Ui.Center, new Vector2(0f, -60f), new Vector2(320f, 90f), "CONTINUE", Palette.Green,
            root, nameof(IngameUIMediatorScript.continueLevel));
        // Hangs from root and not from the offer panel, so moving or hiding that panel leaves this
        // button alone.
        Ui.Button("NextLevelButton", root.Transform, Ui.BottomRight, new Vector2(-40f, 40f), new Vector2(260f, 90f), "NEXT", Palette.Green,
            root, nameof(IngameUIMediatorScript.startNextLevel));
        var bonus = Ui.Label("BonusRoundUnlocked", root.Transform, Ui.Center, new Vector2(0f, 200f), new Vector2(700f, 90f), "BONUS ROUND!", 56f, Palette.Pink);
        bonus.GameObject.AddComponent<ScaleToScript>().startScale = Vector3.Zero;
        var end = Ui.Label("LevelEndText", root.Transform, Ui.Center, new Vector2(0f, 120f), new Vector2(800f, 140f), "", 80f);
        // Both results fill the same rectangle under an empty parent label, so showing the two
        // together would print one over the other.
        Ui.Label("Complete", end.Transform, Ui.Center, Vector2.Zero, new Vector2(800f, 140f), "LEVEL DONE!", 80f, Palette.Yellow);
        Ui.Label("GameOver", end.Transform, Ui.Center, Vector2.Zero, new Vector2(800f, 140f), "GAME OVER", 80f, Palette.Red);

        ui.pauseMenu = pauseMenu.Transform;
        // Takes the parent of what Ui.Button returns. The "!" checks nothing at run time: without
        // a parent this line throws, and an object placed directly under root would hand over the
        // whole HUD.
        ui.pauseButton = pauseButton.Transform.Parent!.Transform;
        ui.goText = go.Transform;
        ui.paws = paws;
        return ui;
    }
}
