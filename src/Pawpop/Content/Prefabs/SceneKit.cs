using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>The pieces every screen's 3D world starts from: a sky-blue camera, a soft sun, ambient fill and fog,
/// grassy ground and a few toy props.</summary>
public static class SceneKit
{
    public static Camera Camera(Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = Palette.Sky;
        return camera;
    }

    /// <summary>A warm sun from above and behind the camera's left shoulder, soft ambient light and a little fog.</summary>
    public static DirectionalLight Lighting(float fogStart = 30f, float fogEnd = 90f)
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Palette.Sun;
        light.Intensity = 0.95f;
        var settings = RenderRegistry.For(Engine.Current).Settings;
        settings.AmbientColor = Palette.Ambient;
        settings.FogEnabled = true;
        settings.FogColor = Palette.SkyFog;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
        return light;
    }

    /// <summary>A round grassy island with a checker of lighter tiles, its top at y = 0.</summary>
    public static GameObject Island(string name, Vector3 center, float radius)
    {
        var root = Primitives.Node(name, null, center);
        Primitives.Mesh("Soil", root.Transform, MeshKind.Cylinder, new Vector3(0f, -0.9f, 0f), new Vector3(radius * 1.9f, 1.4f, radius * 1.9f), Palette.Wood);
        Primitives.Mesh("Grass", root.Transform, MeshKind.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(radius * 2f, 0.3f, radius * 2f), Palette.Grass);
        int n = (int)radius;
        for (int x = -n; x <= n; x++)
            for (int z = -n; z <= n; z++)
            {
                if ((x + z & 1) != 0 || x * x + z * z > (radius - 1f) * (radius - 1f)) continue;
                Primitives.Mesh("Tile", root.Transform, MeshKind.Box, new Vector3(x, 0.005f, z), new Vector3(0.98f, 0.02f, 0.98f), Palette.GrassDark);
            }
        return root;
    }

    public static GameObject Tree(Vector3 position, float scale = 1f)
    {
        var root = Primitives.Node("Tree", null, position);
        root.Transform.LocalScale = new Vector3(scale);
        Primitives.Mesh("Trunk", root.Transform, MeshKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), Palette.Wood);
        Primitives.Mesh("Crown", root.Transform, MeshKind.Sphere, new Vector3(0f, 1.45f, 0f), new Vector3(1.3f, 1.2f, 1.3f), Primitives.Rgb(98, 200, 110), blobShadow: true);
        Primitives.Mesh("Top", root.Transform, MeshKind.Sphere, new Vector3(0.2f, 2f, 0.1f), new Vector3(0.8f), Primitives.Rgb(120, 216, 126));
        return root;
    }

    public static GameObject Cloud(Vector3 position, float scale = 1f, Vector4? color = null)
    {
        var root = Primitives.Node("Cloud", null, position);
        root.Transform.LocalScale = new Vector3(scale);
        var white = color ?? new Vector4(1f, 1f, 1f, 1f);
        Primitives.Mesh("Puff0", root.Transform, MeshKind.Sphere, Vector3.Zero, new Vector3(2f, 1.2f, 1.2f), white);
        Primitives.Mesh("Puff1", root.Transform, MeshKind.Sphere, new Vector3(-0.9f, -0.15f, 0f), new Vector3(1.2f, 0.9f, 1f), white);
        Primitives.Mesh("Puff2", root.Transform, MeshKind.Sphere, new Vector3(0.9f, -0.1f, 0.1f), new Vector3(1.3f, 1f, 1f), white);
        Drift(root, new Vector3(0.4f, 0.05f, 0f), 0.05f);
        return root;
    }

    /// <summary>A belt of clouds drifting slowly across the sky along <paramref name="along"/> (a unit direction):
    /// <paramref name="count"/> of them, <paramref name="spacing"/> apart from <paramref name="from"/>, each a little
    /// higher or deeper than the last. The one that drifts off the far end comes round again at the near end, so the
    /// belt should reach well past the view on both sides.</summary>
    public static ParalaxScroller DriftingClouds(Vector3 from, Vector3 along, int count, float spacing, float speed, float scale = 1.6f,
        Vector4? color = null)
    {
        var belt = new GameObject("CloudBelt");
        var start = Primitives.Node("BeltStart", belt.Transform, from);
        var end = Primitives.Node("BeltStep", belt.Transform, from + along * (spacing / 10f));
        var tiles = new Transform?[count];
        for (int i = 0; i < count; i++)
        {
            var slot = Primitives.Node("CloudSlot" + i, belt.Transform, from);
            // A fixed pattern of heights, depths and sizes, so the same screen always has the same sky.
            var cloud = Cloud(Vector3.Zero, scale * (0.8f + (i * 7 % 5) * 0.12f), color);
            cloud.Transform.SetParent(slot.Transform, false);
            cloud.Transform.LocalPosition = new Vector3(0f, (i * 3 % 4) * 0.9f, (i * 5 % 3) * 2.5f);
            tiles[i] = slot.Transform;
        }
        var scroller = belt.AddComponent<ParalaxScroller>();
        scroller.tiles = tiles;
        scroller.startPos = start.Transform;
        scroller.endPos = end.Transform;
        scroller.ScrollSpeed = speed;
        return scroller;
    }

    /// <summary>A little flock flapping away from near the camera toward the horizon along +z, starting again at
    /// <paramref name="start"/> every <paramref name="loopSeconds"/>: put the start out of the picture (above and
    /// beside the camera) and let it run far enough into the haze that the jump back is never seen.</summary>
    public static WrappingMoverScript Birds(Vector3 start, float speed, float loopSeconds)
    {
        var flock = Primitives.Node("Birds", null, start);
        flock.Transform.LocalScale = new Vector3(1.6f);
        for (int i = 0; i < 3; i++)
        {
            // A small V: the leader ahead, two behind it to the sides.
            var bird = Primitives.Node("Bird" + i, flock.Transform, new Vector3((i - 1) * 0.9f, (i % 2) * 0.25f, i == 1 ? 0.8f : 0f));
            Primitives.Mesh("Body", bird.Transform, MeshKind.Sphere, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.3f), Palette.White);
            var flap = bird.AddComponent<Animator>();
            flap.Controller = FlapController;
            for (int side = -1; side <= 1; side += 2)
            {
                var wing = Primitives.Node(side < 0 ? "WingLeft" : "WingRight", bird.Transform, new Vector3(side * 0.06f, 0.02f, 0f));
                Primitives.Mesh("Feathers", wing.Transform, MeshKind.Box, new Vector3(side * 0.2f, 0f, 0f), new Vector3(0.4f, 0.03f, 0.16f), Palette.White);
                wing.AddComponent<AnimatedPart>().Add(new PartMotion("flap") { RotationSwing = new Vector3(0f, 0f, side * 35f), Frequency = 2.6f, Phase = i * 0.3f });
            }
        }
        var mover = flock.AddComponent<WrappingMoverScript>();
        mover.speed = speed;
        mover.scrollTime = loopSeconds;
        return mover;
    }

    static readonly AnimatorController FlapController = new AnimatorController().AddState("flap", 10f);

    /// <summary>A decorative balloon on a string that bobs gently.</summary>
    public static GameObject Balloon(Vector3 position, Vector4 color, float phase = 0f)
    {
        var root = Primitives.Node("DecorBalloon", null, position);
        Primitives.Mesh("Skin", root.Transform, MeshKind.Sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.82f, 0.7f), color, shininess: 60f);
        Primitives.Mesh("Knot", root.Transform, MeshKind.Cone, new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.1f, 0.12f), color, new Vector3(180f, 0f, 0f));
        Primitives.Mesh("String", root.Transform, MeshKind.Cylinder, new Vector3(0f, -0.45f, 0f), new Vector3(0.015f, 0.9f, 0.015f), new Vector4(1f, 1f, 1f, 1f));
        Drift(root, new Vector3(0f, 0.15f, 0f), 0.4f, phase);
        return root;
    }

    /// <summary>Slow endless sway through a one-state animator, so it freezes with the rest when paused.</summary>
    public static void Drift(GameObject go, Vector3 reach, float frequency, float phase = 0f)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = DriftController;
        go.AddComponent<AnimatedPart>().Add(new PartMotion("drift") { PositionSwing = reach, RotationSwing = new Vector3(0f, 0f, 4f), Frequency = frequency, Phase = phase });
    }

    static readonly AnimatorController DriftController = new AnimatorController().AddState("drift", 10f);
}
