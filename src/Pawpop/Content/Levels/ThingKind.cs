using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>One kind of thing a course is made of, and all the game knows of it in one place: how the map writes it,
/// what the course editor calls it, what the fairness check and the autopilot make of it, how the level builds it and
/// what it looks like. <see cref="ThingKinds"/> lists every kind; the parser, the check, the builder and the autopilot
/// read it.</summary>
public sealed class ThingKind
{
    // How the map writes it ------------------------------------------------------------

    /// <summary>A name for code and for whatever keeps an edited course: "balloon", "gate".</summary>
    public required string Id { get; init; }
    /// <summary>The tile letters that stand for it ("o"; the switch has "123456789"); none for a group, whose letter the
    /// header gives, or for a thing the header places.</summary>
    public string Letters { get; init; } = "";
    /// <summary>The header word that names a group of this kind ("gate" in "switch 1 gate A", "platform") or places the
    /// thing ("companion", "coins").</summary>
    public string? HeaderWord { get; init; }
    /// <summary>A lettered group: the header gives a capital letter this kind, and the map marks its tiles with it.</summary>
    public bool IsGroup { get; init; }
    /// <summary>A group a switch works, and what the switch does to it ("opens a gate"); the switch line names it.</summary>
    public string? SwitchVerb { get; init; }
    /// <summary>A group of one tile only (a raft's start, a spinner's post).</summary>
    public bool OneTile { get; init; }
    /// <summary>Reads the header line of a group with a line of its own into a group of this kind.</summary>
    internal Func<HeaderLine, ThingKind, MapGroup>? ReadGroup { get; init; }
    /// <summary>What the parser checks of a group of this kind on the finished map, beyond its tiles.</summary>
    internal Action<LevelMap, MapGroup>? CheckGroup { get; init; }

    /// <summary>The letter a map writes it with (the first of <see cref="Letters"/>).</summary>
    public char Letter => Letters.Length > 0 ? Letters[0] : throw new InvalidOperationException($"{Id} has no map letter of its own");

    // What the course editor shows -------------------------------------------------------

    /// <summary>What a child calls it: "Balloon".</summary>
    public required string Name { get; init; }
    /// <summary>One short line on what it does.</summary>
    public required string Description { get; init; }

    // What the fairness check knows of it ------------------------------------------------

    /// <summary>Open ground: the puppy stands on it (unless it is a hazard), a bank for a bridge, a spot for the duckling.</summary>
    public bool Ground { get; init; }
    /// <summary>Open water: the duckling swims it.</summary>
    public bool Water { get; init; }
    /// <summary>Touching it ends the level.</summary>
    public bool Hazard { get; init; }
    /// <summary>Not open ground, but walked on once its switch has worked or while its thorns are down.</summary>
    public bool OpensToWalk { get; init; }
    /// <summary>Carries the puppy along its path, so every tile of the path is within reach (a raft).</summary>
    public bool Carries { get; init; }
    /// <summary>Its bar sweeps round its tile: nothing to pick up may lie in the sweep.</summary>
    public bool Sweeps { get; init; }
    /// <summary>A thing with its tile to itself that must be within reach of the start; the check's word for it.</summary>
    public string? Item { get; init; }
    /// <summary>May not lie in a spinner's sweep.</summary>
    public bool KeptOutOfSweep { get; init; }
    /// <summary>Pops as one of the level's balloons: a course needs at least one.</summary>
    public bool Balloon { get; init; }
    /// <summary>Only the duckling fetches it: open water all round, within the duckling's reach.</summary>
    public bool ForDuckling { get; init; }
    /// <summary>What the check calls it when it names the tile: "a hedge".</summary>
    public required string Word { get; init; }

    /// <summary>Ground that is always safe to stand on: nothing to pick up may lie on or against anything else.</summary>
    public bool SafeGround => Ground && !Hazard;
    /// <summary>Within the puppy's reach on foot once every switch is pressed.</summary>
    public bool Walkable => SafeGround || OpensToWalk;

    // What the autopilot does with it ----------------------------------------------------

    public PilotRole Pilot { get; init; }
    /// <summary>For <see cref="PilotRole.SinksOpen"/>: how far it has sunk when the way over it is open.</summary>
    public float OpenDrop { get; init; }
    /// <summary>The name of the object the level builds for it, found again by name; a group's ends in its letter, a
    /// switch's in its digit.</summary>
    public string? ObjectName { get; init; }

    // How the level builds it --------------------------------------------------------------

    /// <summary>The ground is laid under it.</summary>
    public bool LaidOnGround { get; init; }
    /// <summary>Built with the ground, tile by tile.</summary>
    internal Action<LevelKit, MapCell>? BuildTile { get; init; }
    /// <summary>Built once the ground is laid: what is drawn a run of tiles at a time.</summary>
    internal Action<LevelKit>? BuildAfterTiles { get; init; }
    /// <summary>Each group of this kind, in the header's order.</summary>
    internal Action<LevelKit, MapGroup>? BuildGroup { get; init; }
    /// <summary>Built once the groups stand: what is wired to them.</summary>
    internal Action<LevelKit>? BuildAfterGroups { get; init; }
    /// <summary>Built with the items, tile by tile.</summary>
    internal Action<LevelKit, MapCell>? BuildItem { get; init; }
    /// <summary>Built once the items are down.</summary>
    internal Action<LevelKit>? BuildAfterItems { get; init; }

    // What it looks like -------------------------------------------------------------------

    /// <summary>Draws it on one tile centred at a world point, looks only: no collider, no behaviour. The level draws it
    /// with the same prop builders, fitted to its neighbours and its switch's colour.</summary>
    public Action<Transform, Vector3>? Look { get; init; }

    public override string ToString() => Id;
}
