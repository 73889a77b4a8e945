/*
 * Draws a game scene through plain raylib calls, to be timed beside the engine's own renderer.
 * Copy walks the engine's renderers and UI draw list and turns them into flat lists of meshes,
 * pictures and text lines, with matrices, pixel positions and colours worked out beforehand. Frame
 * replays those lists and reads nothing from the engine, so it shows the scene as it stood at the
 * last Copy. Light and fog go into the shader during Copy and stay there for later frames. The
 * window must be open from construction until after Dispose.
 */
using System.Numerics;
using System.Text;
using Pawpop.Desktop.Rendering;
using Pawpop.Platform;
using Raylib_cs;
using Image = Pawpop.Platform.Image;
using Material = Raylib_cs.Material;

/// <summary>Raylib and nothing else: what the renderer drew for one settled frame of a scene, taken down once
/// as plain arrays and drawn again every frame with the same shader, meshes, pictures and font.</summary>
internal sealed unsafe class BareLoop : IDisposable
{
    readonly MeshLibrary library = new();
    readonly PictureTextures pictures;
    readonly Shader shader;
    readonly Font font;
    Material material;
    readonly int emissive, shininess, unlit, viewPos;
    Matrix4x4 view, projection;
    Vector3 eye;
    Color sky;
    /// <summary>
    /// Model is in System.Numerics' row-vector order and is transposed only when drawn; PixelRadius
    /// is the bounding radius on screen, by which the mesh library picks a cut.
    /// </summary>
    readonly List<(MeshKind Kind, float PixelRadius, Matrix4x4 Model, Color Color, Vector3 Glow, float Shine)> meshes = new();
    readonly List<(byte[] Utf8, Vector2 At, float Size, Color Color, float Outline, Color OutlineColor)> texts = new();
    readonly List<(Rectangle Rect, Color Color, float Round, Texture2D? Texture)> images = new();

    public int Meshes => meshes.Count;
    public int Texts => texts.Count;
    public int Images => images.Count;

    public BareLoop(string assets)
    {
        pictures = new PictureTextures(assets);
        var desktop = typeof(Renderer).Assembly;
        string Read(string name)
        {
            using var s = desktop.GetManifestResourceStream("Pawpop.Desktop.Shaders." + name)!;
            return new StreamReader(s).ReadToEnd();
        }
        shader = Raylib.LoadShaderFromMemory(Read("lit.vs"), Read("lit.fs"));
        // DrawMesh finds the model and normal matrix uniforms through these slots. The material's
        // copy of the shader points at the same Locs array.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        emissive = Raylib.GetShaderLocation(shader, "emissive");
        shininess = Raylib.GetShaderLocation(shader, "shininess");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Covers code points 32 to 255; characters beyond that have no glyph of their own in this
        // font.
        var codepoints = new int[224];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        font = Raylib.LoadFontEx(Path.Combine(assets, TextDrawer.FontFile), 96, codepoints, codepoints.Length);

    }

    /// <summary>Takes down what the renderer would draw of the engine's scene now.</summary>
    public void Copy(Engine engine, int width, int height)
    {
        // Each call replaces the previous copy, and the emptied lists keep their capacity for the
        // next one.
        meshes.Clear();
        texts.Clear();
        images.Clear();
        var registry = RenderRegistry.For(engine);
        var settings = registry.Settings;
        // Only the first registered light counts; without one, a fixed slanting direction and a
        // grey of 0.6 stand in.
        var light = registry.Lights.Count > 0 ? registry.Lights[0] : null;
        SetVec3("lightDir", light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)));
        SetVec3("lightColor", light is null ? new Vector3(0.6f) : new Vector3(light.Color.X, light.Color.Y, light.Color.Z) * light.Intensity);
        SetVec3("ambient", new Vector3(settings.AmbientColor.X, settings.AmbientColor.Y, settings.AmbientColor.Z));
        SetVec3("fogColor", new Vector3(settings.FogColor.X, settings.FogColor.Y, settings.FogColor.Z));
        // With fog off a zero range is sent, since the shader would otherwise keep the range of an
        // earlier copy.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"),
            settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero, ShaderUniformDataType.Vec2);

        var camera = registry.MainCamera!;
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        eye = camera.Transform.Position;
        var bg = camera.BackgroundColor;
        sky = ToColor(new Vector4(bg.X, bg.Y, bg.Z, 1f));
        var frustum = new ViewFrustum();
        frustum.Set(view * projection);
        // The same cut of each round mesh as the renderer picks for its size on the screen.
        float pixelsPerUnit = camera.PixelRect.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        foreach (var r in registry.Renderers)
        {
            var t = r.Transform;
            var s = t.LossyScale;
            // The largest axis scale, sign dropped, keeps the bounding sphere around the mesh even
            // when it is stretched or mirrored.
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            float radius = scale * MeshLibrary.BoundingRadius(r.Mesh);
            if (!frustum.MayContain(t.Position, radius)) continue;
            float distance = Vector3.Distance(t.Position, eye);
            // Pixels per unit shrink with distance: at 720 pixels high and a 60 degree view the
            // factor is about 623.5, so a radius of 0.5 at distance 10 gives about 31 pixels. An
            // object practically at the eye gets infinity instead of a division by zero.
            float pixelRadius = distance > 1e-3f ? radius * pixelsPerUnit / distance : float.PositiveInfinity;
            meshes.Add((r.Mesh, pixelRadius, library.Base(r.Mesh) * t.LocalToWorldMatrix, ToColor(r.Material.Color), r.Material.Emissive, r.Material.Shininess));
        }

        foreach (var e in UISystem.For(engine).DrawList)
        {
            var rect = e.RectTransform;
            var sr = rect.ScreenRect;
            // Screen rects count y upwards and raylib counts it downwards: on a 720 high screen, y
            // 100 to 150 becomes a top of 570 and a height of 50. Min, Max and Abs keep the size
            // positive for a flipped rect.
            var dest = new Rectangle(MathF.Min(sr.X, sr.XMax), height - MathF.Max(sr.Y, sr.YMax), MathF.Abs(sr.Width), MathF.Abs(sr.Height));
            float canvasScale = Canvas.ComputeScaleFactor(rect.Canvas?.ScaleMode ?? CanvasScaleMode.ShrinkToFit, width, height);
            if (e is Image image && image.Color.W > 0f && dest.Width > 0f)
            {
                float radius = image.CornerRadius * canvasScale;
                // Raylib takes roundness as a share of half the shorter side: a 200 by 50 panel
                // with a 10 pixel radius gives 20 / 50 = 0.4. The floor of 1 avoids dividing by a
                // zero height.
                images.Add((dest, ToColor(image.Color), Math.Clamp(2f * radius / MathF.Max(MathF.Min(dest.Width, dest.Height), 1f), 0f, 1f),
                    image.Picture is { } pic ? pictures.Get(pic) : null));
            }
            else if (e is Text text && text.Value.Length > 0 && text.Color.W > 0f)
            {
                float scale = canvasScale * MathF.Abs(rect.Transform.LossyScale.Y);
                float size = text.FontSize * scale;
                var lines = text.Value.Split('\n');
                // Top of the first line. Two lines of size 20 in a 100 high rect take 44.8,
                // leaving 55.2 to share out; a vertical alignment of 1 puts the block at the top,
                // 0 at the bottom.
                float y = dest.Y + (dest.Height - lines.Length * size * 1.12f) * (1f - text.Alignment.Vertical());
                foreach (var line in lines)
                {
                    // Raylib reads a C string, so the zero byte must be there. Encoding here
                    // spares Frame the work and the allocation.
                    var utf8 = Encoding.UTF8.GetBytes(line + "\0");
                    float w;
                    fixed (byte* p = utf8) w = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f).X;
                    var at = new Vector2(dest.X + (dest.Width - w) * text.Alignment.Horizontal(), y);
                    texts.Add((utf8, at, size, ToColor(text.Color), text.OutlineWidth * scale, ToColor(text.OutlineColor)));
                    y += size * 1.12f;
                }
            }
        }
    }

    void SetVec3(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky);
        // This camera only gets raylib into 3D mode with depth testing; the two calls below
        // replace its matrices, so they must come after it.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(0);
        Raylib.SetShaderValue(shader, viewPos, eye, ShaderUniformDataType.Vec3);
        foreach (var m in meshes)
        {
            Raylib.SetShaderValue(shader, emissive, m.Glow, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, shininess, m.Shine, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, unlit, 0f, ShaderUniformDataType.Float);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color;
            Raylib.DrawMesh(library.Get(m.Kind, m.PixelRadius), material, Matrix4x4.Transpose(m.Model));
        }
        // Anything still batched is drawn with the state in force at the flush, so this comes
        // before culling goes back from front faces to back faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        // Pictures all go before texts, so text lies on top whatever its place in the draw list. A
        // texture is stretched over the rect and takes precedence over rounded corners.
        foreach (var i in images)
        {
            if (i.Texture is { } tex) Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), i.Rect, Vector2.Zero, 0f, i.Color);
            else if (i.Round > 0f) Raylib.DrawRectangleRounded(i.Rect, i.Round, 8, i.Color);
            else Raylib.DrawRectangleRec(i.Rect, i.Color);
        }
        foreach (var t in texts)
        {
            fixed (byte* p = t.Utf8)
            {
                // The outline is eight copies shifted 45 degrees apart, with the fill drawn last
                // to cover their middle; an outlined line therefore costs nine draws.
                if (t.Outline > 0f)
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, (sbyte*)p, t.At + new Vector2(MathF.Cos(a), MathF.Sin(a)) * t.Outline, t.Size, 0f, t.OutlineColor);
                    }
                Raylib.DrawTextEx(font, (sbyte*)p, t.At, t.Size, 0f, t.Color);
            }
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte, so 0.5 becomes 128; clamping first
    /// keeps values such as 1.2 from overflowing it.
    /// </summary>
    static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        Raylib.UnloadFont(font);
        Raylib.UnloadShader(shader);
        pictures.Dispose();
        library.Dispose();
    }
}
