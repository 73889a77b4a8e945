/*
 * Checks how a finish marker looks before it is reached and what doFinishItemStuff sets going: a
 * turn for either type, and for a chest also a particle burst and a stretch. xUnit makes a new
 * instance of the class for each test, so each one has its own TestWorld, and the constructor
 * makes that world's engine current before MakeMarker creates objects in it. The tests step the
 * engine once after building, and only then read the marker or call it.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Props;

public sealed class FinishMarkerScriptTests : IDisposable
{
    readonly TestWorld world = new();
    Engine engine => world.Engine;

    public FinishMarkerScriptTests() => engine.MakeCurrent();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Fills the marker's fields while the build scope is still open, as the return inside the
    /// using block closes it. With withTurn false, rotateToScript is left unassigned.
    /// </summary>
    FinishMarkerScript MakeMarker(FinishMarkerScript.ItemType type, int itemCount, bool withTurn = true)
    {
        using (engine.BuildScope())
        {
            var go = new GameObject("Marker") { Tag = "Finish" };
            var marker = go.AddComponent<FinishMarkerScript>();
            marker.itemType = type;
            marker.items = new Transform?[itemCount];
            for (int i = 0; i < itemCount; i++)
            {
                var item = new GameObject("Item" + i).Transform;
                item.SetParent(go.Transform);
                marker.items[i] = item;
            }
            if (withTurn)
            {
                marker.rotateToScript = go.AddComponent<RotateToScript>();
                // The quarter turn takes 0.5 s, so the 60 frames of 1/60 s in the reveal test run
                // well past its end.
                marker.rotateToScript.rotateTo = new Vector3(0f, 90f, 0f);
                marker.rotateToScript.time = 0.5f;
            }
            var effect = new GameObject("Effect");
            effect.Transform.SetParent(go.Transform);
            marker.pSystem = effect.AddComponent<ParticleSystem>();
            return marker;
        }
    }

    /// <summary>
    /// The t! holds because MakeMarker fills every slot of items.
    /// </summary>
    static bool[] Shown(FinishMarkerScript m) => m.items.Select(t => t!.GameObject.ActiveSelf).ToArray();

    [Theory]
    [InlineData(FinishMarkerScript.ItemType.NOTHING, 2, new[] { false, false })]
    [InlineData(FinishMarkerScript.ItemType.CHEST, 3, new[] { true, false, false })]
    public void Start_shows_only_the_chest_model_and_keeps_the_effect_still(FinishMarkerScript.ItemType type, int count, bool[] shown)
    {
        var marker = MakeMarker(type, count);
        engine.Step(1 / 60f);

        Assert.Equal(shown, Shown(marker));
        Assert.False(marker.pSystem!.IsPlaying);
        Assert.Equal(0, marker.pSystem.ParticleCount);
    }

    [Theory]
    [InlineData(FinishMarkerScript.ItemType.NOTHING, false)]
    [InlineData(FinishMarkerScript.ItemType.CHEST, true)]
    public void Reaching_a_marker_turns_it_and_a_chest_also_bursts_and_springs(FinishMarkerScript.ItemType type, bool chest)
    {
        var marker = MakeMarker(type, 2);
        engine.Step(1 / 60f);
        Assert.Equal(chest, marker.isWinItem());

        marker.doFinishItemStuff();
        Assert.Equal(chest, marker.isWinItem());
        Assert.Equal(chest, marker.pSystem!.IsPlaying);
        Assert.Equal(chest ? 1 : 0, Tween.Count(marker.GameObject, TweenKind.PunchScale));

        // Peak starts at the resting scale, so a marker that never stretches ends at exactly 1.
        // The spring may move Y only, hence the check of X on each frame.
        float peak = 1f;
        for (int i = 0; i < 60; i++)
        {
            engine.Step(1 / 60f);
            peak = MathF.Max(peak, marker.Transform.LocalScale.Y);
            Assert.Equal(1f, marker.Transform.LocalScale.X, 1e-4f);
        }
        Assert.Equal(90f, marker.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(1f, marker.Transform.LocalScale.Y, 1e-4f);
        if (chest) Assert.InRange(peak, 1.5f, 2.6f);
        else Assert.Equal(1f, peak);
    }

    [Fact]
    public void A_chest_without_a_turn_shows_no_reveal_but_still_wins()
    {
        // Without a rotateToScript the chest gets neither burst nor spring, yet isWinItem still
        // answers true.
        var marker = MakeMarker(FinishMarkerScript.ItemType.CHEST, 1, withTurn: false);
        engine.Step(1 / 60f);
        marker.doFinishItemStuff();
        engine.Run(10);

        Assert.True(marker.isWinItem());
        Assert.False(marker.pSystem!.IsPlaying);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, marker.Transform.Rotation);
    }
}
