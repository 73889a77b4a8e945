namespace Pawpop.Content.Levels;

/// <summary>A floor switch and the group it opens.</summary>
public sealed class MapSwitch
{
    public char Digit { get; init; }
    public char Target { get; init; }
    public int Line { get; init; }
    public MapCell Cell { get; set; }
    public bool Placed { get; set; }
}
