using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>A carousel of scene items with a camera gliding sideways to the selected one: the puppies of the
/// character select, or the items of the level list.</summary>
public class CharSelScript : Behaviour
{
    const float SettleDistance = 0.025f;

    public Transform?[] chars = Array.Empty<Transform?>();
    [NotCopied] public Transform? target;
    public Transform? changeSelectionTarget;
    public string messageSelectionChange = "";
    public Transform? clickedSelectionTarget;
    public string messageClikedSelectionChange = "";
    public Transform? uiTarget;
    public string messageUI = "";
    [NotCopied] public bool cameraSettled = true;
    public Transform? cameraObject;

    [NotCopied] bool warnedNoMediator;
    // Once start is pressed the screen is on its way out: what it leaves with is fixed.
    [NotCopied] bool startPressed;

    protected override void Start()
    {
        if (SoundManager.shared is { } sound) sound.playMusic(sound.bonusRoundMusic);
        target = chars.Length > 0 ? chars[0] : null;
    }

    // The camera closes ten times the frame time's share of the distance each frame.
    protected override void Update()
    {
        if (!uiTarget.IsAlive() || !target.IsAlive() || !cameraObject.IsAlive()) return;
        float tx = target.Position.X;
        var c = cameraObject.Position;
        if (MathF.Abs(tx - c.X) > SettleDistance)
        {
            float f = MathUtil.Clamp(Time.DeltaTime * 10f, 0f, 1f);
            cameraObject.Position = Vector3.Lerp(c, new Vector3(tx, c.Y, c.Z), f);
        }
        cameraSettled = MathF.Abs(target.Position.X - cameraObject.Position.X) <= SettleDistance;
    }

    /// <summary>Steps to the next higher index; no wrap-around.</summary>
    public void moveSelectionLeft()
    {
        if (!cameraSettled || startPressed) return;
        int i = IndexOf(target);
        if (i < 0 || i == chars.Length - 1) return;
        StepTo(i + 1);
    }

    /// <summary>Steps to the next lower index; no wrap-around.</summary>
    public void moveSelectionRight()
    {
        if (!cameraSettled || startPressed) return;
        int i = IndexOf(target);
        if (i <= 0) return;
        StepTo(i - 1);
    }

    void StepTo(int index)
    {
        target = chars[index];
        Punch(target, 2.5f);
        sendMessageToSelectionChange(index);
        uiMessage(index);
        PlayPlace();
    }

    public void selectLeftItem()
    {
        int i = IndexOf(target);
        if (i < 0 || i == chars.Length - 1) return;
        SwapHighlight(i + 1);
    }

    public void selectRightItem()
    {
        int i = IndexOf(target);
        if (i <= 0) return;
        SwapHighlight(i - 1);
    }

    void SwapHighlight(int index)
    {
        resetTweens();
        ScaleTo(target, 1f);
        target = chars[index];
        ScaleTo(target, 1.5f);
        PlayPlace();
    }

    public void selectTarget(Transform? t)
    {
        ScaleTo(target, 1f);
        target = t;
        ScaleTo(t, 1.5f);
        PlayPlace();
    }

    /// <summary>A tap on a puppy: a tap on the selected one chooses it (or offers a locked one), another selects it.</summary>
    public void changeTarget(Transform? t)
    {
        if (!cameraSettled || t is null || startPressed) return;
        Log.Line("changeTarget ");
        int found = IndexOf(t);
        int index = found < 0 ? 0 : found;
        var main = MainScript.shared;
        bool unlocked = main is not null && main.getPuppyUnlocked(index);

        if (ReferenceEquals(t, target))
        {
            if (!unlocked)
            {
                sendClikedMessageToSelection(index);
                return;
            }
            if (target.IsAlive()) target.GameObject.GetComponentInChildren<Animator>()?.SetTrigger("leveldone");
            if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndPuppyBark);
            Log.Line("Clicked Puppy to start... index " + NumberText.Of(index));
            StoredSettings.PlayerIndex.SetInt(index);
            Settings.Save();
            PressStart();
            return;
        }

        target = t;
        cameraSettled = false;
        if (found < 0) return;
        if (unlocked) Punch(t, 2.5f);
        sendMessageToSelectionChange(found);
        uiMessage(found);
        PlayPlace();
    }

    /// <summary>A tap on a level item: only a level picture (not the lock) presses start.</summary>
    public void changeLevelTarget(Transform? t)
    {
        string picture = t.IsAlive() ? t.GameObject.GetComponent<Image>()?.PictureName ?? "" : "";
        Log.Line("changeLevelTarget " + picture);
        // A second tap while the transition runs must not swap the level it will load.
        if (startPressed) return;
        target = t;
        if (!picture.Contains("level", StringComparison.OrdinalIgnoreCase)) return;
        Punch(t, 0.5f);
        PressStart();
    }

    public void LoadItemLevel()
    {
        if (!target.IsAlive()) return;
        var item = target.GameObject.GetComponent<ListItemLevelScript>();
        if (item is not null) item.loadLevel();
        else Log.Error("CharSelScript: the selected item \"" + target.Name + "\" has no ListItemLevelScript; no level to load.");
    }

    void sendMessageToSelectionChange(int index) => Send(changeSelectionTarget, messageSelectionChange, index);

    void uiMessage(int index) => Send(uiTarget, messageUI, index);

    void sendClikedMessageToSelection(int index) => Send(clickedSelectionTarget, messageClikedSelectionChange, index);

    static void Send(Transform? receiver, string message, int index)
    {
        if (receiver.IsAlive()) receiver.GameObject.SendMessage(message, index);
    }

    void resetTweens()
    {
        for (int i = 0; i < chars.Length; i++)
        {
            var item = chars[i];
            if (!item.IsAlive()) continue;
            Tween.Stop(item.GameObject);
            item.LocalScale = Vector3.One;
        }
    }

    int IndexOf(Transform? t)
    {
        if (t is null) return -1;
        for (int i = 0; i < chars.Length; i++)
            if (ReferenceEquals(chars[i], t)) return i;
        return -1;
    }

    void PressStart()
    {
        var title = GameObject.Find("TitleMediator")?.GetComponent<TitleScript>();
        if (title is not null)
        {
            startPressed = true;
            title.PressedStart();
            return;
        }
        if (warnedNoMediator) return;
        warnedNoMediator = true;
        Log.Error("CharSelScript: the scene \"" + Scenes.ActiveName + "\" has no TitleScript on an object named \"TitleMediator\"; start is not pressed.");
    }

    static void Punch(Transform? t, float amount)
    {
        if (t.IsAlive()) Tween.PunchScale(t.GameObject, new Vector3(amount), 1f);
    }

    static void ScaleTo(Transform? t, float scale)
    {
        if (t.IsAlive()) Tween.ScaleTo(t.GameObject, new Vector3(scale), 0.2f);
    }

    // The carousel plays its selection sound through playMusic, which leaves the bonus-round music running.
    static void PlayPlace()
    {
        if (SoundManager.shared is { } sound) sound.playMusic(sound.sndPlaceObject);
    }
}
