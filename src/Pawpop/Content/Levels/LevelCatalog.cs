using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The twenty shipped level maps, read from the game's embedded resources and registered as scenes.</summary>
public static class LevelCatalog
{
    public const int LevelCount = SceneNames.LevelCount;
    const string ResourcePrefix = "Pawpop.Levels.";

    public static string SceneName(int index) => SceneNames.Level(index);

    public static string FileName(int index) => SceneName(index) + ".txt";

    /// <summary>The map text of a shipped level; a missing resource is an error that names the file.</summary>
    public static string ReadText(int index)
    {
        string file = FileName(index);
        using var stream = typeof(LevelCatalog).Assembly.GetManifestResourceStream(ResourcePrefix + file)
            ?? throw new LevelMapException(file, 0, "the level map is not in the game's resources");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static LevelMap Load(int index) => LevelMapParser.Parse(FileName(index), ReadText(index));

    /// <summary>Registers "Level0" to "Level19"; each map is read and checked when its scene is built.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        for (int i = 0; i < LevelCount; i++)
        {
            int index = i;
            engine.Scenes.Register(SceneName(i), _ => LevelBuilder.Build(Load(index)));
        }
    }
}
