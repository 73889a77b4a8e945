using System.Globalization;

namespace Pawpop;

/// <summary>One of the puppies: its name, what it costs, the speed its stats bar shows, the speed it runs at, and how
/// its model looks. Its place in <see cref="Puppies.All"/> is the puppy index the game stores as "PLAYER_INDEX".</summary>
/// <param name="Name">The display name.</param>
/// <param name="Price">Coins to unlock it; 0 for the puppy that is free from the first start.</param>
/// <param name="StatsSpeed">Only what the character select's stats bar draws (0 to 1).</param>
/// <param name="RunSpeed">How fast it runs in a level (<see cref="GameBalance.puppySpeed"/>).</param>
public sealed record Puppy(string Name, int Price, float StatsSpeed, float RunSpeed, PuppyLook Look)
{
    /// <summary>The price as the stats panel shows it; empty for the free puppy.</summary>
    public string PriceText { get; } = Price == 0 ? "" : Price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The free puppy needs no coin beside it and is open from the first start.</summary>
    public bool IsFree => Price == 0;
}
