using Raylib_cs;

namespace Pawpop.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class BannerScreenshotTests
{
    const int Width = 1280, Height = 720;

    /// <summary>The banner is a slim band along the bottom edge, with the game's picture ending above it; when the
    /// pause menu opens, its dimming covers the band too.</summary>
    [SkippableFact]
    public void The_banner_is_a_slim_strip_along_the_bottom_and_dims_under_the_pause_menu()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var playing = Shot(tmp, "playing", "5 key down G\n6 key up G\n");
        var paused = Shot(tmp, "paused", "5 key down G\n6 key up G\n80 key down Escape\n81 key up Escape\n");

        // The band's own cream, sampled clear of its lettering, at the left and right ends of the bottom rows.
        var band = Average(playing, 10, Height - 20, 120, Height - 8);
        Assert.True(band.R > 235 && band.G > 220 && band.B > 180, $"the bottom strip is {band}, not the banner's cream");
        var above = Average(playing, 10, Height - 80, 120, Height - 60);
        Assert.False(above.R > 235 && above.G > 220 && above.B > 180, "the banner reaches higher than a slim strip");

        var dimmed = Average(paused, 10, Height - 20, 120, Height - 8);
        Assert.True(dimmed.R + dimmed.G + dimmed.B < (band.R + band.G + band.B) * 0.8f, $"the banner stays bright under the pause menu: {dimmed} against {band}");
    }

    static (Color[] pixels, int width) Shot(TempFolder tmp, string name, string script)
    {
        var input = tmp.File(name + ".txt");
        File.WriteAllText(input, script);
        var shot = tmp.File(name + ".png");
        var (code, output) = GameProcess.Run(
            ["--scene", "Level5", "--screenshot", shot, "--screenshot-frame", "110", "--data-dir", tmp.File("data-" + name), "--windowed", $"{Width}x{Height}", "--input", input],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path });
        Assert.True(code == 0, output);
        var (pixels, width, _) = ScreenshotPixels.Load(shot);
        return (pixels, width);
    }

    static (int R, int G, int B) Average((Color[] pixels, int width) shot, int x0, int y0, int x1, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = shot.pixels[y * shot.width + x];
                r += c.R; g += c.G; b += c.B; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }
}
