namespace Pawpop;

/// <summary>The names progress is stored under in the settings file, written here once. Stored files rely on them:
/// never rename one. The options' keys are in <see cref="GameOptions"/>.</summary>
public static class SaveKeys
{
    /// <summary>The coin balance.</summary>
    public const string Coins = "COINS";
    /// <summary>Paws found in the last level, spent in the bonus round.</summary>
    public const string Paws = "PAWS";
    /// <summary>The chosen puppy, 0 to <see cref="GameBalance.PuppyCount"/> - 1.</summary>
    public const string PlayerIndex = "PLAYER_INDEX";
    /// <summary>Where the bonus round goes afterwards.</summary>
    public const string NextLevel = "NEXT_LEVEL";
    /// <summary>1 with sound on, 0 with it off.</summary>
    public const string Sound = "SOUND";

    const string PuppyUnlockPrefix = "PuppyUnlock";
    const string LevelUnlockPrefix = "LevelUnlock";

    /// <summary>"PuppyUnlock1" and on: 1 once that puppy is bought.</summary>
    public static string PuppyUnlock(int index) => PuppyUnlockPrefix + NumberText.Of(index);

    /// <summary>"LevelUnlock1" and on: 1 once that level is open.</summary>
    public static string LevelUnlock(int index) => LevelUnlockPrefix + NumberText.Of(index);
}
