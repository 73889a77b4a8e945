namespace Pawpop.Platform;

/// <summary>The current engine's banner ad service, called the way the game calls an ad service.
/// Unless a host or test set its own, the first use creates the offline house service; the engine steps it every frame.</summary>
public static class BannerAds
{
    public static IBannerAds Service
    {
        get => For(Engine.Current);
        set => Set(Engine.Current, value);
    }

    public static IBannerAds For(Engine engine) => engine.TickedService<IBannerAds>(static e => new BannerAdService(e));

    public static void Set(Engine engine, IBannerAds ads) => engine.ReplaceTickedService(ads);

    public static void Initialize(Action<AdInitializationStatus>? onComplete) => Service.Initialize(onComplete);
    public static BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => Service.CreateBanner(adUnitId, size, position);
    public static AdRequest BuildRequest() => Service.BuildRequest();
    /// <summary>The banners made so far; the renderer draws the ones showing.</summary>
    public static IReadOnlyList<BannerView> Banners => Service.Banners;
}
