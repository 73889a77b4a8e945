namespace Pawpop;

/// <summary>The game's balance constants: how many puppies, treasure payout, continue price and the puppies' run speeds.</summary>
public readonly struct GameBalance
{
    public static int PuppyCount => Puppies.All.Count;
    public const int numTreasureCoins = 1000;
    public const int numContinueCoins = 3000;

    // Taken from the puppy records once; read-only so nobody can retune a puppy for every later game in the process.
    public static readonly IReadOnlyList<float> puppySpeed = Array.AsReadOnly(Puppies.All.Select(p => p.RunSpeed).ToArray());
}
