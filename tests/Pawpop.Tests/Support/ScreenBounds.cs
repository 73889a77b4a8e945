using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Where things land on screen through a camera: the box round everything an object draws.</summary>
internal static class ScreenBounds
{
    // Points on each unit primitive's surface: a box's corners; round shapes' rims and poles.
    static readonly Vector3[] BoxPoints = Corners();
    static readonly Vector3[] RoundPoints = Rims();

    /// <summary>The screen box (window pixels, y up) round the meshes under <paramref name="root"/> that are showing;
    /// null when none lies in front of the camera.</summary>
    public static UIRect? Of(GameObject root, Camera camera)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.GameObject.ActiveInHierarchy || !r.Enabled) continue;
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var local in r.Mesh == MeshKind.Box ? BoxPoints : RoundPoints)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(local, m));
                if (p.Z <= 0f) continue;
                any = true;
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        }
        return any ? new UIRect(minX, minY, maxX - minX, maxY - minY) : null;
    }

    static Vector3[] Corners()
    {
        var points = new Vector3[8];
        for (int c = 0; c < 8; c++) points[c] = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
        return points;
    }

    static Vector3[] Rims()
    {
        var points = new List<Vector3> { new(0f, 0.5f, 0f), new(0f, -0.5f, 0f) };
        for (int ring = -2; ring <= 2; ring++)
        {
            float y = ring * 0.2f, r = MathF.Sqrt(0.25f - y * y);
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                points.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
        return points.ToArray();
    }

    /// <summary>Whether a point as <see cref="Camera.WorldToScreenPoint"/> gives it lies in front of the camera and
    /// inside the game's picture (the window less the banner strip).</summary>
    public static bool InView(Vector3 screenPoint) =>
        screenPoint.Z > 0f && Screen.ViewRect.Contains(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>Whether two rects share any area.</summary>
    public static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.X, a.XMax) < MathF.Max(b.X, b.XMax) && MathF.Min(b.X, b.XMax) < MathF.Max(a.X, a.XMax)
        && MathF.Min(a.Y, a.YMax) < MathF.Max(b.Y, b.YMax) && MathF.Min(b.Y, b.YMax) < MathF.Max(a.Y, a.YMax);
}
