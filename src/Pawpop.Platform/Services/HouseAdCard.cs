namespace Pawpop.Platform;

/// <summary>What the offline house interstitial shows: the game puts something of use to the player on it (what
/// comes next and what can be won), never an advert for the game being played.</summary>
public sealed class HouseAdCard
{
    public string Title { get; init; } = "";
    public string Message { get; init; } = "";
    /// <summary>A picture shown in a row, <see cref="IconCount"/> times (the paws being brought, say).</summary>
    public Picture? Icon { get; init; }
    public int IconCount { get; init; }
    /// <summary>A picture at the end of the row: what the row can win.</summary>
    public Picture? Prize { get; init; }
}
