using Pawpop.Platform;

namespace Pawpop;

/// <summary>The ad screen between a level and the bonus round: shows one interstitial, then loads "Bonus"
/// however the ad ends, and gives up waiting after a while.</summary>
public class AdScreenScript : Behaviour, IInterstitialAdListener
{
    /// <summary>Seconds to wait for an ad to be ready before going on without one.</summary>
    public const float ReadyTimeLimit = 10f;
    /// <summary>Seconds an asked-for ad may take to end before we go on anyway; a video ad runs 30 s at most.</summary>
    public const float ShowTimeLimit = 30f;

    [NotCopied] public bool showing;
    /// <summary>What the house card tells the player on the way to the bonus round.</summary>
    public HouseAdCard? Card;

    [NotCopied] float waited;
    [NotCopied] bool listening;
    [NotCopied] bool leaving;

    protected override void Start()
    {
        if (Card is not null) InterstitialAds.SetHouseCard(Card);
        InterstitialAds.AddListener(this);
        listening = true;
    }

    protected override void Update()
    {
        if (leaving) return;
        waited += Time.DeltaTime;
        if (waited >= (showing ? ShowTimeLimit : ReadyTimeLimit))
        {
            Log.Line(showing
                ? "The ad did not end in time; going on to the bonus round."
                : "No ad was ready in time; going on to the bonus round.");
            loadNextLevel();
            return;
        }
        if (!InterstitialAds.IsReady()) return;
        if (InterstitialAds.IsShowing) return;
        if (showing) return;
        showing = true;
        waited = 0f;
        InterstitialAds.Show();
    }

    public void loadNextLevel()
    {
        leaving = true;
        Scenes.Load(SceneNames.Bonus);
    }

    public void OnAdReady(string placementId)
    {
        Log.Line("Ad ready: " + placementId);
    }

    public void OnAdStarted(string placementId)
    {
        Log.Line("Ad started: " + placementId);
    }

    public void OnAdFinished(string placementId, ShowResult result)
    {
        Log.Line("Ad finished: " + placementId + " " + ResultText(result));
        if (result == ShowResult.Failed) Log.Line("The ad did not finish due to an error.");
        loadNextLevel();
    }

    public void OnAdError(string message)
    {
        Log.Line("Ad error: " + message);
        loadNextLevel();
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        listening = false;
        InterstitialAds.RemoveListener(this);
    }

    static string ResultText(ShowResult result) => result switch
    {
        ShowResult.Failed => "Failed",
        ShowResult.Skipped => "Skipped",
        _ => "Finished",
    };
}
