/*
 * Drives banner ads through the static BannerAds entry point and the simulated service behind it.
 * A banner is created, told to load, and shows or fails some frames later, so tests run the engine
 * before reading events or layout. A shown bottom banner also reserves a strip of the screen,
 * which moves the view, the camera and the canvas up together. The engine is fixed at 1280x720 so
 * that pixel values can be stated exactly.
 */
using System.Numerics;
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
        // Load returns before the ad has arrived, so nothing shows until frames have run.
        Assert.False(banner.IsShowing);
        engine.Run(60);

        Assert.Equal(1, loaded);
        Assert.True(banner.IsShowing);
        Assert.Contains(banner, BannerAds.Banners);
        var rect = banner.Rect;
        // The banner's rectangle measures Y from the top of the screen, unlike Screen.ViewRect,
        // which measures from the bottom.
        Assert.Equal(0f, rect.Y);
        Assert.Equal(banner.HeightInPixels, rect.Height);
        // The scale may vary, but the 320 by 50 shape must hold, and equal margins on both sides
        // keep the strip centred.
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

    [Theory]
    [InlineData(false, false, 40)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_bottom_banner_keeps_its_strip_and_the_view_is_laid_out_above_it(bool failLoad, bool hide, int strip)
    {
        ((BannerAdService)BannerAds.Service).FailLoads = failLoad;
        var banner = BannerAds.CreateBanner("unit", AdSize.Standard, AdPosition.Bottom);
        banner.Load(BannerAds.BuildRequest());
        // Hide comes before the load has finished, so the late arrival must not bring the strip
        // back.
        if (hide) banner.Hide();
        engine.Run(60);

        Assert.Equal(strip, engine.ViewInsetBottom);
        // With a 40 pixel strip the view starts at 40 from the bottom and is 680 high. After a
        // failed or hidden banner it fills all 720.
        Assert.Equal(new UIRect(0f, strip, 1280f, 720f - strip), Screen.ViewRect);
        if (!failLoad && !hide) Assert.Equal(720f - strip, banner.Rect.Y);

        // The camera's picture and the canvas's reference area both end at the strip's top edge.
        var cam = new GameObject("Cam").AddComponent<Camera>();
        // A ray through the strip's top edge must return to the same pixel, showing that both
        // conversions use the reduced view.
        var bottomEdge = cam.ScreenPointToRay(new Vector2(640f, strip));
        var back = cam.WorldToScreenPoint(cam.Transform.Position + bottomEdge.Direction * 10f);
        Assert.Equal(strip, back.Y, 2);
        Assert.Equal(1280f / (720f - strip), cam.Aspect, 3);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Assert.True(canvas.CanvasToScreen(Vector2.Zero).Y >= strip - 0.01f);
        // The canvas's reference height still reaches the top of the screen, so its area shrinks
        // from below.
        Assert.Equal(720f, canvas.CanvasToScreen(new Vector2(0f, Canvas.ReferenceHeight)).Y, 2);
    }
}
