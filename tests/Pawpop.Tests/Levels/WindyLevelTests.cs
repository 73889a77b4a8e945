/*
 * Watches the loose balloons of four levels for 25 seconds of play with nobody steering. Each
 * balloon's sideways distance from its first position is followed frame by frame, and what has
 * been seen is kept in arrays that share the balloon's index. No balloon may leave reach at any
 * frame, while drifting out, coming back and leaning need only happen once.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class WindyLevelTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(19)]
    public void The_gusts_drift_every_balloon_off_its_spot_and_the_string_brings_it_back_within_reach(int level)
    {
        using var run = new LevelRun(level);
        // Kinematic balloons are left out, since forces do not move them.
        var balloons = GameObject.FindGameObjectsWithTag("Balloon").Where(b => b.GetComponent<Rigidbody>() is { IsKinematic: false }).ToArray();
        Assert.NotEmpty(balloons);
        var spots = balloons.Select(b => b.Transform.Position).ToArray();
        var farthest = new float[balloons.Length];
        var backAfterDrift = new bool[balloons.Length];
        var leant = new float[balloons.Length];
        for (int f = 0; f < 25 * 60; f++)
        {
            run.Step();
            for (int i = 0; i < balloons.Length; i++)
            {
                var off = balloons[i].Transform.Position - spots[i];
                float side = new Vector2(off.X, off.Z).Length();
                Assert.True(side < 1f && MathF.Abs(off.Y) < 0.8f, $"{balloons[i].Name} {i} drifted out of reach: {off}");
                // Counts a return only after a real drift: 0.6 out and then 0.2 sets it, while a
                // balloon that stays at 0.1 never does.
                if (farthest[i] > 0.5f && side < 0.25f) backAfterDrift[i] = true;
                farthest[i] = MathF.Max(farthest[i], side);
                var sway = balloons[i].Transform.Find("Sway")!;
                // The up direction's height is the cosine of the lean, so below 0.97 means more
                // than about 14 degrees; once 1, the maximum keeps it there.
                leant[i] = MathF.Max(leant[i], Vector3.Transform(Vector3.UnitY, sway.Rotation).Y < 0.97f ? 1f : 0f);
            }
        }
        // Half a tile and more is a drift a child sees; each balloon comes home again and leans on its string.
        for (int i = 0; i < balloons.Length; i++)
        {
            Assert.True(farthest[i] > 0.5f, $"balloon {i} at {spots[i]} drifted only {farthest[i]:0.00}");
            Assert.True(backAfterDrift[i], $"balloon {i} at {spots[i]} never came back near its spot");
            Assert.Equal(1f, leant[i]);
        }
    }
}
