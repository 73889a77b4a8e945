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

    public static IBannerAds For(Engine engine)
    {
        var ads = engine.GetService<IBannerAds>();
        if (ads is null)
        {
            ads = new BannerAdService(engine);
            engine.SetService(ads);
        }
        engine.AddTicker(ads);
        return ads;
    }

    public static void Set(Engine engine, IBannerAds ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        if (engine.GetService<IBannerAds>() is { } old) engine.RemoveTicker(old);
        engine.SetService(ads);
        engine.AddTicker(ads);
    }

    public static void Initialize(Action<AdInitializationStatus>? onComplete) => Service.Initialize(onComplete);
    public static BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => Service.CreateBanner(adUnitId, size, position);
    public static AdRequest BuildRequest() => Service.BuildRequest();
    /// <summary>The banners made so far; the renderer draws the ones showing.</summary>
    public static IReadOnlyList<BannerView> Banners => Service.Banners;
}
