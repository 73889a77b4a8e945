namespace Pawpop.Content.Levels;

/// <summary>The special script a map's "script" line names; the map spells it as the member is named.</summary>
public enum LevelScript
{
    None,
    /// <summary>The level's balloons on random gift boxes (<see cref="Pawpop.Level11Script"/>).</summary>
    Level11Script,
}
