namespace Pawpop.Platform;

/// <summary>The current engine's interstitial ad service, called the way the game calls an ad service.
/// Unless a host or test set its own, the first use creates the offline house service from <see cref="AdSettings"/>;
/// either way the engine steps it every frame.</summary>
public static class InterstitialAds
{
    public static IInterstitialAds Service
    {
        get => For(Engine.Current);
        set => Set(Engine.Current, value);
    }

    public static IInterstitialAds For(Engine engine) =>
        engine.TickedService<IInterstitialAds>(static e => new InterstitialAdService(AdSettings.For(e)));

    public static void Set(Engine engine, IInterstitialAds ads) => engine.ReplaceTickedService(ads);

    public static void Initialize(string gameId, bool testMode) => Service.Initialize(gameId, testMode);
    public static bool IsReady(string? placementId = null) => Service.IsReady(placementId);
    public static bool IsShowing => Service.IsShowing;
    public static void Show(string? placementId = null) => Service.Show(placementId);
    public static void Skip() => Service.Skip();
    public static void AddListener(IInterstitialAdListener listener) => Service.AddListener(listener);
    public static void RemoveListener(IInterstitialAdListener listener) => Service.RemoveListener(listener);
    public static InterstitialAdOverlay Overlay => Service.Overlay;

    /// <summary>Puts the game's own content on the next house card; an ad service of another kind shows its own ads.</summary>
    public static void SetHouseCard(HouseAdCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Service is InterstitialAdService house) house.Card = card;
    }

    /// <summary>A press at a window point (pixels from the top left): skips the showing ad if it hits the skip control.</summary>
    public static bool PressAt(float x, float yFromTop)
    {
        var engine = Engine.Current;
        var ads = For(engine);
        if (!ads.IsShowing || !ads.Overlay.Visible || !ads.Overlay.CanSkip) return false;
        if (!InterstitialAdOverlay.GetSkipButtonRect(engine.ScreenWidth, engine.ScreenHeight).Contains(x, yFromTop)) return false;
        ads.Skip();
        return true;
    }
}
