using Pawpop.Content;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ScreenScreenshotTests
{
    /// <summary>Each screen's main text (the yellow heading; a level's white timer) must show where the screen's own
    /// layout puts it; the rect is read from the scene built headless here, in canvas reference pixels (y up).</summary>
    [SkippableTheory]
    [InlineData(TitleScene.Name, "Logo", 1280, 720)]
    [InlineData(TitleScene.Name, "Logo", 1920, 1080)]
    [InlineData(CharacterSelectScene.Name, "Heading", 1280, 720)]
    [InlineData(CharacterSelectScene.Name, "Heading", 1920, 1080)]
    [InlineData(LevelSelectScene.Name, "Heading", 1280, 720)]
    [InlineData(LevelSelectScene.Name, "Heading", 1920, 1080)]
    [InlineData(AdScreenScene.Name, "Heading", 1280, 720)]
    [InlineData(AdScreenScene.Name, "Heading", 1920, 1080)]
    [InlineData(BonusScene.Name, "Info/Heading", 1280, 720)]
    [InlineData(BonusScene.Name, "Info/Heading", 1920, 1080)]
    [InlineData("Level0", "TimeText", 1280, 720)]
    [InlineData("Level0", "TimeText", 1920, 1080)]
    public void Each_screen_is_drawn_with_its_main_text_on_screen(string scene, string textPath, int width, int height)
    {
        var rect = TextRect(scene, textPath, width, height);
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File(scene + ".png");
        var args = new List<string> { "--scene", scene, "--screenshot", shot, "--screenshot-frame", "20", "--data-dir", tmp.File("data"), "--windowed", $"{width}x{height}" };
        if (scene.StartsWith("Level", StringComparison.Ordinal) && scene != LevelSelectScene.Name)
        {
            // A key press skips the look over the course that opens a level.
            var skip = tmp.File("skip.txt");
            File.WriteAllText(skip, "2 key down Space\n3 key up Space\n");
            args.AddRange(["--input", skip]);
        }
        var (code, output) = GameProcess.Run(args,
            new Dictionary<string, string?> { ["HOME"] = tmp.Path });
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        var (pixels, shotWidth, shotHeight) = ScreenshotPixels.Load(shot);
        Assert.Equal(width, shotWidth);
        Assert.Equal(height, shotHeight);

        var colours = new HashSet<int>();
        for (int py = 0; py < height; py += 7)
            for (int px = 0; px < width; px += 7) { var c = pixels[py * width + px]; colours.Add(c.R << 16 | c.G << 8 | c.B); }
        Assert.True(colours.Count > 200, $"{scene}: only {colours.Count} colours");

        int x0 = Math.Max(0, (int)rect.X), x1 = Math.Min(width, (int)rect.XMax);
        int y0 = Math.Max(0, (int)rect.Y), y1 = Math.Min(height, (int)rect.YMax);
        bool white = textPath == "TimeText";
        int lettering = 0;
        for (int py = y0; py < y1; py++)
            for (int px = x0; px < x1; px++)
            {
                var c = pixels[(height - 1 - py) * width + px];
                bool text = white ? c.R > 240 && c.G > 240 && c.B > 240 : c.R > 230 && c.G is > 195 and < 240 && c.B < 140;
                if (text) lettering++;
            }
        // The letters cover a good share of their box, at any window size.
        int expected = (int)(rect.Width * rect.Height * 0.04f);
        Assert.True(lettering > expected, $"{scene} at {width}x{height}: {lettering} text pixels, wanted {expected}");
    }

    /// <summary>Where the text sits in a window of that size (pixels, y up), laid out as the game lays it out:
    /// a few frames in, with the banner strip along the bottom and a level's opening skipped.</summary>
    static UIRect TextRect(string scene, string path, int width, int height)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1, ScreenWidth = width, ScreenHeight = height });
        engine.MakeCurrent();
        GameContent.Register(engine);
        engine.Scenes.LoadScene(scene);
        GameObject.Find("LevelIntro")?.GetComponent<LevelIntroScript>()?.Skip();
        engine.Run(20, 1f / 60f);
        var text = GameObject.Find(path)?.GetComponent<RectTransform>();
        Assert.True(text is not null, $"{scene} has no {path}");
        return text.ScreenRect;
    }
}
