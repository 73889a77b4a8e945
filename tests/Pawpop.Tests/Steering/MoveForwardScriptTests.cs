/*
 * Steps a real engine frame by frame to check how a MoveForwardScript travels and how its speed
 * decays. MakeMover builds the one object a test needs, and the test reads its position and speed
 * between steps. The engine is stepped directly rather than through the world, so an error the
 * game logs fails the test only when Dispose closes the world.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Steering;

public sealed class MoveForwardScriptTests : IDisposable
{
    readonly TestWorld world = new();
    Engine engine => world.Engine;

    public MoveForwardScriptTests() => engine.MakeCurrent();

    public void Dispose() => world.Dispose();

    MoveForwardScript MakeMover(float yawDegrees = 0f)
    {
        using (engine.BuildScope())
        {
            var go = new GameObject("Runner");
            go.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
            return go.AddComponent<MoveForwardScript>();
        }
    }

    [Theory]
    [InlineData(0.05f, 14.975f)]
    [InlineData(5f, 12.5f)]
    [InlineData(10f, 10f)]
    [InlineData(14f, 10f)]
    public void A_boost_falls_back_linearly_to_the_cruising_speed(float seconds, float expected)
    {
        var mover = MakeMover();
        engine.Step(0.05f);
        mover.fullSpeed();
        // Rounding gives whole frames: 5 seconds is 100 steps, when half of the extra 5 is gone
        // and 12.5 is left. 14 seconds lies past the end of the decay and must stay at 10.
        engine.Run((int)MathF.Round(seconds / 0.05f), 0.05f);

        Assert.Equal(expected, mover.speed, 0.01f);
    }

    [Fact]
    public void First_frame_runs_at_the_minimum_then_along_its_own_facing()
    {
        var mover = MakeMover(yawDegrees: 90f);
        engine.Step(0.1f);
        var afterOne = mover.Transform.Position;
        engine.Step(0.1f);
        var afterTwo = mover.Transform.Position;

        Assert.Equal(1f, afterOne.X, 1e-4f);
        Assert.Equal(0f, afterOne.Z, 1e-4f);
        // The second frame uses the speed left by the first: 10 + 5 * (1 - 0.01).
        Assert.Equal(1f + 0.1f * 14.95f, afterTwo.X, 1e-3f);
    }

    [Fact]
    public void A_disabled_mover_stands_and_resumes_with_its_boost()
    {
        var mover = MakeMover();
        engine.Run(10, 0.05f);
        mover.Enabled = false;
        var at = mover.Transform.Position;
        float speed = mover.speed;
        engine.Run(10, 0.05f);

        Assert.Equal(at, mover.Transform.Position);
        Assert.Equal(speed, mover.speed);
        mover.Enabled = true;
        // Ten frames of 0.05 leave a speed of 10 + 5 * 0.95 = 14.75, so the first frame back
        // covers about 0.74 along Z.
        engine.Step(0.05f);
        Assert.Equal(at.Z + 0.05f * speed, mover.Transform.Position.Z, 1e-4f);
    }
}
