using System.Numerics;
using Pawpop.Platform;
using static Pawpop.Content.Levels.LevelParts;

namespace Pawpop.Content.Levels;

/// <summary>What a level has to pop and pick up: balloons (on lily pads too), coins on their tiles and along the coin
/// path, paws, the skateboard, and the respawn rings.</summary>
internal static class LevelPickups
{
    const float T = LevelMap.TileSize;
    internal const float BalloonHeight = 1.15f;
    static readonly Vector4[] BalloonColors = { Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green };

    /// <summary>Each tile's item by its kind, row by row; then what each kind adds once the items are down.</summary>
    public static void BuildItems(LevelKit kit)
    {
        var map = kit.Map;
        kit.Items = Child("Items", kit.Root).Transform;
        for (int r = 0; r < map.Height; r++)
            for (int c = 0; c < map.Width; c++)
                map.KindAt(c, r).BuildItem?.Invoke(kit, new MapCell(c, r));
        foreach (var kind in ThingKinds.All) kind.BuildAfterItems?.Invoke(kit);
    }

    public static void LandBalloon(LevelKit kit, MapCell cell) =>
        kit.Balloons.Add(Balloon(kit.Items, kit.Center(cell) + new Vector3(0f, BalloonHeight, 0f), kit.Map.Windy));

    /// <summary>A balloon low over a lily pad out on the water, where only the duckling swims.</summary>
    public static void PondBalloon(LevelKit kit, MapCell cell)
    {
        var at = kit.Center(cell);
        PropLooks.LilyPad(kit.Items, at);
        kit.Balloons.Add(Balloon(kit.Items, at + new Vector3(0f, BalloonHeight - 0.3f, 0f), kit.Map.Windy));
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
        // The drawn balloon hangs from its knot, so a string in the wind can lean it.
        var sway = Child("Sway", go.Transform);
        sway.Transform.Position = at + new Vector3(0f, -0.36f, 0f);
        if (windy) go.AddComponent<BalloonString>().sway = sway.Transform;
        var ball = PropLooks.Balloon(sway.Transform, at);
        // Reaching down to the ground from a gift box's top: a balloon pops when the puppy runs onto its tile or bumps
        // the box it sits on, and not as it passes on the tile beside it.
        Trigger(go, new Vector3(0f, -0.35f, 0f), new Vector3(T * 0.85f, 2.6f, T * 0.85f));
        var script = go.AddComponent<BalloonScript>();
        script.balloonRenderer = ball;
        script.materials = new Material[BalloonColors.Length];
        for (int i = 0; i < BalloonColors.Length; i++) script.materials[i] = new Material("Balloon" + i, BalloonColors[i], 60f);
        return go.Transform;
    }

    public static void Coin(LevelKit kit, MapCell cell) =>
        EngineObject.Instantiate(kit.CoinTemplate(), kit.Center(cell), Quaternion.Identity, kit.Items);

    internal static GameObject MakeCoinTemplate()
    {
        var coin = GameObject.CreateTemplate("Coin");
        coin.Tag = "Coin";
        PropLooks.Coin(coin.Transform, Vector3.Zero);
        Trigger(coin, new Vector3(0f, 0.55f, 0f), new Vector3(T * 0.7f, 1.1f, T * 0.7f));
        coin.AddComponent<AxisSpinner>().yRotSpeed = 180f;
        return coin;
    }

    public static void Paw(LevelKit kit, MapCell cell)
    {
        var at = kit.Center(cell);
        var go = Child("Paw", kit.Items);
        go.Tag = "PawPickup";
        go.Transform.Position = at;
        PropLooks.Paw(go.Transform, at);
        Trigger(go, new Vector3(0f, PropLooks.PawHeight, 0f), new Vector3(T * 0.7f, 1.2f, T * 0.7f));
        go.AddComponent<AxisSpinner>().yRotSpeed = 90f;
    }

    /// <summary>Where a continued level puts the puppy back: every respawn point, and the start.</summary>
    public static void Respawn(LevelKit kit, MapCell cell)
    {
        var at = kit.Center(cell);
        var go = Child("Respawn", kit.Items);
        go.Tag = "Respawn";
        go.Transform.Position = at;
        PropLooks.RespawnRing(go.Transform, at);
    }

    public static void SkatePickup(LevelKit kit, MapCell cell)
    {
        var at = kit.Center(cell);
        var go = Child("SkatePickup", kit.Items);
        go.Tag = "SkatePickup";
        go.Transform.Position = at;
        var hover = Child("Hover", go.Transform);
        hover.Transform.Position = at;
        hover.AddComponent<BobbingScript>().height = 0.12f;
        PropLooks.Skateboard(hover.Transform, at + new Vector3(0f, 0.5f, 0f));
        Trigger(go, new Vector3(0f, 0.5f, 0f), new Vector3(T * 0.6f, 1f, T * 0.6f));
        go.AddComponent<AxisSpinner>().yRotSpeed = 120f;
    }

    /// <summary>The board the pickup gives, waiting at the start for the puppy to ride; only on a course with a pickup.</summary>
    public static void Skateboard(LevelKit kit)
    {
        var map = kit.Map;
        if (map.Count(ThingKinds.Skateboard) == 0) return;
        var start = map.CellCenter(map.Start);
        var go = Child("Skateboard", kit.Root);
        go.Tag = "Skateboard";
        go.Transform.Position = start + new Vector3(0f, 0.06f, 0f);
        PropLooks.Skateboard(go.Transform, go.Transform.Position);
        go.AddComponent<SkateboardScript>();
    }

    public static void CoinPath(LevelKit kit)
    {
        var map = kit.Map;
        if (map.CoinPathCount < 1 || map.CoinPath.Count < 2) return;
        var go = Child("CoinPath", kit.Root);
        var path = go.AddComponent<SplinePathComponent>();
        var points = new Vector3[map.CoinPath.Count];
        for (int i = 0; i < points.Length; i++) points[i] = map.CellCenter(map.CoinPath[i]);
        path.Points = points;
        var strew = go.AddComponent<LevelPathObjectsScript>();
        strew.cp = path;
        strew.prefabToInit = kit.CoinTemplate().Transform;
        strew.numObjects = map.CoinPathCount;
        strew.levelObjectsParent = Child("PathCoins", kit.Root).Transform;
    }
}
