namespace Pawpop.Content.Levels;

/// <summary>The things that stand or lie round a course, by place: each is a few primitives.</summary>
public enum LookProp
{
    RoundTree,
    Pine,
    Flower,
    Palm,
    Parasol,
    Rock,
    Shell,
    AutumnTree,
    Mushroom,
    LeafPile,
    SnowyPine,
    Snowman,
    Snowball,
    Tent,
    Lantern,
    Glow,
}
