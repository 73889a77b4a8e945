using Pawpop.Platform;

namespace Pawpop;

/// <summary>Every key the game keeps in the settings store, one row each: what kind of value it holds, what it
/// reads as while it is missing, and whether the title's reset keeps it (the player's choices stay, progress goes).
/// The reset reads this table, so a key the game stores belongs here; adding one is one line. Stored files rely on
/// the keys: never rename one.</summary>
public static class StoredSettings
{
    const bool Kept = true, Cleared = false;

    // First, so the rows below can join it as they are made.
    static readonly List<StoredSetting> rows = new();

    /// <summary>The rows, in the order below.</summary>
    public static IReadOnlyList<StoredSetting> All => rows;

    // Progress: the reset clears it.
    public static readonly StoredSetting Coins = Number(SaveKeys.Coins, 0, Cleared);
    public static readonly StoredSetting Paws = Number(SaveKeys.Paws, 0, Cleared);
    public static readonly StoredSetting NextLevel = Text(SaveKeys.NextLevel, SceneNames.Title, Cleared);
    public static readonly StoredSetting PlayerIndex = Number(SaveKeys.PlayerIndex, 0, Cleared);
    public static readonly StoredSetting PuppyUnlock = Numbers(SaveKeys.PuppyUnlockPrefix, GameBalance.PuppyCount, 0, Cleared);
    public static readonly StoredSetting LevelUnlock = Numbers(SaveKeys.LevelUnlockPrefix, SceneNames.LevelCount, 0, Cleared);

    // The player's choices: the reset keeps them.
    public static readonly StoredSetting Sound = Number(SaveKeys.Sound, 1, Kept);
    public static readonly StoredSetting MusicVolume = Number(GameOptions.MusicVolumeKey, GameOptions.MaxVolume, Kept);
    public static readonly StoredSetting EffectsVolume = Number(GameOptions.EffectsVolumeKey, GameOptions.MaxVolume, Kept);
    public static readonly StoredSetting FullScreen = Number(GameOptions.FullScreenKey, 0, Kept);
    public static readonly StoredSetting WindowX = Number(GameOptions.WindowXKey, 0, Kept);
    public static readonly StoredSetting WindowY = Number(GameOptions.WindowYKey, 0, Kept);
    public static readonly StoredSetting WindowWidth = Number(GameOptions.WindowWidthKey, 0, Kept);
    public static readonly StoredSetting WindowHeight = Number(GameOptions.WindowHeightKey, 0, Kept);

    static StoredSetting Number(string key, int defaultValue, bool kept) => Add(new(key, SettingKind.Number, defaultValue, "", kept, 0));
    static StoredSetting Text(string key, string defaultValue, bool kept) => Add(new(key, SettingKind.Text, 0, defaultValue, kept, 0));
    static StoredSetting Numbers(string prefix, int count, int defaultValue, bool kept) => Add(new(prefix, SettingKind.Number, defaultValue, "", kept, count));

    static StoredSetting Add(StoredSetting row)
    {
        rows.Add(row);
        return row;
    }

    /// <summary>The title's reset: empties the store, then writes back, as they were, the keys of every row the reset keeps.</summary>
    public static void ResetProgress()
    {
        var store = Engine.Current.Settings;
        var kept = new List<(StoredSetting Row, string Key, int Number, string Text)>();
        foreach (var row in rows)
        {
            if (!row.KeptByReset) continue;
            foreach (var key in row.Keys())
                if (store.HasKey(key)) kept.Add((row, key, store.GetInt(key, row.DefaultNumber), store.GetString(key, row.DefaultText)));
        }
        store.DeleteAll();
        foreach (var (row, key, number, text) in kept)
        {
            if (row.Kind == SettingKind.Text) store.SetString(key, text);
            else store.SetInt(key, number);
        }
    }
}
