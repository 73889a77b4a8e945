using System.Numerics;
using System.Runtime.InteropServices;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Rendering;

/// <summary>The primitive meshes, built once on the GPU. Each comes with a base matrix that centres it on its
/// object: box, sphere, cylinder and cone one unit across and high, capsule one across and two high, plane 1x1.
/// The round ones come in coarser cuts too, for when they stand small on the screen.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>Below each of these radii on the screen, in pixels, a round mesh is drawn in the next coarser cut:
    /// its outline strays from a true circle by under a pixel, and software rendering bins far fewer triangles
    /// (a course seen whole holds hundreds of small round things).</summary>
    public static readonly float[] CutBelowPixels = [12f, 24f, 48f];

    readonly Mesh[] meshes = new Mesh[(int)MeshKind.Named + 1];
    // The coarser cuts, coarsest first; the kinds without any share the fine mesh.
    readonly Mesh[][] cuts = new Mesh[CutBelowPixels.Length][];
    readonly Matrix4x4[] bases = new Matrix4x4[(int)MeshKind.Named + 1];
    readonly HashSet<string> unknownNames = new(StringComparer.Ordinal);

    public MeshLibrary()
    {
        Put(MeshKind.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Put(MeshKind.Sphere, Raylib.GenMeshSphere(0.5f, 14, 18), Matrix4x4.Identity);
        Put(MeshKind.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Put(MeshKind.Cone, Raylib.GenMeshCone(0.5f, 1f, 20), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        Put(MeshKind.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        // Raylib's torus lies in the x-y plane; ours lies flat like a ring on the ground.
        Put(MeshKind.Torus, Raylib.GenMeshTorus(0.4f, 1f, 20, 24), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        Put(MeshKind.Capsule, Capsule(0.5f, 1f, 18, 8), Matrix4x4.Identity);
        meshes[(int)MeshKind.Named] = meshes[(int)MeshKind.Box];
        bases[(int)MeshKind.Named] = Matrix4x4.Identity;
        ReadOnlySpan<int> slices = [8, 12, 15];
        ReadOnlySpan<int> rings = [6, 8, 11];
        for (int c = 0; c < cuts.Length; c++)
        {
            var cut = cuts[c] = (Mesh[])meshes.Clone();
            cut[(int)MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, rings[c], slices[c]);
            cut[(int)MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, slices[c] + 1);
            cut[(int)MeshKind.Cone] = Raylib.GenMeshCone(0.5f, 1f, slices[c] + 1);
            cut[(int)MeshKind.Torus] = Raylib.GenMeshTorus(0.4f, 1f, rings[c], slices[c]);
            cut[(int)MeshKind.Capsule] = Capsule(0.5f, 1f, slices[c], rings[c] / 2);
        }
    }

    void Put(MeshKind kind, Mesh mesh, Matrix4x4 baseMatrix)
    {
        meshes[(int)kind] = mesh;
        bases[(int)kind] = baseMatrix;
    }

    public ref readonly Mesh Get(MeshKind kind) => ref meshes[(int)kind];

    /// <summary>The mesh to draw at this radius on the screen, in pixels: a coarser cut the smaller it stands.</summary>
    public ref readonly Mesh Get(MeshKind kind, float pixelRadius)
    {
        for (int c = 0; c < cuts.Length; c++)
            if (pixelRadius < CutBelowPixels[c]) return ref cuts[c][(int)kind];
        return ref meshes[(int)kind];
    }

    public Matrix4x4 Base(MeshKind kind) => bases[(int)kind];

    /// <summary>The radius of a sphere round the mesh's centre that holds all of it, at scale 1.</summary>
    public static float BoundingRadius(MeshKind kind) => kind switch
    {
        MeshKind.Sphere => 0.5f,
        MeshKind.Capsule => 1f,
        MeshKind.Cylinder or MeshKind.Cone or MeshKind.Plane => 0.71f,
        MeshKind.Torus => 1f,
        _ => 0.87f,
    };

    /// <summary>Named meshes aren't built yet; they draw as boxes and are named once in the log.</summary>
    public void NoteNamed(string name)
    {
        if (unknownNames.Add(name)) Log.Line($"No generated mesh called '{name}'; drawing a box.");
    }

    /// <summary>A capsule along y: a cylinder of the given half height with a half sphere on each end.</summary>
    static Mesh Capsule(float radius, float halfHeight, int slices, int capRings)
    {
        int rings = capRings * 2 + 1;
        int columns = slices + 1;
        int vertexCount = (rings + 1) * columns;
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = rings * slices * 2,
        };
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        int v = 0;
        for (int r = 0; r <= rings; r++)
        {
            // Rings 0..capRings make the top cap, the rest the bottom one; the gap between them is the cylinder.
            bool top = r <= capRings;
            float lat = top ? MathF.PI / 2f * (1f - r / (float)capRings) : -MathF.PI / 2f * ((r - capRings - 1) / (float)capRings);
            float y = MathF.Sin(lat), ring = MathF.Cos(lat);
            float offset = top ? halfHeight : -halfHeight;
            for (int s = 0; s < columns; s++)
            {
                float lon = s / (float)slices * MathF.Tau;
                var n = new Vector3(ring * MathF.Cos(lon), y, ring * MathF.Sin(lon));
                mesh.Vertices[v * 3] = n.X * radius;
                mesh.Vertices[v * 3 + 1] = n.Y * radius + offset;
                mesh.Vertices[v * 3 + 2] = n.Z * radius;
                mesh.Normals[v * 3] = n.X;
                mesh.Normals[v * 3 + 1] = n.Y;
                mesh.Normals[v * 3 + 2] = n.Z;
                mesh.TexCoords[v * 2] = s / (float)slices;
                mesh.TexCoords[v * 2 + 1] = r / (float)rings;
                v++;
            }
        }
        int i = 0;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * columns + s, b = a + columns;
                // Counter-clockwise seen from outside, as raylib's own meshes wind.
                mesh.Indices[i++] = (ushort)a;
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = (ushort)b;
                mesh.Indices[i++] = (ushort)(a + 1);
                mesh.Indices[i++] = (ushort)(b + 1);
                mesh.Indices[i++] = (ushort)b;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int k = 0; k < (int)MeshKind.Named; k++)
        {
            if (k == (int)MeshKind.Capsule) continue;
            Raylib.UnloadMesh(meshes[k]);
            foreach (var cut in cuts)
                if (cut[k].VaoId != meshes[k].VaoId) Raylib.UnloadMesh(cut[k]);
        }
        FreeCapsule(meshes[(int)MeshKind.Capsule]);
        foreach (var cut in cuts) FreeCapsule(cut[(int)MeshKind.Capsule]);
    }

    // The capsule's arrays are ours, not raylib's allocator's.
    static void FreeCapsule(Mesh c)
    {
        Rlgl.UnloadVertexArray(c.VaoId);
        NativeMemory.Free(c.Vertices);
        NativeMemory.Free(c.Normals);
        NativeMemory.Free(c.TexCoords);
        NativeMemory.Free(c.Indices);
    }
}
