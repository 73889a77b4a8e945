using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>The title screen: the sound button's picture, the title music, the start button's slide-out with the
/// screen transition, the info popup, the lock dialog and the reset of all progress. The character select presses
/// start through the one on "TitleMediator".</summary>
public class TitleScript : Behaviour
{
    public TransitionScript? transScript;
    public Transform? startButton;
    public Transform? soundButton;
    public Transform? infoButton;
    public RectTransform? infoPopup;
    [NotCopied] public Rect tweenStartRect;
    [NotCopied] public Rect tweenEndRect;
    [NotCopied] public readonly TweenArgs hash = new();
    public Picture? soundOnSprite;
    public Picture? soundOffSprite;
    public bool playMusic = true;
    public RectTransform? dialogLock;
    /// <summary>"Leave Pawpop?", asked by the quit button and by Escape or B on the title.</summary>
    public RectTransform? quitDialog;

    protected override void Start()
    {
        var sound = SoundManager.shared;
        ShowSoundState(sound);
        if (playMusic && sound is not null) sound.playMusic(sound.titleMusic);
        if (infoPopup.IsAlive()) infoPopup.GameObject.SetActive(false);
        if (dialogLock.IsAlive()) dialogLock.GameObject.SetActive(false);
        if (quitDialog.IsAlive()) quitDialog.GameObject.SetActive(false);
    }

    public void PressedStart()
    {
        Log.Line("PressedStart ");
        if (startButton.IsAlive())
        {
            var rect = startButton.GameObject.GetComponent<RectTransform>();
            var p = startButton.Position;
            var size = rect is null ? Vector2.Zero : rect.Size;
            tweenStartRect = new Rect(p.X, p.Y, size.X, size.Y);
            // The button slides down by four of its own heights.
            tweenEndRect = new Rect(p.X, p.Y - 4f * size.Y, size.X, size.Y);

            hash.Reset();
            hash.Delay = 0f;
            hash.Time = 0.35f;
            hash.From = tweenStartRect;
            hash.To = tweenEndRect;
            hash.OnUpdate = "UpdateTween";
            // A button with nothing of its own to place it is placed from here.
            if (startButton.GameObject.GetComponent<TitleScript>() is null && startButton.GameObject.GetComponent<MoveToScript>() is null)
                hash.OnUpdateTarget = GameObject;
            Tween.ValueTo(startButton.GameObject, hash);
        }
        if (transScript.IsAlive()) transScript.startTransition();
        PlayPress();
    }

    public void UpdateTween(Rect newCoordinates)
    {
        if (!startButton.IsAlive()) return;
        var z = startButton.Position.Z;
        startButton.Position = new Vector3(newCoordinates.X, newCoordinates.Y, z);
    }

    public void toggleSound()
    {
        var sound = SoundManager.shared;
        if (sound is null) return;
        sound.toggleSound();
        ShowSoundState(sound);
    }

    public void showInfoPopup()
    {
        SetShown(infoPopup, true);
        SetShown(infoButton, false);
        SetShown(startButton, false);
        ResetMoveTween(infoPopup);
        PlayPress();
    }

    public void hideInfoPopup()
    {
        if (infoPopup.IsAlive())
        {
            var p = infoPopup.Position;
            infoPopup.Position = new Vector3(p.X, -200f, p.Z);
        }
        SetShown(startButton, true);
        SetShown(infoPopup, false);
        SetShown(infoButton, true);
        PlayPress();
    }

    public void showLockDialog()
    {
        SetShown(dialogLock, true);
        ResetMoveTween(dialogLock);
        SetShown(infoPopup, false);
    }

    public void hideLockDialog()
    {
        SetShown(dialogLock, false);
        SetShown(infoPopup, true);
        SetShown(startButton, true);
        SetShown(infoButton, true);
    }

    public void clickedResetGame()
    {
        DeleteAllSettings();
        hideLockDialog();
    }

    /// <summary>Empties the store and the unlock tables; what the table of stored settings says the reset keeps (the
    /// sound choice and the options) is written back: those are the player's choices, not progress.</summary>
    public void DeleteAllSettings()
    {
        StoredSettings.ResetProgress();
        MainScript.shared?.resetAllStats();
        SoundManager.shared?.saveSoundSettings();
        // A reset asked for is a reset on disk, even if the game ends right after.
        Settings.Save();
    }

    public void showQuitDialog()
    {
        if (!quitDialog.IsAlive()) return;
        quitDialog.GameObject.SetActive(true);
        quitDialog.GameObject.GetComponent<ScaleToScript>()?.ResetTween();
        PlayPress();
    }

    public void hideQuitDialog()
    {
        SetShown(quitDialog, false);
        PlayPress();
    }

    /// <summary>Saves and ends the game.</summary>
    public void quitGame()
    {
        PlayPress();
        Log.Line("Quit from the title screen.");
        Settings.Save();
        Application.Quit();
    }

    void ShowSoundState(SoundManager? sound)
    {
        var image = soundButton.IsAlive() ? soundButton.GameObject.GetComponent<Image>() : null;
        if (image is null || sound is null) return;
        image.Picture = sound.soundEnabled ? soundOnSprite : soundOffSprite;
    }

    static void ResetMoveTween(Component? element)
    {
        if (!element.IsAlive()) return;
        var move = element.GameObject.GetComponent<MoveToScript>();
        if (move is not null) move.ResetTween();
    }

    static void SetShown(Component? element, bool shown)
    {
        if (element.IsAlive()) element.GameObject.SetActive(shown);
    }

    static void PlayPress()
    {
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndStartPress);
    }
}
