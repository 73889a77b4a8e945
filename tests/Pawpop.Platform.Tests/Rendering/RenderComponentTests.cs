/*
 * Covers the components that feed the renderer: the particle pool, the registry of renderers and
 * lines, per-copy materials, line points and the fog settings that scenes share. Particle tests
 * configure a system through MakeParticles, start it with Emit or Play and let the engine run so
 * that particles age and move. Registry tests change objects and read the same registry again,
 * since its lists follow the live state. Frames last 1/60 s, so 60 of them make a second of
 * particle life.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Rendering;

public sealed class RenderComponentTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    public void Dispose() => engine.Dispose();

    /// <summary>
    /// PlayOnAwake is off so that particles come from the test's own Emit or Play calls and the
    /// counts stay predictable. The one-second lifetime is a default that tests may lengthen.
    /// </summary>
    ParticleSystem MakeParticles(int capacity)
    {
        using (engine.BuildScope())
        {
            var ps = new GameObject("Burst").AddComponent<ParticleSystem>();
            ps.MaxParticles = capacity;
            ps.PlayOnAwake = false;
            ps.StartLifetime = 1f;
            return ps;
        }
    }

    [Fact]
    public void Emitting_more_than_the_pool_holds_keeps_the_pool_and_drops_the_rest()
    {
        var ps = MakeParticles(10);

        // Emit returns how many particles it really made: 10 of the 25 asked for, then 0 while the
        // pool is full.
        Assert.Equal(10, ps.Emit(25));
        Assert.Equal(0, ps.Emit(5));
        Assert.Equal(10, ps.ParticleCount);
        Assert.Equal(10, ps.Capacity);

        engine.Run(70);                  // every particle has outlived its second
        Assert.Equal(0, ps.ParticleCount);
        // Slots of dead particles can be used again, so a full batch fits without the pool
        // growing.
        Assert.Equal(10, ps.Emit(10));
        Assert.Equal(10, ps.Capacity);
    }

    [Fact]
    public void A_stream_plays_for_its_duration_unless_looping_and_stop_ends_it()
    {
        var ps = MakeParticles(500);
        // Without a burst, the count depends on the rate and the lifetime alone.
        ps.BurstCount = 0;
        ps.EmissionRate = 60;
        ps.Duration = 1f;
        ps.Play();
        engine.Run(90);
        Assert.False(ps.IsPlaying);
        // Emission ends after 1 s and the check comes at 1.5 s, so particles born in the first
        // half second are already gone and roughly 30 remain. The range is wide on purpose of
        // frame rounding.
        Assert.InRange(ps.ParticleCount, 1, 61);

        ps.Loop = true;
        // A 10 s lifetime means none die during the 2 s run, so 60 a second gives about 120, well
        // below the pool's 500.
        ps.StartLifetime = 10f;
        // Clearing removes the particles left from the first run, which would otherwise be counted
        // with the new ones.
        ps.Stop(clear: true);
        ps.Play();
        engine.Run(120);
        Assert.True(ps.IsPlaying);
        Assert.InRange(ps.ParticleCount, 110, 121);

        ps.Stop();
        int left = ps.ParticleCount;
        engine.Run(30);
        // A plain Stop ends emission but keeps living particles. The oldest is about 2.5 s old by
        // now, far from its 10 s limit.
        Assert.Equal(left, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_and_fall()
    {
        var ps = MakeParticles(50);
        ps.Gravity = new Vector3(0, -10, 0);
        ps.StartLifetime = 5f;
        ps.SpreadAngle = 0f;
        ps.SpeedVariation = 0f;
        ps.StartSpeed = 5f;
        ps.Transform.Position = new Vector3(0, 2, 0);
        ps.Emit(1);

        engine.Run(30);                  // rising
        // Starting at height 2 with speed 5, half a second gives about 2 + 2.5 - 1.25 = 3.25. With
        // no spread or speed variation the path is straight up, so X stays at 0.
        Assert.True(ps.Particles[0].Position.Y > 3f);
        engine.Run(60);                  // past the top and falling
        Assert.True(ps.Particles[0].Velocity.Y < 0f);
        Assert.Equal(0f, ps.Particles[0].Position.X, 1e-4f);
    }

    [Fact]
    public void The_registry_lists_only_live_enabled_renderers()
    {
        var template = GameObject.CreateTemplate("Coin");
        template.AddComponent<MeshRenderer>();
        MeshRenderer a, b;
        LineRenderer line;
        using (engine.BuildScope())
        {
            a = new GameObject("A").AddComponent<MeshRenderer>();
            b = new GameObject("B").AddComponent<MeshRenderer>();
            line = new GameObject("Path").AddComponent<LineRenderer>();
        }
        var registry = RenderRegistry.For(engine);
        // The template has a MeshRenderer too but must not be listed, since it is a pattern for
        // copies and not a live object.
        Assert.Equal(new[] { a, b }, registry.Renderers);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        line.Enabled = false;
        Assert.Empty(registry.Renderers);
        Assert.Empty(registry.Lines);

        b.GameObject.SetActive(true);
        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // The copy of the template is live and so is listed, after b. The disabled a stays out.
        Assert.Equal(new[] { b, copy }, registry.Renderers);

        EngineObject.Destroy(b.GameObject);
        engine.Step(1 / 60f);
        Assert.Equal(new[] { copy }, registry.Renderers);
    }

    [Fact]
    public void Each_copy_gets_its_own_material()
    {
        var template = GameObject.CreateTemplate("Balloon");
        var shared = template.AddComponent<MeshRenderer>();
        shared.Material = new Material("Red", new Vector4(1, 0, 0, 1));

        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        copy.Color = new Vector4(0, 0, 1, 1);

        // Recolouring the copy must leave the template red. The copy's material keeps the name Red
        // because it starts as a duplicate of the template's.
        Assert.Equal(new Vector4(1, 0, 0, 1), shared.Color);
        Assert.Equal("Red", copy.Material.Name);
    }

    [Fact]
    public void A_line_keeps_its_points_when_it_grows_and_rejects_points_beyond_its_count()
    {
        LineRenderer line;
        using (engine.BuildScope()) line = new GameObject("Path").AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1, 0, 0));
        line.SetPosition(1, new Vector3(2, 0, 0));

        // Growing keeps the two points already set and fills the new ones with zero.
        line.PositionCount = 20;
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(19));

        line.SetPositions(new[] { Vector3.One });
        Assert.Equal(1, line.PositionCount);
        // SetPositions cut the count to 1, so index 1 is out of range although the line held 20
        // points a moment ago.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void A_new_scene_starts_from_the_default_fog_and_light()
    {
        // This reference is held across both scene loads, so the defaults must be restored in the
        // same object. A replacement object would leave 12 here and fail the last check.
        var settings = RenderRegistry.For(engine).Settings;
        engine.Scenes.Register("Foggy", _ => settings.FogEnd = 12f);
        engine.Scenes.Register("Plain", _ => { });

        engine.Scenes.LoadScene("Foggy");
        engine.Step(1 / 60f);
        Assert.Equal(12f, settings.FogEnd);

        engine.Scenes.LoadScene("Plain");
        engine.Step(1 / 60f);
        Assert.Equal(new RenderSettings().FogEnd, settings.FogEnd);
    }
}
