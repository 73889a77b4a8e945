using Pawpop.Platform;

namespace Pawpop;

/// <summary>The puppy and level tables and the unlocks kept in the settings store, behind the game controller's
/// methods of the same meaning. A plain object: one per controller.</summary>
public sealed class Progression
{
    string[] puppyNames;
    string[] puppyMoney;
    float[] puppySpeeds;
    bool[] puppyUnlocked;
    bool[] puppyShowCoin;
    bool[] levelUnlocked;

    public Progression()
    {
        puppyNames = new[] { "COGI", "WOLFY", "HOXY", "DAISY" };
        puppyMoney = new[] { "", "5000", "10000", "20000" };
        puppySpeeds = new[] { 0.5f, 0.6f, 0.7f, 0.9f };
        puppyUnlocked = FirstPuppyUnlocks();
        puppyShowCoin = FirstPuppyShowCoin();
        levelUnlocked = FirstLevelUnlocks();
    }

    static bool[] FirstPuppyUnlocks() => new[] { true, false, false, false };
    static bool[] FirstPuppyShowCoin() => new[] { false, true, true, true };

    static bool[] FirstLevelUnlocks()
    {
        var table = new bool[SceneNames.LevelCount];
        table[0] = true;
        return table;
    }

    static SettingsStore Store => Engine.Current.Settings;

    // Nobody passes an index outside the tables; if one comes anyway it reads as locked, empty or zero and writes nothing.

    public string PuppyName(int index) => (uint)index < (uint)puppyNames.Length ? puppyNames[index] : "";
    public string PuppyMoney(int index) => (uint)index < (uint)puppyMoney.Length ? puppyMoney[index] : "";
    public float PuppySpeed(int index) => (uint)index < (uint)puppySpeeds.Length ? puppySpeeds[index] : 0f;
    public bool PuppyShowCoin(int index) => (uint)index < (uint)puppyShowCoin.Length && puppyShowCoin[index];
    public bool PuppyUnlocked(int index) => (uint)index < (uint)puppyUnlocked.Length && puppyUnlocked[index];
    public bool LevelUnlocked(int index) => (uint)index < (uint)levelUnlocked.Length && levelUnlocked[index];

    /// <summary>The levels of the table, first to last; their names are the scene names.</summary>
    public int LevelCount => SceneNames.LevelCount;

    public string LevelName(int index) => SceneNames.Level(index);

    /// <summary>The index of a level's scene name in the table, or -1.</summary>
    public int LevelIndex(string sceneName) => SceneNames.LevelIndex(sceneName);

    /// <summary>False only for a level of the table that is still locked; other scene names are no level to lock.</summary>
    public bool IsLevelSceneUnlocked(string sceneName)
    {
        int index = LevelIndex(sceneName);
        return index < 0 || levelUnlocked[index];
    }

    public void SetPuppyUnlocked(int index, bool unlocked)
    {
        if ((uint)index >= (uint)puppyUnlocked.Length) return;
        Store.SetInt(SaveKeys.PuppyUnlock(index), 1);
        puppyUnlocked[index] = unlocked;
    }

    public void SetLevelUnlocked(int index, bool unlocked)
    {
        if ((uint)index >= (uint)levelUnlocked.Length) return;
        Store.SetInt(SaveKeys.LevelUnlock(index), 1);
        levelUnlocked[index] = unlocked;
    }

    /// <summary>Back to the first-start unlocks; the title screen has just emptied the store.</summary>
    public void Reset()
    {
        puppyUnlocked = FirstPuppyUnlocks();
        puppyShowCoin = FirstPuppyShowCoin();
        levelUnlocked = FirstLevelUnlocks();
    }

    /// <summary>The unlocks as the store has them; the first puppy and the first level are always open.</summary>
    public void Load()
    {
        var store = Store;
        for (int i = 1; i < puppyUnlocked.Length; i++)
            puppyUnlocked[i] = store.GetInt(SaveKeys.PuppyUnlock(i), 0) != 0;
        for (int i = 1; i < levelUnlocked.Length; i++)
            levelUnlocked[i] = store.GetInt(SaveKeys.LevelUnlock(i), 0) != 0;
    }
}
