/*
 * Describes each thing a course can contain as one shared, init-only object holding flags, texts
 * and callbacks for building and drawing. Two lookups lead into the set: a tile letter goes
 * through a table indexed by character, and a header word through a scan of the group kinds. A
 * kind leaves a callback null for a build step it has no part in, and a flag false where a rule
 * does not concern it. The static fields initialise from top to bottom, so the kinds must come
 * before the list, and the list before the letter table. A kind missing from the list is found by
 * neither lookup.
 */
using System.Numerics;

namespace Pawpop.Content.Levels;

/// <summary>Every kind of thing a course is made of, one entry each. A new kind is an entry here and its behaviour:
/// the map's letter or header word, its name and line for the course editor, what the fairness check and the
/// autopilot make of it, how it is built and how it looks.</summary>
public static class ThingKinds
{
    const float T = LevelMap.TileSize;

    // The ground -------------------------------------------------------------------------

    public static readonly ThingKind Nothing = new()
    {
        Id = "nothing", Letters = " ", Name = "Nothing", Description = "No ground at all: the edge of the course.",
        Word = "the edge of the course", Pilot = PilotRole.Hazard,
    };

    /// <summary>
    /// Needs no build callback: LaidOnGround alone gets the tile its ground. Ground without Hazard
    /// makes SafeGround true, and with it Walkable.
    /// </summary>
    public static readonly ThingKind Grass = new()
    {
        Id = "grass", Letters = ".", Name = "Grass", Description = "Soft grass to run on.",
        Ground = true, Word = "grass", Pilot = PilotRole.Walk, LaidOnGround = true,
        Look = (parent, at) => LevelTerrain.GroundLook(parent, at, sand: false),
    };

    /// <summary>
    /// Follows the same rules as grass; only the letter, the texts and the flag passed to
    /// GroundLook differ.
    /// </summary>
    public static readonly ThingKind Sand = new()
    {
        Id = "sand", Letters = ":", Name = "Sand", Description = "Warm sand to run on.",
        Ground = true, Word = "sand", Pilot = PilotRole.Walk, LaidOnGround = true,
        Look = (parent, at) => LevelTerrain.GroundLook(parent, at, sand: true),
    };

    /// <summary>
    /// Neither Ground nor OpensToWalk is set, so Walkable comes out false and no switch changes
    /// that. It has two build steps: Hedge for each tile, then HedgeRuns once the ground is laid.
    /// </summary>
    public static readonly ThingKind Hedge = new()
    {
        Id = "hedge", Letters = "#", Name = "Hedge", Description = "A low hedge: the puppy cannot get through it.",
        Word = "a hedge", Pilot = PilotRole.Obstacle,
        BuildTile = LevelTerrain.Hedge, BuildAfterTiles = LevelTerrain.HedgeRuns, Look = LevelTerrain.HedgeLook,
    };

    /// <summary>
    /// Blocks the way as a hedge does, but has LaidOnGround set, so ground lies under the crate,
    /// and it is finished tile by tile with no later pass.
    /// </summary>
    public static readonly ThingKind Crate = new()
    {
        Id = "crate", Letters = "=", Name = "Crate", Description = "A wooden crate in the way.",
        Word = "a crate", Pilot = PilotRole.Obstacle, LaidOnGround = true,
        BuildTile = LevelTerrain.Crate, Look = (parent, at) => PropLooks.Crate(parent, at),
    };

    /// <summary>
    /// Water and Hazard together split the two animals: the duckling may swim here, while Walkable
    /// stays false for the puppy. No ground is laid under it.
    /// </summary>
    public static readonly ThingKind Water = new()
    {
        Id = "water", Letters = "~", Name = "Water", Description = "A pond: the puppy falls in, the duckling swims.",
        Water = true, Hazard = true, Word = "water", Pilot = PilotRole.Hazard,
        BuildTile = LevelTerrain.WaterTile, BuildAfterTiles = LevelTerrain.WaterRuns, Look = LevelTerrain.WaterLook,
    };

    /// <summary>
    /// Hazard without Ground or Water: neither a bank for a bridge nor a way for the duckling. The
    /// look draws the far, left and right sides only.
    /// </summary>
    public static readonly ThingKind Pit = new()
    {
        Id = "pit", Letters = "_", Name = "Pit", Description = "A hole in the ground: mind the edge.",
        Hazard = true, Word = "a pit", Pilot = PilotRole.Hazard,
        BuildTile = LevelTerrain.Pit, Look = (parent, at) => PropLooks.Pit(parent, at, far: true, left: true, right: true),
    };

    /// <summary>
    /// Unlike a pit this is Ground as well as Hazard, so the tile counts as open ground, yet
    /// SafeGround is false and, with OpensToWalk unset, so is Walkable.
    /// </summary>
    public static readonly ThingKind Thorns = new()
    {
        Id = "thorns", Letters = "^", Name = "Thorns", Description = "Sharp spikes: running into them ends the run.",
        Ground = true, Hazard = true, Word = "thorns", Pilot = PilotRole.Hazard, LaidOnGround = true,
        BuildTile = LevelTerrain.Thorns, Look = (parent, at) => PropLooks.Thorns(parent, at),
    };

    // What stands on it --------------------------------------------------------------------

    public static readonly ThingKind Start = new()
    {
        Id = "start", Letters = "S", Name = "Start", Description = "Where the puppy starts, and comes back to after a continue.",
        Ground = true, Item = "start", Word = "the start", Pilot = PilotRole.Walk, LaidOnGround = true,
        BuildItem = LevelPickups.Respawn, Look = PropLooks.RespawnRing,
    };

    /// <summary>
    /// Item makes the check want it within reach of the start, and Balloon counts it towards the
    /// one a course needs. The look lifts it by BalloonHeight, since the point passed in is at tile
    /// level.
    /// </summary>
    public static readonly ThingKind Balloon = new()
    {
        Id = "balloon", Letters = "o", Name = "Balloon", Description = "Pop every balloon to finish the course.",
        Ground = true, Item = "balloon", Balloon = true, Word = "a balloon", Pilot = PilotRole.Pop, LaidOnGround = true,
        BuildItem = LevelPickups.LandBalloon, Look = (parent, at) => PropLooks.Balloon(parent, at + new Vector3(0f, LevelPickups.BalloonHeight, 0f)),
    };

    /// <summary>
    /// Shares the Walk role with plain grass, so the autopilot is given nothing special to do for a
    /// coin; a paw has the PickUp role instead.
    /// </summary>
    public static readonly ThingKind Coin = new()
    {
        Id = "coin", Letters = "c", Name = "Coin", Description = "A shiny coin to pick up.",
        Ground = true, Item = "coin", KeptOutOfSweep = true, Word = "a coin", Pilot = PilotRole.Walk, LaidOnGround = true,
        BuildItem = LevelPickups.Coin, Look = PropLooks.Coin,
    };

    /// <summary>
    /// KeptOutOfSweep bars it from a spinner's sweep, as it does a coin.
    /// </summary>
    public static readonly ThingKind Paw = new()
    {
        Id = "paw", Letters = "p", Name = "Paw", Description = "A paw token: each one sends a puppy down the bonus round.",
        Ground = true, Item = "paw", KeptOutOfSweep = true, Word = "a paw", Pilot = PilotRole.PickUp, LaidOnGround = true,
        BuildItem = LevelPickups.Paw, Look = PropLooks.Paw,
    };

    /// <summary>
    /// Built and drawn by the same methods as the start; the two differ in letter, texts and Item
    /// word.
    /// </summary>
    public static readonly ThingKind Respawn = new()
    {
        Id = "respawn", Letters = "r", Name = "Respawn ring", Description = "After a continue the puppy comes back on a ring.",
        Ground = true, Item = "respawn point", Word = "a respawn point", Pilot = PilotRole.Walk, LaidOnGround = true,
        BuildItem = LevelPickups.Respawn, Look = PropLooks.RespawnRing,
    };

    /// <summary>
    /// Uses two item steps: SkatePickup runs for each tile marked k, then Skateboard runs once when
    /// the items are down.
    /// </summary>
    public static readonly ThingKind Skateboard = new()
    {
        Id = "skateboard", Letters = "k", Name = "Skateboard", Description = "Pick it up and ride: faster, but it keeps rolling.",
        Ground = true, Item = "skateboard", Word = "a skateboard", Pilot = PilotRole.Walk, LaidOnGround = true,
        BuildItem = LevelPickups.SkatePickup, BuildAfterItems = LevelPickups.Skateboard,
        Look = (parent, at) => PropLooks.Skateboard(parent, at + new Vector3(0f, 0.5f, 0f)),
    };

    /// <summary>
    /// Carries the water flags and WaterTile itself, because its letter takes the place of the
    /// water letter on that tile. Item stays unset: the puppy cannot walk here, so ForDuckling asks
    /// for the duckling's reach instead.
    /// </summary>
    public static readonly ThingKind PondBalloon = new()
    {
        Id = "pond-balloon", Letters = "d", Name = "Pond balloon", Description = "A balloon on a lily pad out on the water: only the duckling can fetch it.",
        Water = true, Hazard = true, Balloon = true, ForDuckling = true, Word = "water", Pilot = PilotRole.DucklingFetches,
        BuildTile = LevelTerrain.WaterTile, BuildItem = LevelPickups.PondBalloon,
        Look = (parent, at) =>
        {
            PropLooks.LilyPad(parent, at);
            // Sits 0.3 lower than a balloon on land, above the pad drawn at the same point.
            PropLooks.Balloon(parent, at + new Vector3(0f, LevelPickups.BalloonHeight - 0.3f, 0f));
        },
    };

    /// <summary>
    /// All nine digits lead to this one object, so the digit itself has to be read from the map. It
    /// is built after the groups, not with the items, because it is wired to them. The look always
    /// takes the colour of switch 1.
    /// </summary>
    public static readonly ThingKind Switch = new()
    {
        Id = "switch", Letters = "123456789", Name = "Switch",
        Description = "A floor button: step on it and the fence, bridge or tower of its colour moves.",
        Ground = true, Item = "switch", Word = "a switch", Pilot = PilotRole.Press, ObjectName = "Switch", LaidOnGround = true,
        BuildAfterGroups = LevelMechanisms.Switches, Look = (parent, at) => PropLooks.Switch(parent, at, PropLooks.SwitchColor('1')),
    };

    // Groups the header letters --------------------------------------------------------------

    public static readonly ThingKind Gate = new()
    {
        Id = "gate", IsGroup = true, HeaderWord = "gate", SwitchVerb = "opens a gate",
        Name = "Fence", Description = "A fence that sinks into the ground when its switch is pressed.",
        OpensToWalk = true, Word = "a fence", Pilot = PilotRole.SinksOpen, OpenDrop = 2f, ObjectName = "Gate", LaidOnGround = true,
        BuildGroup = LevelMechanisms.Gate, Look = (parent, at) => PropLooks.Fence(parent, at, Palette.White, acrossX: true),
    };

    /// <summary>
    /// No ground is laid under it, unlike a fence. ShowsOpen has no use for a sinking distance, so
    /// OpenDrop keeps its default of 0.
    /// </summary>
    public static readonly ThingKind Bridge = new()
    {
        Id = "bridge", IsGroup = true, HeaderWord = "bridge", SwitchVerb = "shows a bridge",
        Name = "Bridge", Description = "A bridge over the water that appears when its switch is pressed.",
        OpensToWalk = true, Word = "a bridge", Pilot = PilotRole.ShowsOpen, ObjectName = "Bridge",
        BuildGroup = LevelMechanisms.Bridge, Look = (parent, at) => PropLooks.Planks(parent, at, alongZ: true),
    };

    /// <summary>
    /// OpenDrop is tied to TowerHeight, so a change of height carries over; the way counts as open
    /// when all but 0.1 of the tower has gone down.
    /// </summary>
    public static readonly ThingKind Tower = new()
    {
        Id = "tower", IsGroup = true, HeaderWord = "tower", SwitchVerb = "lowers a tower",
        Name = "Tower", Description = "A tall tower with balloons on top: its switch brings it down.",
        OpensToWalk = true, Word = "the tower", Pilot = PilotRole.SinksOpen, OpenDrop = PropLooks.TowerHeight - 0.1f, ObjectName = "Tower",
        BuildGroup = LevelMechanisms.Tower, Look = (parent, at) => PropLooks.TowerColumn(parent, at),
    };

    /// <summary>
    /// The header and the built object say "platform" while the Id says "raft"; GroupNamed("raft")
    /// gives null. Walkable is false, so reach comes from Carries. CheckPlatform runs on the
    /// finished map, after the header line is read.
    /// </summary>
    public static readonly ThingKind Raft = new()
    {
        Id = "raft", IsGroup = true, HeaderWord = "platform", OneTile = true, ReadGroup = GroupLines.Platform, CheckGroup = GroupLines.CheckPlatform,
        Name = "Raft", Description = "A raft that ferries the puppy over the water and back.",
        Carries = true, Word = "a raft", Pilot = PilotRole.Ride, ObjectName = "Platform",
        BuildGroup = LevelMechanisms.Platform, Look = PropLooks.Raft,
    };

    /// <summary>
    /// Ground is laid under the post, but Ground is unset, so the post's own tile is not walkable.
    /// </summary>
    public static readonly ThingKind Spinner = new()
    {
        Id = "spinner", IsGroup = true, HeaderWord = "spinner", OneTile = true, ReadGroup = GroupLines.Spinner,
        Name = "Spinner", Description = "A striped bar sweeping round its post: keep out of its way.",
        Sweeps = true, Word = "a spinner's post", Pilot = PilotRole.Sweep, ObjectName = "Spinner", LaidOnGround = true,
        BuildGroup = LevelMechanisms.Spinner, Look = PropLooks.SpinnerLook,
    };

    /// <summary>
    /// Hazard and OpensToWalk together: Walkable is true, so a route may cross it, but SafeGround
    /// is false, so nothing to pick up may lie on or against it.
    /// </summary>
    public static readonly ThingKind Blinker = new()
    {
        Id = "blinker", IsGroup = true, HeaderWord = "blinker", ReadGroup = GroupLines.Blinker,
        Name = "Flickering thorns", Description = "Orange spikes that come up and sink again: cross while they are down.",
        Hazard = true, OpensToWalk = true, Word = "flickering thorns", Pilot = PilotRole.Timed, ObjectName = "Blinker", LaidOnGround = true,
        BuildGroup = LevelMechanisms.Blinker, Look = PropLooks.BlinkerLook,
    };

    /// <summary>
    /// Its header word is the plural "boxes", not the Id. With no ground flag and no OpensToWalk,
    /// the check treats it as a lasting obstacle, like a crate.
    /// </summary>
    public static readonly ThingKind GiftBoxes = new()
    {
        Id = "gift-box", IsGroup = true, HeaderWord = "boxes", ReadGroup = GroupLines.LetterOnly,
        Name = "Gift box", Description = "A wrapped present in the way; on some courses a balloon hides inside until the puppy bumps it open.",
        Word = "a gift box", Pilot = PilotRole.Obstacle, LaidOnGround = true,
        BuildGroup = LevelMechanisms.Boxes, Look = (parent, at) => PropLooks.Gift(parent, at),
    };

    // Things the header puts on the course -----------------------------------------------------

    public static readonly ThingKind CoinTrail = new()
    {
        Id = "coin-trail", HeaderWord = "coins", Name = "Coin trail", Description = "Coins strewn along a curve through the course.",
        Word = "a coin of the coin path", Pilot = PilotRole.Walk,
        BuildAfterItems = LevelPickups.CoinPath, Look = PropLooks.Coin,
    };

    /// <summary>
    /// Has no tile letter, so reading Letter throws. It is not a group either, so
    /// GroupNamed("companion") gives null although the header word is set.
    /// </summary>
    public static readonly ThingKind Duckling = new()
    {
        Id = "duckling", HeaderWord = "companion", Name = "Duckling",
        Description = "A duckling that follows a way drawn for it, swims the pond and pops the balloons it meets.",
        Word = "the duckling", Pilot = PilotRole.Duckling, ObjectName = "Companion",
        BuildAfterItems = LevelCompanion.Duckling, Look = PropLooks.Duckling,
    };

    /// <summary>Every kind, in the order the level builds them within each step.</summary>
    public static IReadOnlyList<ThingKind> All { get; } =
    [
        Nothing, Grass, Sand, Hedge, Crate, Water, Pit, Thorns,
        Start, Balloon, Coin, Paw, Respawn, Skateboard, PondBalloon, Switch,
        Gate, Bridge, Tower, Raft, Spinner, Blinker, GiftBoxes,
        CoinTrail, Duckling,
    ];

    /// <summary>
    /// Must stay below All: initialised any earlier, ByLetter would loop over a null list and the
    /// class would fail to load.
    /// </summary>
    static readonly ThingKind?[] byLetter = ByLetter();

    static ThingKind?[] ByLetter()
    {
        // One slot for each ASCII code. A kind given a letter beyond 127 would throw an index
        // error here, while ForLetter answers null for such a character.
        var table = new ThingKind?[128];
        foreach (var kind in All)
            foreach (char c in kind.Letters)
            {
                // Stops two kinds, or one kind twice, from claiming a letter. As this runs during
                // static initialisation, a clash surfaces as a TypeInitializationException at the
                // first use of the class.
                if (table[c] is { } other) throw new InvalidOperationException($"'{c}' stands for both {other} and {kind}");
                // Giving a kind a capital letter here also takes that letter away from the groups,
                // as S shows: IsGroupLetter accepts only capitals whose slot is empty.
                table[c] = kind;
            }
        return table;
    }

    /// <summary>The kind a tile letter stands for, or null when no kind has it (a group's letter included).</summary>
    public static ThingKind? ForLetter(char c) => c < byLetter.Length ? byLetter[c] : null;

    /// <summary>The group kind a header word names, whether by a line of its own or by a switch line.</summary>
    public static ThingKind? GroupNamed(string word)
    {
        // The match is exact and case-sensitive. IsGroup is tested too, because "coins" and
        // "companion" are header words of things that are not groups.
        foreach (var kind in All)
            if (kind.IsGroup && kind.HeaderWord == word) return kind;
        return null;
    }

    /// <summary>Capital letters are the groups' the header gives a kind; S is the start.</summary>
    public static bool IsGroupLetter(char c) => c is >= 'A' and <= 'Z' && ForLetter(c) is null;

    /// <summary>
    /// Compares references, which works because the table holds the Switch object itself: '1' to
    /// '9' give true, while '0' has an empty slot and gives false.
    /// </summary>
    public static bool IsSwitchDigit(char c) => ForLetter(c) == Switch;
}
