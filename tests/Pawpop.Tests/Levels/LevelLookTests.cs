using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelLookTests
{
    // Every kind of thing a child must tell apart, on one small course.
    const string Course = """
        # Every kind of thing
        time 30
        next Level1
        wind off
        look {0}
        switch 1 gate A
        map
        #########
        #Sc.p.o.#
        #.~~..^.#
        #.~~.._.#
        #..1..A.#
        #########
        """;

    public static TheoryData<string> Looks()
    {
        var data = new TheoryData<string>();
        foreach (var look in LevelLooks.All) data.Add(look.Name);
        return data;
    }

    static TestWorld Build(string name, out LevelLook look)
    {
        var map = LevelMapParser.Parse("Test.txt", Course.Replace("{0}", name));
        look = map.Look;
        var world = new TestWorld();
        world.Load("Level1", _ => LevelBuilder.Build(map));
        world.Step();
        return world;
    }

    static IEnumerable<Vector4> ColorsOf(string name) =>
        Engine.Current.Scenes.AllObjects().Where(o => o.Name == name).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()
            .Select(r => r.Color).Distinct();

    static float Apart(Vector4 a, Vector4 b) => Vector3.Distance(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z));

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_course_takes_the_ground_border_sky_fog_and_sun_of_its_place(string name)
    {
        using var world = Build(name, out var look);
        Assert.Equal(name, look.Name);
        Assert.Contains(look.GroundA, ColorsOf("Ground"));
        Assert.Contains(look.GroundB, ColorsOf("Tile"));
        Assert.Equal(new[] { look.BorderSide }, ColorsOf("HedgeRun"));
        Assert.Equal(new[] { look.BorderTop }, ColorsOf("HedgeTop"));
        Assert.Equal(look.Sky, Camera.Main!.BackgroundColor);
        var settings = RenderRegistry.For(world.Engine).Settings;
        Assert.Equal((look.Fog, look.Ambient), (settings.FogColor, settings.AmbientColor));
        var sun = GameObject.Find("Sun")!.GetComponent<DirectionalLight>()!;
        Assert.Equal((look.Sun, look.SunIntensity), (sun.Color, sun.Intensity));
        Assert.Equal(look.Name, GameObject.FindWithTag("LevelSettings")!.GetComponent<LevelSettingsScript>()!.look);
    }

    [Fact]
    public void A_course_plays_the_tune_of_its_place_and_the_next_place_brings_its_own()
    {
        using var run = new LevelRun(2);
        run.Step();
        var sound = SoundManager.shared!;
        Assert.Equal(Pawpop.Content.Audio.SoundSynth.CourseMusic("meadow"), sound.mainMusic!.Clip!.Name);
        Assert.Same(sound.mainMusic, sound.LastMusicPlayed);

        // The next course, on the shore, plays the shore's tune.
        run.World.Engine.Scenes.LoadScene(LevelCatalog.SceneName(3));
        run.Step();
        run.Step();
        sound = SoundManager.shared!;
        Assert.Equal(Pawpop.Content.Audio.SoundSynth.CourseMusic("shore"), sound.mainMusic!.Clip!.Name);
        Assert.Same(sound.mainMusic, sound.LastMusicPlayed);
    }

    // Water, pits, thorns, switches, coins and paws keep their own looks in every place and stand out from its ground
    // (the steel spikes from the dark bed they stand on, which stands out from the ground); the border stands out
    // too, so the edge of the course is never lost.
    [Theory]
    [MemberData(nameof(Looks))]
    public void Hazards_switches_and_pickups_read_at_a_glance_on_the_ground_of_every_place(string name)
    {
        var things = new (string what, string part, string? on)[]
        {
            ("water", "Water", null), ("a pit", "PitFloor", null), ("a thorn bed", "Bed", null), ("thorns", "Spike", "Bed"),
            ("a switch", "Button", null), ("a fence", "Picket", null), ("a coin", "Face", null), ("a paw", "Pad", null),
            ("the border", "HedgeRun", null),
        };
        var seen = new Dictionary<string, Vector4[]>();
        using (var world = Build(name, out var look))
        {
            foreach (var (what, part, on) in things)
            {
                var colors = ColorsOf(part).ToArray();
                Assert.NotEmpty(colors);
                seen[part] = colors;
                var under = on is null ? new[] { look.GroundA, look.GroundB } : ColorsOf(on).ToArray();
                foreach (var c in colors)
                    foreach (var u in under)
                        Assert.True(Apart(c, u) >= 0.25f, $"{what} in the {name} is close to what it stands on: {Apart(c, u):0.00}");
            }
        }
        // What a thing is does not change with the place: the same colours as in the meadow.
        using var meadow = Build(LevelLooks.Meadow.Name, out _);
        foreach (var (what, part, _) in things)
            if (part != "HedgeRun") Assert.True(seen[part].ToHashSet().SetEquals(ColorsOf(part)), $"{what} looks different in the {name}");
    }
}
