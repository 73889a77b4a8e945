using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The game controller's object with a silent sound manager, used until the shared controller prefab is in.</summary>
public static class StandInController
{
    public static GameObject Build()
    {
        var go = new GameObject("GameController");
        go.AddComponent<SoundManager>();
        go.AddComponent<MainScript>();
        return go;
    }
}
