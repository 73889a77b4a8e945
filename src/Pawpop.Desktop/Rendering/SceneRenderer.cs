/*
 * Turns one camera view of the render registry into draw calls. Draw sets the viewport, matrices,
 * frustum and lighting, then sorts the renderers in view into solid and see-through ones. Solid
 * meshes go first and write depth; shadows, see-through meshes, ribbons and particles follow with
 * depth writes off, so they hide behind solids but not behind each other's depth. Meshes are sent
 * at once while quads wait in rlgl's batch, so the batch is flushed before state changes. The eye,
 * frustum and pixel scale set at the top of Draw serve the helpers below it.
 */
using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Ray = Pawpop.Platform.Ray;
using Transform = Pawpop.Platform.Transform;

namespace Pawpop.Desktop.Rendering;

/// <summary>Draws the 3D part of the active scene from the render registry: lit meshes (opaque, then blob
/// shadows, then see-through ones), line ribbons and particles, seen by the main camera.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const int RlCullFaceFront = 0, RlCullFaceBack = 1;

    readonly LightingShader shader;
    readonly MeshLibrary meshes;
    readonly PictureTextures pictures;
    readonly List<MeshRenderer> seeThrough = new();
    // The solid renderers in view this frame with their distances, drawn nearest first; grown, never shrunk.
    MeshRenderer[] solid = new MeshRenderer[256];
    /// <summary>
    /// Sort keys for the array above, index for index, so the two must keep the same length.
    /// </summary>
    float[] solidDistance = new float[256];
    readonly FarthestFirst farthestFirst = new();
    ViewFrustum frustum;
    /// <summary>
    /// One material serves all the meshes; DrawMesh rewrites its albedo colour before each draw.
    /// </summary>
    Material material;
    Vector3 eye;
    // Pixels on the screen that one unit covers one unit in front of the camera.
    float pixelsPerUnit;

    public SceneRenderer(PictureTextures pictures)
    {
        this.pictures = pictures;
        shader = new LightingShader();
        if (!shader.IsValid) Log.Line("The lighting shader did not compile; drawing with raylib's default shader.");
        meshes = new MeshLibrary();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes drawn in the last frame (the bench and tests read it).</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Meshes left out of the last frame because they lay outside the view.</summary>
    public int CulledMeshes { get; private set; }

    public void Draw(Engine engine)
    {
        var registry = RenderRegistry.For(engine);
        var camera = registry.MainCamera;
        DrawnMeshes = 0;
        CulledMeshes = 0;
        // Leaves before BeginMode3D, so there is no GL state to put back and both counts stay
        // zero.
        if (camera is null) return;

        var camT = camera.Transform;
        var camPos = camT.Position;
        // Raylib wants the matrices its way round; BeginMode3D only sets up the state we then overwrite.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The picture fills the camera's part of the window (above the banner strip); GL counts from the bottom left too.
        var rect = camera.PixelRect;
        // Window units to framebuffer pixels: a 1440-pixel framebuffer behind a 720-unit window
        // gives 2. The Max keeps a window of zero height from dividing by zero.
        float dpi = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        Rlgl.Viewport((int)(rect.X * dpi), (int)(rect.Y * dpi), (int)(rect.Width * dpi), (int)(rect.Height * dpi));
        eye = camPos;
        // Half the view's height at distance one is tan(fov / 2). With 720 pixels and 60 degrees
        // this is 720 / (2 * 0.577), about 624 pixels per unit.
        pixelsPerUnit = rect.Height * dpi / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f));
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        // Must come before the loop below, since InView tests against this frustum. View stands
        // first because System.Numerics multiplies row vectors from the left.
        frustum.Set(view * projection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The engine is left-handed, so raylib's counter-clockwise faces arrive clockwise: cull the other side.
        Rlgl.SetCullFace(RlCullFaceFront);

        var lights = registry.Lights;
        // Only the first registered light reaches the shader; with none it is given null.
        shader.SetScene(registry.Settings, lights.Count > 0 ? lights[0] : null, camPos);

        var renderers = registry.Renderers;
        seeThrough.Clear();
        int solids = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!InView(r)) { CulledMeshes++; continue; }
            // Alpha under 0.999 counts as see-through and waits for the sorted pass; the small
            // margin keeps rounding from moving a solid colour there.
            if (r.Material.Color.W < 0.999f) { seeThrough.Add(r); continue; }
            if (solids == solid.Length)
            {
                Array.Resize(ref solid, solids * 2);
                Array.Resize(ref solidDistance, solids * 2);
            }
            solid[solids] = r;
            // Squared distances sort in the same order as true ones and save the square root.
            solidDistance[solids++] = Vector3.DistanceSquared(r.Transform.Position, camPos);
        }
        // Nearest first: what lies behind fails the depth test before it is shaded, which software rendering feels most.
        Array.Sort(solidDistance, solid, 0, solids);
        for (int i = 0; i < solids; i++) DrawRenderer(solid[i]);
        // Drops the references, so the reused array does not keep removed renderers alive until a
        // later frame overwrites them.
        Array.Clear(solid, 0, solids);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(engine, renderers);
        // The shadow quads are drawn with whatever state holds at the flush. Left waiting, they
        // would meet culling switched back on and land after the see-through meshes instead of
        // under them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // The comparison measures from Eye, so it has to be set before the sort. Far to near lets
        // each nearer surface blend over what is already behind it.
        farthestFirst.Eye = camPos;
        seeThrough.Sort(farthestFirst.Comparison);
        for (int i = 0; i < seeThrough.Count; i++) DrawRenderer(seeThrough[i]);
        Rlgl.DrawRenderBatchActive();
        // Ribbons and billboards are flat and built around the camera, so their winding is not
        // relied on.
        Rlgl.DisableBackfaceCulling();
        DrawLines(registry.Lines, camPos);
        DrawParticles(registry.ParticleSystems, camT.Right, camT.Up);
        // Flushes the ribbons and billboards while depth writes and culling are still off; the
        // lines after it restore the state for the 2D drawing that follows.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFaceBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    bool InView(MeshRenderer r) => frustum.MayContain(r.Transform.Position, BoundingRadius(r));

    static float BoundingRadius(MeshRenderer r)
    {
        var s = r.Transform.LossyScale;
        // The largest axis keeps the sphere around a stretched mesh, and Abs copes with mirrored
        // ones: scale (1, -3, 2) gives 3, so a mesh radius of 0.5 becomes 1.5.
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return scale * MeshLibrary.BoundingRadius(r.Mesh);
    }

    void DrawRenderer(MeshRenderer r)
    {
        var kind = r.Mesh;
        if (kind == MeshKind.Named) meshes.NoteNamed(r.MeshName);
        var m = r.Material;
        var t = r.Transform;
        var model = meshes.Base(kind) * t.LocalToWorldMatrix;
        float distance = Vector3.Distance(t.Position, eye);
        // Approximate radius on screen, handed to the mesh library when it picks the mesh: radius
        // 0.5 at distance 10 with 624 pixels per unit gives about 31. An object at the eye counts
        // as infinitely large, which also avoids dividing by zero.
        float pixelRadius = distance > 1e-3f ? BoundingRadius(r) * pixelsPerUnit / distance : float.PositiveInfinity;
        DrawMesh(kind, model, m.Color, m.Emissive, m.Shininess, unlit: false, pixelRadius);
    }

    void DrawMesh(MeshKind kind, Matrix4x4 model, Vector4 color, Vector3 emissive, float shininess, bool unlit,
        float pixelRadius = float.PositiveInfinity)
    {
        shader.SetSurface(emissive, shininess, unlit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
        Raylib.DrawMesh(meshes.Get(kind, pixelRadius), material, Matrix4x4.Transpose(model));
        DrawnMeshes++;
    }

    // A soft dark disc on whatever lies below each flagged object, fainter the higher the object floats.
    void DrawShadows(Engine engine, IReadOnlyList<MeshRenderer> renderers)
    {
        var tex = pictures.SoftDisc;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Goes through the whole registry, culled renderers included, because a shadow can be in
        // view while its object is not.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastsBlobShadow) continue;
            var t = r.Transform;
            var pos = t.Position;
            if (!GroundBelow(engine, t, pos, out float groundY)) continue;
            float h = pos.Y - groundY;
            if (h < -0.01f || h > 8f) continue;
            var scale = t.LossyScale;
            // The disc spreads as the object rises while its alpha fades to zero at height 8. At
            // scale 1 and height 4 the radius is 0.62 * 1.32, about 0.82, and the alpha is 55.
            float radius = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * 0.62f * (1f + h * 0.08f);
            byte alpha = (byte)(110f * Math.Clamp(1f - h / 8f, 0f, 1f));
            // Lifted slightly so the disc does not flicker against the surface it lies on.
            float y = groundY + 0.02f;
            Rlgl.Color4ub(20, 25, 45, alpha);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(pos.X - radius, y, pos.Z - radius);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(pos.X - radius, y, pos.Z + radius);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(pos.X + radius, y, pos.Z + radius);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(pos.X + radius, y, pos.Z - radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Casts down up to 20 units and gives the height of the first hit outside the object's own
    /// hierarchy. A miss, or two hits on itself, falls back to height 0, and the result is false if
    /// the object is already below that.
    /// </summary>
    static bool GroundBelow(Engine engine, Transform t, Vector3 pos, out float groundY)
    {
        var down = new Vector3(0f, -1f, 0f);
        var root = t.Root;
        var origin = pos;
        // The object's own collider may be the first thing the ray meets; look past it once.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!engine.Physics.Raycast(new Ray(origin, down), out var hit, 20f)) break;
            if (hit.Transform is { } ht && ht.Root == root)
            {
                // Restarts just under the hit point, so the second ray does not meet the same
                // surface again.
                origin = hit.Point + down * 0.05f;
                continue;
            }
            groundY = hit.Point.Y;
            return true;
        }
        // With nothing below, the shadow falls on the world's ground plane.
        groundY = 0f;
        return pos.Y >= 0f;
    }

    static void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 camPos)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            int n = line.PositionCount;
            if (n < 2) continue;
            var c = ToColor(line.Color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            float half = line.Width / 2f;
            var prev = line.GetWorldPosition(0);
            for (int k = 1; k < n; k++)
            {
                var next = line.GetWorldPosition(k);
                var dir = next - prev;
                var toCam = camPos - (prev + next) / 2f;
                // Perpendicular to both the segment and the direction to the camera, so the ribbon
                // turns its flat side to the viewer.
                var side = Vector3.Cross(dir, toCam);
                float len = side.Length();
                // The cross product vanishes when two points coincide or the segment points
                // straight at the camera; skipping it avoids dividing by zero, and prev still
                // moves on.
                if (len > 1e-6f)
                {
                    side *= half / len;
                    Rlgl.Vertex3f(prev.X - side.X, prev.Y - side.Y, prev.Z - side.Z);
                    Rlgl.Vertex3f(prev.X + side.X, prev.Y + side.Y, prev.Z + side.Z);
                    Rlgl.Vertex3f(next.X + side.X, next.Y + side.Y, next.Z + side.Z);
                    Rlgl.Vertex3f(next.X - side.X, next.Y - side.Y, next.Z - side.Z);
                }
                prev = next;
            }
        }
        Rlgl.End();
    }

    void DrawParticles(IReadOnlyList<ParticleSystem> systems, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(pictures.SoftDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.RenderMode != ParticleRenderMode.Billboard) continue;
            var list = ps.Particles;
            for (int k = 0; k < list.Length; k++)
            {
                ref readonly var p = ref list[k];
                var c = ToColor(p.Color);
                // Half the size each way from the centre, so a particle of size 0.4 spans 0.4 in
                // all.
                var r = right * (p.Size / 2f);
                var u = up * (p.Size / 2f);
                var o = p.Position;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(o.X - r.X - u.X, o.Y - r.Y - u.Y, o.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(o.X + r.X - u.X, o.Y + r.Y - u.Y, o.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(o.X + r.X + u.X, o.Y + r.Y + u.Y, o.Z + r.Z + u.Z);
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(o.X - r.X + u.X, o.Y - r.Y + u.Y, o.Z - r.Z + u.Z);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Mesh particles are few; each is a small lit primitive.
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.RenderMode != ParticleRenderMode.Mesh) continue;
            var list = ps.Particles;
            for (int k = 0; k < list.Length; k++)
            {
                var p = list[k];
                // Scale comes before translation; the other way round, the particle's position
                // would be scaled too.
                var model = meshes.Base(ps.Mesh) * Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
                DrawMesh(ps.Mesh, model, p.Color, Vector3.Zero, 8f, unlit: false);
            }
        }
    }

    /// <summary>
    /// Clamping stops out-of-range colours from wrapping in the byte, and the added half rounds
    /// instead of truncating: 0.5 becomes 128.
    /// </summary>
    static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// The pictures came in through the constructor and are left to their owner, which disposes
    /// them after this.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
