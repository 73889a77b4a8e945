/*
 * Builds the start screen: the world with its puppies and balloons, then a canvas with the corner
 * buttons, the dialogs and the transition. Most buttons send their message by method name to
 * TitleScript on the mediator object, and the end of Build hands that script the buttons, cards
 * and pictures it works with; the options button talks to its own panel instead. Creation order
 * matters twice: the mediator comes before its popups, and on the canvas buttons come first,
 * dialogs next and the transition last, since later siblings draw on top.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The start screen: the four puppies among balloons, the game's name, play, sound and info, the how-to-play
/// popup and the reset dialog.</summary>
public static class TitleScene
{
    public const string Name = SceneNames.Title;

    /// <summary>
    /// Both this text and the controls go into boxes of fixed size in HowToPlayText. A longer text
    /// does not push the next heading down, so check the layout after adding a line.
    /// </summary>
    public const string HowToPlay =
        "Run round the course and pop every balloon before the clock runs out.\n" +
        "Find all four pink paws in a course and the bonus round is sure to pay a 1000-coin chest, every time you play it!\n" +
        "Chest coins buy faster puppies. Coins found in a course count only there, toward a second try.\n" +
        StarRules.HowToEarn;

    public const string Controls =
        "Run and steer: arrow keys, WASD or a gamepad stick.   Pause: Esc or Start.\n" +
        "Menus: arrows or d-pad to choose, Enter or A to press, Esc or B to go back.\n" +
        "Skateboard: it rolls on by itself - steer it with the same keys or stick.\n" +
        "Duck pond: draw a path with a finger or the mouse, and the duckling swims it to the balloons.";

    public const string QuitQuestion = "Your coins and puppies are saved for next time.";

    /// <summary>
    /// This is the player's only description of what a reset removes, so it must stay true to what
    /// TitleScript.clickedResetGame deletes.
    /// </summary>
    public const string ResetWarning =
        "This deletes ALL your coins, bought puppies, unlocked levels, stars and records. It cannot be undone!";

    public static void Build()
    {
        GameControllerPrefab.Build();
        // The mediator starts before its popups, so it hides them before their slide-ins begin.
        var mediatorObject = new GameObject("TitleMediator");
        var title = mediatorObject.AddComponent<TitleScript>();

        BuildWorld();

        var canvas = Ui.Canvas("TitleCanvas").Transform;
        // Between the corner buttons along the top.
        var logo = Ui.Label("Logo", canvas, Ui.Top, new Vector2(0f, -84f), new Vector2(1000f, 180f), "PAWPOP", 170f, Palette.Yellow, outline: 10f);
        var wobble = logo.GameObject.AddComponent<PunchRotationITScript>();
        wobble.punchForce = 3f;
        wobble.time = 2f;
        Ui.Label("Tagline", canvas, Ui.Top, new Vector2(0f, -250f), new Vector2(900f, 60f), "Pop every balloon!", 46f, Palette.White, outline: 5f);

        var play = Ui.Button("StartButton", canvas, Ui.Bottom, new Vector2(0f, 36f), new Vector2(400f, 130f), "PLAY", Palette.Green, mediatorObject, nameof(TitleScript.PressedStart), 80f);
        play.FocusFirst = true;
        var sound = Ui.IconButton("SoundButton", canvas, Ui.TopRight, new Vector2(-28f, -28f), 100f, GamePictures.SoundOn, Palette.Blue, mediatorObject, nameof(TitleScript.toggleSound));
        var info = Ui.IconButton("InfoButton", canvas, Ui.TopLeft, new Vector2(28f, -28f), 100f, GamePictures.Info, Palette.Purple, mediatorObject, nameof(TitleScript.showInfoPopup));
        // Created without a receiver because the options panel does not exist yet: it has to come
        // after the buttons to draw over them. The Bind below completes the button.
        var optionsButton = Ui.IconButton("OptionsButton", canvas, Ui.TopRight, new Vector2(-148f, -28f), 100f, GamePictures.Gear, Palette.Orange, null, "");
        // Escape and B on the title ask whether to leave.
        var quit = Ui.IconButton("QuitButton", canvas, Ui.TopLeft, new Vector2(148f, -28f), 100f, GamePictures.Door, Palette.Pink, mediatorObject, nameof(TitleScript.showQuitDialog));
        // Four buttons of this scene carry the Back shortcut. The other three, GOT IT!, NO, KEEP
        // IT and NO, PLAY ON, each sit on a card with a Modal and close that card.
        quit.Shortcut = ButtonShortcut.Back;
        // Dialogs come after every button of the screen, so they draw over them and their dim covers them.
        var options = OptionsPanelPrefab.Build(canvas);
        optionsButton.Bind(options.GameObject, OptionsPanelPrefab.OpenMessage);

        var popup = BuildInfoPopup(canvas, mediatorObject);
        var dialog = BuildLockDialog(canvas, mediatorObject);
        var quitDialog = BuildQuitDialog(canvas, mediatorObject);
        // Being the last thing added to the canvas, it already draws over the rest and needs no
        // SetAsLastSibling, unlike in the scenes that make it earlier. Anything added below this
        // line would cover it.
        var transition = ScreenTransitionPrefab.Build(canvas, CharacterSelectScene.Name);

        title.transScript = transition;
        // A button's Transform is a child of the object that holds the whole button. Start and
        // info are handed over as that parent, sound as the icon inside, so the three fields don't
        // hold the same kind of object.
        title.startButton = play.Transform.Parent;
        // The sound button's picture is the icon on its face.
        title.soundButton = sound.Transform.Find("Icon");
        title.infoButton = info.Transform.Parent;
        title.infoPopup = popup;
        title.dialogLock = dialog;
        title.quitDialog = quitDialog;
        title.soundOnSprite = GamePictures.Get(GamePictures.SoundOn);
        title.soundOffSprite = GamePictures.Get(GamePictures.SoundOff);
        title.playMusic = true;
    }

    static void BuildWorld()
    {
        SceneKit.Camera(new Vector3(0f, 2.4f, -7.5f), new Vector3(0f, 0.9f, 0f), 45f);
        SceneKit.Lighting(20f, 70f);
        SceneKit.Island("Island", new Vector3(0f, 0f, 1f), 7f);
        SceneKit.Tree(new Vector3(-4.6f, 0f, 2.5f), 1.2f);
        SceneKit.Tree(new Vector3(4.8f, 0f, 3f), 1f);
        SceneKit.Tree(new Vector3(-2.8f, 0f, 5.5f), 0.9f);
        // Clouds drift across behind the puppies and birds fly off over their heads toward the hills.
        SceneKit.DriftingClouds(new Vector3(-30f, 4.2f, 17f), Vector3.UnitX, 6, 10f, 0.9f, 1.5f);
        SceneKit.Birds(new Vector3(4.5f, 4.3f, -6f), 3.2f, 14f);
        // Seven balloons 1.2 apart run from x = -3.6 to 3.6, centred on the screen. Height cycles
        // through 2.6, 3.1 and 3.6 while depth alternates between 2.5 and 3.5, so the row doesn't
        // look like a straight line.
        for (int i = 0; i < 7; i++)
            SceneKit.Balloon(new Vector3(-3.6f + i * 1.2f, 2.6f + (i % 3) * 0.5f, 2.5f + (i % 2)), Palette.Bright[i % Palette.Bright.Length], i * 0.17f);

        for (int i = 0; i < PuppyModel.Count; i++)
        {
            var puppy = PuppyModel.Build(i, null);
            // The puppies stand at x = -2.7, -0.9, 0.9 and 2.7, which is centred only for four of
            // them; another count needs a new start value. The middle two are 0.6 further from the
            // camera, which looks from negative z, so the row forms a shallow arc.
            puppy.Transform.Position = new Vector3(-2.7f + i * 1.8f, 0f, (i == 1 || i == 2) ? 0.6f : 0f);
            // Turned three-quarters, so each shows its shape and not just its face.
            puppy.Transform.EulerAngles = new Vector3(0f, i < 2 ? 140f : 220f, 0f);
            puppy.Transform.LocalScale = new Vector3(1.3f);
            // Two of them hop for joy, two wag and look around.
            if (i % 3 == 0) puppy.GetComponent<Animator>()!.SetTrigger("leveldone");
        }
    }

    /// <summary>
    /// Returns the card for TitleScript to show and hide. It is also the way to the reset dialog,
    /// through RESET GAME.
    /// </summary>
    static RectTransform BuildInfoPopup(Transform canvas, GameObject mediator)
    {
        var card = Ui.Panel("InfoPopup", canvas, Ui.Center, new Vector2(0f, -24f), new Vector2(1000f, 620f), Palette.Cream, 48f);
        card.GameObject.AddComponent<Modal>();
        // The controls start 346 below the card's top, so a height of 150 ends at 496. On a card
        // 620 high the GOT IT! button reaches up to 26 + 90 = 116 from the bottom, which is 504
        // from the top, leaving 8 units between them.
        HowToPlayText(card.Transform, 150f);
        var close = Ui.Button("CloseButton", card.Transform, Ui.Bottom, new Vector2(120f, 26f), new Vector2(300f, 90f), "GOT IT!", Palette.Green, mediator, nameof(TitleScript.hideInfoPopup), 44f);
        close.Shortcut = ButtonShortcut.Back;
        close.FocusFirst = true;
        Ui.Button("ResetButton", card.Transform, Ui.Bottom, new Vector2(-240f, 36f), new Vector2(260f, 70f), "RESET GAME", Palette.Red, mediator, nameof(TitleScript.showLockDialog), 30f);
        var slide = card.GameObject.AddComponent<MoveToScript>();
        slide.moveInDirection = MoveToScript.MoveInDirection.BOTTOM;
        slide.time = 0.5f;
        slide.easeType = EaseType.EaseOutBack;
        return card.RectTransform;
    }

    /// <summary>The rules and the controls, as the title's info popup and the options' how-to-play card both show them.</summary>
    internal static void HowToPlayText(Transform card, float controlsHeight)
    {
        Ui.Label("Title", card, Ui.Top, new Vector2(0f, -20f), new Vector2(900f, 90f), "HOW TO PLAY", 70f, Palette.Orange, outline: 6f);
        Ui.Label("HowToPlay", card, Ui.Top, new Vector2(0f, -110f), new Vector2(900f, 210f), HowToPlay, 28f, Palette.Ink, TextAlignment.UpperLeft, 0f);
        Ui.Label("ControlsTitle", card, Ui.Top, new Vector2(0f, -300f), new Vector2(900f, 50f), "CONTROLS", 40f, Palette.Blue, outline: 3f);
        // Only this height varies between callers, as the room left below the text depends on the
        // card; the positions and the 900 width are fixed, so a card must be at least that wide.
        Ui.Label("Controls", card, Ui.Top, new Vector2(0f, -346f), new Vector2(900f, controlsHeight), Controls, 27f, Palette.Ink, TextAlignment.UpperLeft, 0f);
    }

    /// <summary>
    /// The second step of a reset: RESET GAME on the info popup only opens this card, and
    /// clickedResetGame is sent by YES, RESET alone. Keep that message off the popup's button, or
    /// one press would wipe the progress.
    /// </summary>
    static RectTransform BuildLockDialog(Transform canvas, GameObject mediator)
    {
        var card = Ui.Panel("LockDialog", canvas, Ui.Center, Vector2.Zero, new Vector2(860f, 440f), Palette.Cream, 48f);
        card.GameObject.AddComponent<Modal>();
        Ui.Icon("Lock", card.Transform, Ui.Top, new Vector2(0f, -20f), 90f, GamePictures.Lock);
        Ui.Label("Title", card.Transform, Ui.Top, new Vector2(0f, -110f), new Vector2(800f, 80f), "RESET EVERYTHING?", 60f, Palette.Red, outline: 5f);
        Ui.Label("Warning", card.Transform, Ui.Top, new Vector2(0f, -190f), new Vector2(760f, 110f), ResetWarning, 32f, Palette.Ink, outline: 0f);
        Ui.Button("ConfirmResetButton", card.Transform, Ui.Bottom, new Vector2(-190f, 34f), new Vector2(320f, 90f), "YES, RESET", Palette.Red, mediator, nameof(TitleScript.clickedResetGame), 40f);
        var keep = Ui.Button("CancelResetButton", card.Transform, Ui.Bottom, new Vector2(190f, 34f), new Vector2(320f, 90f), "NO, KEEP IT", Palette.Green, mediator, nameof(TitleScript.hideLockDialog), 40f);
        // The safe answer is the one Enter gives.
        keep.FocusFirst = true;
        keep.Shortcut = ButtonShortcut.Back;
        var slide = card.GameObject.AddComponent<MoveToScript>();
        slide.moveInDirection = MoveToScript.MoveInDirection.TOP;
        slide.time = 0.5f;
        slide.easeType = EaseType.EaseOutBack;
        return card.RectTransform;
    }

    /// <summary>
    /// Opened by the door button or its Back shortcut. On this card Back belongs to NO, PLAY ON, so
    /// pressing the same key again means staying, and leaving takes a deliberate choice of the
    /// other button.
    /// </summary>
    static RectTransform BuildQuitDialog(Transform canvas, GameObject mediator)
    {
        var card = Ui.Panel("QuitDialog", canvas, Ui.Center, Vector2.Zero, new Vector2(780f, 380f), Palette.Cream, 48f);
        card.GameObject.AddComponent<Modal>();
        Ui.Icon("Puppy", card.Transform, Ui.Top, new Vector2(0f, -20f), 90f, GamePictures.Puppy);
        Ui.Label("Title", card.Transform, Ui.Top, new Vector2(0f, -110f), new Vector2(720f, 80f), "LEAVE PAWPOP?", 60f, Palette.Orange, outline: 5f);
        Ui.Label("Question", card.Transform, Ui.Top, new Vector2(0f, -186f), new Vector2(720f, 50f), QuitQuestion, 30f, Palette.Ink, outline: 0f);
        Ui.Button("ConfirmQuitButton", card.Transform, Ui.Bottom, new Vector2(-180f, 30f), new Vector2(300f, 90f), "YES, BYE!", Palette.Pink, mediator, nameof(TitleScript.quitGame), 40f);
        var stay = Ui.Button("CancelQuitButton", card.Transform, Ui.Bottom, new Vector2(180f, 30f), new Vector2(300f, 90f), "NO, PLAY ON", Palette.Green, mediator, nameof(TitleScript.hideQuitDialog), 40f);
        stay.FocusFirst = true;
        stay.Shortcut = ButtonShortcut.Back;
        var pop = card.GameObject.AddComponent<ScaleToScript>();
        // This card grows in place where the other two slide in. It starts at 70 percent in width
        // and height, with depth left at 1, and EaseOutBack carries it slightly past its final
        // size before it settles.
        pop.startScale = new Vector3(0.7f, 0.7f, 1f);
        pop.time = 0.3f;
        pop.easeType = EaseType.EaseOutBack;
        return card.RectTransform;
    }
}
