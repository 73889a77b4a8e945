using Pawpop.Platform;

namespace Pawpop;

/// <summary>The game controller: the puppy and level tables with their unlocks (kept by <see cref="Progression"/>), and
/// the running level's countdown, end states, paid continue and pause. One lives for the whole game; later copies hand
/// it their scene.</summary>
public class MainScript : Behaviour
{
    /// <summary>Seconds from a game over without a continue to the level starting again, and from the last pop to the next scene.</summary>
    public const float EndWait = 3f;

    /// <summary>The controller that survives scene loads; empty until the first one starts. One per engine.</summary>
    public static MainScript? shared
    {
        get => SharedSlot<MainScript>.Get();
        private set => SharedSlot<MainScript>.Set(value);
    }

    public static readonly GameBalance gameBalance;

    [NotCopied] BannerView? adBanner;
    [NotCopied] BalloonGameStats gameStats;
    [NotCopied] Text? balloonCountText;
    [NotCopied] Text? timeText;
    [NotCopied] Text? levelEndText;
    [NotCopied] Text? coinText;
    // The stored balance, shown apart from the coins of this course so nothing looks banked that is not.
    [NotCopied] Text? bankText;
    [NotCopied] ColorsScript? timeTextColorsScript;
    [NotCopied] Transform? restartLevelButton;
    [NotCopied] Transform? nextLevelButton;
    [NotCopied] Transform? bonusUnlockedUI;
    [NotCopied] bool gamePaused;
    [NotCopied] bool readyGo = false;
    [NotCopied] int numPaws;
    // What the level summary tells: coins picked up here and paws laid out.
    [NotCopied] int coinsPickedUp;
    // This course's coins not yet spent on a continue; the level's counter is the stored balance plus these.
    [NotCopied] int courseCoins;
    [NotCopied] int levelPaws;
    [NotCopied] readonly Progression progression = new();

    // The level's other actors, found once per InitStart so the frame loop never searches.
    [NotCopied] PlayerMoveScript? player;
    [NotCopied] IngameUIMediatorScript? ingameUI;
    [NotCopied] TransitionScript? exitTransition;
    [NotCopied] LevelSettingsScript? levelSettings;
    [NotCopied] ObjectPauseDelegateScript? objectPause;
    [NotCopied] MoveToScript? restartMenuTween;
    [NotCopied] ScaleToScript? bonusUnlockedTween;
    [NotCopied] CounterBumpScript? balloonBump;
    [NotCopied] CounterBumpScript? coinBump;
    [NotCopied] CounterBumpScript? bankBump;

    static SettingsStore Store => Engine.Current.Settings;

    // Progression ------------------------------------------------------------

    public string getPuppyName(int index) => progression.PuppyName(index);
    public string getPuppyMoney(int index) => progression.PuppyMoney(index);
    public float getPuppySpeed(int index) => progression.PuppySpeed(index);
    public bool getPuppyShowCoin(int index) => progression.PuppyShowCoin(index);
    public bool getPuppyUnlocked(int index) => progression.PuppyUnlocked(index);
    public bool getLevelUnlocked(int index) => progression.LevelUnlocked(index);

    /// <summary>False only for a level of the table that is still locked; other scene names are no level to lock.</summary>
    public bool IsLevelSceneUnlocked(string sceneName) => progression.IsLevelSceneUnlocked(sceneName);

    public void setPuppyUnlocked(int index, bool unlocked) => progression.SetPuppyUnlocked(index, unlocked);

    public void setLevelUnlocked(int index, bool unlocked) => progression.SetLevelUnlocked(index, unlocked);

    /// <summary>Back to the first-start unlocks; the title screen has just emptied the store.</summary>
    public void resetAllStats() => progression.Reset();

    // Start and binding to a scene ---------------------------------------------

    protected override void Start()
    {
        var live = shared;
        if (!live.IsAlive())
        {
            shared = this;
            DontDestroyOnLoad(GameObject);
            InterstitialAds.Initialize(AdSettings.Current.GameId, false);
            BannerAds.Initialize(status => Log.Line("Banner ads initialised " + status));
            RequestBanner();
            InitStart();
        }
        else
        {
            // The survivor takes over this scene; only this copy's controller component goes.
            live.InitStart();
            Destroy(this);
        }
    }

    /// <summary>Sets up the scene that has just started: a level's HUD, balloons, time and music (paused), and the unlocks.</summary>
    public void InitStart()
    {
        gameStats = default;
        ClearSceneBindings();

        var balloons = GameObject.FindGameObjectsWithTag("Balloon");
        Log.Line("balloons");
        var playerObject = GameObject.FindGameObjectWithTag("Player");
        Log.Line("InitStart " + (playerObject?.ToString() ?? ""));

        if (playerObject is not null)
        {
            player = playerObject.GetComponent<PlayerMoveScript>();
            if (player is null) Missing("a PlayerMoveScript on the object tagged \"Player\"");
            BindSceneActors();

            gameStats.numLevelBalloons = balloons.Length;

            restartLevelButton = FindNamed("RestartMenu");
            if (restartLevelButton is not null)
            {
                restartMenuTween = restartLevelButton.GameObject.GetComponent<MoveToScript>();
                var offerText = restartLevelButton.Find("Text1")?.GameObject.GetComponent<Text>();
                if (offerText is not null) offerText.Value = "Continue with " + NumberText.Of(GameBalance.numContinueCoins);
                else Missing("a text element \"Text1\" under \"RestartMenu\"");
            }
            nextLevelButton = FindNamed("NextLevelButton");
            bonusUnlockedUI = FindNamed("BonusRoundUnlocked");
            if (bonusUnlockedUI is not null)
            {
                bonusUnlockedTween = bonusUnlockedUI.GameObject.GetComponent<ScaleToScript>();
                bonusUnlockedUI.GameObject.SetActive(false);
            }

            balloonCountText = TextWithTag("BalloonText");
            timeText = TextWithTag("TimeText");
            timeTextColorsScript = timeText?.GameObject.GetComponent<ColorsScript>();
            if (timeText is not null && timeTextColorsScript is null) Missing("a ColorsScript on the object tagged \"TimeText\"");

            levelEndText = TextNamed("LevelEndText");
            coinText = TextNamed("CointText");
            bankText = TextNamed("BankText");
            balloonBump = balloonCountText?.GameObject.GetComponentInParent<CounterBumpScript>();
            coinBump = coinText?.GameObject.GetComponentInParent<CounterBumpScript>();
            bankBump = bankText?.GameObject.GetComponentInParent<CounterBumpScript>();

            gameStats.numCoins = StoredSettings.Coins.GetInt();
            courseCoins = 0;
            PrepareCounts();
            SetText(coinText, NumberText.Of(courseCoins));
            SetText(bankText, NumberText.Of(gameStats.numCoins));
            SetText(balloonCountText, NumberText.Of(gameStats.numLevelBalloons - gameStats.currBalloonScore));

            gameStats.time = levelSettings is not null ? levelSettings.levelTime : 0f;
            SetText(timeText, Log.F(gameStats.time));

            gameStats.gameOver = false;
            SetShown(restartLevelButton, false);
            SetShown(nextLevelButton, false);
            SetShown(levelEndText, false);

            if (SoundManager.shared is { } sound) sound.playMusic(levelSettings is not null ? levelSettings.courseMusic(sound) : sound.mainMusic);
            // A direction held through a restart of the level waits to be let go.
            if (Scenes.PreviousName == Scenes.ActiveName) Input.HoldDirectionsUntilReleased();
            pauseGame();
            SetCameraFollow(true);

            numPaws = 0;
            StoredSettings.Paws.SetInt(0);
            coinsPickedUp = 0;
            levelPaws = GameObject.FindGameObjectsWithTag("PawPickup").Length;
            ShowBalloonsLeft(tell: false);
        }

        progression.Load();
    }

    void ClearSceneBindings()
    {
        balloonCountText = timeText = levelEndText = coinText = bankText = null;
        timeTextColorsScript = null;
        restartLevelButton = nextLevelButton = bonusUnlockedUI = null;
        player = null;
        ingameUI = null;
        exitTransition = null;
        levelSettings = null;
        objectPause = null;
        restartMenuTween = null;
        bonusUnlockedTween = null;
        balloonBump = coinBump = bankBump = null;
    }

    void BindSceneActors()
    {
        var ui = GameObject.FindGameObjectWithTag("IngameUI");
        if (ui is not null)
        {
            ingameUI = ui.GetComponent<IngameUIMediatorScript>();
            exitTransition = ui.Transform.Find("ScreenTransition")?.GameObject.GetComponent<TransitionScript>();
            if (ingameUI is null) Missing("an IngameUIMediatorScript on the object tagged \"IngameUI\"");
            if (exitTransition is null) Missing("a TransitionScript on the child \"ScreenTransition\" of the object tagged \"IngameUI\"");
        }
        else Missing("an object tagged \"IngameUI\"");

        levelSettings = GameObject.FindGameObjectWithTag("LevelSettings")?.GetComponent<LevelSettingsScript>();
        if (levelSettings is null) Missing("a LevelSettingsScript on an object tagged \"LevelSettings\"");

        objectPause = GameObject.FindGameObjectWithTag("ObjectPause")?.GetComponent<ObjectPauseDelegateScript>();
    }

    static void Missing(string what) =>
        Log.Error("MainScript: the level \"" + Scenes.ActiveName + "\" has no " + what + "; that part of the level is left out.");

    static Transform? FindNamed(string name)
    {
        var go = GameObject.Find(name);
        if (go is null) Missing("object named \"" + name + "\"");
        return go?.Transform;
    }

    static Text? TextNamed(string name)
    {
        var go = GameObject.Find(name);
        var text = go?.GetComponent<Text>();
        if (text is null) Missing("text element named \"" + name + "\"");
        return text;
    }

    static Text? TextWithTag(string tag)
    {
        var go = GameObject.FindGameObjectWithTag(tag);
        var text = go?.GetComponent<Text>();
        if (text is null) Missing("text element tagged \"" + tag + "\"");
        return text;
    }

    /// <summary>The texts of every count the HUD can show in this level, made as it starts: the clock, the balloons
    /// left, the course's coins, the balance with them (what a continue may spend) and what a continue leaves of it.</summary>
    void PrepareCounts()
    {
        int time = levelSettings is not null ? (int)MathF.Ceiling(levelSettings.levelTime) : 0;
        NumberText.Prepare(0, time);
        NumberText.Prepare(0, gameStats.numLevelBalloons);
        int coins = GameObject.FindGameObjectsWithTag("Coin").Length;
        NumberText.Prepare(0, coins);
        NumberText.Prepare(gameStats.numCoins, MathUtil.SaturatingAdd(gameStats.numCoins, coins));
        int afterContinue = MathUtil.SaturatingAdd(gameStats.numCoins, -GameBalance.numContinueCoins);
        NumberText.Prepare(Math.Max(0, afterContinue), MathUtil.SaturatingAdd(afterContinue, coins));
    }

    static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text.Value = value;
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c.IsAlive()) c.GameObject.SetActive(shown);
    }

    void ShowPauseButton(bool shown)
    {
        if (ingameUI.IsAlive()) SetShown(ingameUI.pauseButton, shown);
    }

    static void SetCameraFollow(bool on)
    {
        var follow = Camera.Main?.GameObject.GetComponent<CameraFollow>();
        if (follow is not null) follow.Enabled = on;
    }

    // Every frame ---------------------------------------------------------------

    protected override void Update()
    {
        if (!coinText.IsAlive()) return;
        if (gamePaused && !readyGo) return;

        float dt = Time.DeltaTime;
        if (!gameStats.gameOver && !gameStats.levelComplete)
        {
            gameStats.second += dt;
            if (gameStats.second >= 1f)
            {
                gameStats.second = 0f;
                gameStats.time -= 1f;
                if (gameStats.time <= 10f && SoundManager.shared is { } sound) sound.playSoundEffect(sound.sndStartPress);
                if (gameStats.time <= 0f) EndInGameOver(timeUp: true);
                if (timeText.IsAlive())
                {
                    var colors = timeTextColorsScript.IsAlive() ? timeTextColorsScript.colors : null;
                    int entry = gameStats.time <= 10f ? 1 : 0;
                    if (colors is not null && entry < colors.Length) timeText.Color = colors[entry];
                    timeText.Value = NumberText.Of((int)gameStats.time);
                }
            }
        }

        if (gameStats.gameOver && gameStats.numCoins < GameBalance.numContinueCoins && !gameStats.exitingToTitle)
        {
            gameStats.second += dt;
            if (gameStats.second >= EndWait)
            {
                gameStats.exitingToTitle = true;
                if (exitTransition.IsAlive()) exitTransition.startTransition();
            }
        }

        if (gameStats.levelComplete)
        {
            gameStats.second += dt;
            gameStats.exitingToTitle = false;
            // Not reset: the call repeats every frame until the next scene takes over.
            if (gameStats.second >= EndWait && ingameUI.IsAlive()) ingameUI.startNextLevel();
        }
    }

    // What the player and the HUD report ------------------------------------------

    /// <summary>Counts a popped balloon; true when it was the level's last.</summary>
    public bool balloonPoped()
    {
        gameStats.currBalloonScore++;
        SetText(balloonCountText, NumberText.Of(gameStats.numLevelBalloons - gameStats.currBalloonScore));
        if (balloonBump.IsAlive()) balloonBump.Bump();
        if (gameStats.currBalloonScore == gameStats.numLevelBalloons)
        {
            setLevelComplete();
            return true;
        }
        ShowBalloonsLeft(tell: true);
        return false;
    }

    // Popping the last balloon ends the course, so while paws are hidden it is marked and the paws left are told.
    void ShowBalloonsLeft(bool tell)
    {
        if (ingameUI.IsAlive())
            ingameUI.ShowBalloonsLeft(gameStats.numLevelBalloons - gameStats.currBalloonScore, Math.Max(0, levelPaws - numPaws), tell);
    }

    void setLevelComplete()
    {
        string scene = Scenes.ActiveName;
        Log.Line(scene);
        var main = shared ?? this;
        int won = progression.LevelIndex(scene);
        if (won >= 0 && won < progression.LevelCount - 1)
        {
            main.setLevelUnlocked(won + 1, true);
            Log.Line("Next level " + progression.LevelName(won + 1));
        }
        // The level just won stays won, even if the game ends during the celebration.
        Store.Save();

        gameStats.levelComplete = true;
        SetShown(nextLevelButton, true);
        if (player.IsAlive()) player.setLevelDone();
        if (SoundManager.shared is { } sound) sound.playMusic(sound.levelDoneMusic);
        ShowLevelEnd(complete: true, timeUp: false);
        ShowPauseButton(false);
        if (ingameUI.IsAlive())
            ingameUI.showLevelSummary(gameStats.numLevelBalloons, coinsPickedUp, numPaws, levelPaws, (int)gameStats.time);
    }

    // Child 0 of the level-end text says the level is complete, child 1 that a hazard ended it, child 2 (when the
    // scene has one) that the clock did.
    void ShowLevelEnd(bool complete, bool timeUp)
    {
        if (!levelEndText.IsAlive()) return;
        levelEndText.GameObject.SetActive(true);
        levelEndText.Value = "";
        var t = levelEndText.Transform;
        bool timeUpShown = !complete && timeUp && t.ChildCount > 2;
        if (t.ChildCount > 0) t.GetChild(0).GameObject.SetActive(complete);
        if (t.ChildCount > 1) t.GetChild(1).GameObject.SetActive(!complete && !timeUpShown);
        if (t.ChildCount > 2) t.GetChild(2).GameObject.SetActive(timeUpShown);
    }

    /// <summary>The puppy touched a death trigger.</summary>
    public void setGameOver() => EndInGameOver(timeUp: false);

    void EndInGameOver(bool timeUp)
    {
        Log.Line(timeUp ? "Game over: time's up" : "Game over");
        if (player.IsAlive()) player.setGameOver();
        // A bar sweeping round hits the still puppy again and again: the puppy whimpers, but the level is already
        // over, and its wait to start again, its menus and its music go on as they were.
        if (gameStats.gameOver) return;
        gameStats.second = 0f;
        gameStats.exitingToTitle = false;
        gameStats.gameOver = true;
        if (gameStats.numCoins >= GameBalance.numContinueCoins)
        {
            if (restartMenuTween.IsAlive()) restartMenuTween.ResetTween();
            SetShown(restartLevelButton, true);
            ShowPauseButton(false);
        }
        // No continue: the level starts again by itself, or sooner by the player's own choice.
        else if (ingameUI.IsAlive()) ingameUI.showRetryMenu();
        ShowLevelEnd(complete: false, timeUp);
        if (SoundManager.shared is { } sound) sound.playMusic(sound.gameOverMusic);
    }

    /// <summary>Leaves a failed level for another scene (the level list) through the level's transition, once;
    /// the wait after game over then starts nothing more.</summary>
    public void leaveLevel(string scene)
    {
        if (gameStats.exitingToTitle || !exitTransition.IsAlive() || scene.Length == 0) return;
        gameStats.exitingToTitle = true;
        exitTransition.sceneToLoad = scene;
        exitTransition.startTransition();
    }

    /// <summary>The paid continue: full time again, the puppy respawned, the price taken from the stored balance.</summary>
    public void continueLevel()
    {
        gameStats.time = levelSettings.IsAlive() ? levelSettings.levelTime : 0f;
        SetText(timeText, Log.F(gameStats.time));

        gameStats.gameOver = false;
        SetShown(restartLevelButton, false);
        SetShown(nextLevelButton, false);
        SetShown(levelEndText, false);

        SetCameraFollow(true);
        Input.HoldDirectionsUntilReleased();
        if (player.IsAlive())
        {
            player.continueLevel();
            player.resumeLevelMusic();
        }

        // The offer counts this course's coins, so they pay first (they are worth nothing once the course is over);
        // the stored balance pays the rest, and never goes below nothing.
        int price = GameBalance.numContinueCoins;
        int fromCourse = Math.Clamp(courseCoins, 0, price);
        courseCoins -= fromCourse;
        int balance = Math.Max(0, MathUtil.SaturatingAdd(StoredSettings.Coins.GetInt(), -(price - fromCourse)));
        StoredSettings.Coins.SetInt(balance);
        Store.Save();
        SetText(bankText, NumberText.Of(balance));
        SetText(coinText, NumberText.Of(courseCoins));
        if (bankBump.IsAlive()) bankBump.Bump();
        gameStats.numCoins = MathUtil.SaturatingAdd(balance, courseCoins);

        ShowPauseButton(true);
    }

    /// <summary>What a continue may spend: the stored balance and this course's coins together.</summary>
    public int CoinsToSpend => gameStats.numCoins;

    public void restartLevel()
    {
        if (levelSettings.IsAlive()) levelSettings.reloadCurrentLevel();
    }

    /// <summary>Coins picked up count toward the continue offer only; nothing is stored.</summary>
    public void increaseCoinCount(int amount)
    {
        gameStats.numCoins = MathUtil.SaturatingAdd(gameStats.numCoins, amount);
        coinsPickedUp = MathUtil.SaturatingAdd(coinsPickedUp, amount);
        courseCoins = Math.Max(0, MathUtil.SaturatingAdd(courseCoins, amount));
        SetText(coinText, NumberText.Of(courseCoins));
        if (coinBump.IsAlive()) coinBump.Bump();
    }

    public void increasePaws()
    {
        if (ingameUI.IsAlive()) ingameUI.showPaw(numPaws);
        numPaws++;
        if (numPaws == 1)
        {
            SetShown(bonusUnlockedUI, true);
            if (bonusUnlockedTween.IsAlive()) bonusUnlockedTween.ResetTween();
        }
        StoredSettings.Paws.SetInt(numPaws);
        if (!gameStats.levelComplete && !gameStats.gameOver) ShowBalloonsLeft(tell: true);
    }

    public void pauseGame()
    {
        gamePaused = true;
        if (player.IsAlive())
        {
            player.pause();
            player.Enabled = false;
        }
        if (objectPause.IsAlive()) objectPause.pause();
        if (SoundManager.shared is { } sound) sound.StopAllMusic();
    }

    public void unpauseGame()
    {
        gamePaused = false;
        if (player.IsAlive())
        {
            player.Enabled = true;
            player.unpause();
        }
        if (objectPause.IsAlive()) objectPause.unpause();
        if (SoundManager.shared is { } sound) sound.resumeMusic();
    }

    public bool isGamePaused() => gamePaused;

    /// <summary>Does nothing: the level starts through the in-level UI's GoDone.</summary>
    public void BeginLevel() { }

    // Ads -------------------------------------------------------------------------

    public void RequestBanner()
    {
        // Along the bottom edge, where the view is laid out above it: it hides no course, HUD or title.
        adBanner = BannerAds.CreateBanner(AdSettings.Current.BannerAdUnitId, AdSize.Standard, AdPosition.Bottom);
        // Attached so the banner shows once it has loaded.
        adBanner.OnAdLoaded += HandleAdLoaded;
        var request = BannerAds.BuildRequest();
        adBanner.Load(request);
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Line("HandleAdLoaded event received");
        if (adBanner is null) return;
        Log.Line("Ad Height: " + Log.F(adBanner.HeightInPixels) + ", width: " + Log.F(adBanner.WidthInPixels));
        adBanner.Show();
    }

    /// <summary>True on a local-area network (Wi-Fi), false on carrier data or with no network.</summary>
    public bool internetWifi() => Network.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork;
}
