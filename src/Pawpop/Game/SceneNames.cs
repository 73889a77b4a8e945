namespace Pawpop;

/// <summary>The names the game loads its scenes by, written here once; level maps and the stored "NEXT_LEVEL" use
/// them too, so they never change.</summary>
public static class SceneNames
{
    public const string Title = "Title";
    public const string CharacterSelect = "CharacterSelect";
    public const string LevelSelect = "LevelSelect";
    public const string AdScreen = "AdScreen";
    public const string Bonus = "Bonus";

    /// <summary>The courses, "Level0" to "Level19".</summary>
    public const int LevelCount = 20;
    const string LevelPrefix = "Level";

    static readonly string[] levels = LevelNames();

    static string[] LevelNames()
    {
        var names = new string[LevelCount];
        for (int i = 0; i < names.Length; i++) names[i] = LevelPrefix + NumberText.Of(i);
        return names;
    }

    /// <summary>The scene name of a course: "Level" and its index.</summary>
    public static string Level(int index) => (uint)index < LevelCount ? levels[index] : LevelPrefix + NumberText.Of(index);

    /// <summary>The index of a course's scene name, or -1 for any other name.</summary>
    public static int LevelIndex(string name) => Array.IndexOf(levels, name);
}
