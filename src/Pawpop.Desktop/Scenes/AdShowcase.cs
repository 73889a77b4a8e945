using Pawpop.Platform;

namespace Pawpop.Desktop.Scenes;

/// <summary>Puts the house banner and the house interstitial on screen, so their drawing can be looked at.</summary>
public sealed class AdShowcase : Behaviour
{
    bool shown;

    protected override void Start()
    {
        BannerAds.Initialize(null);
        BannerAds.CreateBanner("showcase-banner", AdSize.Standard, AdPosition.Bottom).Load(BannerAds.BuildRequest());
        InterstitialAds.Initialize("showcase", testMode: true);
        // The card the ad screen makes for a player bringing two paws.
        InterstitialAds.SetHouseCard(Pawpop.Content.AdScreenScene.Card(2));
    }

    protected override void Update()
    {
        if (shown || !InterstitialAds.IsReady()) return;
        InterstitialAds.Show();
        shown = true;
    }
}
