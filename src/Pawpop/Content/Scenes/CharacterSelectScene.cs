/*
 * Builds the whole screen in one pass: the 3D row of puppies first, then a canvas with the
 * buttons, the stats panel, the unlock menu and the screen transition. The parts meet through
 * Transforms and method names sent as messages: a tap or an arrow reaches CharSelScript on the
 * carousel object, which is set to report to CharSelectStatsScript on the stats object and to the
 * CarouselPicker on LET'S GO. Build has to keep its order, because the unlock menu looks up
 * children of the stats panel by name and the transition must end as the canvas's last child.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The character select: the four puppies on pedestals with a camera gliding between them, the stats panel
/// with its unlock menu, and the way on to the level list once a puppy is chosen.</summary>
public static class CharacterSelectScene
{
    public const string Name = SceneNames.CharacterSelect;
    /// <summary>
    /// World units between neighbouring puppies along X, so four of them stand at 0, 3, 6 and 9.
    /// The island, trees and balloons are placed from it too, but the camera, clouds and birds have
    /// fixed numbers and need checking by hand when it changes.
    /// </summary>
    public const float Spacing = 3f;

    public static void Build()
    {
        GameControllerPrefab.Build();
        var mediatorObject = new GameObject("TitleMediator");
        var title = mediatorObject.AddComponent<TitleScript>();
        // TitleScript also runs the title screen, where this is true. Here it gets just this flag
        // and, at the end of Build, the transition; its button and popup fields are not set.
        title.playMusic = false;

        var carouselObject = new GameObject("Carousel");
        var carousel = carouselObject.AddComponent<CharSelScript>();
        var statsObject = new GameObject("Stats");
        var stats = statsObject.AddComponent<CharSelectStatsScript>();

        // Close spacing and a glance to the right: the next puppy peeks out between its arrow and the stats panel.
        var camera = SceneKit.Camera(new Vector3(0f, 2.1f, -6.6f), new Vector3(2.35f, 0.8f, 0f), 45f);
        SceneKit.Lighting(20f, 60f);
        SceneKit.Island("Island", new Vector3(Spacing * 1.5f, 0f, 2.5f), 10f);
        for (int i = 0; i < 5; i++) SceneKit.Tree(new Vector3(-2f + i * Spacing, 0f, 5.5f + (i % 2) * 1.5f), 1f + (i % 3) * 0.2f);
        // The camera glides along the row of puppies, so the belt of clouds reaches well past both ends.
        SceneKit.DriftingClouds(new Vector3(-28f, 5.5f, 16f), Vector3.UnitX, 7, 10f, 0.8f, 1.6f);
        SceneKit.Birds(new Vector3(5f, 4.8f, -8.5f), 3f, 15f);
        // Balloons start half a spacing before the first puppy, at x = -1.5, 1.5, 4.5 and 7.5, so
        // they hang in the gaps and not over the heads. The remainder keeps the shifted colour
        // index inside the palette.
        for (int i = 0; i < 4; i++)
            SceneKit.Balloon(new Vector3(-1.5f + i * Spacing, 2.6f + (i % 2) * 0.6f, 4f + (i % 3)), Palette.Bright[(i + 2) % Palette.Bright.Length], i * 0.23f);

        // Slot i holds puppy i. The carousel and the stats script are given this same array, so
        // its order has to stay the puppy index for both.
        var items = new Transform?[PuppyModel.Count];
        for (int i = 0; i < PuppyModel.Count; i++) items[i] = BuildItem(i, carouselObject);
        carousel.chars = items;
        carousel.cameraObject = camera.Transform;
        carousel.changeSelectionTarget = statsObject.Transform;
        // Messages travel as method names. With nameof, a renamed method breaks the build instead
        // of the message, but the compiler can't check that the target object carries a script
        // with that method.
        carousel.messageSelectionChange = nameof(CharSelectStatsScript.changedSelection);
        carousel.clickedSelectionTarget = statsObject.Transform;
        carousel.messageClikedSelectionChange = nameof(CharSelectStatsScript.ShowUnlockMenu);

        var canvas = Ui.Canvas("CharacterCanvas").Transform;
        var transition = ScreenTransitionPrefab.Build(canvas, LevelSelectScene.Name);
        Ui.Label("Heading", canvas, Ui.Top, new Vector2(0f, -88f), new Vector2(900f, 90f), "CHOOSE YOUR PUPPY", 64f, Palette.Yellow, outline: 7f);
        Ui.IconButton("BackButton", canvas, Ui.TopLeft, new Vector2(28f, -28f), 96f, GamePictures.Home, Palette.Pink, transition.GameObject, nameof(TransitionScript.transitionToTitleScreen))
            .Shortcut = ButtonShortcut.Back;
        var balance = Ui.Panel("Balance", canvas, Ui.TopRight, new Vector2(-28f, -28f), new Vector2(250f, 90f), new Vector4(1f, 1f, 1f, 0.4f), 45f);
        Ui.Icon("CoinIcon", balance.Transform, Ui.Left, new Vector2(10f, 0f), 70f, GamePictures.Coin);
        stats.coinsCountText = Ui.Label("CoinsCount", balance.Transform, Ui.Right, new Vector2(-16f, 0f), new Vector2(160f, 84f), "0", 50f, alignment: TextAlignment.MiddleRight);

        // The pairing is crossed: the left arrow sends moveSelectionRight and the right arrow
        // sends moveSelectionLeft. Go by the method bound here, not by the side the arrow is on.
        var previous = Ui.IconButton("PreviousButton", canvas, Ui.Left, new Vector2(40f, -40f), 110f, GamePictures.ArrowLeft, Palette.Orange, carouselObject, nameof(CharSelScript.moveSelectionRight));
        var next = Ui.IconButton("NextButton", canvas, Ui.Left, new Vector2(560f, -40f), 110f, GamePictures.ArrowRight, Palette.Orange, carouselObject, nameof(CharSelScript.moveSelectionLeft));
        // No receiver yet: it is a CarouselPicker on this very button, which can be added only
        // once the button exists. Bind connects the two afterwards, and the carousel reports back
        // to the picker through uiTarget.
        var choose = Ui.Button("ChooseButton", canvas, Ui.BottomLeft, new Vector2(175f, 40f), new Vector2(360f, 110f), "LET'S GO!", Palette.Green, null, "", 52f);
        choose.FocusFirst = true;
        // The picker sits on the focused LET'S GO, so left and right turn the carousel from there.
        var picker = choose.GameObject.AddComponent<CarouselPicker>();
        choose.Bind(choose.GameObject, nameof(CarouselPicker.pickSelected));
        picker.carousel = carousel;
        picker.previousArrow = previous.Transform.Parent!.GameObject;
        picker.nextArrow = next.Transform.Parent!.GameObject;
        carousel.uiTarget = choose.Transform;
        carousel.messageUI = nameof(CarouselPicker.selectionShown);
        // The out argument writes straight into stats.missingCoinsText, which compiles only while
        // that member is a field and not a property.
        stats.missingCoinsNotice = BuildMissingCoinsNotice(canvas, out stats.missingCoinsText);

        var panel = BuildStatsPanel(canvas, statsObject);
        stats.infoPanel = panel;
        stats.unlockMenu = BuildUnlockMenu(canvas, stats, panel);
        stats.puppies = items;

        title.transScript = transition;
        // Later siblings draw over earlier ones. The transition was made early, for the back
        // button to point at, so it moves to the end to cover the panels added since.
        transition.Transform.SetAsLastSibling();
    }

    static Transform BuildItem(int index, GameObject carousel)
    {
        var item = Primitives.Node("Puppy" + index, null, new Vector3(index * Spacing, 0f, 0f));
        // The colour index is shifted by one and does not wrap, so Palette.Bright needs at least
        // one entry more than there are puppies: the fourth puppy takes entry 4.
        Primitives.Mesh("Pedestal", item.Transform, MeshKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(1.9f, 0.2f, 1.9f), Palette.Bright[index + 1]);
        Primitives.Mesh("PedestalTop", item.Transform, MeshKind.Cylinder, new Vector3(0f, 0.21f, 0f), new Vector3(1.7f, 0.04f, 1.7f), Palette.Cream);
        var model = PuppyModel.Build(index, item.Transform);
        // The height is the top of the pedestal's cap: its centre at 0.21 plus half its 0.04
        // thickness. Change the cap and this must follow, or the puppy floats or sinks.
        model.Transform.LocalPosition = new Vector3(0f, 0.23f, 0f);
        model.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        model.Transform.LocalScale = new Vector3(1.3f);
        // A tap anywhere on the puppy or its pedestal reaches the carousel with this item.
        var hit = item.AddComponent<BoxCollider>();
        // Centred at 0.8 and 1.6 high, the box runs from the ground to 1.6, and it is as wide as
        // the pedestal. With puppies 3 apart, 1.1 stays free between boxes, so a tap can't hit two
        // neighbours' boxes side by side.
        hit.Size = new Vector3(1.9f, 1.6f, 1.9f);
        hit.Center = new Vector3(0f, 0.8f, 0f);
        var tap = item.AddComponent<ClickSendMessageScript>();
        tap.target = carousel.Transform;
        tap.message = nameof(CharSelScript.changeTarget);
        return item.Transform;
    }

    /// <summary>
    /// Returns just the panel's root, with no references to its children. The names "coin" and
    /// "coinAmountText" are therefore part of the contract: BuildUnlockMenu finds both by name, and
    /// renaming either one here makes that lookup fail while the scene is being built.
    /// </summary>
    static Transform BuildStatsPanel(Transform canvas, GameObject stats)
    {
        var panel = Ui.Panel("InfoPanel", canvas, Ui.Right, new Vector2(-40f, -50f), new Vector2(480f, 440f), Palette.Cream, 48f);
        var p = panel.Transform;
        Ui.Label("puppyName", p, Ui.Top, new Vector2(0f, -24f), new Vector2(440f, 100f), "COGI", 80f, Palette.Orange, outline: 6f);
        Ui.Label("SpeedLabel", p, Ui.Top, new Vector2(-130f, -150f), new Vector2(170f, 50f), "SPEED", 36f, Palette.Blue, outline: 3f);
        var slider = Ui.Box("Slider", p, Ui.Top, new Vector2(80f, -160f), new Vector2(240f, 34f)).AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = Palette.Green;
        slider.BackgroundColor = new Vector4(0.55f, 0.5f, 0.6f, 0.45f);

        Ui.Icon("lock", p, Ui.TopLeft, new Vector2(22f, -22f), 84f, GamePictures.Lock);
        var coin = Ui.Icon("coin", p, Ui.Top, new Vector2(-110f, -215f), 66f, GamePictures.Coin);
        var price = Ui.Label("coinAmountText", p, Ui.Top, new Vector2(40f, -215f), new Vector2(220f, 66f), "", 54f, Palette.Gold, TextAlignment.MiddleLeft);
        // The purchase hides these at once; the next locked puppy shows them again.
        coin.GameObject.AddComponent<HideObjectScript>();
        price.GameObject.AddComponent<HideObjectScript>();
        // The buy button shows and hides with the coin picture: only while the puppy is locked.
        Ui.Button("BuyButton", coin.Transform, Ui.Center, new Vector2(110f, -82f), new Vector2(260f, 76f), "BUY", Palette.Pink, stats, nameof(CharSelectStatsScript.ShowUnlockMenu), 44f);
        Ui.Label("Hint", p, Ui.Bottom, new Vector2(0f, 12f), new Vector2(440f, 50f), "Pick your puppy, then LET'S GO!", 28f, Palette.Ink, outline: 0f);
        return p;
    }

    static GameObject BuildMissingCoinsNotice(Transform canvas, out Text text)
    {
        var notice = Ui.Panel("MissingCoins", canvas, Ui.BottomLeft, new Vector2(175f, 168f), new Vector2(560f, 74f), Palette.Pink, 37f);
        notice.RaycastTarget = false;
        Ui.Icon("Coin", notice.Transform, Ui.Left, new Vector2(10f, 0f), 58f, GamePictures.Coin);
        text = Ui.Label("Text", notice.Transform, Ui.Right, new Vector2(-14f, 0f), new Vector2(470f, 70f), "", 36f);
        Ui.PopThenHide(notice.GameObject, 0.4f, 3);
        return notice.GameObject;
    }

    static Transform BuildUnlockMenu(Transform canvas, CharSelectStatsScript stats, Transform panel)
    {
        var menu = Ui.Panel("UnlockMenu", canvas, Ui.Center, Vector2.Zero, new Vector2(720f, 430f), Palette.Cream, 48f);
        menu.GameObject.AddComponent<Modal>();
        Ui.Icon("Puppy", menu.Transform, Ui.Top, new Vector2(0f, -18f), 84f, GamePictures.Puppy);
        var question = Ui.Label("Question", menu.Transform, Ui.Top, new Vector2(0f, -104f), new Vector2(660f, 80f), "BUY THIS PUPPY?", 56f, Palette.Orange, outline: 5f);
        Ui.Icon("PriceCoin", menu.Transform, Ui.Top, new Vector2(-70f, -186f), 56f, GamePictures.Coin);
        var price = Ui.Label("Price", menu.Transform, Ui.Top, new Vector2(60f, -184f), new Vector2(200f, 60f), "", 52f, Palette.Gold, TextAlignment.MiddleLeft, 4f);
        var after = Ui.Label("BalanceAfter", menu.Transform, Ui.Top, new Vector2(0f, -250f), new Vector2(660f, 44f), "", 30f, Palette.Ink, outline: 0f);
        stats.unlockQuestionText = question;
        stats.unlockPriceText = price;
        stats.unlockBalanceText = after;
        // BUY! ends up with three receivers: unlockPuppy on the stats object, then Hide on the
        // stats panel's coin and on its price.
        var buy = Ui.Button("ConfirmBuyButton", menu.Transform, Ui.Bottom, new Vector2(-160f, 30f), new Vector2(280f, 96f), "BUY!", Palette.Green, stats.GameObject, nameof(CharSelectStatsScript.unlockPuppy), 48f);
        // An owned puppy has no price to show and nothing left to buy: the price, the coin and its BUY button go.
        buy.Bind(panel.Find("coin")!.GameObject, nameof(HideObjectScript.Hide));
        buy.Bind(panel.Find("coinAmountText")!.GameObject, nameof(HideObjectScript.Hide));
        var cancel = Ui.Button("CancelBuyButton", menu.Transform, Ui.Bottom, new Vector2(160f, 30f), new Vector2(280f, 96f), "NOT NOW", Palette.Blue, stats.GameObject, nameof(CharSelectStatsScript.HideUnlockMenu), 40f);
        cancel.Shortcut = ButtonShortcut.Back;
        // The free choice first: a second press of the key that opened the dialog spends nothing.
        cancel.FocusFirst = true;
        var slide = menu.GameObject.AddComponent<MoveToScript>();
        slide.moveInDirection = MoveToScript.MoveInDirection.TOP;
        slide.time = 0.5f;
        slide.easeType = EaseType.EaseOutBack;
        return menu.Transform;
    }
}
