namespace Pawpop.Platform;

/// <summary>Our offline banner service: house banners drawn by the host as a strip, never fetched from the network.
/// The engine steps it through <see cref="Tick"/> once it is reached through <see cref="BannerAds"/>.</summary>
public sealed class BannerAdService : IBannerAds
{
    readonly List<BannerView> banners = new();
    readonly Engine? engine;
    Action<AdInitializationStatus>? pendingInit;
    bool initPending;

    /// <summary>Seconds from Load to the loaded event.</summary>
    public float LoadDelay { get; set; } = 0.25f;
    /// <summary>Makes every load end in the failed event instead (tests, trying the game without a banner).</summary>
    public bool FailLoads { get; set; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<BannerView> Banners => banners;

    /// <param name="engine">The engine whose window the banners are laid out in; null uses the current one.</param>
    public BannerAdService(Engine? engine = null) => this.engine = engine;

    // The engine whose window the banners are laid out in, if there is one.
    Engine? Host => engine ?? Engine.CurrentOrNull;

    /// <summary>Window size the banners are laid out in.</summary>
    public int ScreenWidth => Host?.ScreenWidth ?? 1280;
    public int ScreenHeight => Host?.ScreenHeight ?? 720;
    /// <summary>Pixels per banner point: the standard banner comes out a slim strip (40 pixels at 720) that grows with the window.</summary>
    public float PixelDensity => MathF.Max(0.5f, ScreenHeight / 900f);

    public void Initialize(Action<AdInitializationStatus>? onComplete)
    {
        if (IsInitialized || initPending) return;
        initPending = true;
        pendingInit = onComplete;
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        var banner = new BannerView(this, adUnitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public AdRequest BuildRequest() => new();

    public void Tick(float deltaTime)
    {
        if (initPending)
        {
            initPending = false;
            IsInitialized = true;
            var callback = pendingInit;
            pendingInit = null;
            callback?.Invoke(AdInitializationStatus.Ready);
        }
        for (int i = 0; i < banners.Count; i++) banners[i].Tick(deltaTime);
        banners.RemoveAll(static b => b.IsDestroyed);
        if (Host is { } e) e.ViewInsetBottom = ReservedBottom();
    }

    /// <summary>Pixels along the bottom edge that the bottom banners keep for themselves.</summary>
    public int ReservedBottom()
    {
        float strip = 0f;
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].ReservesStrip) strip = MathF.Max(strip, banners[i].HeightInPixels);
        return (int)MathF.Ceiling(strip);
    }
}
