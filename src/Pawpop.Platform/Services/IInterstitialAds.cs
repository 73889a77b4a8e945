namespace Pawpop.Platform;

/// <summary>The interstitial ad service the game talks to.</summary>
public interface IInterstitialAds : IFrameTicker
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);
    /// <summary>An ad can be shown now; null asks about the default placement.</summary>
    bool IsReady(string? placementId = null);
    bool IsShowing { get; }
    /// <summary>Shows an ad; null shows the default placement.</summary>
    void Show(string? placementId = null);
    /// <summary>The skip control: ends a showing ad as skipped once skipping is allowed.</summary>
    void Skip();
    void AddListener(IInterstitialAdListener listener);
    void RemoveListener(IInterstitialAdListener listener);
    /// <summary>What the host draws over the game while an ad shows.</summary>
    InterstitialAdOverlay Overlay { get; }
}
