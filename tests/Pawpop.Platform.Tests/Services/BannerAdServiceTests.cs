using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Services;

public sealed class BannerAdServiceTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false, Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Initialise_then_load_shows_a_standard_strip_at_the_top_after_the_loaded_event()
    {
        var statuses = new List<AdInitializationStatus>();
        BannerAds.Initialize(statuses.Add);
        Assert.Empty(statuses); // the callback comes on a later frame, as a real service's would
        engine.Step(1 / 60f);
        Assert.Equal(new[] { AdInitializationStatus.Ready }, statuses);

        var banner = BannerAds.CreateBanner("unit", AdSize.Standard, AdPosition.Top);
        int loaded = 0;
        banner.OnAdLoaded += (sender, _) => { Assert.Same(banner, sender); loaded++; };
        banner.Load(BannerAds.BuildRequest());
        Assert.False(banner.IsShowing);
        engine.Run(60);

        Assert.Equal(1, loaded);
        Assert.True(banner.IsShowing);
        Assert.Contains(banner, BannerAds.Banners);
        var rect = banner.Rect;
        Assert.Equal(0f, rect.Y);
        Assert.Equal(banner.HeightInPixels, rect.Height);
        Assert.Equal(320f / 50f, banner.WidthInPixels / banner.HeightInPixels, 3);
        Assert.Equal(1280f, rect.X * 2 + rect.Width, 3);
    }

    [Fact]
    public void A_failing_load_raises_the_failed_event_and_nothing_shows()
    {
        var service = (BannerAdService)BannerAds.Service;
        service.FailLoads = true;
        var banner = BannerAds.CreateBanner("unit", AdSize.Standard, AdPosition.Top);
        string? failure = null;
        banner.OnAdLoaded += (_, _) => Assert.Fail("loaded");
        banner.OnAdFailedToLoad += (_, e) => failure = e.Message;
        banner.Load(BannerAds.BuildRequest());
        engine.Run(60);
        Assert.NotNull(failure);
        Assert.False(banner.IsShowing);
    }
}
