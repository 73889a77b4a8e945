/*
 * Tests wind from the WeatherScript that draws it to the balloons that feel it. Balloon and
 * Weather build the two sides: tagged objects whose WindProbe logs frame and strength, and a
 * weather object with a chosen delay and force. Scripted or recording random sources replace the
 * engine's own, so tests can fix the draws or inspect the requested ranges. Later tests swap the
 * probe for a real BalloonScript to check its material choice and the push on its Rigidbody.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class WeatherTests
{
    /// <summary>
    /// The tag is what makes the weather find the object; the probe only receives. An untagged
    /// probe gets wind solely through a tagged parent.
    /// </summary>
    static WindProbe Balloon(string name, Transform? parent = null)
    {
        var go = new GameObject(name) { Tag = "Balloon" };
        if (parent is not null) go.Transform.SetParent(parent);
        return go.AddComponent<WindProbe>();
    }

    static WeatherScript Weather(float delay = 1.5f, float force = 5f)
    {
        var w = new GameObject("Weather").AddComponent<WeatherScript>();
        w.windDelay = delay;
        w.windForce = force;
        return w;
    }

    [Fact]
    public void Gusts_come_at_start_and_then_each_time_more_than_the_delay_has_gathered()
    {
        using var world = new TestWorld();
        // Raises the cap on a frame's time so the half-second steps below count in full.
        world.Engine.Clock.MaxDeltaTime = 1f;
        WindProbe probe = null!;
        world.Load("Level", _ => { probe = Balloon("B"); Weather(delay: 1.5f); });
        for (int i = 0; i < 13; i++) world.Engine.Step(0.5f);

        // Frame counts start at 0: the start gust, then one after 2.0 s (1.5 is not more than the delay).
        var frames = probe.Gusts.Select(g => g.Frame).ToArray();
        // Four steps of 0.5 s pass between gusts, since 1.5 is not above the delay but 2.0 is. The
        // steady gap from 3 to 7 to 11 shows the timer restarts at zero; carrying over the spare
        // 0.5 s would put the third gust at frame 6.
        Assert.Equal(new[] { 0, 3, 7, 11 }, frames);
    }

    [Fact]
    public void Every_balloon_gets_its_own_draw_in_lookup_order_and_inactive_ones_are_skipped()
    {
        using var world = new TestWorld();
        // More values than needed are supplied, so an extra draw would show up as a wrong strength
        // or count instead of running out.
        world.Engine.Random = new ScriptedRandom(new[] { 1f, -2f, 3.5f, 9f });
        WindProbe first = null!, child = null!, third = null!, popped = null!;
        world.Load("Level", _ =>
        {
            first = Balloon("B1");
            // Left untagged on purpose: it must get its gust from the parent's broadcast and not
            // cost a draw.
            child = new GameObject("String") { }.AddComponent<WindProbe>();
            child.Transform.SetParent(first.Transform);
            popped = Balloon("Popped");
            popped.GameObject.SetActive(false);
            third = Balloon("B3");
            Weather(force: 5f);
        });
        world.Step();

        // The broadcast reaches the balloon's children with the balloon's own strength.
        Assert.Equal(1f, Assert.Single(first.Gusts).Strength);
        Assert.Equal(1f, Assert.Single(child.Gusts).Strength);
        Assert.Equal(-2f, Assert.Single(third.Gusts).Strength);
        Assert.Empty(popped.Gusts);
        // Two draws for two active tagged balloons. The third balloon's -2 also shows that the
        // inactive one before it used up no value.
        Assert.Equal(2, ((ScriptedRandom)world.Engine.Random).Draws);
    }

    [Fact]
    public void Every_strength_lies_within_the_force_range_both_ends_included()
    {
        using var world = new TestWorld();
        // The fixed seed keeps the run repeatable, while the wrapper notes the arguments of each
        // request.
        var recorder = new RecordingRandom(new SeededRandom(7));
        world.Engine.Random = recorder;
        var probes = new List<WindProbe>();
        world.Load("Level", _ =>
        {
            for (int i = 0; i < 5; i++) probes.Add(Balloon("B" + i));
            Weather(delay: 0.05f, force: 5f);
        });
        world.Step(200);

        Assert.All(recorder.Calls, c => Assert.Equal((-5f, 5f, false), c));
        int gusts = probes[0].Gusts.Count;
        Assert.True(gusts > 50);
        // Each gust asks once per balloon, so five probes mean five requests for each gust the
        // first one saw.
        Assert.Equal(gusts * probes.Count, recorder.Calls.Count);
        var all = probes.SelectMany(p => p.Gusts).Select(g => g.Strength).ToArray();
        Assert.All(all, s => Assert.InRange(s, -5f, 5f));
        // These two checks reject draws that stay in range but huddle around zero or fall on one
        // side.
        Assert.Contains(all, s => s < -2.5f);
        Assert.Contains(all, s => s > 2.5f);
    }

    [Fact]
    public void A_balloon_without_a_balloon_script_takes_the_gust_without_an_error()
    {
        using var world = new TestWorld();
        GameObject bare = null!;
        world.Load("Level", _ =>
        {
            // This balloon and its child have no wind receiver, so the broadcast finds nobody
            // there, and that must not count as an error.
            bare = new GameObject("Bare") { Tag = "Balloon" };
            new GameObject("Child").Transform.SetParent(bare.Transform);
            var real = new GameObject("Real") { Tag = "Balloon" };
            real.AddComponent<Rigidbody>();
            real.AddComponent<BalloonScript>();
            Weather(delay: 0.1f);
        });
        world.Seconds(1);
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_balloon_takes_the_material_of_its_draw_from_zero_to_three(int draw)
    {
        using var world = new TestWorld();
        var recorder = new RecordingRandom(new ScriptedRandom(new[] { (float)draw }));
        world.Engine.Random = recorder;
        MeshRenderer renderer = null!;
        Material[] materials = null!;
        world.Load("Level", _ =>
        {
            var go = new GameObject("Balloon") { Tag = "Balloon" };
            renderer = go.AddComponent<MeshRenderer>();
            var balloon = go.AddComponent<BalloonScript>();
            // Five materials are offered although draws go from 0 to 3. The recorded upper bound
            // of 4 shows that the range does not follow the array's length.
            materials = Enumerable.Range(0, 5).Select(i => new Material("m" + i, Vector4.One)).ToArray();
            balloon.materials = materials;
            balloon.balloonRenderer = renderer;
        });
        world.Step(3);
        Assert.Same(materials[draw], renderer.Material);
        Assert.Equal((0f, 4f, true), Assert.Single(recorder.Calls));
    }

    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(-4f, 1f)]
    [InlineData(0f, 1f)]
    public void A_gust_is_a_steady_force_along_the_diagonal_that_scales_with_step_and_mass(float strength, float mass)
    {
        using var world = new TestWorld();
        // The balloon's colour draw comes first (it is first in the scene), then the weather's gust.
        world.Engine.Random = new ScriptedRandom(new[] { 1f, strength });
        Rigidbody body = null!;
        world.Load("Level", _ =>
        {
            var go = new GameObject("Balloon") { Tag = "Balloon" };
            go.AddComponent<SphereCollider>().IsTrigger = true;
            body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = mass;
            go.AddComponent<BalloonScript>();
            // The long delay leaves just the gust at start, so the velocity comes from a single
            // push.
            Weather(delay: 100f, force: 5f);
        });
        world.Engine.Step(0.02f);

        // The strength goes in full to each axis. With strength 3 and mass 2, a 0.02 s step gives
        // 3 / 2 * 0.02 = 0.03 on X, Y and Z.
        var expected = new Vector3(strength / mass * 0.02f);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-5f, $"expected {expected}, got {body.Velocity}");
        // One step's push only: the velocity then holds.
        world.Engine.Run(10, 0.02f);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-5f, $"expected {expected}, got {body.Velocity}");
    }
}
