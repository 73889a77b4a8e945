using Pawpop.Platform;
using static Pawpop.Content.Primitives;

namespace Pawpop.Content.Levels;

/// <summary>The five places of the journey, in the order a child meets them: a spring meadow, a sandy shore, an
/// autumn wood, a snowy hill and, last, an evening fair. A map names its place with a <c>look</c> line.</summary>
public static class LevelLooks
{
    public static readonly LevelLook Meadow = new()
    {
        Name = "meadow", Title = "Spring meadow", TileColor = Rgb(120, 206, 110),
        GroundA = Palette.Grass, GroundB = Palette.GrassDark, SandA = Palette.Sand, SandB = Rgb(240, 212, 150),
        BorderSide = Rgb(54, 128, 86), BorderTop = Rgb(72, 156, 100), BorderCrown = MeshKind.Cylinder,
        Bed = Rgb(196, 142, 98), BedRim = Rgb(120, 186, 110),
        Sky = Palette.Sky, Fog = Palette.SkyFog, Ambient = Palette.Ambient, Sun = Palette.Sun, SunIntensity = 0.95f, SunHeight = 50f,
        Lawn = Rgb(136, 208, 118), Beach = Rgb(248, 226, 168), Sea = Rgb(96, 176, 230),
        HillA = Rgb(118, 196, 112), HillB = Rgb(136, 208, 118), Cloud = Palette.White,
        Trunk = Rgb(170, 118, 80),
        Leaves = [Rgb(92, 184, 104), Rgb(116, 204, 112), Rgb(78, 164, 110), Rgb(150, 206, 96)],
        Props = [LookProp.RoundTree, LookProp.Pine],
        Scatter = LookProp.Flower, ScatterColors = [Rgb(255, 250, 250), Rgb(255, 226, 92), Rgb(255, 160, 200), Rgb(190, 170, 255)],
    };

    public static readonly LevelLook Shore = new()
    {
        Name = "shore", Title = "Sandy shore", TileColor = Rgb(246, 200, 110),
        GroundA = Rgb(244, 218, 160), GroundB = Rgb(228, 196, 136), SandA = Rgb(206, 172, 118), SandB = Rgb(194, 160, 108),
        // A sea wall of blue-grey stone under a white coping: never the colour of the sand or of the water.
        BorderSide = Rgb(100, 128, 158), BorderTop = Rgb(196, 208, 222), BorderCrown = MeshKind.Box, BorderCrownWidth = 0.6f,
        Bed = Rgb(206, 168, 112), BedRim = Rgb(244, 226, 176),
        Sky = Rgb(128, 206, 250), Fog = Rgb(200, 238, 252), Ambient = Rgb(146, 146, 156), Sun = Rgb(255, 248, 232), SunIntensity = 0.9f, SunHeight = 60f,
        Lawn = Rgb(238, 210, 150), Beach = Rgb(220, 190, 136), Sea = Rgb(52, 194, 214),
        HillA = Rgb(230, 200, 140), HillB = Rgb(242, 218, 164), Cloud = Palette.White,
        Trunk = Rgb(190, 144, 96),
        Leaves = [Rgb(66, 178, 96), Rgb(92, 196, 88), Rgb(54, 160, 104)],
        Props = [LookProp.Palm, LookProp.Parasol, LookProp.Palm, LookProp.Rock],
        Scatter = LookProp.Shell, ScatterColors = [Rgb(255, 180, 170), Rgb(255, 244, 230), Rgb(250, 206, 150)],
    };

    public static readonly LevelLook Wood = new()
    {
        Name = "wood", Title = "Autumn wood", TileColor = Rgb(240, 140, 64),
        GroundA = Rgb(176, 192, 114), GroundB = Rgb(156, 172, 98), SandA = Rgb(204, 168, 112), SandB = Rgb(190, 152, 100),
        // A wall of logs, a rounded one along its top.
        BorderSide = Rgb(124, 82, 56), BorderTop = Rgb(160, 108, 70), BorderCrown = MeshKind.Cylinder,
        Bed = Rgb(150, 104, 70), BedRim = Rgb(196, 150, 70),
        Sky = Rgb(170, 204, 228), Fog = Rgb(238, 220, 192), Ambient = Rgb(160, 144, 136), Sun = Rgb(255, 226, 178), SunIntensity = 0.95f, SunHeight = 38f,
        Lawn = Rgb(206, 160, 84), Beach = Rgb(160, 118, 76), Sea = Rgb(176, 138, 80),
        HillA = Rgb(196, 114, 62), HillB = Rgb(220, 170, 78), Cloud = Rgb(255, 244, 226),
        Trunk = Rgb(132, 90, 62),
        Leaves = [Rgb(238, 132, 48), Rgb(218, 78, 56), Rgb(246, 196, 64), Rgb(200, 104, 48)],
        Props = [LookProp.AutumnTree, LookProp.AutumnTree, LookProp.Mushroom, LookProp.AutumnTree, LookProp.Pine],
        Scatter = LookProp.LeafPile, ScatterColors = [Rgb(236, 120, 44), Rgb(214, 72, 52), Rgb(244, 188, 60)],
    };

    public static readonly LevelLook Snow = new()
    {
        Name = "snow", Title = "Snowy hill", TileColor = Rgb(150, 206, 246),
        GroundA = Rgb(218, 230, 246), GroundB = Rgb(188, 206, 236), SandA = Rgb(170, 186, 214), SandB = Rgb(160, 176, 206),
        // An evergreen hedge with snow along its top: dark against the white ground.
        BorderSide = Rgb(44, 102, 84), BorderTop = Rgb(248, 251, 255), BorderCrown = MeshKind.Cylinder, BorderCrownWidth = 0.5f,
        Bed = Rgb(138, 124, 124), BedRim = Rgb(246, 250, 255),
        Sky = Rgb(168, 200, 232), Fog = Rgb(226, 236, 248), Ambient = Rgb(150, 158, 182), Sun = Rgb(240, 244, 255), SunIntensity = 0.82f, SunHeight = 45f,
        Lawn = Rgb(232, 240, 250), Beach = Rgb(206, 220, 240), Sea = Rgb(190, 214, 238),
        HillA = Rgb(214, 226, 244), HillB = Rgb(238, 244, 252), Cloud = Rgb(238, 242, 248),
        Trunk = Rgb(120, 92, 76),
        Leaves = [Rgb(40, 110, 82), Rgb(52, 126, 90), Rgb(34, 96, 78)],
        Props = [LookProp.SnowyPine, LookProp.SnowyPine, LookProp.Snowman, LookProp.SnowyPine, LookProp.Rock],
        Scatter = LookProp.Snowball, ScatterColors = [Rgb(255, 255, 255), Rgb(232, 240, 252)],
    };

    public static readonly LevelLook Fair = new()
    {
        Name = "fair", Title = "Evening fair", TileColor = Rgb(176, 120, 230),
        GroundA = Rgb(240, 238, 232), GroundB = Rgb(200, 194, 236), SandA = Rgb(236, 206, 160), SandB = Rgb(222, 190, 146),
        // A red fence with a gold rail, like a carousel's.
        BorderSide = Rgb(196, 60, 84), BorderTop = Rgb(255, 206, 80), BorderCrown = MeshKind.Cylinder, BorderCrownWidth = 0.45f,
        Bed = Rgb(110, 80, 110), BedRim = Rgb(255, 206, 80),
        Sky = Rgb(104, 92, 168), Fog = Rgb(226, 150, 150), Ambient = Rgb(150, 140, 186), Sun = Rgb(255, 220, 196), SunIntensity = 0.9f, SunHeight = 32f,
        Lawn = Rgb(76, 104, 128), Beach = Rgb(64, 86, 116), Sea = Rgb(70, 78, 130),
        HillA = Rgb(86, 80, 128), HillB = Rgb(108, 90, 140), Cloud = Rgb(255, 190, 200),
        Trunk = Rgb(96, 72, 80),
        Leaves = [Rgb(255, 98, 98), Rgb(102, 178, 255), Rgb(255, 222, 92), Rgb(176, 140, 240)],
        Props = [LookProp.Tent, LookProp.Lantern, LookProp.Lantern, LookProp.Tent, LookProp.Lantern],
        Scatter = LookProp.Glow, ScatterColors = [Rgb(255, 226, 120), Rgb(255, 170, 200), Rgb(170, 220, 255)],
    };

    /// <summary>Every place, in the order of the journey.</summary>
    public static readonly LevelLook[] All = [Meadow, Shore, Wood, Snow, Fair];

    /// <summary>The place of this name, or null when there is none.</summary>
    public static LevelLook? Find(string name)
    {
        foreach (var look in All)
            if (look.Name == name) return look;
        return null;
    }

    /// <summary>The names a map may give, for the message that refuses another.</summary>
    public static string Names => string.Join(", ", Array.ConvertAll(All, l => l.Name));
}
