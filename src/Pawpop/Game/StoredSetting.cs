using Pawpop.Platform;

namespace Pawpop;

/// <summary>One row of <see cref="StoredSettings"/>: a key of the settings store, the kind of value kept under it,
/// what it reads as while it is missing, and whether the title's reset keeps it. A row with a count stands for one
/// key per puppy or per level, its key followed by the index ("PuppyUnlock2").</summary>
public sealed class StoredSetting
{
    internal StoredSetting(string key, SettingKind kind, int defaultNumber, string defaultText, bool keptByReset, int count)
    {
        Key = key;
        Kind = kind;
        DefaultNumber = defaultNumber;
        DefaultText = defaultText;
        KeptByReset = keptByReset;
        Count = count;
    }

    /// <summary>The key, or what every key of an indexed row starts with.</summary>
    public string Key { get; }
    public SettingKind Kind { get; }
    /// <summary>What a number reads as while it is missing.</summary>
    public int DefaultNumber { get; }
    /// <summary>What a text reads as while it is missing.</summary>
    public string DefaultText { get; }
    /// <summary>The player's choices survive the title's reset; progress does not.</summary>
    public bool KeptByReset { get; }
    /// <summary>0 for a row of one key; else how many indexed keys it has, <see cref="Key"/> + 0 and on.</summary>
    public int Count { get; }

    static SettingsStore Store => Engine.Current.Settings;

    public int GetInt() => Store.GetInt(Key, DefaultNumber);
    public void SetInt(int value) => Store.SetInt(Key, value);
    public string GetText() => Store.GetString(Key, DefaultText);
    public void SetText(string value) => Store.SetString(Key, value);
    public bool IsStored => Store.HasKey(Key);

    /// <summary>The key of entry <paramref name="index"/> of an indexed row.</summary>
    public string KeyAt(int index) => Key + NumberText.Of(index);
    public int GetInt(int index) => Store.GetInt(KeyAt(index), DefaultNumber);
    public void SetInt(int index, int value) => Store.SetInt(KeyAt(index), value);

    /// <summary>Every key of the row as the store names it.</summary>
    public IEnumerable<string> Keys()
    {
        if (Count == 0) yield return Key;
        else for (int i = 0; i < Count; i++) yield return KeyAt(i);
    }
}
