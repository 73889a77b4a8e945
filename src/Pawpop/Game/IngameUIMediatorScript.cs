using Pawpop.Platform;

namespace Pawpop;

/// <summary>The level HUD's root: pause menu, paw icons, and the buttons that reach the game controller and level settings.</summary>
public class IngameUIMediatorScript : Behaviour
{
    public Transform? pauseMenu;
    public Transform? pauseButton;
    public Transform? goText;
    public Transform?[] paws = Array.Empty<Transform?>();
    /// <summary>The game-over choices shown when no continue is offered: try again now, or pick another level.</summary>
    public Transform? retryMenu;
    /// <summary>The scene the level list lives in.</summary>
    public string levelListScene = "";
    /// <summary>What the level brought in, shown while the next scene is on its way.</summary>
    public LevelSummaryScript? levelSummary;
    /// <summary>The continue offer's CONTINUE asks this once more, its free NO first, so no run of presses spends coins.</summary>
    public Transform? ContinueQuestion;
    /// <summary>On the question: what a continue may spend, this course's coins with the balance.</summary>
    public Text? CoinsToSpendText;
    /// <summary>Marks the last balloon while paws are still hidden.</summary>
    public LastBalloonScript? LastBalloon;

    protected override void Start()
    {
        Show(pauseMenu, false);
        Show(retryMenu, false);
        Show(ContinueQuestion, false);
        if (levelSummary.IsAlive()) levelSummary.GameObject.SetActive(false);
        for (int i = 0; i < paws.Length; i++) Show(paws[i], false);
    }

    /// <summary>YES on the question: the paid continue.</summary>
    public void continueLevel()
    {
        Show(ContinueQuestion, false);
        MainScript.shared?.continueLevel();
        Click();
    }

    /// <summary>CONTINUE on the offer: asks whether to spend the price, with what there is to spend it from.</summary>
    public void AskContinue()
    {
        Click();
        if (!ContinueQuestion.IsAlive()) return;
        if (CoinsToSpendText.IsAlive() && MainScript.shared is { } main) CoinsToSpendText.Value = NumberText.Of(main.CoinsToSpend);
        ContinueQuestion.GameObject.SetActive(true);
        ContinueQuestion.GameObject.GetComponent<MoveToScript>()?.ResetTween();
    }

    /// <summary>NO on the question: back to the offer, nothing spent.</summary>
    public void CancelContinue()
    {
        Click();
        Show(ContinueQuestion, false);
    }

    public void startNextLevel()
    {
        LevelSettings()?.startNextLevel();
    }

    /// <summary>The NEXT button: a press clicks like every other button; the controller's own call after the wait stays quiet.</summary>
    public void NextLevelPressed()
    {
        Click();
        startNextLevel();
    }

    public void reloadCurrentLevel()
    {
        Click();
        LevelSettings()?.reloadCurrentLevel();
    }

    /// <summary>Game over without a continue: the choices pop up, and their tweens (the pop, the bar that fills
    /// until the level starts again by itself) run from the start.</summary>
    public void showRetryMenu()
    {
        if (!retryMenu.IsAlive()) return;
        retryMenu.GameObject.SetActive(true);
        var tweens = retryMenu.GameObject.GetComponentsInChildren<ScaleToScript>();
        for (int i = 0; i < tweens.Length; i++) tweens[i].ResetTween();
    }

    /// <summary>What is left to find has changed; <paramref name="tell"/> says so on screen as well as on the balloon.</summary>
    public void ShowBalloonsLeft(int balloons, int pawsLeft, bool tell)
    {
        if (LastBalloon.IsAlive()) LastBalloon.Refresh(balloons, pawsLeft, tell);
    }

    public void showLevelSummary(int balloons, int coins, int paws, int pawsInLevel, int secondsLeft)
    {
        if (levelSummary.IsAlive()) levelSummary.show(balloons, coins, paws, pawsInLevel, secondsLeft);
    }

    /// <summary>The LEVELS choice: off to the level list through the level's own transition.</summary>
    public void openLevelList()
    {
        Click();
        MainScript.shared?.leaveLevel(levelListScene);
    }

    /// <summary>Shows paw icon <paramref name="index"/> and slides it in; a paw beyond the last icon shows nothing.</summary>
    public void showPaw(int index)
    {
        if ((uint)index >= (uint)paws.Length || !paws[index].IsAlive()) return;
        var icon = paws[index]!;
        icon.GameObject.SetActive(true);
        icon.GameObject.GetComponent<MoveToScript>()?.ResetTween();
    }

    public void ShowPauseMenu()
    {
        Click();
        if (pauseMenu.IsAlive())
        {
            pauseMenu.GameObject.SetActive(true);
            pauseMenu.GameObject.GetComponent<ScaleToScript>()?.ResetTween();
        }
        MainScript.shared?.pauseGame();
        Show(pauseButton, false);
    }

    public void HidePauseMenu()
    {
        Click();
        Show(pauseMenu, false);
        MainScript.shared?.unpauseGame();
        Show(pauseButton, true);
    }

    /// <summary>The start-of-level display has run: release the level.</summary>
    public void GoDone()
    {
        Show(goText, false);
        // A player who paused during the countdown stays paused: closing the menu releases the level.
        if (pauseMenu.IsAlive() && pauseMenu.GameObject.ActiveSelf) return;
        MainScript.shared?.unpauseGame();
    }

    static void Click()
    {
        if (SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndStartPress);
    }

    static LevelSettingsScript? LevelSettings()
    {
        var settings = GameObject.Find("levelsettings")?.GetComponent<LevelSettingsScript>();
        if (settings is null) Log.Error("IngameUIMediatorScript: no LevelSettingsScript on an object named \"levelsettings\" in \"" + Scenes.ActiveName + "\".");
        return settings;
    }

    static void Show(Transform? t, bool shown)
    {
        if (t.IsAlive()) t.GameObject.SetActive(shown);
    }
}
