using Pawpop.Platform;
using Image = Raylib_cs.Image;

namespace Pawpop.Desktop.Rendering;

/// <summary>What the renderer can make before there is a window: the font's glyphs and the drawn pictures' pixels.
/// A start sets workers on it at once, so it is ready by the time the window has opened.</summary>
public sealed class RenderAssets
{
    readonly Task<FontAtlas?> font;
    readonly Task<Dictionary<Picture, Image>> pictures;

    RenderAssets(Task<FontAtlas?> font, Task<Dictionary<Picture, Image>> pictures)
    {
        this.font = font;
        this.pictures = pictures;
    }

    /// <summary>Starts making them for the pictures registered now.</summary>
    public static RenderAssets StartMaking(string assetsDirectory)
    {
        var all = Pictures.All();
        return new RenderAssets(Task.Run(() => TextDrawer.MakeAtlas(assetsDirectory)), Task.Run(() => PictureTextures.Draw(all)));
    }

    internal FontAtlas? Font => font.Result;
    internal Dictionary<Picture, Image> DrawnPictures => pictures.Result;

    /// <summary>Waits until both are made.</summary>
    public void Wait() => Task.WaitAll(font, pictures);
}
