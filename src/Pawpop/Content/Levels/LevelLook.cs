using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>One place along the journey: the colours of a course's ground and border, the sky, fog and sun over it,
/// and what grows round it. Hazards, water, switches and pickups keep their own looks in every place, so they always
/// read at a glance; only the world they stand in changes.</summary>
public sealed class LevelLook
{
    /// <summary>The name a map's <c>look</c> line gives.</summary>
    public required string Name { get; init; }
    /// <summary>What the level list calls it.</summary>
    public required string Title { get; init; }
    /// <summary>The colour of the place's tiles on the level list.</summary>
    public required Vector4 TileColor { get; init; }

    // The course itself.
    public required Vector4 GroundA { get; init; }
    public required Vector4 GroundB { get; init; }
    public required Vector4 SandA { get; init; }
    public required Vector4 SandB { get; init; }
    public required Vector4 BorderSide { get; init; }
    public required Vector4 BorderTop { get; init; }
    /// <summary>A round crown (leaves, logs, snow) or a flat coping (stone) along the border's top.</summary>
    public required MeshKind BorderCrown { get; init; }
    /// <summary>How much of the border's top its crown covers, so a pale crown still shows the border's own colour.</summary>
    public float BorderCrownWidth { get; init; } = 0.9f;
    public required Vector4 Bed { get; init; }
    public required Vector4 BedRim { get; init; }

    // Light.
    public required Vector4 Sky { get; init; }
    public required Vector4 Fog { get; init; }
    public required Vector4 Ambient { get; init; }
    public required Vector4 Sun { get; init; }
    public required float SunIntensity { get; init; }
    /// <summary>How high the sun stands, in degrees: low in the evening, high at noon.</summary>
    public required float SunHeight { get; init; }

    // Round the course.
    public required Vector4 Lawn { get; init; }
    public required Vector4 Beach { get; init; }
    public required Vector4 Sea { get; init; }
    public required Vector4 HillA { get; init; }
    public required Vector4 HillB { get; init; }
    public required Vector4 Cloud { get; init; }
    public required Vector4 Trunk { get; init; }
    public required Vector4[] Leaves { get; init; }
    /// <summary>The props that stand in the ring round the course, one after another.</summary>
    public required LookProp[] Props { get; init; }
    /// <summary>Little things strewn on the ground between them (flowers, shells, leaves, snowballs, confetti).</summary>
    public required LookProp Scatter { get; init; }
    public required Vector4[] ScatterColors { get; init; }

    /// <summary>Lights the scene as this place is lit: its sun, fill, fog and sky.</summary>
    public void Light(DirectionalLight sun, Camera? camera)
    {
        sun.Color = Sun;
        sun.Intensity = SunIntensity;
        sun.Transform.EulerAngles = new Vector3(SunHeight, -30f, 0f);
        var settings = RenderRegistry.For(Engine.Current).Settings;
        settings.AmbientColor = Ambient;
        settings.FogColor = Fog;
        if (camera is not null) camera.BackgroundColor = Sky;
    }
}
