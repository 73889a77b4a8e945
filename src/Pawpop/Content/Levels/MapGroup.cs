using System.Numerics;

namespace Pawpop.Content.Levels;

/// <summary>A lettered group of tiles with the header line that gives it its meaning.</summary>
public sealed class MapGroup
{
    public char Letter { get; init; }
    public required ThingKind Kind { get; init; }
    public int Line { get; init; }
    public List<MapCell> Cells { get; } = new();

    /// <summary>Platform: the tiles it moves through after its start, in order (straight legs).</summary>
    public List<MapCell> Path { get; } = new();
    /// <summary>Platform speed (units per second); spinner speed (degrees per second).</summary>
    public float Speed { get; init; }
    /// <summary>Platform: seconds it rests at each end.</summary>
    public float Wait { get; init; }
    /// <summary>Spinner: length of the bar from the post, in tiles.</summary>
    public float Arm { get; init; }
    /// <summary>Blinker: seconds shown and hidden.</summary>
    public float ShowTime { get; init; }
    public float HideTime { get; init; }
    /// <summary>Gate: how far it moves when opened, in world units.</summary>
    public Vector3 Move { get; init; }
}
