using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A perspective camera looking along its object's forward axis (+z). Screen points are window pixels
/// with y up, (0, 0) at the bottom left; the picture fills the screen's view rect (the window above the banner strip).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    /// <summary>The colour the frame is cleared to, RGBA 0..1.</summary>
    public Vector4 BackgroundColor = new(0.62f, 0.82f, 0.95f, 1f);
    bool isMain = true;

    /// <summary>The camera that draws the scene and turns taps into rays.</summary>
    public bool IsMain
    {
        get => isMain;
        set { isMain = value; Engine.CurrentOrNull?.GetService<RenderRegistry>()?.InvalidateMain(); }
    }

    /// <summary>The first enabled camera marked main, on an active object (cached).</summary>
    public static Camera? Main => RenderRegistry.For(Engine.Current).MainCamera;

    /// <summary>Where the picture goes in the window, in pixels with y up.</summary>
    public UIRect PixelRect => Screen.ViewRect;

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
    }

    /// <summary>World to camera space, where the camera looks along +z with x right and y up.
    /// Row-vector convention (System.Numerics): transpose for raylib.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to OpenGL clip space (x right, y up, depth -1 at the near plane, 1 at the far one).
    /// Camera space is left-handed (+z forward), so a renderer that culls faces must flip its winding.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float ys = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            float xs = ys / Aspect;
            float n = NearClip, f = FarClip;
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    /// <summary>The ray from the camera through a screen point; its direction is unit length.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var r = PixelRect;
        float w = MathF.Max(1f, r.Width), h = MathF.Max(1f, r.Height);
        float nx = (screenPixels.X - r.X) / w * 2f - 1f;
        float ny = (screenPixels.Y - r.Y) / h * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var t = Transform;
        return new Ray(t.Position, Vector3.Normalize(t.TransformDirection(local)));
    }

    /// <summary>A world point on screen in pixels with y up; z is the distance along the view axis (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        float z = local.Z == 0f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * Aspect);
        float ny = local.Y / (z * tan);
        var r = PixelRect;
        return new Vector3(r.X + (nx + 1f) / 2f * r.Width, r.Y + (ny + 1f) / 2f * r.Height, local.Z);
    }

    internal override void OnAttached() => RenderRegistry.ForCurrent()?.Counted(this, 1);
    internal override void OnRemoved() => RenderRegistry.ForCurrent()?.Counted(this, -1);
    protected internal override void OnEnable() => RenderRegistry.For(Engine.Current).Add(this);
    protected internal override void OnDisable() => RenderRegistry.For(Engine.Current).Remove(this);
}
