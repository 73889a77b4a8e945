/*
 * Checks how a TurnToTargetTopDownScript turns its object towards a target, both in small smooth
 * steps and at once. Make builds a target and a turner linked to it, the tests step the engine,
 * and Heading and the forward vector show where the turner ended up. Further cases cover a target
 * that is raised, destroyed, null or moved during the frame.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Steering;

public sealed class TurnToTargetTopDownScriptTests : IDisposable
{
    readonly TestWorld world = new();
    Engine engine => world.Engine;

    public TurnToTargetTopDownScriptTests() => engine.MakeCurrent();

    public void Dispose() => world.Dispose();

    (TurnToTargetTopDownScript turner, Transform target) Make(Vector3 targetAt, bool smooth)
    {
        using (engine.BuildScope())
        {
            var target = new GameObject("Target").Transform;
            target.Position = targetAt;
            var turner = new GameObject("Turner").AddComponent<TurnToTargetTopDownScript>();
            turner.smooth = smooth;
            turner.target = target;
            return (turner, target);
        }
    }

    /// <summary>
    /// Measures the turn about the vertical axis only: 0 looks along +Z, 90 along +X and -90 along
    /// -X. Height drops out, so pitch has to be read from Forward.Y instead.
    /// </summary>
    static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    [Fact]
    public void Smooth_turn_takes_a_tenth_of_the_angle_per_frame_and_settles_on_the_target()
    {
        var (turner, _) = Make(new Vector3(10f, 0f, 0f), smooth: true);
        engine.Step(1 / 60f);
        Assert.Equal(9f, Heading(turner.Transform), 0.05f);

        engine.Run(120);
        // Each frame leaves nine tenths of the angle, so after 121 frames about 90 * 0.9^121, or
        // 0.0003 degrees, remains.
        Assert.Equal(90f, Heading(turner.Transform), 0.01f);
        var settled = turner.Transform.Rotation;
        engine.Run(10);
        Assert.True(MathUtil.Angle(settled, turner.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 45f)]
    public void A_target_above_pitches_only_the_immediate_turn(bool smooth, float expectedPitch)
    {
        var (turner, _) = Make(new Vector3(0f, 5f, 5f), smooth);
        engine.Run(200);

        var f = turner.Transform.Forward;
        // The target is 5 up and 5 ahead, which makes 45 degrees for the immediate turn; the
        // smooth one must stay level.
        Assert.Equal(expectedPitch, MathF.Asin(f.Y) * MathUtil.Rad2Deg, 0.05f);
        Assert.Equal(0f, Heading(turner.Transform), 0.05f);
        Assert.Equal(1f, turner.Transform.Up.Y > 0f ? 1f : 0f);
    }

    [Fact]
    public void A_destroyed_or_missing_target_leaves_the_object_as_it_is()
    {
        var (turner, target) = Make(new Vector3(10f, 0f, 0f), smooth: false);
        EngineObject.Destroy(target.GameObject);
        engine.Step(1 / 60f);
        // An immediate turn to this target would show 90 degrees after one step, so an unchanged
        // rotation proves it was ignored.
        Assert.Equal(Quaternion.Identity, turner.Transform.Rotation);

        turner.target = null;
        engine.Step(1 / 60f);
        Assert.Equal(Quaternion.Identity, turner.Transform.Rotation);
    }

    internal sealed class TargetMover : Behaviour
    {
        public Transform? target;
        protected override void Update() => target!.Position = new Vector3(-3f, 0f, 0f);
    }

    [Fact]
    public void The_turn_sees_where_the_target_was_moved_in_the_same_frame()
    {
        var (turner, target) = Make(new Vector3(10f, 0f, 0f), smooth: false);
        using (engine.BuildScope())
            new GameObject("Mover").AddComponent<TargetMover>().target = target;
        engine.Step(1 / 60f);

        // The target starts at +X and is moved to -X during the step; a turn that read the old
        // place would give +90.
        Assert.Equal(-90f, Heading(turner.Transform), 0.01f);
    }
}
