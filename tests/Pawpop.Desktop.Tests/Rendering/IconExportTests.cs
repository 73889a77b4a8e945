/*
 * Runs the icon export into a temporary folder and checks the files it leaves, then checks how it
 * fails when the folder cannot be made. File names, the sizes in the PNG headers and a few decoded
 * pixels are compared with the export's own list of sizes.
 */
using Raylib_cs;

namespace Pawpop.Desktop.Tests;

public sealed class IconExportTests
{
    [Fact]
    public unsafe void The_menu_icons_are_the_window_badge_at_every_theme_size_and_clear_in_the_corners()
    {
        using var tmp = new TempFolder();
        var theme = tmp.File("hicolor");

        Assert.Equal(0, IconExport.Run(theme, new StringWriter()));

        // Both lists are sorted because directory listing order is not guaranteed; comparing them
        // whole also catches stray files.
        var written = Directory.GetFiles(theme, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(theme, f)).Order(StringComparer.Ordinal);
        var expected = IconExport.Sizes.Select(s => Path.Combine($"{s}x{s}", "apps", "org.pawpop.Pawpop.png")).Order(StringComparer.Ordinal);
        Assert.Equal(expected, written);
        foreach (int size in IconExport.Sizes)
        {
            var file = IconExport.PathFor(theme, size);
            Assert.Equal((size, size), PngSize.Read(file));
            var image = Raylib.LoadImage(file);
            try
            {
                // The pointer below steps four bytes per pixel, so the image must be RGBA first.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var px = (Color*)image.Data;
                // The rounded tile leaves the corner clear and is pink in the middle of its top edge at every size.
                Assert.True(px[0].A < 10, $"{size}: corner alpha {px[0].A}");
                // Size 256 samples row 12, column 128. At 16 the division gives 0, so Max moves
                // the sample to row 1.
                var edge = px[Math.Max(1, size / 20) * size + size / 2];
                Assert.True(edge.A > 200 && edge.R > 230 && edge.G < 180, $"{size}: edge {edge.R},{edge.G},{edge.B},{edge.A}");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_said_in_one_line_and_exits_1()
    {
        using var tmp = new TempFolder();
        // A plain file stands where a parent folder is needed, so creating the folder beneath it
        // fails.
        var blocker = tmp.File("a-file");
        File.WriteAllText(blocker, "");
        var console = new StringWriter();

        Assert.Equal(IconExport.Failed, IconExport.Run(Path.Combine(blocker, "hicolor"), console));
        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be written under", line);
    }
}
