/*
 * Builds a level by hand and keeps references to the parts that tests inspect. Build makes the
 * sound and controller, then the camera, player, balloons and settings, and then the canvas with
 * the in-level UI, texts and menus. Tags, object names and child order matter here as much as the
 * fields do, since code looks objects up by them. The caller can leave out one text through omit,
 * and can add to or change the finished rig through extra, which runs last.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The smallest level the controller binds to: player, balloons, HUD texts (the course's coins and the
/// balance apart), continue offer, level-end text,
/// in-level UI with its exit transition, level settings and a following camera.</summary>
internal sealed class LevelRig
{
    public static readonly Vector4 Normal = new(1, 1, 1, 1);
    public static readonly Vector4 Warning = new(1, 0, 0, 1);

    public SoundManager Sound = null!;
    public GameObject Controller = null!;
    public PlayerMoveScript Player = null!;
    public Text BalloonText = null!, TimeText = null!, CoinText = null!, BankText = null!, LevelEndText = null!, OfferText = null!;
    public GameObject RestartMenu = null!, NextLevelButton = null!, BonusUnlocked = null!;
    public IngameUIMediatorScript UI = null!;
    public TransitionScript Exit = null!;
    public GameObject ExitPanel = null!;
    public LevelSettingsScript Settings = null!;
    public CameraFollow Follow = null!;
    /// <summary>
    /// The empty arrays stand until Build replaces them with arrays of the requested sizes; a count
    /// of zero gives an empty array again.
    /// </summary>
    public GameObject[] Paws = Array.Empty<GameObject>();
    public GameObject[] Balloons = Array.Empty<GameObject>();

    /// <summary>Builds the level into the scene being built.</summary>
    public static LevelRig Build(int balloons = 5, float levelTime = 60f, string next = "Next", int paws = 3,
        Action<LevelRig>? extra = null, string? omit = null)
    {
        var r = new LevelRig();
        r.Sound = SoundRig.Build();
        r.Controller = new GameObject("GameController");
        r.Controller.AddComponent<MainScript>();

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        r.Follow = cam.AddComponent<CameraFollow>();

        var player = new GameObject("Player") { Tag = "Player" };
        r.Player = player.AddComponent<PlayerMoveScript>();

        r.Balloons = new GameObject[balloons];
        for (int i = 0; i < balloons; i++) r.Balloons[i] = new GameObject("Balloon" + i) { Tag = "Balloon" };

        var settings = new GameObject("levelsettings") { Tag = "LevelSettings" };
        r.Settings = settings.AddComponent<LevelSettingsScript>();
        r.Settings.levelTime = levelTime;
        r.Settings.nextSceneName = next;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = Panel("HUD", canvas);
        ui.Tag = "IngameUI";
        r.UI = ui.AddComponent<IngameUIMediatorScript>();
        var pauseMenu = Panel("PauseMenu", ui);
        // Starting at zero scale keeps the menu from covering anything until the tween grows it.
        pauseMenu.AddComponent<ScaleToScript>().startScale = Vector3.Zero;
        r.UI.pauseMenu = pauseMenu.Transform;
        r.UI.pauseButton = Panel("PauseButton", ui).Transform;
        r.UI.goText = Panel("GoText", ui).Transform;
        r.Paws = new GameObject[paws];
        r.UI.paws = new Transform?[paws];
        for (int i = 0; i < paws; i++)
        {
            r.Paws[i] = Panel("Paw" + i, ui);
            r.Paws[i].AddComponent<MoveToScript>();
            // The UI's array and the rig's own run in parallel, so Paws[i] is the object behind
            // UI.paws[i].
            r.UI.paws[i] = r.Paws[i].Transform;
        }

        var exit = Panel("ScreenTransition", ui);
        r.Exit = exit.AddComponent<TransitionScript>();
        r.Exit.sceneToLoad = "Title";
        r.ExitPanel = Panel("Panel", exit);
        var panelTween = r.ExitPanel.AddComponent<ScaleToScript>();
        panelTween.startScale = Vector3.Zero;
        // The end of the panel's growth is reported to its parent, the object with the
        // TransitionScript, through a message sent by name.
        panelTween.onCompleteTarget = exit.Transform;
        panelTween.targetMessage = "loadScene";

        // An omitted text is not created at all and its field stays null. The balloon and time
        // texts are matched by tag, since their objects are named BalloonCount and Time, while the
        // coin and bank texts are matched by object name. A key that matches none of the four
        // leaves nothing out.
        if (omit != "BalloonText") r.BalloonText = TextObject("BalloonCount", canvas, tag: "BalloonText");
        if (omit != "TimeText")
        {
            r.TimeText = TextObject("Time", canvas, tag: "TimeText");
            // The order counts: index 0 is the normal colour and index 1 the warning.
            r.TimeText.GameObject.AddComponent<ColorsScript>().colors = new[] { Normal, Warning };
        }
        if (omit != "CointText") r.CoinText = TextObject("CointText", canvas);
        if (omit != "BankText") r.BankText = TextObject("BankText", canvas);

        r.RestartMenu = Panel("RestartMenu", canvas);
        r.RestartMenu.AddComponent<MoveToScript>();
        r.OfferText = TextObject("Text1", r.RestartMenu);
        r.NextLevelButton = Panel("NextLevelButton", canvas);
        r.BonusUnlocked = Panel("BonusRoundUnlocked", canvas);
        r.BonusUnlocked.AddComponent<ScaleToScript>().startScale = Vector3.Zero;
        r.LevelEndText = TextObject("LevelEndText", canvas);
        // Complete has to be made before GameOver, because the two properties below find them as
        // children 0 and 1. A panel inserted ahead of them would make both read the wrong object.
        Panel("Complete", r.LevelEndText.GameObject);
        Panel("GameOver", r.LevelEndText.GameObject);

        extra?.Invoke(r);
        return r;
    }

    static GameObject Panel(string name, GameObject parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// A null tag leaves the object's default tag in place, so such a text can be found only by
    /// name or through its parent.
    /// </summary>
    static Text TextObject(string name, GameObject parent, string? tag = null)
    {
        var go = Panel(name, parent);
        if (tag is not null) go.Tag = tag;
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// Reads the static instance on each use, so it follows whichever controller is current and is
    /// null while none is set.
    /// </summary>
    public MainScript Main => MainScript.shared!;

    /// <summary>Child 0 of the level-end text: the level-complete display.</summary>
    public bool ShowsComplete => LevelEndText.GameObject.ActiveSelf && LevelEndText.Transform.GetChild(0).GameObject.ActiveSelf;
    /// <summary>
    /// Both the parent text and its second child must be active, so hiding the parent makes this
    /// false whatever the child's state.
    /// </summary>
    public bool ShowsGameOver => LevelEndText.GameObject.ActiveSelf && LevelEndText.Transform.GetChild(1).GameObject.ActiveSelf;
}
