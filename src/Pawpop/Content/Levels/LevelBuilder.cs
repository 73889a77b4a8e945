using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>Builds a level scene from its map: ground, hazards, props, the puppy, camera, light, HUD and controller.</summary>
public sealed class LevelBuilder
{
    const float T = LevelMap.TileSize;
    const float GroundThickness = 0.5f;
    const float BalloonHeight = 1.15f;
    /// <summary>Hedges stand a little lower than the puppy's head, so the camera sees over them.</summary>
    public const float HedgeHeight = 0.6f;
    const float TowerHeight = 8f;
    /// <summary>How much larger than the character select's the puppy is drawn in a level.</summary>
    public const float PuppyLook = 1.1f;
    /// <summary>The open ground alone, so a drawn path never lands on a hedge, a crate or thorns.</summary>
    public const int GroundLayer = 10;
    /// <summary>A floor under the water of a duckling's course, so a path can be drawn across the pond; it lies
    /// below the water's trigger, so a puppy that falls in is out before it lands.</summary>
    public const int PondLayer = 11;

    static readonly Vector4 GrassA = Palette.Grass, GrassB = Palette.GrassDark;
    static readonly Vector4 SandA = Palette.Sand, SandB = Primitives.Rgb(240, 212, 150);
    static readonly Vector4 HedgeColor = Primitives.Rgb(54, 128, 86);
    static readonly Vector4 HedgeTop = Primitives.Rgb(72, 156, 100);
    static readonly Vector4 WaterColor = new(0.22f, 0.52f, 0.95f, 0.85f);
    static readonly Vector4 WaterBed = Primitives.Rgb(30, 60, 130);
    // Thorns that come and go are orange, so they never pass for the ones that stay.
    static readonly Vector4 BlinkColor = Primitives.Rgb(255, 140, 40);
    // Deep enough a pink that the tall column reads as solid against the pale course.
    static readonly Vector4 TowerColor = Primitives.Rgb(226, 118, 160);
    static readonly Vector4[] BalloonColors = { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green };

    readonly LevelMap map;
    readonly List<Behaviour> paused = new();
    readonly List<Transform> balloons = new();
    readonly List<Transform> boxes = new();
    // What each group's switch sends its message to, and which message.
    readonly Dictionary<char, (GameObject receiver, string message)> switchTargets = new();
    Transform root = null!;
    CameraFollow follow = null!;
    GameObject? coinTemplate;
    DucklingScript? duckling;

    LevelBuilder(LevelMap map) => this.map = map;

    /// <summary>Builds the map into the scene being built.</summary>
    public static void Build(LevelMap map) => new LevelBuilder(map).BuildAll();

    void BuildAll()
    {
        // The controller's objects come first: the sound manager has to be up before anything plays.
        GameControllerPrefab.Build();
        root = new GameObject("Level").Transform;

        BuildTiles();
        BuildGroups();
        BuildItems();
        BuildCoinPath();
        BuildCompanion();
        BuildCatchFloor();
        LevelScenery.Build(map);

        var player = BuildPlayer();
        BuildCamera(player);
        BuildLight();
        BuildSettings();
        if (map.Script == "Level11Script")
        {
            var s = new GameObject("Level11").AddComponent<Level11Script>();
            s.boxes = boxes.ToArray();
            s.balloon = balloons.ToArray();
        }

        BuildIntro(LevelHud.Build());
        var pause = new GameObject("ObjectPause") { Tag = "ObjectPause" };
        pause.AddComponent<ObjectPauseDelegateScript>().scriptsTopPause = paused.ToArray();
    }

    // Tiles ----------------------------------------------------------------------------

    Vector3 Center(int col, int row) => map.CellCenter(new MapCell(col, row));

    void BuildTiles()
    {
        var tiles = Child("Tiles", root).Transform;
        for (int r = 0; r < map.Height; r++)
        {
            int runStart = -1;
            for (int c = 0; c <= map.Width; c++)
            {
                char ch = map[c, r];
                bool ground = c < map.Width && IsGround(ch);
                if (ground && runStart < 0) runStart = c;
                if (!ground && runStart >= 0)
                {
                    GroundCollider(tiles, r, runStart, c - 1);
                    GroundMeshes(tiles, r, runStart, c - 1);
                    runStart = -1;
                }
                if (c == map.Width) break;

                var at = Center(c, r);
                switch (ch)
                {
                    case MapTiles.Wall:
                        // Low hedges: the puppy cannot jump them, and the camera sees over them. Drawn a run at a time below.
                        var hedge = Child("Hedge", tiles);
                        hedge.Transform.Position = at + new Vector3(0f, HedgeHeight / 2f, 0f);
                        hedge.Transform.LocalScale = new Vector3(T, HedgeHeight, T);
                        hedge.AddComponent<BoxCollider>();
                        break;
                    case MapTiles.Crate:
                        Solid("Crate", tiles, at + new Vector3(0f, 0.45f, 0f), new Vector3(T * 0.8f, 0.9f, T * 0.8f), Palette.Wood);
                        break;
                    case MapTiles.Water:
                    case MapTiles.DuckBalloon:
                        // The surface and bed are drawn a run at a time below; each tile keeps its own trigger.
                        WaterTrigger(tiles, at);
                        break;
                    case MapTiles.Pit:
                        // A hole with earth walls and a dark floor, so it never passes for water or for a rug.
                        PropLooks.Pit(tiles, map, new MapCell(c, r));
                        Death("PitTrigger", tiles, at + new Vector3(0f, -1.6f, 0f), new Vector3(T, 2f, T)).AddComponent<HazardScript>().kind = HazardScript.Kind.Pit;
                        break;
                    case MapTiles.Thorns:
                        Thorns(tiles, at, "Thorns");
                        break;
                }
            }
        }
        HedgeMeshes(tiles);
        WaterMeshes(tiles);
    }

    bool IsGround(char ch) => MapTiles.HasGround(ch) || ch == MapTiles.Crate || IsGroundUnderGroup(ch);

    // One slab per run of ground in the light colour, with the checker's other squares laid on it as thin tiles:
    // half the draws of a tile per square.
    void GroundMeshes(Transform parent, int row, int from, int to)
    {
        var a = Center(from, row);
        var b = Center(to, row);
        Mesh("Ground", parent, MeshKind.Box, (a + b) / 2f + new Vector3(0f, -GroundThickness / 2f, 0f),
            new Vector3(b.X - a.X + T, GroundThickness, T), GrassA, 4f);
        for (int c = from; c <= to; c++)
        {
            bool odd = ((c + row) & 1) == 1;
            bool sand = map[c, row] == MapTiles.Sand;
            if (!odd && !sand) continue;
            var color = sand ? (odd ? SandB : SandA) : GrassB;
            // A hair above the slab, so the two never fight over the same plane.
            Mesh("Tile", parent, MeshKind.Box, Center(c, row) + new Vector3(0f, -0.006f, 0f), new Vector3(T, 0.02f, T), color, 4f);
        }
    }

    void HedgeMeshes(Transform parent)
    {
        // Runs along the rows first, then what is left down the columns: a course's whole border is four boxes.
        var drawn = new bool[map.Width, map.Height];
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (map[c, r] != MapTiles.Wall || drawn[c, r]) continue;
                int end = c;
                while (map[end + 1, r] == MapTiles.Wall) end++;
                if (end == c) continue;
                for (int i = c; i <= end; i++) drawn[i, r] = true;
                HedgeRun(parent, Center(c, r), Center(end, r));
            }
        for (int c = 0; c < map.Width; c++)
            for (int r = 0; r < map.Height; r++)
            {
                if (map[c, r] != MapTiles.Wall || drawn[c, r]) continue;
                int end = r;
                while (map[c, end + 1] == MapTiles.Wall && !drawn[c, end + 1]) end++;
                for (int i = r; i <= end; i++) drawn[c, i] = true;
                HedgeRun(parent, Center(c, r), Center(c, end));
            }
    }

    static void HedgeRun(Transform parent, Vector3 a, Vector3 b)
    {
        var mid = (a + b) / 2f;
        var span = new Vector3(MathF.Abs(b.X - a.X) + T, HedgeHeight, MathF.Abs(b.Z - a.Z) + T);
        Mesh("HedgeRun", parent, MeshKind.Box, mid + new Vector3(0f, HedgeHeight / 2f, 0f), span, HedgeColor, 10f);
        // A rounded crown along the top, so a long hedge reads as clipped leaves and not as a wall.
        bool alongX = span.X >= span.Z;
        float length = (alongX ? span.X : span.Z) - T * 0.1f;
        var crown = alongX ? new Vector3(0.3f, length, T * 0.9f) : new Vector3(T * 0.9f, length, 0.3f);
        Mesh("HedgeTop", parent, MeshKind.Cylinder, mid + new Vector3(0f, HedgeHeight, 0f), crown, HedgeTop, 4f,
            alongX ? new Vector3(0f, 0f, 90f) : new Vector3(90f, 0f, 0f));
    }

    void WaterMeshes(Transform parent)
    {
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
            {
                if (!MapTiles.IsWater(map[c, r]) || (c > 0 && MapTiles.IsWater(map[c - 1, r]))) continue;
                int end = c;
                while (MapTiles.IsWater(map[end + 1, r])) end++;
                var mid = (Center(c, r) + Center(end, r)) / 2f;
                float width = (end - c + 1) * T;
                WaterLook(parent, mid, width);
                PropLooks.Ripple(parent, mid, width);
                if (map.Companion is not null) PondFloor(parent, mid, width);
            }
    }

    static void PondFloor(Transform parent, Vector3 at, float width)
    {
        var go = Child("PondFloor", parent);
        go.Layer = PondLayer;
        go.Transform.Position = at + new Vector3(0f, -0.95f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(width, 0.1f, T);
    }

    bool IsGroundUnderGroup(char ch) =>
        map.Groups.TryGetValue(ch, out var g) && g.Kind is GroupKind.Gate or GroupKind.Spinner or GroupKind.Blinker or GroupKind.Boxes;

    void GroundCollider(Transform parent, int row, int from, int to)
    {
        var a = Center(from, row);
        var b = Center(to, row);
        var go = Child("Ground", parent);
        go.Layer = GroundLayer;
        go.Transform.Position = (a + b) / 2f + new Vector3(0f, -GroundThickness / 2f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(b.X - a.X + T, GroundThickness, T);
    }

    static void Water(Transform parent, Vector3 at)
    {
        WaterLook(parent, at, T);
        WaterTrigger(parent, at);
    }

    static void WaterLook(Transform parent, Vector3 at, float width)
    {
        Mesh("Water", parent, MeshKind.Box, at + new Vector3(0f, -0.55f, 0f), new Vector3(width, 0.1f, T), WaterColor, 60f);
        Mesh("WaterBed", parent, MeshKind.Box, at + new Vector3(0f, -1.4f, 0f), new Vector3(width, 0.2f, T), WaterBed, 0f);
    }

    // Low enough that a bridge or platform over the water keeps the puppy out of it.
    static void WaterTrigger(Transform parent, Vector3 at) =>
        Death("WaterTrigger", parent, at + new Vector3(0f, -1.5f, 0f), new Vector3(T, 1.8f, T)).AddComponent<HazardScript>().kind = HazardScript.Kind.Water;

    static GameObject Thorns(Transform parent, Vector3 at, string name, Vector4? color = null)
    {
        var go = Child(name, parent);
        go.Transform.Position = at;
        // Flickering thorns leave their plate behind when they sink; it is built beside them, not under them.
        PropLooks.Thorns(go.Transform, at, color, withBase: color is null);
        var trigger = go.AddComponent<BoxCollider>();
        go.Tag = "DeathTrigger";
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        trigger.Size = new Vector3(T * 0.85f, 0.6f, T * 0.85f);
        return go;
    }

    void BuildCatchFloor()
    {
        // Whatever falls off the edge of the level ends up here.
        var mid = (Center(0, map.Height - 1) + Center(map.Width - 1, 0)) / 2f;
        Death("FallCatcher", root, mid + new Vector3(0f, -8f, 0f), new Vector3(map.Width * T + 40f, 2f, map.Height * T + 40f));
    }

    // Groups ---------------------------------------------------------------------------

    void BuildGroups()
    {
        foreach (var g in map.Groups.Values)
        {
            switch (g.Kind)
            {
                case GroupKind.Gate: Gate(g); break;
                case GroupKind.Bridge: Bridge(g); break;
                case GroupKind.Tower: Tower(g); break;
                case GroupKind.Platform: Platform(g); break;
                case GroupKind.Spinner: Spinner(g); break;
                case GroupKind.Blinker: Blinker(g); break;
                case GroupKind.Boxes: Boxes(g); break;
            }
        }
        foreach (var sw in map.Switches.Values) Switch(sw);
    }

    void Gate(MapGroup g)
    {
        var gate = Child("Gate" + g.Letter, root);
        var color = PropLooks.GroupColor(map, g.Letter);
        bool acrossX = PropLooks.CrossedAlongZ(map, g);
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            Block("Fence", gate.Transform, at + new Vector3(0f, 0.55f, 0f), new Vector3(T * 0.96f, 1.1f, T * 0.96f));
            PropLooks.Fence(gate.Transform, at, color, acrossX);
        }
        var mover = gate.AddComponent<MoveByScript>();
        mover.target = gate.Transform;
        mover.moveVector = g.Move;
        mover.time = 1f;
        switchTargets[g.Letter] = (gate, nameof(MoveByScript.Move));
    }

    void Bridge(MapGroup g)
    {
        var holder = Child("Bridge" + g.Letter + "Switch", root);
        var bridge = Child("Bridge" + g.Letter, root);
        bool alongZ = PropLooks.CrossedAlongZ(map, g);
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            Water(root, at);
            Block("Planks", bridge.Transform, at + new Vector3(0f, -0.15f, 0f), new Vector3(T, 0.3f, T));
            PropLooks.Planks(bridge.Transform, at, alongZ);
        }
        PropLooks.BridgePosts(Child("BridgePosts" + g.Letter, root).Transform, map, g, PropLooks.GroupColor(map, g.Letter), alongZ);
        bridge.AddComponent<HideScript>();
        holder.AddComponent<ShowScript>().objects = new Transform?[] { bridge.Transform };
        switchTargets[g.Letter] = (holder, nameof(ShowScript.showObjects));
    }

    void Tower(MapGroup g)
    {
        var tower = Child("Tower" + g.Letter, root);
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            Solid("Column", tower.Transform, at + new Vector3(0f, TowerHeight / 2f, 0f), new Vector3(T, TowerHeight, T), TowerColor);
            Mesh("Roof", tower.Transform, MeshKind.Box, at + new Vector3(0f, TowerHeight - 0.05f, 0f), new Vector3(T * 1.02f, 0.12f, T * 1.02f), Palette.Pink, 8f);
            // The balloons ride the tower down.
            Balloon(tower.Transform, at + new Vector3(0f, TowerHeight + BalloonHeight, 0f), windy: false);
        }
        PropLooks.TowerBands(tower.Transform, map, g, TowerHeight, PropLooks.GroupColor(map, g.Letter));
        var script = Child("Level12", root).AddComponent<Level12Script>();
        script.tower = tower.Transform;
        switchTargets[g.Letter] = (script.GameObject, nameof(Level12Script.TowerGoUp));
    }

    void Platform(MapGroup g)
    {
        var start = map.CellCenter(g.Cells[0]);
        Water(root, start);
        var platform = Child("Platform" + g.Letter, root);
        platform.Transform.Position = start;
        Block("Deck", platform.Transform, start + new Vector3(0f, -0.2f, 0f), new Vector3(T * 0.95f, 0.4f, T * 0.95f));
        PropLooks.Raft(platform.Transform, start);
        var rider = Child("Rider", platform.Transform);
        rider.Tag = "MovingPlatform";
        rider.Transform.Position = start;
        var trigger = rider.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        trigger.Size = new Vector3(T * 0.9f, 0.6f, T * 0.9f);
        var points = new Vector3[g.Path.Count + 1];
        points[0] = start;
        for (int i = 0; i < g.Path.Count; i++) points[i + 1] = map.CellCenter(g.Path[i]);
        var mover = platform.AddComponent<PlatformMoverScript>();
        mover.points = points;
        mover.speed = g.Speed;
        mover.wait = g.Wait;
        paused.Add(mover);
    }

    void Spinner(MapGroup g)
    {
        var at = map.CellCenter(g.Cells[0]);
        var spinner = Child("Spinner" + g.Letter, root);
        spinner.Transform.Position = at;
        Solid("Post", spinner.Transform, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), Palette.Purple, MeshKind.Cylinder);
        float length = g.Arm * T * 2f;
        var bar = Child("Bar", spinner.Transform);
        bar.Transform.Position = at + new Vector3(0f, 0.45f, 0f);
        bar.Tag = "DeathTrigger";
        PropLooks.SpinnerBar(bar.Transform, bar.Transform.Position, length);
        PropLooks.SpinnerCap(spinner.Transform, at);
        var trigger = bar.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(length, 0.7f, 0.35f);
        var spin = spinner.AddComponent<AxisSpinner>();
        spin.yRotSpeed = g.Speed;
        paused.Add(spin);
    }

    void Blinker(MapGroup g)
    {
        var holder = Child("Blinker" + g.Letter, root);
        var hazard = Child("Hazard", holder.Transform);
        foreach (var cell in g.Cells) Thorns(hazard.Transform, map.CellCenter(cell), "BlinkThorns", BlinkColor);
        var plates = Child("Plates", holder.Transform);
        // One strip a run of the group's tiles along a row.
        for (int i = 0; i < g.Cells.Count; i++)
        {
            var first = g.Cells[i];
            while (i + 1 < g.Cells.Count && g.Cells[i + 1].Row == first.Row && g.Cells[i + 1].Col == g.Cells[i].Col + 1) i++;
            PropLooks.BlinkStrip(plates.Transform, map.CellCenter(first), map.CellCenter(g.Cells[i]), BlinkColor);
        }
        var blink = holder.AddComponent<BlinkObjectScript>();
        blink.showTime = g.ShowTime;
        blink.hideTime = g.HideTime;
        blink.flashingObject = hazard;
        paused.Add(blink);
    }

    void Boxes(MapGroup g)
    {
        foreach (var cell in g.Cells)
        {
            var at = map.CellCenter(cell);
            var box = Child("Box", root);
            // The level script sets a balloon a little behind the box's spot, so the spot stands that much in front.
            box.Transform.Position = at + new Vector3(0f, 1.2f, -0.3f);
            Block("Gift", box.Transform, at + new Vector3(0f, 0.4f, 0f), new Vector3(T * 0.7f, 0.8f, T * 0.7f));
            PropLooks.Gift(box.Transform, at);
            boxes.Add(box.Transform);
        }
    }

    void Switch(MapSwitch sw)
    {
        var at = map.CellCenter(sw.Cell);
        var go = Child("Switch" + sw.Digit, root);
        go.Tag = "Switch";
        go.Transform.Position = at;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        trigger.Size = new Vector3(T * 0.6f, 0.6f, T * 0.6f);
        var button = PropLooks.Switch(go.Transform, at, PropLooks.SwitchColor(sw.Digit));
        var sender = go.AddComponent<ClickSendMessageScript>();
        var (receiver, message) = switchTargets[sw.Target];
        sender.target = receiver.Transform;
        sender.message = message;
        var s = go.AddComponent<SwitchScript>();
        s.theSwitch = button;
        s.sendMessageScript = sender;
    }

    // Items ----------------------------------------------------------------------------

    void BuildItems()
    {
        var items = Child("Items", root);
        bool hasBoard = false;
        for (int r = 0; r < map.Height; r++)
        {
            for (int c = 0; c < map.Width; c++)
            {
                var at = Center(c, r);
                switch (map[c, r])
                {
                    case MapTiles.Balloon:
                        balloons.Add(Balloon(items.Transform, at + new Vector3(0f, BalloonHeight, 0f), map.Windy));
                        break;
                    case MapTiles.DuckBalloon:
                        PropLooks.LilyPad(items.Transform, at);
                        balloons.Add(Balloon(items.Transform, at + new Vector3(0f, BalloonHeight - 0.3f, 0f), map.Windy));
                        break;
                    case MapTiles.Coin:
                        Instantiate(CoinTemplate(), at, items.Transform);
                        break;
                    case MapTiles.Paw:
                        Paw(items.Transform, at);
                        break;
                    case MapTiles.Respawn:
                    case MapTiles.Start:
                        Respawn(items.Transform, at);
                        break;
                    case MapTiles.Skate:
                        SkatePickup(items.Transform, at);
                        hasBoard = true;
                        break;
                }
            }
        }
        if (hasBoard) Skateboard();
    }

    Transform Balloon(Transform parent, Vector3 at, bool windy)
    {
        var go = Child("Balloon", parent);
        go.Tag = "Balloon";
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = !windy;
        body.UseGravity = false;
        body.Mass = 0.25f;
        body.Drag = 1.2f;
        if (windy) go.AddComponent<BalloonString>();
        var ball = Mesh("Ball", go.Transform, MeshKind.Sphere, at + new Vector3(0f, 0.1f, 0f), new Vector3(0.75f, 0.88f, 0.75f), BalloonColors[0], 60f);
        ball.CastsBlobShadow = true;
        Mesh("Knot", go.Transform, MeshKind.Cone, at + new Vector3(0f, -0.36f, 0f), new Vector3(0.15f, 0.12f, 0.15f), Palette.White, 20f);
        Mesh("String", go.Transform, MeshKind.Cylinder, at + new Vector3(0f, -0.8f, 0f), new Vector3(0.03f, 0.75f, 0.03f), Palette.White, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaching down to the ground from a gift box's top: a balloon pops when the puppy runs onto its tile or bumps
        // the box it sits on, and not as it passes on the tile beside it.
        trigger.Center = new Vector3(0f, -0.35f, 0f);
        trigger.Size = new Vector3(T * 0.85f, 2.6f, T * 0.85f);
        var script = go.AddComponent<BalloonScript>();
        script.balloonRenderer = ball;
        script.materials = new Material[BalloonColors.Length];
        for (int i = 0; i < BalloonColors.Length; i++) script.materials[i] = new Material("Balloon" + i, BalloonColors[i], 60f);
        return go.Transform;
    }

    GameObject CoinTemplate()
    {
        if (coinTemplate is not null) return coinTemplate;
        var coin = GameObject.CreateTemplate("Coin");
        coin.Tag = "Coin";
        var face = Mesh("Face", coin.Transform, MeshKind.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.08f, 0.5f), Palette.Gold, 80f,
            new Vector3(90f, 0f, 0f));
        face.Material.Emissive = new Vector3(0.25f, 0.18f, 0f);
        var trigger = coin.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.55f, 0f);
        trigger.Size = new Vector3(T * 0.7f, 1.1f, T * 0.7f);
        coin.AddComponent<AxisSpinner>().yRotSpeed = 180f;
        coinTemplate = coin;
        return coin;
    }

    static GameObject Instantiate(GameObject template, Vector3 at, Transform parent)
    {
        return EngineObject.Instantiate(template, at, Quaternion.Identity, parent);
    }

    void Paw(Transform parent, Vector3 at)
    {
        var go = Child("Paw", parent);
        go.Tag = "PawPickup";
        go.Transform.Position = at;
        var y = new Vector3(0f, 0.65f, 0f);
        Mesh("Pad", go.Transform, MeshKind.Sphere, at + y, new Vector3(0.46f, 0.38f, 0.17f), Palette.Pink, 40f);
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.17f, up = i is 1 or 2 ? 0.32f : 0.25f;
            Mesh("Toe", go.Transform, MeshKind.Sphere, at + y + new Vector3(x, up, 0f), new Vector3(0.15f, 0.17f, 0.13f), Palette.Pink, 40f);
        }
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = y;
        trigger.Size = new Vector3(T * 0.7f, 1.2f, T * 0.7f);
        go.AddComponent<AxisSpinner>().yRotSpeed = 90f;
    }

    static void Respawn(Transform parent, Vector3 at)
    {
        var go = Child("Respawn", parent);
        go.Tag = "Respawn";
        go.Transform.Position = at;
        Mesh("Ring", go.Transform, MeshKind.Torus, at + new Vector3(0f, 0.03f, 0f), new Vector3(T * 0.6f, 0.05f, T * 0.6f), Palette.Cream, 8f);
    }

    static void SkatePickup(Transform parent, Vector3 at)
    {
        var go = Child("SkatePickup", parent);
        go.Tag = "SkatePickup";
        go.Transform.Position = at;
        var hover = Child("Hover", go.Transform);
        hover.Transform.Position = at;
        hover.AddComponent<BobbingScript>().height = 0.12f;
        Board(hover.Transform, at + new Vector3(0f, 0.5f, 0f));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        trigger.Size = new Vector3(T * 0.6f, 1f, T * 0.6f);
        go.AddComponent<AxisSpinner>().yRotSpeed = 120f;
    }

    void Skateboard()
    {
        var start = map.CellCenter(map.Start);
        var go = Child("Skateboard", root);
        go.Tag = "Skateboard";
        go.Transform.Position = start + new Vector3(0f, 0.06f, 0f);
        Board(go.Transform, go.Transform.Position);
        go.AddComponent<SkateboardScript>();
    }

    static void Board(Transform parent, Vector3 at)
    {
        Mesh("Deck", parent, MeshKind.Box, at, new Vector3(0.55f, 0.06f, 1.2f), Palette.Purple, 20f);
        for (int i = 0; i < 4; i++)
        {
            var wheel = new Vector3(i < 2 ? -0.2f : 0.2f, -0.07f, (i & 1) == 0 ? -0.4f : 0.4f);
            Mesh("Wheel", parent, MeshKind.Sphere, at + wheel, new Vector3(0.12f, 0.12f, 0.12f), Palette.Yellow, 20f);
        }
    }

    void BuildCoinPath()
    {
        if (map.CoinPathCount < 1 || map.CoinPath.Count < 2) return;
        var go = Child("CoinPath", root);
        var path = go.AddComponent<SplinePathComponent>();
        var points = new Vector3[map.CoinPath.Count];
        for (int i = 0; i < points.Length; i++) points[i] = map.CellCenter(map.CoinPath[i]);
        path.Points = points;
        var strew = go.AddComponent<LevelPathObjectsScript>();
        strew.cp = path;
        strew.prefabToInit = CoinTemplate().Transform;
        strew.numObjects = map.CoinPathCount;
        strew.levelObjectsParent = Child("PathCoins", root).Transform;
    }

    void BuildCompanion()
    {
        if (map.Companion is not { } cell) return;
        var at = map.CellCenter(cell);
        var go = Child("Companion", root);
        go.Transform.Position = at;
        var model = Child("Model", go.Transform);
        Mesh("Body", model.Transform, MeshKind.Sphere, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.6f, 0.55f, 0.75f), Palette.Yellow, 20f).CastsBlobShadow = true;
        Mesh("Head", model.Transform, MeshKind.Sphere, at + new Vector3(0f, 0.75f, 0.25f), new Vector3(0.4f, 0.4f, 0.4f), Palette.Yellow, 20f);
        Mesh("Beak", model.Transform, MeshKind.Cone, at + new Vector3(0f, 0.72f, 0.5f), new Vector3(0.15f, 0.2f, 0.15f), Palette.Orange, 20f,
            new Vector3(90f, 0f, 0f));
        var touch = go.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Center = new Vector3(0f, 0.4f, 0f);
        touch.Size = new Vector3(0.6f, 0.8f, 0.8f);
        var mover = go.AddComponent<MoveForwardScript>();
        mover.minRunSpeed = 1.5f;
        mover.maxRunSpeed = 3f;
        go.AddComponent<TurnToTargetTopDownScript>();
        var follower = go.AddComponent<FollowerScript>();
        follower.proximityDistance = 0.6f;
        follower.layerMask = LayerMask.Of(GroundLayer) | LayerMask.Of(PondLayer);
        follower.lineRenderer = go.AddComponent<LineRenderer>();
        go.AddComponent<CompanionRestScript>();
        duckling = go.AddComponent<DucklingScript>();
        duckling.map = map;
        duckling.model = model.Transform;
        paused.Add(follower);
        paused.Add(mover);
    }

    // Player, camera, light, settings ---------------------------------------------------

    Transform BuildPlayer()
    {
        var start = map.CellCenter(map.Start);
        var go = new GameObject("Player") { Tag = "Player" };
        go.Transform.Position = start + new Vector3(0f, 0.02f, 0f);
        var controller = go.AddComponent<CharacterController>();
        controller.Height = 1f;
        controller.Radius = 0.3f;
        controller.Center = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<Rigidbody>();
        var move = go.AddComponent<PlayerMoveScript>();
        var models = new Animator?[PuppyModel.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var model = PuppyModel.Build(i, go.Transform);
            // Drawn a little larger than its capsule, so the puppy reads clearly on the small tiles.
            model.Transform.LocalScale = new Vector3(PuppyLook);
            models[i] = model.GetComponent<Animator>();
        }
        move.animator = models;
        go.AddComponent<StandOnMovingPlatformScript>();

        move.explosion = BurstPrefabs.Sparkle();
        move.popBurst = BurstPrefabs.Pop();
        move.splash = BurstPrefabs.Splash();
        move.puff = BurstPrefabs.Puff();
        if (duckling is not null) duckling.explosion = move.popBurst;

        var end = Child("EndOfLevel", root);
        // The end-of-level flight rises to a view over the whole course, still looking at the puppy.
        end.Transform.Position = EndOfLevelView.Spot(map);
        move.cameraEndOfLevel = end.Transform;
        return go.Transform;
    }

    void BuildCamera(Transform player)
    {
        var start = player.Position;
        var camera = SceneKit.Camera(start + new Vector3(0f, 10f, -8f), start + new Vector3(0f, 0.5f, 0f), EndOfLevelView.FieldOfView);
        follow = camera.GameObject.AddComponent<CameraFollow>();
        follow.Target = player;
        var framing = camera.GameObject.AddComponent<PlayCameraScript>();
        var (min, max) = EndOfLevelView.Bounds(map);
        framing.CourseMin = min;
        framing.CourseMax = max;
        float startZ = map.CellCenter(map.Start).Z;
        framing.StartRowNear = startZ - T / 2f;
        framing.StartRowFar = startZ + T / 2f;
        framing.Follow = follow;
        framing.Apply();
        follow.Snap();
    }

    void BuildIntro(IngameUIMediatorScript hud)
    {
        var intro = new GameObject("LevelIntro").AddComponent<LevelIntroScript>();
        (intro.Title, intro.Hint) = LevelIntroScript.Split(map.Title);
        intro.Mediator = hud;
        intro.Hud = hud.GameObject.GetComponent<HudLayout>();
        intro.Card = hud.Transform.Find(LevelHud.TitleCardName);
        intro.Follow = follow;
        (intro.CourseMin, intro.CourseMax) = EndOfLevelView.Bounds(map);
    }

    void BuildLight()
    {
        // The haze starts near the far end of the course as the end-of-level view sees it, so the course stays clear.
        var (_, max) = EndOfLevelView.Bounds(map);
        float far = Vector3.Distance(EndOfLevelView.Spot(map), max with { X = 0f, Y = 0f });
        SceneKit.Lighting(far * 0.75f, far * 2.5f);
    }

    void BuildSettings()
    {
        var go = new GameObject("levelsettings") { Tag = "LevelSettings" };
        var settings = go.AddComponent<LevelSettingsScript>();
        settings.levelTime = map.LevelTime;
        settings.nextSceneName = map.NextScene;
        if (map.Windy)
        {
            var weather = new GameObject("Weather").AddComponent<WeatherScript>();
            weather.windDelay = map.WindDelay;
            weather.windForce = map.WindForce;
            paused.Add(weather);
        }
    }

    // Helpers --------------------------------------------------------------------------

    static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A drawn primitive at a world position (with a world scale) under a parent.</summary>
    static MeshRenderer Mesh(string name, Transform parent, MeshKind kind, Vector3 world, Vector3 scale, Vector4 color, float shine,
        Vector3? euler = null)
    {
        var r = Primitives.Mesh(name, parent, kind, Vector3.Zero, scale, color, euler, shine);
        r.Transform.Position = world;
        return r;
    }

    static void Solid(string name, Transform parent, Vector3 world, Vector3 size, Vector4 color, MeshKind kind = MeshKind.Box)
    {
        var r = Mesh(name, parent, kind, world, size, color, 10f);
        r.GameObject.AddComponent<BoxCollider>();
    }

    /// <summary>A solid box with nothing drawn: the looks come from the pieces laid over it.</summary>
    static void Block(string name, Transform parent, Vector3 world, Vector3 size)
    {
        var go = Child(name, parent);
        go.Transform.Position = world;
        go.AddComponent<BoxCollider>().Size = size;
    }

    static GameObject Death(string name, Transform parent, Vector3 world, Vector3 size)
    {
        var go = Child(name, parent);
        go.Tag = "DeathTrigger";
        go.Transform.Position = world;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return go;
    }
}
