namespace Pawpop.Platform;

/// <summary>One house banner: a slim strip at the bottom (or top) of the window. It appears once loaded, unless hidden.
/// A bottom banner keeps its strip free of the game from the moment it is made (so nothing jumps when it loads)
/// until it is hidden, destroyed or fails to load.</summary>
public sealed class BannerView
{
    readonly BannerAdService service;
    float loadTimer;
    bool loading;
    bool hidden;
    bool failed;

    internal BannerView(BannerAdService service, string adUnitId, AdSize size, AdPosition position)
    {
        this.service = service;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public string Text { get; set; } = "PAWPOP  -  pop every balloon!";
    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>On screen: loaded, not hidden, not destroyed.</summary>
    public bool IsShowing => IsLoaded && !hidden && !IsDestroyed;
    /// <summary>A bottom banner on its way or on screen: the game's view is laid out above its strip.</summary>
    public bool ReservesStrip => Position == AdPosition.Bottom && !hidden && !IsDestroyed && !failed;

    /// <summary>Raised on the frame the banner has loaded (sender: this banner).</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>Raised when a load ends without a banner; the message says why.</summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public float HeightInPixels => Size.Height * service.PixelDensity;
    public float WidthInPixels => Size.Width * service.PixelDensity;

    /// <summary>Where the strip is drawn, in window pixels from the top left, centred horizontally.</summary>
    public AdRect Rect
    {
        get
        {
            float w = WidthInPixels, h = HeightInPixels;
            float y = Position == AdPosition.Top ? 0f : service.ScreenHeight - h;
            return new AdRect((service.ScreenWidth - w) / 2f, y, w, h);
        }
    }

    /// <summary>Starts loading; the loaded (or failed) event follows after the service's load delay. A loaded banner is not loaded again.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || IsLoaded || loading) return;
        loading = true;
        loadTimer = service.LoadDelay;
    }

    public void Show() => hidden = false;
    public void Hide() => hidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        loading = false;
    }

    internal void Tick(float deltaTime)
    {
        if (!loading) return;
        loadTimer -= deltaTime;
        if (loadTimer > 0f) return;
        loading = false;
        if (service.FailLoads)
        {
            failed = true;
            OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No house banner to show."));
            return;
        }
        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }
}
