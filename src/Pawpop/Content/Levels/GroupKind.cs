namespace Pawpop.Content.Levels;

/// <summary>What a lettered group of tiles is.</summary>
public enum GroupKind
{
    /// <summary>A fence that sinks into the ground when its switch fires.</summary>
    Gate,
    /// <summary>A bridge over water, hidden until its switch fires.</summary>
    Bridge,
    /// <summary>A tall tower with balloons on top that a switch lowers.</summary>
    Tower,
    /// <summary>A moving platform's starting tile over water.</summary>
    Platform,
    /// <summary>The post of a spinning bar.</summary>
    Spinner,
    /// <summary>Thorns that come and go.</summary>
    Blinker,
    /// <summary>Gift boxes that balloons are put on at random.</summary>
    Boxes,
}
