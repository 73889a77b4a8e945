namespace Pawpop.Platform;

/// <summary>How the offline interstitial behaves, so tests and runs can try every way an ad can end.</summary>
public enum InterstitialAdMode
{
    /// <summary>Ready after the ready delay; plays its countdown and finishes, or ends skipped.</summary>
    Normal,
    /// <summary>Ready, but a shown ad starts and then ends as failed.</summary>
    Fail,
    /// <summary>Reports an error instead of becoming ready.</summary>
    Error,
    /// <summary>Never becomes ready and never reports anything.</summary>
    NeverReady,
}
