using Pawpop.Platform;

namespace Pawpop;

/// <summary>The options panel of the title and the pause menu: music and effects volume, full screen, the ghost,
/// and the how-to-play card. The volumes apply as the sliders move and are kept through <see cref="GameOptions"/>.</summary>
public class OptionsScript : Behaviour
{
    public Transform? panel;
    public Transform? howToPlayCard;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Text? musicValueText;
    public Text? effectsValueText;
    public Text? fullScreenText;
    /// <summary>The ghost button's words: whether the see-through puppy of a course's best run races along.</summary>
    public Text? ghostText;
    /// <summary>Shown while the title's sound switch is off, which silences everything whatever the volumes.</summary>
    public GameObject? soundOffNote;

    [NotCopied] int shownMusic = -1;
    [NotCopied] int shownEffects = -1;
    [NotCopied] bool shownFullScreen;

    protected override void Start()
    {
        Show(panel, false);
        Show(howToPlayCard, false);
    }

    // The sliders are read while the panel shows, so a drag and a key step land the same way.
    protected override void Update()
    {
        if (!panel.IsAlive() || !panel.GameObject.ActiveSelf) return;
        if (Moved(musicSlider, ref shownMusic, musicValueText, out bool first))
        {
            GameOptions.MusicVolume = shownMusic;
            if (!first) SoundManager.shared?.ApplyVolumes();
        }
        if (Moved(effectsSlider, ref shownEffects, effectsValueText, out first))
        {
            GameOptions.EffectsVolume = shownEffects;
            if (!first && SoundManager.shared is { } sound)
            {
                sound.ApplyVolumes();
                // A click at the new loudness, so the player hears what they chose.
                sound.playSoundEffect(sound.sndCoin);
            }
        }
        if (Screen.FullScreen != shownFullScreen) ShowFullScreen();
    }

    // A slider come to another whole percent than the one shown: the figure follows it. First is the panel's opening,
    // when the slider only takes up the stored value.
    static bool Moved(Slider? slider, ref int shown, Text? valueText, out bool first)
    {
        first = false;
        if (!slider.IsAlive()) return false;
        int value = (int)MathF.Round(slider.Value);
        if (value == shown) return false;
        first = shown < 0;
        shown = value;
        if (valueText.IsAlive()) valueText.Value = Percent(value);
        return true;
    }

    public void showOptions()
    {
        Click();
        shownMusic = shownEffects = -1;
        if (musicSlider.IsAlive()) musicSlider.Value = GameOptions.MusicVolume;
        if (effectsSlider.IsAlive()) effectsSlider.Value = GameOptions.EffectsVolume;
        ShowFullScreen();
        ShowGhost();
        if (soundOffNote.IsAlive()) soundOffNote.SetActive(SoundManager.shared is { soundEnabled: false });
        Show(howToPlayCard, false);
        Show(panel, true);
        if (panel.IsAlive()) panel.GameObject.GetComponent<ScaleToScript>()?.ResetTween();
    }

    public void hideOptions()
    {
        Click();
        Show(howToPlayCard, false);
        Show(panel, false);
        // The sliders change the store as they move; the choice reaches the disk once, as the panel closes.
        Settings.Save();
    }

    public void toggleFullScreen()
    {
        Click();
        GameOptions.SetFullScreen(!Screen.FullScreen);
        ShowFullScreen();
    }

    /// <summary>Hides or shows the ghost of a course's best run; the choice is kept at once, and a level open behind
    /// the pause menu shows or hides its ghost straight away.</summary>
    public void toggleGhost()
    {
        Click();
        GameOptions.ShowGhost = !GameOptions.ShowGhost;
        Settings.Save();
        ShowGhost();
        GameObject.Find(GhostScript.ObjectName)?.GetComponent<GhostScript>()?.ApplyOption();
    }

    public void showHowToPlay()
    {
        Click();
        Show(howToPlayCard, true);
        if (howToPlayCard.IsAlive()) howToPlayCard.GameObject.GetComponent<ScaleToScript>()?.ResetTween();
    }

    public void hideHowToPlay()
    {
        Click();
        Show(howToPlayCard, false);
    }

    void ShowFullScreen()
    {
        shownFullScreen = Screen.FullScreen;
        if (fullScreenText.IsAlive()) fullScreenText.Value = shownFullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
    }

    void ShowGhost()
    {
        if (ghostText.IsAlive()) ghostText.Value = GameOptions.ShowGhost ? "GHOST: ON" : "GHOST: OFF";
    }

    static string Percent(int value) => NumberText.Of(value) + "%";

    static void Show(Transform? t, bool shown)
    {
        if (t.IsAlive()) t.GameObject.SetActive(shown);
    }

    static void Click()
    {
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndStartPress);
    }
}
