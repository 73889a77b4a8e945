using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A perspective camera. Screen points are in pixels with y up, (0, 0) at the bottom left.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Vector4 BackgroundColor = new(0.62f, 0.82f, 0.95f, 1f);
    /// <summary>The camera that draws the scene and turns taps into rays.</summary>
    public bool IsMain = true;

    /// <summary>The first enabled camera marked main, on an active object.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var go in Engine.Current.Scenes.AllObjects())
            {
                if (!go.ActiveInHierarchy) continue;
                var cam = go.GetComponent<Camera>();
                if (cam is { IsMain: true, Enabled: true }) return cam;
            }
            return null;
        }
    }

    public float Aspect => Screen.Height == 0 ? 1f : Screen.Width / (float)Screen.Height;

    /// <summary>View matrix in the engine's axes (x right, y up, z forward).</summary>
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

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float nx = screenPixels.X / w * 2f - 1f;
        float ny = screenPixels.Y / h * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var t = Transform;
        return new Ray(t.Position, t.TransformDirection(local));
    }

    /// <summary>A world point on screen in pixels with y up; z is the distance along the view axis (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        float z = local.Z == 0f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * Aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) / 2f * Screen.Width, (ny + 1f) / 2f * Screen.Height, local.Z);
    }
}
