namespace Pawpop.Platform;

/// <summary>Receives the interstitial service's events, on the engine's thread during its frame.</summary>
public interface IInterstitialAdListener
{
    void OnAdReady(string placementId);
    void OnAdStarted(string placementId);
    void OnAdFinished(string placementId, ShowResult result);
    void OnAdError(string message);
}
