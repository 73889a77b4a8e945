namespace Pawpop.Platform;

/// <summary>The banner ad service the game talks to.</summary>
public interface IBannerAds : IFrameTicker
{
    bool IsInitialized { get; }
    /// <summary>Initialises the service; the callback runs on a later frame with the outcome.</summary>
    void Initialize(Action<AdInitializationStatus>? onComplete);
    BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    AdRequest BuildRequest();
    /// <summary>The banners made so far, for the renderer to draw the visible ones.</summary>
    IReadOnlyList<BannerView> Banners { get; }
}
