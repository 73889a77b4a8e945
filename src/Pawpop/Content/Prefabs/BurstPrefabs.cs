using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The puppy's effect templates: the sparkle of a pickup, the pop of a balloon, the splash of a fall into
/// water and the puff of a fall into a pit. Each is a template with its particle systems; the player's burst pools
/// copy them once at start. The particles on a template's own object take the colour of what was touched.</summary>
public static class BurstPrefabs
{
    static readonly Vector4 Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Bright specks flung out and falling, with a few big white twinkles that hang and shrink.</summary>
    public static Transform Sparkle()
    {
        var go = Template("Sparkle");
        var specks = go.AddComponent<ParticleSystem>();
        Shape(specks, count: 26, life: 0.6f, speed: 3.4f, size: 0.24f, endSize: 0.03f, gravity: -4f, spread: 180f);
        specks.StartColor = Palette.Gold;
        var twinkles = Child(go, "Twinkles");
        Shape(twinkles, count: 7, life: 0.45f, speed: 1.3f, size: 0.42f, endSize: 0f, gravity: 0f, spread: 180f);
        twinkles.StartColor = Palette.White;
        twinkles.EndColor = new Vector4(1f, 1f, 0.8f, 0f);
        return go.Transform;
    }

    /// <summary>A white flash, a quick ring of light, yellow confetti and solid shreds of the balloon's skin raining down.</summary>
    public static Transform Pop()
    {
        var go = Template("Pop");
        // Lit little pieces read as rubber on any ground, even a green balloon over the grass.
        var shreds = go.AddComponent<ParticleSystem>();
        Shape(shreds, count: 26, life: 0.9f, speed: 5.5f, size: 0.26f, endSize: 0.08f, gravity: -11f, spread: 180f);
        shreds.RenderMode = ParticleRenderMode.Mesh;
        shreds.Mesh = MeshKind.Sphere;
        shreds.StartColor = Palette.Red;
        var ring = Child(go, "Ring");
        Shape(ring, count: 22, life: 0.28f, speed: 8.5f, size: 0.55f, endSize: 0.12f, gravity: 0f, spread: 180f);
        ring.SpeedVariation = 0.1f;
        ring.StartColor = Palette.White;
        ring.EndColor = Clear;
        var confetti = Child(go, "Confetti");
        Shape(confetti, count: 16, life: 0.75f, speed: 4.5f, size: 0.34f, endSize: 0.06f, gravity: -6f, spread: 180f);
        confetti.StartColor = Palette.Yellow;
        confetti.EndColor = new Vector4(1f, 1f, 0.8f, 0f);
        var flash = Child(go, "Flash");
        Shape(flash, count: 1, life: 0.18f, speed: 0f, size: 2.6f, endSize: 0.6f, gravity: 0f, spread: 0f);
        flash.StartColor = new Vector4(1f, 1f, 1f, 0.95f);
        flash.EndColor = Clear;
        return go.Transform;
    }

    /// <summary>A crown of white foam on the water, a column of solid drops thrown up and falling back, and spray.</summary>
    public static Transform Splash()
    {
        var go = Template("Splash");
        // Lit, nearly white drops: pale blue ones vanish against the water.
        var drops = go.AddComponent<ParticleSystem>();
        Shape(drops, count: 34, life: 0.95f, speed: 7f, size: 0.2f, endSize: 0.1f, gravity: -16f, spread: 30f);
        drops.RenderMode = ParticleRenderMode.Mesh;
        drops.Mesh = MeshKind.Sphere;
        drops.StartColor = Primitives.Rgb(225, 242, 255);
        drops.EndColor = Primitives.Rgb(170, 215, 255);
        var spray = Child(go, "Spray");
        Shape(spray, count: 26, life: 0.6f, speed: 4f, size: 0.5f, endSize: 0.1f, gravity: -8f, spread: 70f);
        spray.StartColor = Palette.White;
        spray.EndColor = Clear;
        var foam = Child(go, "Foam");
        Shape(foam, count: 14, life: 0.8f, speed: 1.6f, size: 0.7f, endSize: 1.3f, gravity: -1f, spread: 88f);
        foam.SpeedVariation = 0.3f;
        foam.StartColor = new Vector4(1f, 1f, 1f, 0.9f);
        foam.EndColor = Clear;
        return go.Transform;
    }

    /// <summary>Soft dust billowing up out of the hole, with a few dizzy yellow specks.</summary>
    public static Transform Puff()
    {
        var go = Template("Puff");
        var dust = go.AddComponent<ParticleSystem>();
        Shape(dust, count: 24, life: 1.3f, speed: 2.3f, size: 0.75f, endSize: 2f, gravity: 1f, spread: 65f);
        dust.StartColor = Primitives.Rgb(226, 214, 200);
        dust.EndColor = new Vector4(0.95f, 0.93f, 0.9f, 0f);
        var specks = Child(go, "Specks");
        Shape(specks, count: 10, life: 0.8f, speed: 3.4f, size: 0.28f, endSize: 0f, gravity: -3f, spread: 50f);
        specks.StartColor = Palette.Yellow;
        specks.EndColor = new Vector4(1f, 1f, 0.7f, 0f);
        return go.Transform;
    }

    static GameObject Template(string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.AddComponent<BurstScript>();
        return go;
    }

    static ParticleSystem Child(GameObject parent, string name)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<ParticleSystem>();
    }

    static void Shape(ParticleSystem ps, int count, float life, float speed, float size, float endSize, float gravity, float spread)
    {
        ps.BurstCount = count;
        ps.MaxParticles = Math.Max(count, 1);
        ps.StartLifetime = life;
        ps.Duration = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.EndSize = endSize;
        ps.Gravity = new Vector3(0f, gravity, 0f);
        ps.SpreadAngle = spread;
        ps.EndColor = Clear;
    }
}
