/*
 * Pins down the conventions of Transform: which way a positive yaw turns, the range angles are
 * read back in, and what parenting and moving do to world and local places. Each test makes its
 * own objects on the engine held in the field and compares vectors through Near, because rotations
 * leave small rounding errors.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    public void Dispose() => engine.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_90_turns_forward_to_plus_x()
    {
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // The same quarter turn that takes +z to +x takes +x to -z.
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 180, 90)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.EulerAngles, 0.05f);
        // Negative angles come back a full turn higher: -10 as 350 and -20 as 340.
        t.EulerAngles = new Vector3(-10, -20, 0);
        Near(new Vector3(350, 340, 0), t.EulerAngles, 0.05f);
    }

    [Fact]
    public void Child_follows_parent_and_keeps_world_place_when_reparented()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.Position = new Vector3(10, 0, 5);
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 5), child.Position);
        // The child is 5 along world z from the parent, whose own x axis points to world -z after
        // the yaw, hence -5 on local x.
        Near(new Vector3(-5, 0, 0), child.LocalPosition);
        parent.Position = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 5), child.Position);
        // Without keeping the world place, the local position is what stays, and with no parent it
        // becomes the world position.
        child.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-5, 0, 0), child.Position);
    }

    [Fact]
    public void Translate_in_own_axes_follows_rotation_and_look_at_faces_target()
    {
        var t = new GameObject().Transform;
        t.Rotate(0, 90, 0);
        // After the yaw the object's own z is world +x, so this moves it to x = 2.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(2, 0, 1), t.Position);
        t.LookAt(new Vector3(2, 0, 10));
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
