using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>Every scene of the game, registered with an engine by name.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts in when none is named.</summary>
    public const string StartScene = DemoScene.Name;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
