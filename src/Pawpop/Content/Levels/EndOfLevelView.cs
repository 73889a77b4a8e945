using System.Numerics;

namespace Pawpop.Content.Levels;

/// <summary>Where the camera flies when a level ends: high behind the course and far enough back that the whole
/// course stays in the picture wherever the puppy finished, since the camera keeps looking at the puppy.</summary>
public static class EndOfLevelView
{
    /// <summary>The window shape the view is fitted to (the default 1280x720 window).</summary>
    public const float Aspect = 16f / 9f;
    public const float FieldOfView = 50f;
    /// <summary>The top of the hedges round the course's edge.</summary>
    public const float EdgeHeight = LevelBuilder.HedgeHeight + 0.15f;
    // Up from the course behind its near edge, steep enough that the hedges hide little.
    const float Elevation = 52f;
    // Screen room kept free, in -1..1 units: the counters and timer along the top, a little at the sides and bottom.
    const float Side = 0.94f, Top = 0.72f, Bottom = -0.9f;

    /// <summary>The camera's spot for this map.</summary>
    public static Vector3 Spot(LevelMap map)
    {
        var (min, max) = Bounds(map);
        var centre = ((min + max) / 2f) with { Y = 0f };
        float e = Elevation * MathF.PI / 180f;
        var back = new Vector3(0f, MathF.Sin(e), -MathF.Cos(e));
        // Built once per level: a plain walk outwards is plenty.
        float distance = 10f;
        while (distance < 400f && !Fits(centre + back * distance, min, max)) distance += 1f;
        return centre + back * distance;
    }

    /// <summary>The course's box, from the outer edges of its outer tiles, ground to hedge tops.</summary>
    public static (Vector3 min, Vector3 max) Bounds(LevelMap map)
    {
        float t = LevelMap.TileSize;
        return (new Vector3(-t / 2f, 0f, -t / 2f), new Vector3((map.Width - 0.5f) * t, EdgeHeight, (map.Height - 0.5f) * t));
    }

    // Whether the whole box shows when the camera at eye looks at the puppy anywhere inside the hedges.
    static bool Fits(Vector3 eye, Vector3 min, Vector3 max)
    {
        float inset = 1.5f * LevelMap.TileSize;
        for (int look = 0; look < 9; look++)
        {
            float x = Lerp(min.X + inset, max.X - inset, look % 3 / 2f), z = Lerp(min.Z + inset, max.Z - inset, look / 3 / 2f);
            var puppy = new Vector3(x, 0f, z);
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                if (!OnScreen(eye, puppy, p)) return false;
            }
        }
        return true;
    }

    /// <summary>Whether a point shows inside the kept-free margins for a camera at eye looking at a target.</summary>
    public static bool OnScreen(Vector3 eye, Vector3 target, Vector3 point)
    {
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = point - eye;
        float z = Vector3.Dot(d, forward);
        if (z <= 0.1f) return false;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = Vector3.Dot(d, right) / (z * tan * Aspect), y = Vector3.Dot(d, up) / (z * tan);
        return MathF.Abs(x) <= Side && y <= Top && y >= Bottom;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
