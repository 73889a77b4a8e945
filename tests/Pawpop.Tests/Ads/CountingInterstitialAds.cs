/*
 * Wraps the offline ad service and passes calls on to it, counting show requests and listeners on
 * the way. With SwallowShows set, Show never reaches the wrapped service, which therefore has no
 * ad to end.
 */
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The offline interstitial with its show requests counted; it can also swallow them, so an asked-for
/// ad shows for good and never ends.</summary>
internal sealed class CountingInterstitialAds(InterstitialAdService inner) : IInterstitialAds
{
    /// <summary>
    /// Set by the first swallowed Show and never cleared: from then on IsShowing stays true and
    /// IsReady false, whatever the wrapped service says.
    /// </summary>
    bool swallowed;

    public InterstitialAdService Inner => inner;
    public int ShowRequests { get; private set; }
    public bool SwallowShows { get; set; }
    /// <summary>
    /// Additions minus removals, so zero means that each listener added was taken off again.
    /// </summary>
    public int ListenerCount { get; private set; }

    public bool IsInitialized => inner.IsInitialized;
    public void Initialize(string gameId, bool testMode) => inner.Initialize(gameId, testMode);
    public bool IsReady(string? placementId = null) => !swallowed && inner.IsReady(placementId);
    public bool IsShowing => swallowed || inner.IsShowing;
    public void Show(string? placementId = null)
    {
        ShowRequests++;
        if (SwallowShows) swallowed = true;
        else inner.Show(placementId);
    }
    public void Skip() => inner.Skip();
    public void AddListener(IInterstitialAdListener listener) { ListenerCount++; inner.AddListener(listener); }
    public void RemoveListener(IInterstitialAdListener listener) { ListenerCount--; inner.RemoveListener(listener); }
    public InterstitialAdOverlay Overlay => inner.Overlay;
    public void Tick(float deltaTime) => inner.Tick(deltaTime);
}
