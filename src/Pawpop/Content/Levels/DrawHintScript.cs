using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>While the duckling waits for a path and still has balloons to fetch on the pond, a line at the foot of
/// the screen says how to draw one with whatever the child played with last: the mouse or a finger, the keys, or a
/// gamepad.</summary>
public class DrawHintScript : Behaviour
{
    public GameObject? panel;
    public Text? text;
    public string pointerHint = "";
    public MoveForwardScript? mover;
    public PathCursorScript? cursor;
    public LevelIntroScript? intro;
    /// <summary>The bonus notice: it may come low on one side, where the hint is, so the hint waits while it shows.</summary>
    public GameObject? notice;
    public Transform?[] pondBalloons = Array.Empty<Transform?>();

    [NotCopied] PlayerMoveScript? player;
    [NotCopied] InputDevice shownFor = (InputDevice)(-1);

    protected override void Start()
    {
        player = GameObject.FindWithTag("Player")?.GetComponent<PlayerMoveScript>();
        if (panel.IsAlive()) panel.SetActive(false);
    }

    /// <summary>The way to draw the duckling's path with this device.</summary>
    public static string HintFor(InputDevice device, string pointerHint) => device switch
    {
        InputDevice.Keyboard => PathCursorScript.KeysHint,
        InputDevice.Gamepad => PathCursorScript.PadHint,
        _ => pointerHint,
    };

    protected override void Update()
    {
        if (!panel.IsAlive()) return;
        bool show = Waiting();
        if (panel.ActiveSelf != show) panel.SetActive(show);
        if (!show || !text.IsAlive()) return;
        var device = Input.lastDevice;
        if (device == shownFor) return;
        shownFor = device;
        text.Value = HintFor(device, pointerHint);
    }

    bool Waiting()
    {
        if (MainScript.shared is not { } main || main.isGamePaused()) return false;
        if (player is not null && player.playerData.state != PlayerMoveScript.PlayerState.GAME_PLAY) return false;
        if (intro.IsAlive() && intro.IsRunning) return false;
        if (notice.IsAlive() && notice.ActiveSelf) return false;
        if ((mover.IsAlive() && mover.Enabled) || (cursor.IsAlive() && cursor.isDrawing) || Input.GetMouseButton(0)) return false;
        for (int i = 0; i < pondBalloons.Length; i++)
            if (pondBalloons[i].IsAlive() && pondBalloons[i]!.GameObject.ActiveSelf) return true;
        return false;
    }
}
