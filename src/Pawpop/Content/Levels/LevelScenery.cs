using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content.Levels;

/// <summary>What lies around a course, in the colours and with the props of its place: the raised bed it stands on, a
/// round island with a ring of trees (or palms, pines, tents...) and hills, a shore, the sea out to the fog and a few
/// clouds. Only looked at: nothing here has a collider.</summary>
public static class LevelScenery
{
    /// <summary>The island's lawn, below the deepest pit so no hole in the course shows grass through it.</summary>
    public const float LawnY = -2.6f;
    /// <summary>How far the island reaches beyond the course's corners.</summary>
    public const float Margin = 11f;

    /// <summary>The island's radius for a course of this many tiles.</summary>
    public static float IslandRadius(LevelMap map)
    {
        float hx = map.Width * LevelMap.TileSize / 2f, hz = map.Height * LevelMap.TileSize / 2f;
        return MathF.Sqrt(hx * hx + hz * hz) + Margin;
    }

    public static void Build(LevelMap map)
    {
        var root = new GameObject("Scenery").Transform;
        float t = LevelMap.TileSize;
        // The course's outer edges, half a tile beyond the outer tile centres.
        float minX = -t / 2f, maxX = (map.Width - 0.5f) * t;
        float minZ = -t / 2f, maxZ = (map.Height - 0.5f) * t;
        var centre = new Vector3((minX + maxX) / 2f, 0f, (minZ + maxZ) / 2f);
        float radius = IslandRadius(map);
        // The same course always grows the same trees, and the game's own random numbers are left alone.
        var random = new Random(map.Width * 73 + map.Height * 19 + map.Groups.Count);
        var look = map.Look;

        RaisedBed(root, look, minX, maxX, minZ, maxZ);

        Put("Lawn", root, MeshKind.Cylinder, centre + new Vector3(0f, LawnY - 0.5f, 0f), new Vector3(radius * 2f, 1f, radius * 2f), look.Lawn);
        Put("Beach", root, MeshKind.Cylinder, centre + new Vector3(0f, LawnY - 1.1f, 0f), new Vector3(radius * 2f + 5f, 1.4f, radius * 2f + 5f), look.Beach);
        // Wide enough that its edge is lost in the fog from anywhere the camera goes.
        Put("Sea", root, MeshKind.Box, centre + new Vector3(0f, LawnY - 1.6f, 0f), new Vector3(600f, 0.2f, 600f), look.Sea, shine: 40f);

        Hills(root, look, centre, radius, random);
        Trees(root, look, minX, maxX, minZ, maxZ, centre, radius, random);
        Strew(root, look, minX, maxX, minZ, maxZ, random);
        Clouds(look, centre, radius);
    }

    // The course stands on a bed of earth a little above the lawn, its top edge trimmed in green.
    static void RaisedBed(Transform root, LevelLook look, float minX, float maxX, float minZ, float maxZ)
    {
        const float wall = 0.3f;
        // The earth stops under the green lip, so the two tops never share a plane.
        float depth = -LawnY + 0.2f - 0.3f;
        float y = LawnY - 0.2f + depth / 2f;
        float w = maxX - minX + 2f * wall, d = maxZ - minZ;
        float cx = (minX + maxX) / 2f, cz = (minZ + maxZ) / 2f;
        Put("BedNear", root, MeshKind.Box, new Vector3(cx, y, minZ - wall / 2f), new Vector3(w, depth, wall), look.Bed);
        Put("BedFar", root, MeshKind.Box, new Vector3(cx, y, maxZ + wall / 2f), new Vector3(w, depth, wall), look.Bed);
        Put("BedLeft", root, MeshKind.Box, new Vector3(minX - wall / 2f, y, cz), new Vector3(wall, depth, d), look.Bed);
        Put("BedRight", root, MeshKind.Box, new Vector3(maxX + wall / 2f, y, cz), new Vector3(wall, depth, d), look.Bed);
        // A grassy lip along the top hides the seam between the tiles and the earth.
        Put("RimNear", root, MeshKind.Box, new Vector3(cx, -0.2f, minZ - wall / 2f - 0.02f), new Vector3(w + 0.08f, 0.4f, wall + 0.04f), look.BedRim);
        Put("RimFar", root, MeshKind.Box, new Vector3(cx, -0.2f, maxZ + wall / 2f + 0.02f), new Vector3(w + 0.08f, 0.4f, wall + 0.04f), look.BedRim);
        Put("RimLeft", root, MeshKind.Box, new Vector3(minX - wall / 2f - 0.02f, -0.2f, cz), new Vector3(wall + 0.04f, 0.4f, d), look.BedRim);
        Put("RimRight", root, MeshKind.Box, new Vector3(maxX + wall / 2f + 0.02f, -0.2f, cz), new Vector3(wall + 0.04f, 0.4f, d), look.BedRim);
    }

    static void Hills(Transform root, LevelLook look, Vector3 centre, float radius, Random random)
    {
        // Rolling hills on the far half of the rim, where the camera looks.
        for (int i = 0; i < 5; i++)
        {
            float angle = MathF.PI * (0.12f + i * 0.19f + (float)random.NextDouble() * 0.05f);
            float r = radius - 1f;
            var at = centre + new Vector3(MathF.Cos(angle) * r, LawnY, MathF.Sin(angle) * r);
            float size = 8f + (float)random.NextDouble() * 4f;
            Put("Hill", root, MeshKind.Sphere, at, new Vector3(size, size * 0.45f, size * 0.8f), i % 2 == 0 ? look.HillA : look.HillB, new Vector3(0f, angle * -57f, 0f));
        }
    }

    static void Trees(Transform root, LevelLook look, float minX, float maxX, float minZ, float maxZ, Vector3 centre, float radius, Random random)
    {
        // A loose ring of trees just outside the course, thinner on the near side so they never stand in the view.
        float perimeter = 2f * (maxX - minX + maxZ - minZ);
        int count = (int)(perimeter / 5.5f);
        for (int i = 0; i < count; i++)
        {
            float s = (i + (float)random.NextDouble() * 0.6f) / count * perimeter;
            var (edge, outward) = PointOnEdge(s, minX, maxX, minZ, maxZ);
            bool near = outward.Z < -0.5f;
            if (near && i % 2 == 1) continue;
            float away = 2.5f + (float)random.NextDouble() * (near ? 3f : 5f);
            var at = edge + outward * away;
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(centre.X, centre.Z)) > radius - 2f) continue;
            float scale = near ? 0.9f + (float)random.NextDouble() * 0.3f : 1.2f + (float)random.NextDouble() * 0.8f;
            LookProps.Stand(root, look.Props[i % look.Props.Length], look, new Vector3(at.X, LawnY, at.Z), scale, random.Next(4));
        }
    }

    // The point at distance s round the course's outline (counter-clockwise from the near left corner) and the way out.
    static (Vector3 point, Vector3 outward) PointOnEdge(float s, float minX, float maxX, float minZ, float maxZ)
    {
        float w = maxX - minX, d = maxZ - minZ;
        if (s < w) return (new Vector3(minX + s, 0f, minZ), -Vector3.UnitZ);
        s -= w;
        if (s < d) return (new Vector3(maxX, 0f, minZ + s), Vector3.UnitX);
        s -= d;
        if (s < w) return (new Vector3(maxX - s, 0f, maxZ), Vector3.UnitZ);
        s -= w;
        return (new Vector3(minX, 0f, maxZ - Math.Min(s, d)), -Vector3.UnitX);
    }

    // A few small things on the lawn along the course's sides and far end, where the camera sees past the border.
    static void Strew(Transform root, LevelLook look, float minX, float maxX, float minZ, float maxZ, Random random)
    {
        const int count = 16;
        float perimeter = 2f * (maxX - minX + maxZ - minZ);
        for (int i = 0; i < count; i++)
        {
            float s = (i + (float)random.NextDouble()) / count * perimeter;
            var (edge, outward) = PointOnEdge(s, minX, maxX, minZ, maxZ);
            if (outward.Z < -0.5f) continue;
            var at = edge + outward * (1.2f + (float)random.NextDouble() * 1.4f);
            LookProps.Strew(root, look, new Vector3(at.X, LawnY, at.Z), random.Next(4), (float)random.NextDouble() * 360f);
        }
    }

    static void Clouds(LevelLook look, Vector3 centre, float radius)
    {
        // The course is seen from high above, so the clouds drift low over the far shore of the island, where the
        // top of the picture looks once the camera pulls out; the belt is long enough that a cloud comes round again
        // only far out of sight.
        float length = 2f * (radius + 45f);
        var from = centre + new Vector3(-length / 2f, LawnY + 2.6f, radius - 4f);
        SceneKit.DriftingClouds(from, Vector3.UnitX, 10, length / 10f, 1.2f, 2.6f, look.Cloud);
    }

    static void Put(string name, Transform parent, MeshKind kind, Vector3 world, Vector3 scale, Vector4 color, Vector3? euler = null, float shine = 4f)
    {
        var r = Primitives.Mesh(name, parent, kind, world, scale, color, euler, shine);
        r.CastsBlobShadow = false;
    }
}
