namespace Pawpop.Platform;

/// <summary>How an interstitial ad ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
