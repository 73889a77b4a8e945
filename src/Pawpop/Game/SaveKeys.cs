namespace Pawpop;

/// <summary>The names progress is stored under in the settings file. Stored files rely on them: never rename one.
/// What each holds, its default and whether the title's reset keeps it are in <see cref="StoredSettings"/>; the
/// options' keys are in <see cref="GameOptions"/>.</summary>
public static class SaveKeys
{
    /// <summary>The coin balance.</summary>
    public const string Coins = "COINS";
    /// <summary>Paws found in the last level, spent in the bonus round.</summary>
    public const string Paws = "PAWS";
    /// <summary>The chosen puppy, an index into <see cref="Puppies.All"/>.</summary>
    public const string PlayerIndex = "PLAYER_INDEX";
    /// <summary>Where the bonus round goes afterwards.</summary>
    public const string NextLevel = "NEXT_LEVEL";
    /// <summary>1 with sound on, 0 with it off.</summary>
    public const string Sound = "SOUND";

    /// <summary>"PuppyUnlock1" and on: 1 once that puppy is bought.</summary>
    public const string PuppyUnlockPrefix = "PuppyUnlock";
    /// <summary>"LevelUnlock1" and on: 1 once that level is open.</summary>
    public const string LevelUnlockPrefix = "LevelUnlock";
}
