/*
 * Builds course scenery out of primitive meshes, coloured from the LevelLook it is given. Stand
 * makes one scaled node per prop and hangs the pieces under it, so their offsets and sizes are
 * written for scale 1 with the ground at height 0. Strew makes no node: it hangs a single mesh
 * straight under the root and adds the spot to the offset itself. Both pass plain pieces to Put
 * and shining ones to Glowing. Nothing is remembered between calls, so props can be made in any
 * order.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>The scenery of each place, a few primitives apiece: trees and pines, palms and parasols, toadstools,
/// snowmen, striped tents and glowing lanterns. Only looked at: nothing here has a collider or casts a shadow.</summary>
public static class LookProps
{
    static readonly Vector4 White = Palette.White;
    static readonly Vector4 Stone = Primitives.Rgb(138, 134, 146);
    static readonly Vector4 Carrot = Palette.Orange;
    static readonly Vector4 Coal = Primitives.Rgb(60, 52, 66);

    /// <summary>A standing prop of the ring round the course; <paramref name="shade"/> picks its colour.</summary>
    public static void Stand(Transform root, LookProp prop, LevelLook look, Vector3 at, float scale, int shade)
    {
        var node = Primitives.Node(prop.ToString(), root, at);
        // Scaling the node scales the offsets of its pieces too, so a prop keeps its proportions:
        // at scale 1.5 a crown set at height 2 sits at 3.
        node.Transform.LocalScale = new Vector3(scale);
        var t = node.Transform;
        // The remainder wraps any shade from zero up into the list; a negative shade can give a
        // negative index and throw. This runs before the switch, so Leaves must hold a colour even
        // for props that use none, such as a rock.
        var leaves = look.Leaves[shade % look.Leaves.Length];
        switch (prop)
        {
            case LookProp.RoundTree:
            case LookProp.AutumnTree:
                // A piece is placed by its middle, so a trunk 1.2 tall sits at 0.6 to stand on the
                // ground; change both together.
                Put("Trunk", t, MeshKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), look.Trunk);
                Put("Crown", t, MeshKind.Sphere, new Vector3(0f, 2f, 0f), new Vector3(2f, 1.8f, 2f), leaves);
                // An autumn tree's top is another colour of leaf, so the wood glows in patches.
                var top = prop == LookProp.AutumnTree ? look.Leaves[(shade + 1) % look.Leaves.Length] : leaves;
                Put("Top", t, MeshKind.Sphere, new Vector3(0.3f, 2.8f, 0.15f), new Vector3(1.2f), top);
                break;
            case LookProp.Pine:
                Put("Trunk", t, MeshKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), look.Trunk);
                // Under the Wood look the needles have one fixed colour, so shade makes no
                // difference to a pine there.
                var needles = look == LevelLooks.Wood ? Primitives.Rgb(92, 120, 70) : leaves;
                Put("Crown", t, MeshKind.Cone, new Vector3(0f, 1.9f, 0f), new Vector3(1.8f, 2f, 1.8f), needles);
                Put("Top", t, MeshKind.Cone, new Vector3(0f, 3.1f, 0f), new Vector3(1.2f, 1.5f, 1.2f), needles);
                break;
            case LookProp.SnowyPine:
                Put("Trunk", t, MeshKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f), look.Trunk);
                // The crown's tip is at 1.9 + 1.2 = 3.1 and the snow's at 2.75 + 0.55 = 3.3; a
                // lower snow cone would vanish inside the crown.
                Put("Crown", t, MeshKind.Cone, new Vector3(0f, 1.9f, 0f), new Vector3(2f, 2.4f, 2f), leaves);
                // Snow lies on the top of each pine.
                Put("Snow", t, MeshKind.Cone, new Vector3(0f, 2.75f, 0f), new Vector3(1.1f, 1.1f, 1.1f), White);
                break;
            case LookProp.Palm:
                // A leaning trunk of three pieces and a crown of four long fronds.
                for (int i = 0; i < 3; i++)
                    Put("Trunk", t, MeshKind.Cylinder, new Vector3(i * 0.18f, 0.5f + i * 0.95f, 0f), new Vector3(0.34f - i * 0.04f, 1f, 0.34f - i * 0.04f), look.Trunk,
                        new Vector3(0f, 0f, -8f));
                // The last trunk piece is centred at x 0.36, y 2.4 and ends near 2.9, so this
                // point lies just past its leaning top. Fronds and nut hang from it: if the
                // trunk's steps change, move it too.
                var crown = new Vector3(0.5f, 3f, 0f);
                // Frond i sits 0.7 out at i quarter turns. Its yaw runs the opposite way, -i * 90,
                // to keep the long side and its drooping end pointing outward.
                for (int i = 0; i < 4; i++)
                    Put("Frond", t, MeshKind.Sphere, crown + new Vector3(MathF.Cos(i * MathF.PI / 2f) * 0.7f, -0.15f, MathF.Sin(i * MathF.PI / 2f) * 0.7f),
                        new Vector3(1.6f, 0.18f, 0.55f), leaves, new Vector3(0f, -i * 90f, -18f));
                Put("Nut", t, MeshKind.Sphere, crown + new Vector3(0f, -0.2f, 0f), new Vector3(0.42f), Primitives.Rgb(140, 96, 60));
                break;
            case LookProp.Parasol:
                Put("Pole", t, MeshKind.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.08f, 1.8f, 0.08f), White);
                Put("Canopy", t, MeshKind.Cone, new Vector3(0f, 1.95f, 0f), new Vector3(2.2f, 0.6f, 2.2f), shade % 2 == 0 ? Palette.Red : Palette.Blue);
                // Slightly steeper than the canopy and 0.02 higher at the tip (2.27 against 2.25),
                // so the white shows all the way down.
                Put("Stripe", t, MeshKind.Cone, new Vector3(0f, 2.1f, 0f), new Vector3(1.2f, 0.34f, 1.2f), White);
                break;
            case LookProp.Rock:
                // Shade turns the rock instead of colouring it: 40 degrees a step, so the tenth
                // looks like the first.
                Put("Rock", t, MeshKind.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 1f, 1.2f), Stone, new Vector3(0f, shade * 40f, 8f));
                Put("Pebble", t, MeshKind.Sphere, new Vector3(0.9f, 0.15f, 0.3f), new Vector3(0.7f, 0.5f, 0.6f), Stone);
                // Snow lies on a rock on the hill.
                if (look == LevelLooks.Snow) Put("Snow", t, MeshKind.Sphere, new Vector3(0f, 0.72f, 0f), new Vector3(1.3f, 0.3f, 0.95f), White);
                break;
            case LookProp.Mushroom:
                Put("Stalk", t, MeshKind.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 0.4f), Palette.Cream);
                Put("Cap", t, MeshKind.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(1.3f, 0.7f, 1.3f), Palette.Red);
                // The cap's top is at 1.2 and the spot reaches 1.23, so only a thin disc breaks
                // through.
                Put("Spot", t, MeshKind.Sphere, new Vector3(0.2f, 1.17f, 0.1f), new Vector3(0.28f, 0.12f, 0.28f), White);
                break;
            case LookProp.Snowman:
                Put("Base", t, MeshKind.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(1.2f), White);
                Put("Body", t, MeshKind.Sphere, new Vector3(0f, 1.35f, 0f), new Vector3(0.85f), White);
                Put("Head", t, MeshKind.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.6f), White);
                // Tipping the cone by -90 degrees points it along -Z, the side the camera looks
                // from; its base stays sunk in the head, whose radius is 0.3.
                Put("Nose", t, MeshKind.Cone, new Vector3(0f, 1.95f, -0.4f), new Vector3(0.12f, 0.35f, 0.12f), Carrot, new Vector3(-90f, 0f, 0f));
                Put("Hat", t, MeshKind.Cylinder, new Vector3(0f, 2.32f, 0f), new Vector3(0.42f, 0.36f, 0.42f), Coal);
                break;
            case LookProp.Tent:
                var cloth = look.Leaves[shade % look.Leaves.Length];
                Put("Wall", t, MeshKind.Cylinder, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 1.4f, 2.2f), Palette.Cream);
                Put("Roof", t, MeshKind.Cone, new Vector3(0f, 1.95f, 0f), new Vector3(2.6f, 1.3f, 2.6f), cloth);
                // 0.04 wider than the wall, so it stands proud instead of sharing the wall's
                // surface.
                Put("Band", t, MeshKind.Cylinder, new Vector3(0f, 1.25f, 0f), new Vector3(2.24f, 0.2f, 2.24f), cloth);
                // Starts at 2.85 - 0.25 = 2.6, exactly the roof's tip.
                Put("Flag", t, MeshKind.Cone, new Vector3(0f, 2.85f, 0f), new Vector3(0.2f, 0.5f, 0.2f), Palette.Yellow);
                break;
            case LookProp.Lantern:
                Put("Post", t, MeshKind.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.1f, 2.2f, 0.1f), look.Trunk);
                // The lamp takes its colour from ScatterColors, not Leaves, so a look with
                // lanterns needs that list filled.
                Glowing("Lamp", t, new Vector3(0f, 2.35f, 0f), new Vector3(0.55f, 0.6f, 0.55f), look.ScatterColors[shade % look.ScatterColors.Length]);
                Put("Cap", t, MeshKind.Cone, new Vector3(0f, 2.72f, 0f), new Vector3(0.5f, 0.25f, 0.5f), look.Trunk);
                break;
        }
    }

    /// <summary>A small thing lying on the ground between the standing props.</summary>
    public static void Strew(Transform root, LevelLook look, Vector3 at, int shade, float turn)
    {
        var color = look.ScatterColors[shade % look.ScatterColors.Length];
        var euler = new Vector3(0f, turn, 0f);
        // The look, not the caller, decides what is strewn; a Scatter value without a case here
        // draws nothing.
        switch (look.Scatter)
        {
            case LookProp.Flower:
                Put("Flower", root, MeshKind.Sphere, at + new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.16f, 0.4f), color, euler);
                break;
            case LookProp.Shell:
                Put("Shell", root, MeshKind.Cone, at + new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.2f, 0.55f), color, euler + new Vector3(-70f, 0f, 0f));
                break;
            case LookProp.LeafPile:
                // The middle is lower than half the height, so the ball is partly buried and shows
                // as a mound 0.175 high.
                Put("Leaves", root, MeshKind.Sphere, at + new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.25f, 0.8f), color, euler);
                break;
            case LookProp.Snowball:
                Put("Snowball", root, MeshKind.Sphere, at + new Vector3(0f, 0.2f, 0f), new Vector3(0.5f), color, euler);
                break;
            case LookProp.Glow:
                // The turn is not used: an even ball looks the same from every side.
                Glowing("Glow", root, at + new Vector3(0f, 0.15f, 0f), new Vector3(0.3f), color);
                break;
        }
    }

    // A lamp shines in the dusk: it gives off its own colour, so the evening does not dim it.
    static void Glowing(string name, Transform parent, Vector3 local, Vector3 scale, Vector4 color)
    {
        var r = Primitives.Mesh(name, parent, MeshKind.Sphere, local, scale, color, null, 0f);
        // Three quarters of the colour, without its alpha: a channel of 0.8 gives off 0.6.
        r.Material.Emissive = new Vector3(color.X, color.Y, color.Z) * 0.75f;
    }

    internal static void Put(string name, Transform parent, MeshKind kind, Vector3 local, Vector3 scale, Vector4 color, Vector3? euler = null, float shine = 4f)
    {
        var r = Primitives.Mesh(name, parent, kind, local, scale, color, euler, shine);
        // Switched off here so that each piece made through Put goes without a blob shadow,
        // whatever its kind.
        r.CastsBlobShadow = false;
    }
}
