using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class ThingKindsTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in ThingKinds.All) data.Add(kind.Id);
        return data;
    }

    static ThingKind Kind(string id) => ThingKinds.All.Single(k => k.Id == id);

    // A course editor shows every kind by its look alone: it must draw something, and nothing a puppy could bump into.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kinds_look_draws_it_without_anything_solid(string id)
    {
        var kind = Kind(id);
        if (kind == ThingKinds.Nothing) { Assert.Null(kind.Look); return; }
        using var world = new TestWorld();
        GameObject holder = null!;
        world.Load("Look", _ =>
        {
            holder = new GameObject("Holder");
            kind.Look!(holder.Transform, new Vector3(2f, 0f, 3f));
        });
        Assert.NotEmpty(holder.GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(holder.GetComponentsInChildren<Collider>());
    }

    // What a course editor writes for a kind must read back as that kind.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_written_into_a_map_reads_back_as_that_kind(string id)
    {
        var kind = Kind(id);
        if (kind.HeaderWord is not null && !kind.IsGroup) return;
        // A hedged field with a pond across its middle; the start, a balloon and a switch with its fence on the bank.
        var rows = new[]
        {
            "#########",
            "#S.o..1Q#",
            "#.......#",
            "#~~~~~~~#",
            "#~~~~~~~#",
            "#~~~~~~~#",
            "#.......#",
            "#########",
        }.Select(r => r.ToCharArray()).ToArray();
        string header = "time 30\nnext Title\nwind off\nlook meadow\nswitch 1 gate Q\n";
        // On the bank, or out in the pond for what belongs on the water.
        var at = kind.Water || kind.Carries || kind == ThingKinds.Bridge ? new MapCell(4, 4) : new MapCell(4, 2);
        if (kind == ThingKinds.Switch) at = new MapCell(6, 1);
        else if (kind == ThingKinds.Gate) at = new MapCell(7, 1);
        else if (kind.IsGroup)
        {
            rows[at.Row][at.Col] = 'R';
            header += kind.SwitchVerb is not null ? $"switch 2 {kind.HeaderWord} R\n"
                : kind == ThingKinds.Raft ? "platform R to 4,5 speed 1 wait 1\n"
                : kind == ThingKinds.Spinner ? "spinner R speed 60 arm 0.5\n"
                : kind == ThingKinds.Blinker ? "blinker R show 1 hide 1\n"
                : $"{kind.HeaderWord} R\n";
            if (kind.SwitchVerb is not null) rows[2][1] = '2';
        }
        else if (kind == ThingKinds.Start) (rows[1][1], rows[at.Row][at.Col]) = ('.', 'S');
        else rows[at.Row][at.Col] = kind.Letter;
        if (kind.ForDuckling) header += "companion 1,2\n";

        var map = LevelMapParser.Parse("Test.txt", header + "map\n" + string.Join('\n', rows.Select(r => new string(r))));
        Assert.Equal(kind, map.KindAt(at));
    }
}
