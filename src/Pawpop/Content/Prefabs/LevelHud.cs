using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>A level's HUD and menus: balloons left, the timer, this course's coins and the stored balance, paw icons,
/// the pause button and menu, the "GO" start display, the continue offer and its question, the try-again choices, the
/// next-level button, the level-end banner with its summary, the bonus notice and the exit transition, all under the
/// object tagged "IngameUI" and wired to its mediator.</summary>
public static class LevelHud
{
    public const int PawIcons = 4;
    public const string RootName = "IngameUI";
    public const string TitleCardName = "LevelTitleCard";
    public const string CourseCardName = "CourseCard";
    public static readonly Vector4 TimeColor = Palette.White;
    public static readonly Vector4 TimeWarningColor = Palette.Red;
    /// <summary>What CONTINUE asks before it spends anything.</summary>
    /// <summary>Under the summary's chips: the coins of a course are spent there or left there.</summary>
    public const string CoinsLine = "Course coins help pay for a CONTINUE. Chests fill your bank!";
    public static readonly string ContinueQuestionText = "Spend " + NumberText.Of(GameBalance.numContinueCoins) + " coins to go on?";

    /// <summary>Builds the HUD into the scene being built. A failed level without a continue leaves for
    /// <paramref name="exitScene"/> through the in-level transition: by default the level itself, so it starts again.</summary>
    public static IngameUIMediatorScript Build(string? exitScene = null)
    {
        exitScene ??= Scenes.ActiveName;
        // The mediator's object comes first so it hides its menus before their tweens start.
        var root = Ui.Canvas(RootName, sortOrder: 10);
        root.Tag = "IngameUI";
        var mediator = root.AddComponent<IngameUIMediatorScript>();
        root.AddComponent<PauseKeyListener>();
        var t = root.Transform;

        BuildCounters(t);
        mediator.paws = BuildPaws(t);

        var pauseButton = Ui.IconButton("PauseButton", t, Ui.TopRight, new Vector2(-24f, -24f), 96f, GamePictures.Pause, Palette.Blue, root, nameof(IngameUIMediatorScript.ShowPauseMenu));
        // Escape, B and Start pause; during play the keys steer the puppy, so the focus never rests here.
        pauseButton.Shortcut = ButtonShortcut.Back | ButtonShortcut.Start;
        pauseButton.Focusable = false;
        mediator.pauseButton = pauseButton.Transform.Parent;

        // What stays on screen through play, for the camera to keep the course out from under.
        root.AddComponent<HudLayout>().Panels = new[]
        {
            t.Find("BalloonCounter"), t.Find("CoinCounter"), t.Find("BankCounter"), t.Find("TimeBox"), t.Find("PawRow"), mediator.pauseButton,
        };
        BuildTitleCard(t);

        mediator.goText = BuildGo(t, root);
        BuildBonusNotice(t);
        mediator.LastBalloon = BuildLastBalloon(root, t);
        BuildLevelEnd(t);
        mediator.levelSummary = BuildSummary(t);
        mediator.retryMenu = BuildRetryMenu(t, root);
        mediator.levelListScene = LevelSelectScene.Name;
        Ui.Button("NextLevelButton", t, Ui.Bottom, new Vector2(0f, 70f), new Vector2(360f, 110f), "NEXT  >", Palette.Green, root, nameof(IngameUIMediatorScript.NextLevelPressed), 52f);

        var transition = ScreenTransitionPrefab.Build(t, exitScene);
        var options = OptionsPanelPrefab.Build(t);
        mediator.pauseMenu = BuildPauseMenu(t, root, transition.GameObject, options.GameObject);
        // The options open over the pause menu.
        options.panel!.SetAsLastSibling();
        options.howToPlayCard!.SetAsLastSibling();
        BuildContinueOffer(t, root);
        mediator.ContinueQuestion = BuildContinueQuestion(t, root, mediator);
        // The transition covers everything, menus included.
        transition.Transform.SetAsLastSibling();
        return mediator;
    }

    /// <summary>Puts the course's title and hint on the pause card; a level without a title shows the card without them.</summary>
    public static void ShowCourse(IngameUIMediatorScript hud, string title, string hint)
    {
        var course = hud.pauseMenu?.Find("Card/" + CourseCardName);
        if (course is null || title.Length == 0) return;
        course.Find("CourseTitle")!.GameObject.GetComponent<Text>()!.Value = title;
        course.Find("CourseHint")!.GameObject.GetComponent<Text>()!.Value = hint;
        course.GameObject.SetActive(true);
    }

    static void BuildCounters(Transform t)
    {
        var balloons = Ui.Panel("BalloonCounter", t, Ui.TopLeft, new Vector2(24f, -24f), new Vector2(210f, 84f), new Vector4(1f, 1f, 1f, 0.35f), 40f);
        Ui.Icon("BalloonIcon", balloons.Transform, Ui.Left, new Vector2(8f, 0f), 72f, GamePictures.Balloon);
        // Read-only panels let presses through to the level (swipes, taps on the world).
        balloons.RaycastTarget = false;
        balloons.GameObject.AddComponent<CounterBumpScript>();
        var balloonText = Ui.Label("BalloonText", balloons.Transform, Ui.Right, new Vector2(-14f, 0f), new Vector2(120f, 80f), "0", 60f, alignment: TextAlignment.MiddleRight);
        balloonText.GameObject.Tag = "BalloonText";

        // The coins of this course: they count toward a continue here and are never banked.
        var coins = Ui.Panel("CoinCounter", t, Ui.TopLeft, new Vector2(24f, -120f), new Vector2(210f, 70f), new Vector4(1f, 1f, 1f, 0.35f), 34f);
        coins.RaycastTarget = false;
        coins.GameObject.AddComponent<CounterBumpScript>().amount = 0.2f;
        Ui.Icon("CoinIcon", coins.Transform, Ui.Left, new Vector2(10f, 0f), 58f, GamePictures.Coin);
        Ui.Label("CointText", coins.Transform, Ui.Right, new Vector2(-14f, 0f), new Vector2(140f, 66f), "0", 44f, Palette.Gold, TextAlignment.MiddleRight);

        // Across the screen under the clock, apart from the course's own things: the balance the bonus round's chests fill.
        var bank = Ui.Panel("BankCounter", t, Ui.TopRight, new Vector2(-24f, -132f), new Vector2(210f, 58f), new Vector4(1f, 1f, 1f, 0.3f), 29f);
        bank.RaycastTarget = false;
        bank.GameObject.AddComponent<CounterBumpScript>().amount = 0.2f;
        Ui.Icon("BankIcon", bank.Transform, Ui.Left, new Vector2(12f, 0f), 48f, GamePictures.Chest);
        Ui.Label("BankText", bank.Transform, Ui.Right, new Vector2(-14f, 0f), new Vector2(140f, 54f), "0", 36f, Palette.White, TextAlignment.MiddleRight);

        // Beside the pause button: the top middle is where the far end of the course shows.
        var clock = Ui.Panel("TimeBox", t, Ui.TopRight, new Vector2(-136f, -24f), new Vector2(190f, 96f), new Vector4(1f, 1f, 1f, 0.35f), 46f);
        clock.RaycastTarget = false;
        var time = Ui.Label("TimeText", clock.Transform, Ui.Center, Vector2.Zero, new Vector2(180f, 92f), "0", 72f, TimeColor);
        time.GameObject.Tag = "TimeText";
        time.GameObject.AddComponent<ColorsScript>().colors = new[] { TimeColor, TimeWarningColor };
    }

    static Transform?[] BuildPaws(Transform t)
    {
        var row = Ui.Box("PawRow", t, Ui.TopLeft, new Vector2(24f, -204f), new Vector2(PawIcons * 64f, 60f));
        var paws = new Transform?[PawIcons];
        for (int i = 0; i < PawIcons; i++)
        {
            // An empty slot stays behind each icon, so the player sees how many paws the level can give.
            Ui.Icon("PawSlot" + i, row.Transform, Ui.Left, new Vector2(i * 64f, 0f), 56f, GamePictures.PawEmpty);
            var paw = Ui.Icon("Paw" + i, row.Transform, Ui.Left, new Vector2(i * 64f, 0f), 56f, GamePictures.Paw);
            var slide = paw.GameObject.AddComponent<MoveToScript>();
            slide.moveInDirection = MoveToScript.MoveInDirection.TOP;
            slide.time = 0.5f;
            slide.easeType = EaseType.EaseOutBounce;
            paws[i] = paw.Transform;
        }
        return paws;
    }

    /// <summary>The level's title and hint along the bottom while the opening look over the course runs; hidden until then.</summary>
    static void BuildTitleCard(Transform t)
    {
        var card = Ui.Panel(TitleCardName, t, Ui.Bottom, new Vector2(0f, 20f), new Vector2(1000f, 150f), Palette.Cream, 44f);
        card.RaycastTarget = false;
        Ui.Label("Title", card.Transform, Ui.Top, new Vector2(0f, -6f), new Vector2(960f, 76f), "", 62f, Palette.Orange, outline: 5f);
        Ui.Label("Hint", card.Transform, Ui.Bottom, new Vector2(0f, 10f), new Vector2(960f, 66f), "", 34f, Palette.Ink, outline: 0f);
        card.GameObject.SetActive(false);
    }

    static Transform BuildGo(Transform t, GameObject root)
    {
        var go = Ui.Box("GoText", t, Ui.Center, new Vector2(0f, 40f), new Vector2(700f, 320f));
        var label = Ui.Label("LevelName", go.Transform, Ui.Top, Vector2.Zero, new Vector2(700f, 110f), "LEVEL", 72f, Palette.Yellow, outline: 6f);
        go.AddComponent<GetLevelNameScript>().text = label;
        Ui.Label("Go", go.Transform, Ui.Bottom, Vector2.Zero, new Vector2(700f, 200f), "GO!", 170f, Palette.White, outline: 8f);
        var pop = go.AddComponent<ScaleToScript>();
        pop.startScale = Vector3.Zero;
        pop.time = 1.1f;
        pop.delay = 0.3f;
        pop.easeType = EaseType.EaseOutElastic;
        pop.onCompleteTarget = root.Transform;
        pop.targetMessage = nameof(IngameUIMediatorScript.GoDone);
        return go.Transform;
    }

    static void BuildBonusNotice(Transform t)
    {
        // Beside the paw slots it fills, unless a balloon or a paw is on screen there; then low on one side.
        var notice = Ui.Panel("BonusRoundUnlocked", t, Ui.TopLeft, new Vector2(24f, -276f), new Vector2(430f, 66f), Palette.Purple, 33f);
        notice.RaycastTarget = false;
        Ui.Icon("Paw", notice.Transform, Ui.Left, new Vector2(8f, 0f), 54f, GamePictures.Paw);
        Ui.Label("Text", notice.Transform, Ui.Right, new Vector2(-12f, 0f), new Vector2(360f, 62f), "BONUS ROUND UNLOCKED!", 29f);
        var place = notice.GameObject.AddComponent<BonusNoticeScript>();
        place.Anchors = new[] { Ui.TopLeft, Ui.BottomLeft, Ui.BottomRight };
        place.Offsets = new[] { new Vector2(24f, -276f), new Vector2(24f, 24f), new Vector2(-24f, 24f) };
        // It says its piece and gets out of the way.
        Ui.PopThenHide(notice.GameObject, 0.5f, 2);
    }

    /// <summary>The last balloon's marker, a gold ring on the ground under it and a white arrow bobbing over it, and the notice of
    /// the paws still to find, low on one side where no balloon or paw is on screen, or else under the paw slots.</summary>
    static LastBalloonScript BuildLastBalloon(GameObject root, Transform t)
    {
        var script = root.AddComponent<LastBalloonScript>();

        var mark = new GameObject("LastBalloonMark");
        // On the ground where the balloon's string ends: it hides nothing of the balloon.
        var ring = Primitives.Node("Ring", mark.Transform, new Vector3(0f, 0.06f - Levels.LevelPickups.BalloonHeight, 0f));
        var band = Primitives.Mesh("Band", ring.Transform, MeshKind.Torus, Vector3.Zero, new Vector3(0.5f, 0.12f, 0.5f), Palette.Gold, shininess: 60f);
        // Lit from within a little, so it reads against grass, water and sky, and beside a yellow balloon too.
        band.Material.Emissive = new Vector3(0.45f, 0.32f, 0f);
        SceneKit.Drift(ring, new Vector3(0f, 0.02f, 0f), 1.6f);
        var arrow = Primitives.Node("Arrow", mark.Transform, new Vector3(0f, 0.78f, 0f));
        var head = Primitives.Mesh("Head", arrow.Transform, MeshKind.Cone, Vector3.Zero, new Vector3(0.48f, 0.36f, 0.48f), Palette.White, new Vector3(180f, 0f, 0f), 60f);
        var shaft = Primitives.Mesh("Shaft", arrow.Transform, MeshKind.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.18f, 0.34f, 0.18f), Palette.White, shininess: 60f);
        head.Material.Emissive = shaft.Material.Emissive = new Vector3(0.3f, 0.3f, 0.3f);
        SceneKit.Drift(arrow, new Vector3(0f, 0.18f, 0f), 1.6f, 0.5f);
        script.Marker = mark.Transform;

        var notice = Ui.Panel("LastBalloonNotice", t, Ui.BottomLeft, new Vector2(24f, 24f), new Vector2(470f, 104f), Palette.Orange, 40f);
        notice.RaycastTarget = false;
        Ui.Icon("Balloon", notice.Transform, Ui.Left, new Vector2(10f, 0f), 78f, GamePictures.Balloon);
        Ui.Label("Title", notice.Transform, Ui.TopRight, new Vector2(-14f, -6f), new Vector2(370f, 50f), "LAST BALLOON!", 38f);
        script.PawsText = Ui.Label("Paws", notice.Transform, Ui.BottomRight, new Vector2(-14f, 8f), new Vector2(370f, 44f), "", 30f, Palette.Ink, outline: 0f);
        var place = notice.GameObject.AddComponent<BonusNoticeScript>();
        place.Anchors = new[] { Ui.BottomLeft, Ui.BottomRight, Ui.TopLeft };
        place.Offsets = new[] { new Vector2(24f, 24f), new Vector2(-24f, 24f), new Vector2(24f, -276f) };
        Ui.PopThenHide(notice.GameObject, 0.5f, 3);
        script.Notice = notice.GameObject;
        return script;
    }

    static void BuildLevelEnd(Transform t)
    {
        var end = Ui.Label("LevelEndText", t, Ui.Center, new Vector2(0f, 60f), new Vector2(900f, 200f), "", 96f);
        var done = Ui.Label("LevelComplete", end.Transform, Ui.Center, Vector2.Zero, new Vector2(900f, 160f), "LEVEL COMPLETE!", 100f, Palette.Yellow, outline: 8f);
        for (int side = -1; side <= 1; side += 2)
            Ui.Icon(side < 0 ? "StarLeft" : "StarRight", done.Transform, Ui.Center, new Vector2(side * 460f, 10f), 110f, GamePictures.Star);
        Pulse(done.GameObject);
        // The same banner follows a fall or the thorns as well as the clock, so it names neither.
        var over = Ui.Label("GameOver", end.Transform, Ui.Center, Vector2.Zero, new Vector2(900f, 160f), "OH NO!", 100f, Palette.Red, outline: 8f);
        over.GameObject.AddComponent<PunchRotationITScript>().punchForce = 6f;
        // The clock's own words, so a child knows it was being too slow and not a fall.
        var timeUp = Ui.Label("TimesUp", end.Transform, Ui.Center, Vector2.Zero, new Vector2(900f, 160f), "TIME'S UP!", 100f, Palette.Orange, outline: 8f);
        timeUp.GameObject.AddComponent<PunchRotationITScript>().punchForce = 6f;
        Ui.Icon("Clock", timeUp.Transform, Ui.Center, new Vector2(-265f, 4f), 104f, GamePictures.Clock);
    }

    /// <summary>Four chips under the level-complete banner, clear of the bottom edge: balloons, coins, paws, time left;
    /// under them a line on what the course's coins were for.</summary>
    static LevelSummaryScript BuildSummary(Transform t)
    {
        var box = Ui.Box("LevelSummary", t, Ui.Center, new Vector2(0f, -86f), new Vector2(900f, 130f));
        var summary = box.AddComponent<LevelSummaryScript>();
        // On a pill of its own, so it reads over grass, water and sky, clear of the NEXT button's focus ring.
        var line = Ui.Panel("CoinsLine", box.Transform, Ui.Bottom, Vector2.Zero, new Vector2(880f, 34f), new Vector4(1f, 0.98f, 0.93f, 0.92f), 17f);
        line.RaycastTarget = false;
        Ui.Label("Text", line.Transform, Ui.Center, new Vector2(0f, 1f), new Vector2(860f, 32f), CoinsLine, 25f, Palette.Ink, outline: 0f);
        var lineIn = line.GameObject.AddComponent<ScaleToScript>();
        lineIn.startScale = Vector3.Zero;
        lineIn.time = 0.35f;
        lineIn.delay = 0.35f + 4 * 0.18f;
        lineIn.easeType = EaseType.EaseOutBack;
        summary.balloonsText = SummaryChip(box.Transform, 0, GamePictures.Balloon, Palette.Pink);
        summary.coinsText = SummaryChip(box.Transform, 1, GamePictures.Coin, Palette.Gold);
        summary.pawsText = SummaryChip(box.Transform, 2, GamePictures.Paw, Palette.Pink);
        summary.timeText = SummaryChip(box.Transform, 3, GamePictures.Clock, Palette.Blue);
        return summary;
    }

    static Text SummaryChip(Transform box, int index, string picture, Vector4 color)
    {
        const float width = 205f, gap = 20f;
        var chip = Ui.Panel("Chip" + index, box, Ui.Top, new Vector2((index - 1.5f) * (width + gap), 0f), new Vector2(width, 88f),
            new Vector4(1f, 0.98f, 0.93f, 0.92f), 48f);
        chip.RaycastTarget = false;
        Ui.Icon("Icon", chip.Transform, Ui.Left, new Vector2(12f, 0f), 72f, picture);
        // The figure sits in the middle of the room the icon leaves.
        var text = Ui.Label("Value", chip.Transform, Ui.Right, new Vector2(-8f, 0f), new Vector2(width - 96f, 84f), "0", 50f, color, outline: 5f);
        // One after another, like a tally being counted out.
        var pop = chip.GameObject.AddComponent<ScaleToScript>();
        pop.startScale = Vector3.Zero;
        pop.time = 0.35f;
        pop.delay = 0.35f + index * 0.18f;
        pop.easeType = EaseType.EaseOutBack;
        return text;
    }

    /// <summary>The choices after a game over without a continue: TRY AGAIN at once (its bar fills until the level
    /// starts again by itself) or LEVELS for the list. Kept clear of the bottom edge.</summary>
    static Transform BuildRetryMenu(Transform t, GameObject root)
    {
        var menu = Ui.Box("RetryMenu", t, Ui.Center, new Vector2(0f, -150f), new Vector2(760f, 130f));
        var retry = Ui.Button("TryAgainButton", menu.Transform, Ui.Left, Vector2.Zero, new Vector2(420f, 116f), "TRY AGAIN", Palette.Green,
            root, nameof(IngameUIMediatorScript.reloadCurrentLevel), 50f);
        Ui.Icon("Icon", retry.Transform, Ui.Left, new Vector2(16f, 4f), 72f, GamePictures.Replay);
        var face = retry.Transform;
        face.Find("Label")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(34f, 6f);
        var track = Ui.Panel("Track", face, Ui.Bottom, new Vector2(0f, 12f), new Vector2(340f, 12f), new Vector4(0f, 0.25f, 0.1f, 0.3f), 6f);
        track.RaycastTarget = false;
        var fill = Ui.Panel("Fill", track.Transform, Ui.Left, Vector2.Zero, new Vector2(340f, 12f), Palette.White, 6f);
        fill.RaycastTarget = false;
        var fillUp = fill.GameObject.AddComponent<ScaleToScript>();
        fillUp.startScale = new Vector3(0f, 1f, 1f);
        fillUp.time = MainScript.EndWait;
        fillUp.easeType = EaseType.Linear;
        Ui.Button("LevelsButton", menu.Transform, Ui.Right, Vector2.Zero, new Vector2(300f, 116f), "LEVELS", Palette.Blue,
            root, nameof(IngameUIMediatorScript.openLevelList), 50f);
        var pop = menu.AddComponent<ScaleToScript>();
        pop.startScale = new Vector3(0.3f, 0.3f, 1f);
        pop.time = 0.4f;
        pop.delay = 0.2f;
        pop.easeType = EaseType.EaseOutBack;
        return menu.Transform;
    }

    /// <summary>The pause card: the buttons on the right, and on the left the course's title and hint, so what the
    /// course asks stays at hand.</summary>
    static Transform BuildPauseMenu(Transform t, GameObject root, GameObject transition, GameObject options)
    {
        var menu = Ui.Fill("PauseMenu", t);
        var dim = menu.AddComponent<Image>();
        dim.Color = new Vector4(0.2f, 0.15f, 0.3f, 0.45f);
        var card = Ui.Panel("Card", menu.Transform, Ui.Center, Vector2.Zero, new Vector2(1040f, 600f), Palette.Cream, 48f);
        Ui.Label("Title", card.Transform, Ui.Top, new Vector2(0f, -14f), new Vector2(980f, 100f), "PAUSED", 80f, Palette.Orange, outline: 6f);

        var course = Ui.Panel(CourseCardName, card.Transform, Ui.TopLeft, new Vector2(36f, -128f), new Vector2(470f, 436f), new Vector4(1f, 0.93f, 0.8f, 1f), 36f);
        course.RaycastTarget = false;
        Ui.Icon("Balloon", course.Transform, Ui.Top, new Vector2(-40f, -44f), 92f, GamePictures.Balloon);
        Ui.Icon("Paw", course.Transform, Ui.Top, new Vector2(44f, -62f), 74f, GamePictures.Paw);
        Ui.Label("CourseTitle", course.Transform, Ui.Top, new Vector2(0f, -160f), new Vector2(440f, 80f), "", 56f, Palette.Orange, outline: 5f);
        Ui.Label("CourseHint", course.Transform, Ui.Top, new Vector2(0f, -250f), new Vector2(420f, 160f), "", 40f, Palette.Ink, TextAlignment.UpperCenter, 0f);
        course.GameObject.SetActive(false);

        var resume = Ui.Button("ResumeButton", card.Transform, Ui.TopRight, new Vector2(-64f, -128f), new Vector2(400f, 96f), "RESUME", Palette.Green, root, nameof(IngameUIMediatorScript.HidePauseMenu), 48f);
        resume.Shortcut = ButtonShortcut.Back | ButtonShortcut.Start;
        resume.FocusFirst = true;
        Ui.Button("OptionsButton", card.Transform, Ui.TopRight, new Vector2(-64f, -240f), new Vector2(400f, 96f), "OPTIONS", Palette.Orange, options, OptionsPanelPrefab.OpenMessage, 44f);
        Ui.Button("RestartButton", card.Transform, Ui.TopRight, new Vector2(-64f, -352f), new Vector2(400f, 96f), "TRY AGAIN", Palette.Blue, root, nameof(IngameUIMediatorScript.reloadCurrentLevel), 44f);
        Ui.Button("HomeButton", card.Transform, Ui.TopRight, new Vector2(-64f, -464f), new Vector2(400f, 96f), "TITLE", Palette.Pink, transition, nameof(TransitionScript.transitionToTitleScreen), 44f);
        var pop = menu.AddComponent<ScaleToScript>();
        pop.startScale = new Vector3(0.6f, 0.6f, 1f);
        pop.time = 0.35f;
        pop.easeType = EaseType.EaseOutBack;
        return menu.Transform;
    }

    /// <summary>Game over with coins enough: CONTINUE (which asks once more), or the free TRY AGAIN, which has the
    /// focus, and LEVELS, as the try-again choices have.</summary>
    static void BuildContinueOffer(Transform t, GameObject root)
    {
        var offer = Ui.Panel("RestartMenu", t, Ui.Bottom, new Vector2(0f, 40f), new Vector2(760f, 300f), Palette.Cream, 48f);
        Ui.Label("Text1", offer.Transform, Ui.Top, new Vector2(0f, -14f), new Vector2(720f, 80f), "Continue", 54f, Palette.Orange, outline: 5f);
        // Short enough that its shadow clears the two small buttons under it.
        var yes = Ui.Button("ContinueButton", offer.Transform, Ui.Top, new Vector2(0f, -100f), new Vector2(440f, 90f), "CONTINUE", Palette.Green, root, nameof(IngameUIMediatorScript.AskContinue), 46f);
        Ui.Icon("Coin", yes.Transform, Ui.Left, new Vector2(18f, 0f), 64f, GamePictures.Coin);
        var retry = Ui.Button("RetryButton", offer.Transform, Ui.BottomLeft, new Vector2(40f, 20f), new Vector2(300f, 70f), "TRY AGAIN", Palette.Blue, root, nameof(IngameUIMediatorScript.reloadCurrentLevel), 34f);
        retry.FocusFirst = true;
        Ui.Button("OfferLevelsButton", offer.Transform, Ui.BottomRight, new Vector2(-40f, 20f), new Vector2(300f, 70f), "LEVELS", Palette.Pink, root, nameof(IngameUIMediatorScript.openLevelList), 34f);
        var slide = offer.GameObject.AddComponent<MoveToScript>();
        slide.moveInDirection = MoveToScript.MoveInDirection.BOTTOM;
        slide.time = 0.6f;
        slide.easeType = EaseType.EaseOutBack;
    }

    /// <summary>What CONTINUE asks: the price, what there is to pay it from (this course's coins with the balance),
    /// YES, and NO, which has the focus and is what Escape and B press.</summary>
    static Transform BuildContinueQuestion(Transform t, GameObject root, IngameUIMediatorScript mediator)
    {
        var box = Ui.Panel("ContinueQuestion", t, Ui.Center, new Vector2(0f, 20f), new Vector2(720f, 400f), Palette.Cream, 48f);
        box.GameObject.AddComponent<Modal>();
        Ui.Icon("Coin", box.Transform, Ui.Top, new Vector2(0f, -18f), 84f, GamePictures.Coin);
        Ui.Label("Question", box.Transform, Ui.Top, new Vector2(0f, -104f), new Vector2(680f, 80f), ContinueQuestionText, 48f, Palette.Orange, outline: 5f);
        Ui.Label("HaveLabel", box.Transform, Ui.Top, new Vector2(-100f, -192f), new Vector2(240f, 60f), "You have", 36f, Palette.Ink, TextAlignment.MiddleRight, 0f);
        Ui.Icon("HaveCoin", box.Transform, Ui.Top, new Vector2(50f, -196f), 52f, GamePictures.Coin);
        mediator.CoinsToSpendText = Ui.Label("HaveText", box.Transform, Ui.Top, new Vector2(170f, -192f), new Vector2(180f, 60f), "0", 42f, Palette.Gold, TextAlignment.MiddleLeft);
        Ui.Button("ConfirmContinueButton", box.Transform, Ui.Bottom, new Vector2(-160f, 30f), new Vector2(280f, 96f), "YES", Palette.Green, root, nameof(IngameUIMediatorScript.continueLevel), 48f);
        var no = Ui.Button("CancelContinueButton", box.Transform, Ui.Bottom, new Vector2(160f, 30f), new Vector2(280f, 96f), "NO", Palette.Blue, root, nameof(IngameUIMediatorScript.CancelContinue), 48f);
        no.FocusFirst = true;
        no.Shortcut = ButtonShortcut.Back;
        var slide = box.GameObject.AddComponent<MoveToScript>();
        slide.moveInDirection = MoveToScript.MoveInDirection.TOP;
        slide.time = 0.45f;
        slide.easeType = EaseType.EaseOutBack;
        return box.Transform;
    }

    /// <summary>A gentle endless wobble that says "press me" or "hooray".</summary>
    static void Pulse(GameObject go)
    {
        var wobble = go.AddComponent<PunchRotationITScript>();
        wobble.punchForce = 4f;
        wobble.time = 1.2f;
    }
}
