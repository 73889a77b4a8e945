/*
 * Rasterizes the window icon at 64 pixels a side and probes single pixels of it, with an engine
 * made current first but no window opened.
 */
using Pawpop.Content;
using Pawpop.Desktop.Rendering;
using Raylib_cs;

namespace Pawpop.Desktop.Tests;

public sealed class WindowIconTests
{
    [Fact]
    public unsafe void The_window_icon_is_the_games_own_picture_a_white_paw_on_a_pink_tile()
    {
        using var engine = new Pawpop.Platform.Engine(new Pawpop.Platform.EngineOptions { LogToStandardError = false });
        engine.MakeCurrent();
        var image = PictureTextures.Rasterize(GamePictures.Get(GamePictures.WindowIcon)!, 64);
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            // The cast to four-byte colours holds only for the format asserted just above.
            var px = (Color*)image.Data;
            Color At(int x, int yDown) => px[yDown * 64 + x];
            // The rounded tile leaves the corners clear.
            Assert.True(At(0, 0).A < 10);
            // Pink at the tile's edge, white in the paw's pad below the middle.
            var edge = At(32, 3);
            // Low green is what tells pink from the white that the pad must show, where all three
            // channels pass 240.
            Assert.True(edge.A > 240 && edge.R > 240 && edge.G < 170, $"edge {edge.R},{edge.G},{edge.B}");
            var pad = At(32, 40);
            Assert.True(pad.R > 240 && pad.G > 240 && pad.B > 240, $"pad {pad.R},{pad.G},{pad.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
