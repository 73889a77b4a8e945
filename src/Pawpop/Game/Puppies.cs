/*
 * Builds a fixed table of records once, when the class is first used, and looks them up by
 * position. At casts the index to uint, so one comparison rejects both ends: -1 becomes
 * 4294967295, fails the test against 4 and gives null instead of throwing.
 */
using static Pawpop.PuppyLook;

namespace Pawpop;

/// <summary>The four puppies, in the order of the character select's carousel: one record each.</summary>
public static class Puppies
{
    /// <summary>
    /// Saved games hold a position in this list, so reordering or inserting entries would turn a
    /// stored 2 into a different puppy. Keep the one priced 0 first, because PlayerMoveScript falls
    /// back to index 0 when the stored value is out of range. Properties left out of a look keep
    /// their PuppyLook defaults: only WOLFY sets Eye, the others get the dark one.
    /// </summary>
    public static readonly IReadOnlyList<Puppy> All = Array.AsReadOnly(new Puppy[]
    {
        new("COGI", 0, 0.5f, 2.5f, new PuppyLook
        {
            Coat = Rgb(245, 158, 72), Accent = Rgb(255, 248, 236), EarInner = Rgb(255, 190, 190),
            LegLength = 0.16f, LegRadius = 0.1f, BodyLength = 0.9f, BodyWidth = 0.5f, BodyHeight = 0.42f, HeadSize = 0.46f, SnoutLength = 0.22f,
            Ears = EarStyle.Pointy, Tail = TailStyle.Stub, Stride = 3.4f,
        }),
        new("WOLFY", 5000, 0.6f, 3.0f, new PuppyLook
        {
            Coat = Rgb(150, 160, 178), Accent = Rgb(248, 248, 255), EarInner = Rgb(255, 205, 210), Eye = Rgb(70, 140, 230),
            LegLength = 0.34f, LegRadius = 0.1f, BodyLength = 0.85f, BodyWidth = 0.46f, BodyHeight = 0.42f, HeadSize = 0.46f, SnoutLength = 0.26f,
            Ears = EarStyle.Pointy, Tail = TailStyle.Bushy, Stride = 2.6f,
        }),
        new("HOXY", 10000, 0.7f, 3.5f, new PuppyLook
        {
            Coat = Rgb(160, 92, 52), Accent = Rgb(238, 180, 116), EarInner = Rgb(120, 66, 38),
            LegLength = 0.15f, LegRadius = 0.08f, BodyLength = 1.2f, BodyWidth = 0.38f, BodyHeight = 0.36f, HeadSize = 0.4f, SnoutLength = 0.32f,
            Ears = EarStyle.Floppy, Tail = TailStyle.Thin, Stride = 3.6f,
        }),
        new("DAISY", 20000, 0.9f, 4.0f, new PuppyLook
        {
            Coat = Rgb(255, 240, 218), Accent = Rgb(255, 176, 204), EarInner = Rgb(255, 226, 200),
            LegLength = 0.34f, LegRadius = 0.07f, BodyLength = 0.7f, BodyWidth = 0.46f, BodyHeight = 0.46f, HeadSize = 0.46f, SnoutLength = 0.2f,
            Ears = EarStyle.Fluffy, Tail = TailStyle.Pompom, Fluffy = true, Stride = 2.8f,
        }),
    });

    /// <summary>The puppy at an index, or null outside the table.</summary>
    public static Puppy? At(int index) => (uint)index < (uint)All.Count ? All[index] : null;
}
