namespace Pawpop.Content.Levels;

/// <summary>A tile of a level map: column from the left, row from the top of the map text.</summary>
public readonly record struct MapCell(int Col, int Row)
{
    public override string ToString() => Col + "," + Row;
}
