namespace Pawpop;

/// <summary>The game's balance constants: how many puppies, treasure payout, continue price and the puppies' run speeds.</summary>
public readonly struct GameBalance
{
    public const int PuppyCount = 4;
    public const int numTreasureCoins = 1000;
    public const int numContinueCoins = 3000;

    // Read-only so nobody can retune a puppy for every later game in the process.
    public static readonly IReadOnlyList<float> puppySpeed = Array.AsReadOnly(new[] { 2.5f, 3.0f, 3.5f, 4.0f });
}
