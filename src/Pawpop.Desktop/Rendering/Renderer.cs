using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Rendering;

/// <summary>Everything the window shows in one frame: the cleared sky, the 3D scene, then the canvas on top.
/// All GPU resources are made when it is created (pictures the first time they are seen) and reused.</summary>
public sealed class Renderer : IDisposable
{
    readonly PictureTextures pictures;
    readonly TextDrawer text;
    readonly SceneRenderer scene;
    readonly CanvasRenderer canvas;

    /// <summary>Needs an open window. <paramref name="assetsDirectory"/> holds the fonts and picture files;
    /// <paramref name="ahead"/>, the font glyphs and picture pixels workers made while the window opened;
    /// <paramref name="clock"/>, when given, is told how long the font, the pictures and the shader took.</summary>
    public Renderer(string assetsDirectory, StartupClock? clock = null, RenderAssets? ahead = null)
    {
        ahead?.Wait();
        clock?.Mark("font and pictures, waited for");
        pictures = new PictureTextures(assetsDirectory);
        text = new TextDrawer(assetsDirectory, ahead?.Font);
        clock?.Mark("font");
        scene = new SceneRenderer(pictures);
        canvas = new CanvasRenderer(text, pictures);
        clock?.Mark("shader and meshes");
        pictures.Preload(ahead?.DrawnPictures);
        clock?.Mark("pictures");
    }

    public int DrawnMeshes => scene.DrawnMeshes;

    /// <summary>Draws the engine's current state; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine)
    {
        var camera = RenderRegistry.For(engine).MainCamera;
        var sky = camera?.BackgroundColor ?? RenderRegistry.For(engine).Settings.FogColor;
        Raylib.ClearBackground(new Color((byte)(Math.Clamp(sky.X, 0f, 1f) * 255f), (byte)(Math.Clamp(sky.Y, 0f, 1f) * 255f), (byte)(Math.Clamp(sky.Z, 0f, 1f) * 255f), (byte)255));
        scene.Draw(engine);
        canvas.Draw(engine);
    }

    public void Dispose()
    {
        scene.Dispose();
        text.Dispose();
        pictures.Dispose();
    }
}
