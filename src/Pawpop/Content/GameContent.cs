using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>Every scene of the game, registered with an engine by name.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts in when none is named.</summary>
    public const string StartScene = TitleScene.Name;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GamePictures.RegisterAll();
        var scenes = engine.Scenes;
        // One line per screen, so a run's log reads as the player's way through the game.
        scenes.SceneLoaded += scene => engine.Log.Line("Scene " + scene.Name);
        scenes.Register(DemoScene.Name, _ => DemoScene.Build());
        scenes.Register(TitleScene.Name, _ => TitleScene.Build());
        scenes.Register(CharacterSelectScene.Name, _ => CharacterSelectScene.Build());
        scenes.Register(LevelSelectScene.Name, _ => LevelSelectScene.Build());
        scenes.Register(AdScreenScene.Name, _ => AdScreenScene.Build());
        scenes.Register(BonusScene.Name, _ => BonusScene.Build());
        LevelCatalog.Register(engine);
    }
}
