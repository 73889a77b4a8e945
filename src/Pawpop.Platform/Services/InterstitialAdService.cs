namespace Pawpop.Platform;

/// <summary>Our offline interstitial: a full-screen house card that counts down for a few seconds of frame time
/// and can be skipped at once. It never reaches the network. The engine steps it through
/// <see cref="Tick"/> once it is reached through <see cref="InterstitialAds"/>; tests may step it themselves.</summary>
public sealed class InterstitialAdService : IInterstitialAds
{
    enum State { Uninitialized, Loading, Ready, Showing, Failing }

    readonly List<IInterstitialAdListener> listeners = new();
    IInterstitialAdListener[] dispatch = new IInterstitialAdListener[4];
    bool dispatching;
    State state;
    float timer;
    float shownFor;
    string showingPlacement = "";

    public InterstitialAdService(AdSettings? settings = null)
    {
        settings ??= AdSettings.Defaults;
        DefaultPlacementId = settings.InterstitialPlacementId;
        Mode = settings.InterstitialMode;
        ReadyDelay = settings.InterstitialReadyDelay;
    }

    public InterstitialAdMode Mode { get; set; }
    /// <summary>Seconds from initialisation (or the end of the last ad) until an ad is ready.</summary>
    public float ReadyDelay { get; set; }
    /// <summary>How long the card stays when nobody skips it.</summary>
    public float Duration { get; set; } = 3f;
    /// <summary>In the error mode, seconds between one load error and the next.</summary>
    public float ErrorRetryDelay { get; set; } = 1f;
    /// <summary>Seconds into the ad before the skip control appears; the house card can be skipped at once.</summary>
    public float SkipAfter { get; set; }
    public string DefaultPlacementId { get; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    /// <summary>What the next card shows; the game sets it before it asks for the ad.</summary>
    public HouseAdCard Card { get; set; } = new() { Title = "PAWPOP" };

    public InterstitialAdOverlay Overlay { get; } = new();
    public bool IsInitialized => state != State.Uninitialized;
    public bool IsShowing => state is State.Showing or State.Failing;

    public void Initialize(string gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        if (IsInitialized) return;
        GameId = gameId;
        TestMode = testMode;
        state = State.Loading;
        timer = ReadyDelay;
    }

    public bool IsReady(string? placementId = null) => state == State.Ready;

    public void Show(string? placementId = null)
    {
        string placement = placementId ?? DefaultPlacementId;
        if (IsShowing) return;
        if (state != State.Ready)
        {
            Raise(Event.Error, placement, ShowResult.Failed,
                state == State.Uninitialized ? "The ad service has not been initialized." : $"Placement '{placement}' is not ready.");
            return;
        }
        showingPlacement = placement;
        shownFor = 0f;
        if (Mode == InterstitialAdMode.Fail)
        {
            // The house ad "fails to play": it starts, then ends as failed on the next frame.
            state = State.Failing;
        }
        else
        {
            state = State.Showing;
            Overlay.Title = TestMode ? Card.Title + " (test ad)" : Card.Title;
            Overlay.Message = Card.Message;
            Overlay.Icon = Card.Icon;
            Overlay.IconCount = Math.Max(0, Card.IconCount);
            Overlay.Prize = Card.Prize;
            Overlay.Visible = true;
            UpdateOverlay();
        }
        Raise(Event.Started, placement, ShowResult.Finished, null);
    }

    public void Skip()
    {
        if (state == State.Showing && Overlay.CanSkip) End(ShowResult.Skipped);
    }

    public void Tick(float deltaTime)
    {
        switch (state)
        {
            case State.Loading:
                if (Mode == InterstitialAdMode.NeverReady) return;
                timer -= deltaTime;
                if (timer > 0f) return;
                if (Mode == InterstitialAdMode.Error)
                {
                    // Keep failing now and then, so an ad screen entered later still hears of it.
                    timer = MathF.Max(ReadyDelay, ErrorRetryDelay);
                    Raise(Event.Error, DefaultPlacementId, ShowResult.Failed, "The house ad could not be loaded.");
                }
                else
                {
                    state = State.Ready;
                    Raise(Event.Ready, DefaultPlacementId, ShowResult.Finished, null);
                }
                return;
            case State.Failing:
                End(ShowResult.Failed);
                return;
            case State.Showing:
                shownFor += deltaTime;
                UpdateOverlay();
                if (shownFor >= Duration) End(ShowResult.Finished);
                return;
        }
    }

    public void AddListener(IInterstitialAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IInterstitialAdListener listener) => listeners.Remove(listener);

    void UpdateOverlay()
    {
        Overlay.SecondsLeft = MathF.Max(0f, Duration - shownFor);
        Overlay.SecondsUntilSkip = MathF.Max(0f, SkipAfter - shownFor);
        Overlay.CanSkip = shownFor >= SkipAfter;
    }

    void End(ShowResult result)
    {
        Overlay.Visible = false;
        Overlay.CanSkip = false;
        Overlay.SecondsLeft = 0f;
        // The next house ad gets ready after the usual delay, for the next visit of the ad screen.
        state = State.Loading;
        timer = ReadyDelay;
        Raise(Event.Finished, showingPlacement, result, null);
    }

    enum Event { Ready, Started, Finished, Error }

    void Raise(Event e, string placement, ShowResult result, string? message)
    {
        // A listener may remove itself (or others) while being told; tell the ones registered when it happened.
        int n = listeners.Count;
        bool nested = dispatching;
        var targets = nested ? listeners.ToArray() : dispatch;
        if (!nested)
        {
            if (dispatch.Length < n) dispatch = targets = new IInterstitialAdListener[Math.Max(n, dispatch.Length * 2)];
            listeners.CopyTo(targets);
        }
        dispatching = true;
        try
        {
            for (int i = 0; i < n; i++) Tell(targets[i], e, placement, result, message);
        }
        finally
        {
            if (!nested)
            {
                dispatching = false;
                Array.Clear(targets, 0, n);
            }
        }
    }

    static void Tell(IInterstitialAdListener l, Event e, string placement, ShowResult result, string? message)
    {
        {
            try
            {
                switch (e)
                {
                    case Event.Ready: l.OnAdReady(placement); break;
                    case Event.Started: l.OnAdStarted(placement); break;
                    case Event.Finished: l.OnAdFinished(placement, result); break;
                    case Event.Error: l.OnAdError(message!); break;
                }
            }
            catch (Exception ex)
            {
                if (Engine.CurrentOrNull is { } engine) engine.Log.Error($"Ad listener {l} failed: {ex}");
                else throw;
            }
        }
    }
}
