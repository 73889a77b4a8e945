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
        var (x, y, w, h) = TextRect(scene, textPath);
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File(scene + ".png");
        var (code, output) = GameProcess.Run(
            ["--scene", scene, "--screenshot", shot, "--screenshot-frame", "20", "--data-dir", tmp.File("data"), "--windowed", $"{width}x{height}"],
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

        float scale = Canvas.ComputeScaleFactor(CanvasScaleMode.ShrinkToFit, width, height);
        var offset = Canvas.ComputeOffset(CanvasScaleMode.ShrinkToFit, width, height);
        int x0 = Math.Max(0, (int)(offset.X + x * scale)), x1 = Math.Min(width, (int)(offset.X + (x + w) * scale));
        int y0 = Math.Max(0, (int)(offset.Y + y * scale)), y1 = Math.Min(height, (int)(offset.Y + (y + h) * scale));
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
        int expected = (int)(w * h * scale * scale * 0.04f);
        Assert.True(lettering > expected, $"{scene} at {width}x{height}: {lettering} text pixels, wanted {expected}");
    }

    static (float x, float y, float w, float h) TextRect(string scene, string path)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        engine.MakeCurrent();
        GameContent.Register(engine);
        engine.Scenes.LoadScene(scene);
        var text = GameObject.Find(path)?.GetComponent<RectTransform>();
        Assert.True(text is not null, $"{scene} has no {path}");
        var r = text.CanvasRect;
        return (r.X, r.Y, r.Width, r.Height);
    }
}
