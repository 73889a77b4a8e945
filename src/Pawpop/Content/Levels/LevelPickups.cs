using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>What a level has to pop and pick up: balloons (on lily pads too), coins on their tiles and along the coin
/// path, paws, the skateboard, and the respawn rings.</summary>
internal sealed class LevelPickups
{
    const float T = LevelMap.TileSize;
    internal const float BalloonHeight = 1.15f;
    static readonly Vector4[] BalloonColors = { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green };

    readonly LevelMap map;
    readonly Transform root;
    readonly List<Transform> balloons;
    GameObject? coinTemplate;

    /// <summary>The balloons on the course's tiles go into <paramref name="balloons"/>.</summary>
    public LevelPickups(LevelMap map, Transform root, List<Transform> balloons)
    {
        this.map = map;
        this.root = root;
        this.balloons = balloons;
    }

    Vector3 Center(int col, int row) => map.CellCenter(new MapCell(col, row));

    public void BuildItems()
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
                        EngineObject.Instantiate(CoinTemplate(), at, Quaternion.Identity, items.Transform);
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

    internal static Transform Balloon(Transform parent, Vector3 at, bool windy)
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
        var ball = PropLooks.Balloon(go.Transform, at);
        // Reaching down to the ground from a gift box's top: a balloon pops when the puppy runs onto its tile or bumps
        // the box it sits on, and not as it passes on the tile beside it.
        Trigger(go, new Vector3(0f, -0.35f, 0f), new Vector3(T * 0.85f, 2.6f, T * 0.85f));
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
        PropLooks.Coin(coin.Transform, Vector3.Zero);
        Trigger(coin, new Vector3(0f, 0.55f, 0f), new Vector3(T * 0.7f, 1.1f, T * 0.7f));
        coin.AddComponent<AxisSpinner>().yRotSpeed = 180f;
        coinTemplate = coin;
        return coin;
    }

    void Paw(Transform parent, Vector3 at)
    {
        var go = Child("Paw", parent);
        go.Tag = "PawPickup";
        go.Transform.Position = at;
        PropLooks.Paw(go.Transform, at);
        Trigger(go, new Vector3(0f, PropLooks.PawHeight, 0f), new Vector3(T * 0.7f, 1.2f, T * 0.7f));
        go.AddComponent<AxisSpinner>().yRotSpeed = 90f;
    }

    static void Respawn(Transform parent, Vector3 at)
    {
        var go = Child("Respawn", parent);
        go.Tag = "Respawn";
        go.Transform.Position = at;
        PropLooks.RespawnRing(go.Transform, at);
    }

    static void SkatePickup(Transform parent, Vector3 at)
    {
        var go = Child("SkatePickup", parent);
        go.Tag = "SkatePickup";
        go.Transform.Position = at;
        var hover = Child("Hover", go.Transform);
        hover.Transform.Position = at;
        hover.AddComponent<BobbingScript>().height = 0.12f;
        PropLooks.Skateboard(hover.Transform, at + new Vector3(0f, 0.5f, 0f));
        Trigger(go, new Vector3(0f, 0.5f, 0f), new Vector3(T * 0.6f, 1f, T * 0.6f));
        go.AddComponent<AxisSpinner>().yRotSpeed = 120f;
    }

    void Skateboard()
    {
        var start = map.CellCenter(map.Start);
        var go = Child("Skateboard", root);
        go.Tag = "Skateboard";
        go.Transform.Position = start + new Vector3(0f, 0.06f, 0f);
        PropLooks.Skateboard(go.Transform, go.Transform.Position);
        go.AddComponent<SkateboardScript>();
    }

    public void BuildCoinPath()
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
}
