using Raylib_cs;

namespace Pawpop.Desktop.Tests.Window;

static class ScreenshotPixels
{
    // A PNG the game wrote, as its pixels top row first, with its size.
    public static unsafe (Color[] pixels, int width, int height) Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            var native = Raylib.LoadImageColors(image);
            new ReadOnlySpan<Color>(native, pixels.Length).CopyTo(pixels);
            Raylib.UnloadImageColors(native);
            return (pixels, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
