namespace Pawpop.Content.Levels;

/// <summary>What the autopilot that proves every course winnable does with a kind of thing.</summary>
public enum PilotRole
{
    /// <summary>Walks over it.</summary>
    Walk,
    /// <summary>Goes round it: it is solid.</summary>
    Obstacle,
    /// <summary>Never steps on it; a balloon over it is reached from the edge.</summary>
    Hazard,
    /// <summary>Goes to it and pops it.</summary>
    Pop,
    /// <summary>Goes to it and picks it up, when it is sent for the paws.</summary>
    PickUp,
    /// <summary>Goes to press it once no balloon is within reach.</summary>
    Press,
    /// <summary>Walks on once it has sunk by <see cref="ThingKind.OpenDrop"/> (a fence, the tower).</summary>
    SinksOpen,
    /// <summary>Walks on once it is shown (a bridge); until then it is water.</summary>
    ShowsOpen,
    /// <summary>Boards it at one end and rides it to the other.</summary>
    Ride,
    /// <summary>Waits beside it and crosses the moment its thorns sink.</summary>
    Timed,
    /// <summary>Keeps out of its sweep.</summary>
    Sweep,
    /// <summary>Draws the duckling's way out to it.</summary>
    DucklingFetches,
    /// <summary>Draws this one's way with the mouse.</summary>
    Duckling,
}
