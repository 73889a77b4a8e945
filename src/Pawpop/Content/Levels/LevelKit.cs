using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>What a level is being built into, handed to each part as it is built: the map, the level's root and the
/// holders of its tiles and items, and what the level's scripts are given once everything stands.</summary>
internal sealed class LevelKit
{
    GameObject? coinTemplate;

    public LevelKit(LevelMap map, Transform root)
    {
        Map = map;
        Root = root;
    }

    public LevelMap Map { get; }
    public Transform Root { get; }
    /// <summary>Holds the ground and what is laid with it; made as the ground is laid.</summary>
    public Transform Tiles { get; set; } = null!;
    /// <summary>Holds what is picked up and popped; made as the items are put down.</summary>
    public Transform Items { get; set; } = null!;
    /// <summary>What moves on its own, for the pause to stop.</summary>
    public List<Behaviour> Paused { get; } = new();
    /// <summary>The balloons on the course's tiles, for the gift-box script.</summary>
    public List<Transform> Balloons { get; } = new();
    public List<Transform> Boxes { get; } = new();
    /// <summary>What each group's switch sends its message to, and which message.</summary>
    public Dictionary<char, (GameObject receiver, string message)> SwitchTargets { get; } = new();
    public DucklingScript? Duckling { get; set; }

    public Vector3 Center(MapCell cell) => Map.CellCenter(cell);

    /// <summary>The coin every coin of the level is copied from, made the first time one is asked for.</summary>
    public GameObject CoinTemplate() => coinTemplate ??= LevelPickups.MakeCoinTemplate();
}
