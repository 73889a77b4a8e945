/*
 * Checks the camera's screen and world conversions, its projection matrix, the choice of
 * Camera.Main and the movement of CameraFollow. Each test creates its own engine through
 * NewEngine, builds objects in a build scope and disposes the engine at the end. The conversion
 * tests read results straight away, while the follow tests run many frames because the camera
 * approaches its resting place gradually. Screen points are in pixels with y rising from the
 * bottom, and an unrotated camera looks along +Z.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The engine is made current because new GameObject and Camera.Main take no engine argument.
    /// The caller owns the result and must dispose it.
    /// </summary>
    static Engine NewEngine(int w = 1280, int h = 720)
    {
        var e = new Engine(new EngineOptions { LogToStandardError = false, ScreenWidth = w, ScreenHeight = h });
        e.MakeCurrent();
        return e;
    }

    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// The cases go from an unrotated camera aimed through the screen centre to pitch, yaw and
    /// roll, a portrait window and points near the edges, where a mistake in aspect or rotation
    /// order would show.
    /// </summary>
    [Theory]
    // window, camera euler angles, field of view, screen point, depth
    [InlineData(1280, 720, 0, 0, 0, 60, 640, 360, 5)]
    [InlineData(1280, 720, 30, 45, 0, 60, 100, 650, 12)]
    [InlineData(1920, 1080, 60, 200, 10, 45, 1900, 20, 3)]
    [InlineData(600, 900, -20, 300, 0, 75, 30, 880, 40)]
    public void Screen_to_ray_and_world_to_screen_are_inverse(int w, int h, float rx, float ry, float rz, float fov, float sx, float sy, float depth)
    {
        using var engine = NewEngine(w, h);
        Camera cam;
        using (engine.BuildScope()) cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Transform.Position = new Vector3(3, 7, -9);
        cam.Transform.EulerAngles = new Vector3(rx, ry, rz);

        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // The depth is a multiple of the ray's direction, not a distance along the view axis, so
        // the returned Z is tested for its sign and not compared with the depth.
        var world = ray.Origin + ray.Direction * depth;
        var back = cam.WorldToScreenPoint(world);

        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
        Assert.True(back.Z > 0);

        // The projection matrix the renderer uses puts the point at the same place.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        // Dividing by W gives -1 to 1 across the window, which is then scaled to pixels: 0 becomes
        // (0 + 1) / 2 * 1280 = 640. Y is not flipped, which fixes the screen origin at the bottom.
        Assert.Equal(sx, (clip.X / clip.W + 1) / 2 * w, 0.05f);
        Assert.Equal(sy, (clip.Y / clip.W + 1) / 2 * h, 0.05f);
    }

    [Fact]
    public void The_projection_puts_the_near_and_far_planes_at_minus_one_and_one()
    {
        using var engine = NewEngine();
        Camera cam;
        using (engine.BuildScope()) cam = new GameObject("Cam").AddComponent<Camera>();
        cam.NearClip = 0.5f;
        cam.FarClip = 200f;
        var p = cam.ProjectionMatrix;
        // No view matrix is applied, so these points are already in camera space with +Z ahead,
        // lying exactly on the near and far planes.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 200f, 1), p);
        // The depth range is -1 to 1. The perspective helpers in System.Numerics give 0 to 1, so
        // swapping one in would fail here.
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);
    }

    [Fact]
    public void A_point_right_of_and_above_the_camera_is_right_and_up_on_screen()
    {
        using var engine = NewEngine();
        Camera cam;
        using (engine.BuildScope()) cam = new GameObject("Cam").AddComponent<Camera>();
        // The camera sits unrotated at the origin, so the middle of the 1280x720 window, (640,
        // 360), is the point straight ahead.
        var p = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(p.X > 640 && p.Y > 360, p.ToString());
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0);
    }

    [Fact]
    public void The_main_camera_follows_cameras_being_enabled_disabled_and_destroyed()
    {
        using var engine = NewEngine();
        Camera first, second;
        using (engine.BuildScope())
        {
            first = new GameObject("First").AddComponent<Camera>();
            second = new GameObject("Second").AddComponent<Camera>();
            // This camera is enabled but opts out of being main, so it must not be picked even
            // when no other candidate is left.
            new GameObject("Overlay").AddComponent<Camera>().IsMain = false;
        }
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        // Switching first back on while second goes inactive shows that a camera can win the role
        // again, and that deactivating its object counts like disabling the component.
        first.Enabled = true;
        second.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);

        first.IsMain = false;
        Assert.Null(Camera.Main);

        first.IsMain = true;
        EngineObject.Destroy(first.GameObject);
        // One frame passes between Destroy and the check, giving the removal time to take effect.
        engine.Step(1 / 60f);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void The_follow_camera_ends_behind_and_above_its_target(float targetYaw)
    {
        using var engine = NewEngine();
        Transform target;
        CameraFollow follow;
        using (engine.BuildScope())
        {
            target = new GameObject("Player").Transform;
            follow = new GameObject("Cam").AddComponent<CameraFollow>();
            follow.GameObject.AddComponent<Camera>();
            follow.Target = target;
            follow.Distance = 6;
            follow.Height = 4;
        }
        target.Position = new Vector3(10, 1, -5);
        target.EulerAngles = new Vector3(0, targetYaw, 0);

        // 600 frames are 10 s, long enough for the damped camera to settle within the tolerance of
        // Near.
        engine.Run(600);

        // For yaw 0 the target faces +Z, so the resting place is (10, 1, -5) - (0, 0, 6) + (0, 4,
        // 0) = (10, 5, -11).
        var behind = target.Position - target.Forward * 6 + new Vector3(0, 4, 0);
        Near(behind, follow.Transform.Position);
        // The camera aims at a point LookHeight above the target's position, so its forward must
        // match the direction to that point and not to the target's origin.
        var toTarget = Vector3.Normalize(target.Position + new Vector3(0, follow.LookHeight, 0) - follow.Transform.Position);
        Near(toTarget, follow.Transform.Forward);
    }

    [Fact]
    public void A_disabled_follow_camera_stays_put_and_a_damped_one_never_overshoots()
    {
        using var engine = NewEngine();
        Transform target;
        CameraFollow follow;
        using (engine.BuildScope())
        {
            target = new GameObject("Player").Transform;
            follow = new GameObject("Cam").AddComponent<CameraFollow>();
            follow.Target = target;
        }
        engine.Run(300);
        var parked = follow.Transform.Position;

        follow.Enabled = false;
        target.Position = new Vector3(0, 0, 20);
        engine.Run(60);
        Assert.Equal(parked, follow.Transform.Position);

        follow.Enabled = true;
        float lastZ = follow.Transform.Position.Z;
        for (int i = 0; i < 300; i++)
        {
            engine.Step(1 / 60f);
            float z = follow.Transform.Position.Z;
            // Z must not fall from one frame to the next, nor pass the resting place Distance
            // behind the target at z 20. The small margins absorb float rounding.
            Assert.True(z >= lastZ - 1e-4f && z <= 20 - follow.Distance + 1e-3f, $"frame {i}: z {z}");
            lastZ = z;
        }
        Assert.Equal(20 - follow.Distance, lastZ, 0.01f);
    }
}
