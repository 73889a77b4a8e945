using Raylib_cs;

namespace Pawpop.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class LevelScreenshotTests
{
    const int Width = 1280, Height = 720;

    /// <summary>Pictures are kept beside the test build for a person to look at; they are never committed.</summary>
    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "level-screenshots");

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < 20; i++) data.Add(i);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void The_start_of_every_level_shows_the_course_and_the_hud(int index)
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, $"Level{index}.png");
        File.Delete(shot);
        // A key press skips the look over the course that opens the level, as a player in a hurry would.
        var skip = tmp.File("skip.txt");
        File.WriteAllText(skip, "2 key down Space\n3 key up Space\n");
        var (code, output) = GameProcess.Run(
            ["--scene", "Level" + index, "--screenshot", shot, "--screenshot-frame", "40", "--data-dir", tmp.File("data"), "--windowed", $"{Width}x{Height}",
             "--input", skip],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path });
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);
        Assert.DoesNotContain("failed to build", output);

        var (pixels, _, _) = ScreenshotPixels.Load(shot);

        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 5)
            for (int x = 0; x < Width; x += 5) { var c = pixels[y * Width + x]; seen.Add(c.R << 16 | c.G << 8 | c.B); }
        Assert.True(seen.Count > 200, $"only {seen.Count} colours");

        // The HUD's outlined white figures (balloons, time, coins) stand along the top of the screen.
        int white = 0;
        for (int y = 0; y < 140; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = pixels[y * Width + x];
                if (c.R > 240 && c.G > 240 && c.B > 240) white++;
            }
        Assert.True(white > 800, $"{white} white HUD pixels along the top");
    }
}
