using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>How each kind of thing on a course looks, so a child knows it at a glance by shape, colour and a little
/// movement: a switch and what it works share a colour, pits are holes, water flows, rafts are logs with a flag.
/// Only looks are made here; the level builder adds the colliders and the behaviours.</summary>
public static class PropLooks
{
    const float T = LevelMap.TileSize;
    /// <summary>How tall the tower stands before its switch lowers it.</summary>
    public const float TowerHeight = 8f;
    /// <summary>How high the paw floats, its middle above the ground.</summary>
    public const float PawHeight = 0.65f;
    /// <summary>Thorns that come and go are orange, so they never pass for the ones that stay.</summary>
    public static readonly Vector4 BlinkColor = Primitives.Rgb(255, 140, 40);
    // Deep enough a pink that the tall column reads as solid against the pale course.
    static readonly Vector4 TowerColor = Primitives.Rgb(226, 118, 160);

    // Switch colours by digit, never green: a pressed switch turns green.
    static readonly Vector4[] SwitchColors =
        { Palette.Red, Palette.Blue, Palette.Purple, Palette.Orange, Palette.Yellow, Palette.Pink, Palette.Red, Palette.Blue, Palette.Purple };

    static readonly Vector4 PitWall = Primitives.Rgb(122, 84, 66);
    static readonly Vector4 PitSide = Primitives.Rgb(104, 72, 58);
    static readonly Vector4 PitFloor = Primitives.Rgb(38, 26, 44);
    // Opaque: a see-through ripple would be sorted against the see-through water and come and go.
    static readonly Vector4 RippleColor = Primitives.Rgb(170, 214, 250);
    static readonly Vector4 Log = Primitives.Rgb(176, 120, 78);
    static readonly Vector4 Steel = Primitives.Rgb(232, 228, 240);
    static readonly Vector4 Bramble = Primitives.Rgb(112, 44, 72);
    static readonly Vector4 BlinkPlate = Primitives.Rgb(96, 70, 60);
    static readonly Vector3[] Spikes =
    {
        new(-0.34f, 0.26f, -0.22f), new(0f, 0.28f, -0.22f), new(0.34f, 0.26f, -0.22f), new(-0.19f, 0.28f, 0.22f), new(0.19f, 0.26f, 0.22f),
    };

    /// <summary>The colour of a switch and of everything it works.</summary>
    public static Vector4 SwitchColor(char digit) => SwitchColors[(digit - '1') % SwitchColors.Length];

    /// <summary>The colour of the switch that works a group, white when none does.</summary>
    public static Vector4 GroupColor(LevelMap map, char letter)
    {
        foreach (var sw in map.Switches.Values)
            if (sw.Target == letter) return SwitchColor(sw.Digit);
        return Palette.White;
    }

    // What is picked up ----------------------------------------------------------------

    /// <summary>A balloon on its string; its colour is the balloon script's to set, on the ball it returns.</summary>
    public static MeshRenderer Balloon(Transform balloon, Vector3 at)
    {
        var ball = Mesh("Ball", balloon, MeshKind.Sphere, at + new Vector3(0f, 0.1f, 0f), new Vector3(0.75f, 0.88f, 0.75f), Palette.Red, 60f);
        ball.CastsBlobShadow = true;
        Mesh("Knot", balloon, MeshKind.Cone, at + new Vector3(0f, -0.36f, 0f), new Vector3(0.15f, 0.12f, 0.15f), Palette.White, 20f);
        Mesh("String", balloon, MeshKind.Cylinder, at + new Vector3(0f, -0.8f, 0f), new Vector3(0.03f, 0.75f, 0.03f), Palette.White, 0f);
        return ball;
    }

    /// <summary>A gold coin standing on its edge, glowing a little so it glints from afar.</summary>
    public static void Coin(Transform coin, Vector3 at)
    {
        var face = Mesh("Face", coin, MeshKind.Cylinder, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.08f, 0.5f), Palette.Gold, 80f,
            new Vector3(90f, 0f, 0f));
        face.Material.Emissive = new Vector3(0.25f, 0.18f, 0f);
    }

    /// <summary>A pink paw print standing up: a pad and four toes.</summary>
    public static void Paw(Transform paw, Vector3 at)
    {
        var y = new Vector3(0f, PawHeight, 0f);
        Mesh("Pad", paw, MeshKind.Sphere, at + y, new Vector3(0.46f, 0.38f, 0.17f), Palette.Pink, 40f);
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.17f, up = i is 1 or 2 ? 0.32f : 0.25f;
            Mesh("Toe", paw, MeshKind.Sphere, at + y + new Vector3(x, up, 0f), new Vector3(0.15f, 0.17f, 0.13f), Palette.Pink, 40f);
        }
    }

    /// <summary>A pale ring on the ground where a continued level puts the puppy back.</summary>
    public static void RespawnRing(Transform parent, Vector3 at) =>
        Mesh("Ring", parent, MeshKind.Torus, at + new Vector3(0f, 0.03f, 0f), new Vector3(T * 0.6f, 0.05f, T * 0.6f), Palette.Cream, 8f);

    /// <summary>A purple deck on yellow wheels.</summary>
    public static void Skateboard(Transform parent, Vector3 at)
    {
        Mesh("Deck", parent, MeshKind.Box, at, new Vector3(0.55f, 0.06f, 1.2f), Palette.Purple, 20f);
        for (int i = 0; i < 4; i++)
        {
            var wheel = new Vector3(i < 2 ? -0.2f : 0.2f, -0.07f, (i & 1) == 0 ? -0.4f : 0.4f);
            Mesh("Wheel", parent, MeshKind.Sphere, at + wheel, new Vector3(0.12f, 0.12f, 0.12f), Palette.Yellow, 20f);
        }
    }

    /// <summary>A yellow duckling with an orange beak, facing up the course.</summary>
    public static void Duckling(Transform model, Vector3 at)
    {
        Mesh("Body", model, MeshKind.Sphere, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.6f, 0.55f, 0.75f), Palette.Yellow, 20f).CastsBlobShadow = true;
        Mesh("Head", model, MeshKind.Sphere, at + new Vector3(0f, 0.75f, 0.25f), new Vector3(0.4f, 0.4f, 0.4f), Palette.Yellow, 20f);
        Mesh("Beak", model, MeshKind.Cone, at + new Vector3(0f, 0.72f, 0.5f), new Vector3(0.15f, 0.2f, 0.15f), Palette.Orange, 20f,
            new Vector3(90f, 0f, 0f));
    }

    // Solid things ---------------------------------------------------------------------

    /// <summary>A wooden crate a little smaller than its tile; the caller makes it solid.</summary>
    public static MeshRenderer Crate(Transform parent, Vector3 at) =>
        Mesh("Crate", parent, MeshKind.Box, at + new Vector3(0f, 0.45f, 0f), new Vector3(T * 0.8f, 0.9f, T * 0.8f), Palette.Wood, 10f);

    /// <summary>One tile of the tall pink tower with its roof; the caller makes the column it returns solid.</summary>
    public static MeshRenderer TowerColumn(Transform tower, Vector3 at)
    {
        var column = Mesh("Column", tower, MeshKind.Box, at + new Vector3(0f, TowerHeight / 2f, 0f), new Vector3(T, TowerHeight, T), TowerColor, 10f);
        Mesh("Roof", tower, MeshKind.Box, at + new Vector3(0f, TowerHeight - 0.05f, 0f), new Vector3(T * 1.02f, 0.12f, T * 1.02f), Palette.Pink, 8f);
        return column;
    }

    /// <summary>The purple post a spinner's bar turns round; the caller makes it solid.</summary>
    public static MeshRenderer SpinnerPost(Transform spinner, Vector3 at) =>
        Mesh("Post", spinner, MeshKind.Cylinder, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), Palette.Purple, 10f);

    // Pits -----------------------------------------------------------------------------

    /// <summary>A hole in the ground: earth walls going down to a dark floor. The near wall is left out: the camera
    /// looks from that side and never sees it.</summary>
    public static void Pit(Transform parent, LevelMap map, MapCell cell)
    {
        bool Open(int col, int row) => map.KindAt(col, row) != ThingKinds.Pit;
        Pit(parent, map.CellCenter(cell), Open(cell.Col, cell.Row - 1), Open(cell.Col - 1, cell.Row), Open(cell.Col + 1, cell.Row));
    }

    /// <summary>A pit with the walls it shows on its far, left and right sides; a wall is left out where the hole runs on.</summary>
    public static void Pit(Transform parent, Vector3 at, bool far, bool left, bool right)
    {
        const float top = -0.5f, bottom = -2.3f;
        float mid = (top + bottom) / 2f, depth = top - bottom;
        Mesh("PitFloor", parent, MeshKind.Box, at + new Vector3(0f, bottom, 0f), new Vector3(T, 0.1f, T), PitFloor, 0f);
        if (far) Mesh("PitWall", parent, MeshKind.Box, at + new Vector3(0f, mid, T * 0.46f), new Vector3(T, depth, T * 0.08f), PitWall, 0f);
        if (left) Mesh("PitWall", parent, MeshKind.Box, at + new Vector3(-T * 0.46f, mid, 0f), new Vector3(T * 0.08f, depth, T), PitSide, 0f);
        if (right) Mesh("PitWall", parent, MeshKind.Box, at + new Vector3(T * 0.46f, mid, 0f), new Vector3(T * 0.08f, depth, T), PitSide, 0f);
    }

    // Water ----------------------------------------------------------------------------

    /// <summary>A pale ripple that drifts across a row of water, a tile in two seconds; each row's ripple leaves at
    /// the far side just as the next row's comes in, so a pond flows as one.</summary>
    public static void Ripple(Transform parent, Vector3 mid, float width)
    {
        const float speed = 0.55f;
        // Clear of the water's face, so the two never fight over one plane.
        var r = Mesh("Ripple", parent, MeshKind.Box, mid + new Vector3(0f, -0.46f, -T * 0.45f), new Vector3(width * 0.96f, 0.02f, 0.14f), RippleColor, 60f);
        var drift = r.GameObject.AddComponent<WrappingMoverScript>();
        drift.speed = speed;
        drift.scrollTime = T * 0.9f / speed;
    }

    public static void LilyPad(Transform parent, Vector3 at)
    {
        var pad = Primitives.Node("LilyPad", parent, at + new Vector3(0f, -0.5f, 0f));
        Primitives.Mesh("Leaf", pad.Transform, MeshKind.Cylinder, Vector3.Zero, new Vector3(T * 0.7f, 0.04f, T * 0.7f), Palette.GrassDark, null, 20f);
        Primitives.Mesh("Flower", pad.Transform, MeshKind.Sphere, new Vector3(0.2f, 0.06f, 0.15f), new Vector3(0.18f, 0.12f, 0.18f), Palette.Pink, null, 20f);
        // The pad turns slowly on the ripples.
        pad.AddComponent<AxisSpinner>().yRotSpeed = 12f;
    }

    /// <summary>The ring that draws the duckling's path from the keys or a pad: the duckling's yellow, glowing so it
    /// shows on every ground and over the water, with an arrow bobbing over it.</summary>
    public static Transform DrawRing(Transform parent)
    {
        var ring = Primitives.Node("DrawRing", parent, Vector3.Zero);
        var band = Primitives.Mesh("Ring", ring.Transform, MeshKind.Torus, Vector3.Zero, new Vector3(T * 0.7f, 0.12f, T * 0.7f), Palette.Yellow, null, 20f);
        band.Material.Emissive = new Vector3(0.45f, 0.38f, 0.1f);
        var arrow = Primitives.Node("Arrow", ring.Transform, new Vector3(0f, 0.75f, 0f));
        var tip = Primitives.Mesh("Tip", arrow.Transform, MeshKind.Cone, Vector3.Zero, new Vector3(0.34f, 0.4f, 0.34f), Palette.Orange, new Vector3(180f, 0f, 0f), 20f);
        tip.Material.Emissive = new Vector3(0.3f, 0.16f, 0f);
        var bob = arrow.AddComponent<BobbingScript>();
        bob.height = 0.12f;
        bob.rate = 1.6f;
        return ring.Transform;
    }

    // Switches and what they work ------------------------------------------------------

    /// <summary>A round floor button in its colour on a white plate, with a ring that swells and shrinks to say
    /// "step here"; the ring rides the button, so it sinks out of sight when the button is pressed.</summary>
    public static Transform Switch(Transform parent, Vector3 at, Vector4 color)
    {
        Mesh("Base", parent, MeshKind.Cylinder, at + new Vector3(0f, 0.02f, 0f), new Vector3(T * 0.72f, 0.04f, T * 0.72f), Palette.White, 4f);
        var button = Mesh("Button", parent, MeshKind.Sphere, at + new Vector3(0f, 0.06f, 0f), new Vector3(T * 0.5f, 0.34f, T * 0.5f), color, 40f);
        var ring = Primitives.Mesh("Call", button.Transform, MeshKind.Torus, Vector3.Zero, Vector3.One, color, null, 20f);
        ring.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        ring.Transform.LocalScale = new Vector3(1.35f, 0.15f, 1.35f);
        var pulse = ring.GameObject.AddComponent<BobbingScript>();
        pulse.height = 0f;
        pulse.swell = 0.12f;
        pulse.rate = 1.2f;
        return button.Transform;
    }

    /// <summary>A picket fence in its switch's colour across one tile.</summary>
    public static void Fence(Transform gate, Vector3 at, Vector4 color, bool acrossX)
    {
        var along = acrossX ? Vector3.UnitX : Vector3.UnitZ;
        for (int i = -1; i <= 1; i++)
        {
            var p = at + along * (i * T * 0.32f);
            var size = acrossX ? new Vector3(0.22f, 0.9f, 0.16f) : new Vector3(0.16f, 0.9f, 0.22f);
            Mesh("Picket", gate, MeshKind.Box, p + new Vector3(0f, 0.45f, 0f), size, color, 10f);
            Mesh("Point", gate, MeshKind.Cone, p + new Vector3(0f, 1f, 0f), new Vector3(0.22f, 0.2f, 0.22f), color, 10f);
        }
        var rail = acrossX ? new Vector3(T, 0.12f, 0.1f) : new Vector3(0.1f, 0.12f, T);
        Mesh("Rail", gate, MeshKind.Box, at + new Vector3(0f, 0.3f, 0f), rail, Palette.White, 8f);
        Mesh("Rail", gate, MeshKind.Box, at + new Vector3(0f, 0.7f, 0f), rail, Palette.White, 8f);
    }

    /// <summary>Three planks across one tile of a bridge.</summary>
    public static void Planks(Transform bridge, Vector3 at, bool alongZ)
    {
        for (int i = -1; i <= 1; i++)
        {
            var offset = alongZ ? new Vector3(0f, 0f, i * T * 0.33f) : new Vector3(i * T * 0.33f, 0f, 0f);
            var size = alongZ ? new Vector3(T * 0.9f, 0.12f, T * 0.3f) : new Vector3(T * 0.3f, 0.12f, T * 0.9f);
            Mesh("Plank", bridge, MeshKind.Box, at + offset + new Vector3(0f, -0.06f, 0f), size, i == 0 ? Palette.Wood : Log, 10f);
        }
    }

    /// <summary>Posts in the switch's colour on the banks at both ends of a hidden bridge, so the way over shows
    /// before the planks do.</summary>
    public static void BridgePosts(Transform parent, LevelMap map, MapGroup g, Vector4 color, bool alongZ)
    {
        var (min, max) = Bounds(map, g);
        float halfX = (max.X - min.X) / 2f + T * 0.42f, halfZ = (max.Z - min.Z) / 2f + T * 0.42f;
        var mid = (min + max) / 2f;
        for (int end = -1; end <= 1; end += 2)
            for (int side = -1; side <= 1; side += 2)
            {
                var p = alongZ
                    ? mid + new Vector3(side * (halfX - T * 0.05f), 0f, end * (halfZ + T * 0.2f))
                    : mid + new Vector3(end * (halfX + T * 0.2f), 0f, side * (halfZ - T * 0.05f));
                Mesh("Post", parent, MeshKind.Cylinder, p + new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.6f, 0.16f), color, 10f);
                var cap = Mesh("Cap", parent, MeshKind.Sphere, p + new Vector3(0f, 0.64f, 0f), new Vector3(0.2f), Palette.White, 20f);
                // The caps swell and shrink like the switch's ring: something is coming here.
                var pulse = cap.GameObject.AddComponent<BobbingScript>();
                pulse.height = 0f;
                pulse.swell = 0.2f;
                pulse.rate = 1.2f;
            }
    }

    /// <summary>Bands round the tower in its switch's colour, so its fall into the ground shows.</summary>
    public static void TowerBands(Transform tower, LevelMap map, MapGroup g, float height, Vector4 color)
    {
        var (min, max) = Bounds(map, g);
        var mid = (min + max) / 2f;
        var size = new Vector3(max.X - min.X + T * 1.04f, 0.3f, max.Z - min.Z + T * 1.04f);
        for (float y = 1.5f; y < height - 0.5f; y += 2f)
            Mesh("Band", tower, MeshKind.Box, mid + new Vector3(0f, y, 0f), size, color, 10f);
    }

    static (Vector3 min, Vector3 max) Bounds(LevelMap map, MapGroup g)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in g.Cells)
        {
            var p = map.CellCenter(c);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Whether a group is crossed along the map's columns (water runs across it) rather than its rows.</summary>
    public static bool CrossedAlongZ(LevelMap map, MapGroup g)
    {
        foreach (var c in g.Cells)
        {
            if (IsBank(map, c.Col, c.Row - 1) || IsBank(map, c.Col, c.Row + 1)) return true;
            if (IsBank(map, c.Col - 1, c.Row) || IsBank(map, c.Col + 1, c.Row)) return false;
        }
        return true;
    }

    static bool IsBank(LevelMap map, int col, int row) => map.KindAt(col, row).Ground;

    // Rafts ----------------------------------------------------------------------------

    /// <summary>Three logs lashed together with a little red flag on a pole: wood on the water, never blue on blue.</summary>
    public static void Raft(Transform platform, Vector3 at)
    {
        for (int i = -1; i <= 1; i++)
        {
            var p = at + new Vector3(0f, -0.14f, i * T * 0.31f);
            Mesh("Log", platform, MeshKind.Cylinder, p, new Vector3(T * 0.3f, T * 0.94f, T * 0.3f), i == 0 ? Palette.Wood : Log, 10f, new Vector3(0f, 0f, 90f));
        }
        var pole = at + new Vector3(T * 0.38f, 0f, T * 0.38f);
        Mesh("Pole", platform, MeshKind.Cylinder, pole + new Vector3(0f, 0.45f, 0f), new Vector3(0.05f, 0.9f, 0.05f), Palette.White, 10f);
        var flag = Mesh("Flag", platform, MeshKind.Box, pole + new Vector3(-0.17f, 0.78f, 0f), new Vector3(0.32f, 0.2f, 0.03f), Palette.Red, 10f);
        var flutter = flag.GameObject.AddComponent<BobbingScript>();
        flutter.height = 0.02f;
        flutter.swell = 0.08f;
        flutter.rate = 2f;
    }

    // Thorns ---------------------------------------------------------------------------

    /// <summary>Pale steel spikes on a dark bramble patch: nothing else on a course is pointed.</summary>
    public static void Thorns(Transform parent, Vector3 at, Vector4? spikes = null, bool withBase = true)
    {
        if (withBase) ThornBase(parent, at, Bramble);
        foreach (var spike in Spikes)
            Mesh("Spike", parent, MeshKind.Cone, at + spike, new Vector3(0.28f, 0.5f, 0.28f), spikes ?? Steel, 60f);
    }

    /// <summary>The dark strip that a row of flickering thorns comes up through, edged in their orange: it stays
    /// while they are down, so the ground still says "spikes come here".</summary>
    public static void BlinkStrip(Transform parent, Vector3 from, Vector3 to, Vector4 rim)
    {
        var mid = (from + to) / 2f;
        float length = Vector3.Distance(from, to) + T * 0.94f;
        bool alongX = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z);
        var size = alongX ? new Vector3(length, 0.08f, T * 0.8f) : new Vector3(T * 0.8f, 0.08f, length);
        Mesh("Strip", parent, MeshKind.Box, mid + new Vector3(0f, 0.04f, 0f), size, BlinkPlate, 4f);
        var edge = alongX ? new Vector3(length, 0.1f, 0.08f) : new Vector3(0.08f, 0.1f, length);
        var side = alongX ? new Vector3(0f, 0f, T * 0.4f) : new Vector3(T * 0.4f, 0f, 0f);
        Mesh("Edge", parent, MeshKind.Box, mid + side + new Vector3(0f, 0.05f, 0f), edge, rim, 4f);
        Mesh("Edge", parent, MeshKind.Box, mid - side + new Vector3(0f, 0.05f, 0f), edge, rim, 4f);
    }

    static void ThornBase(Transform parent, Vector3 at, Vector4 color) =>
        Mesh("Bed", parent, MeshKind.Box, at + new Vector3(0f, 0.04f, 0f), new Vector3(T * 0.86f, 0.08f, T * 0.86f), color, 4f);

    // Spinners, boxes, the board -------------------------------------------------------

    /// <summary>A red-and-white barrier arm, like a level crossing's, with a ball on its post.</summary>
    public static void SpinnerBar(Transform bar, Vector3 at, float length)
    {
        const int pieces = 5;
        float piece = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float x = -length / 2f + piece * (i + 0.5f);
            Mesh("Stripe", bar, MeshKind.Box, at + new Vector3(x, 0f, 0f), new Vector3(piece, 0.25f, 0.3f), i % 2 == 0 ? Palette.Red : Palette.White, 30f);
        }
    }

    public static void SpinnerCap(Transform spinner, Vector3 at) =>
        Mesh("Cap", spinner, MeshKind.Sphere, at + new Vector3(0f, 1.05f, 0f), new Vector3(0.36f), Palette.Yellow, 40f);

    /// <summary>A spinner standing still, its bar one tile out each way.</summary>
    public static void SpinnerLook(Transform parent, Vector3 at)
    {
        SpinnerPost(parent, at);
        SpinnerBar(parent, at + new Vector3(0f, 0.45f, 0f), T * 2f);
        SpinnerCap(parent, at);
    }

    /// <summary>One tile of flickering thorns standing up on their strip.</summary>
    public static void BlinkerLook(Transform parent, Vector3 at)
    {
        Thorns(parent, at, BlinkColor, withBase: false);
        BlinkStrip(parent, at, at, BlinkColor);
    }

    /// <summary>A wrapped present: box, ribbons both ways and a lid with a bow; it breathes a little, as if something
    /// inside wants out. Returns the lid, which pops off when the box is opened, and the breathing.</summary>
    public static (Transform lid, BobbingScript breathing) Gift(Transform box, Vector3 at)
    {
        var wrap = Primitives.Node("Wrapping", box, Vector3.Zero);
        wrap.Transform.Position = at;
        Mesh("Paper", wrap.Transform, MeshKind.Box, at + new Vector3(0f, 0.34f, 0f), new Vector3(T * 0.7f, 0.68f, T * 0.7f), Palette.Purple, 10f);
        Mesh("Ribbon", wrap.Transform, MeshKind.Box, at + new Vector3(0f, 0.34f, 0f), new Vector3(T * 0.72f, 0.7f, 0.16f), Palette.Yellow, 8f);
        Mesh("Ribbon", wrap.Transform, MeshKind.Box, at + new Vector3(0f, 0.34f, 0f), new Vector3(0.16f, 0.7f, T * 0.72f), Palette.Yellow, 8f);
        // The dark inside, seen once the lid is off.
        Mesh("Inside", wrap.Transform, MeshKind.Box, at + new Vector3(0f, 0.685f, 0f), new Vector3(T * 0.62f, 0.02f, T * 0.62f), Primitives.Rgb(70, 44, 96), 0f);
        var lid = Primitives.Node("Lid", wrap.Transform, Vector3.Zero);
        lid.Transform.Position = at + new Vector3(0f, 0.76f, 0f);
        var top = lid.Transform.Position;
        Mesh("LidPaper", lid.Transform, MeshKind.Box, top, new Vector3(T * 0.78f, 0.16f, T * 0.78f), Palette.Purple, 10f);
        Mesh("LidRibbon", lid.Transform, MeshKind.Box, top, new Vector3(T * 0.8f, 0.17f, 0.16f), Palette.Yellow, 8f);
        Mesh("LidRibbon", lid.Transform, MeshKind.Box, top, new Vector3(0.16f, 0.17f, T * 0.8f), Palette.Yellow, 8f);
        Mesh("Bow", lid.Transform, MeshKind.Sphere, top + new Vector3(-0.14f, 0.12f, 0f), new Vector3(0.22f, 0.14f, 0.14f), Palette.Yellow, 20f);
        Mesh("Bow", lid.Transform, MeshKind.Sphere, top + new Vector3(0.14f, 0.12f, 0f), new Vector3(0.22f, 0.14f, 0.14f), Palette.Yellow, 20f);
        var breathe = wrap.AddComponent<BobbingScript>();
        breathe.height = 0f;
        breathe.swell = 0.025f;
        breathe.rate = 0.7f;
        return (lid.Transform, breathe);
    }
}
