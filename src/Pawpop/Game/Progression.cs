namespace Pawpop;

/// <summary>The unlocks of the puppies (their records are <see cref="Puppies"/>) and of the levels, kept in the
/// settings store, behind the game controller's methods of the same meaning. A plain object: one per controller.</summary>
public sealed class Progression
{
    bool[] puppyUnlocked;
    bool[] levelUnlocked;

    public Progression()
    {
        puppyUnlocked = FirstPuppyUnlocks();
        levelUnlocked = FirstLevelUnlocks();
    }

    // Only the free puppy is open at the first start.
    static bool[] FirstPuppyUnlocks() => Puppies.All.Select(p => p.IsFree).ToArray();

    static bool[] FirstLevelUnlocks()
    {
        var table = new bool[SceneNames.LevelCount];
        table[0] = true;
        return table;
    }

    // Nobody passes an index outside the tables; if one comes anyway it reads as locked, empty or zero and writes nothing.

    public string PuppyName(int index) => Puppies.At(index)?.Name ?? "";
    public string PuppyMoney(int index) => Puppies.At(index)?.PriceText ?? "";
    public float PuppySpeed(int index) => Puppies.At(index)?.StatsSpeed ?? 0f;
    public bool PuppyShowCoin(int index) => Puppies.At(index) is { IsFree: false };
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
        StoredSettings.PuppyUnlock.SetInt(index, 1);
        puppyUnlocked[index] = unlocked;
    }

    public void SetLevelUnlocked(int index, bool unlocked)
    {
        if ((uint)index >= (uint)levelUnlocked.Length) return;
        StoredSettings.LevelUnlock.SetInt(index, 1);
        levelUnlocked[index] = unlocked;
    }

    /// <summary>Back to the first-start unlocks; the title screen has just emptied the store.</summary>
    public void Reset()
    {
        puppyUnlocked = FirstPuppyUnlocks();
        levelUnlocked = FirstLevelUnlocks();
    }

    /// <summary>The unlocks as the store has them; the first puppy and the first level are always open.</summary>
    public void Load()
    {
        for (int i = 1; i < puppyUnlocked.Length; i++)
            puppyUnlocked[i] = StoredSettings.PuppyUnlock.GetInt(i) != 0;
        for (int i = 1; i < levelUnlocked.Length; i++)
            levelUnlocked[i] = StoredSettings.LevelUnlock.GetInt(i) != 0;
    }
}
