using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>The smallest level around the game's own HUD: controller and sound, a following camera, a puppy, the
/// level settings, the balloons and any paws.</summary>
internal static class HudLevel
{
    /// <summary>Builds it into the scene being built and hands back the HUD.</summary>
    public static IngameUIMediatorScript Build(float levelTime, int balloons, int paws = 0, string? next = null)
    {
        GameControllerPrefab.Build();
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraFollow>();
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>();
        player.AddComponent<PlayerMoveScript>();
        var settings = new GameObject("levelsettings") { Tag = "LevelSettings" };
        var level = settings.AddComponent<LevelSettingsScript>();
        level.levelTime = levelTime;
        if (next is not null) level.nextSceneName = next;
        for (int i = 0; i < balloons; i++) new GameObject("Balloon" + i) { Tag = "Balloon" };
        for (int i = 0; i < paws; i++) new GameObject("PawPickup" + i) { Tag = "PawPickup" };
        return LevelHud.Build();
    }
}
