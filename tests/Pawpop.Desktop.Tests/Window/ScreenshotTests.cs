/*
 * Runs the built game in a child process, has it save a screenshot and judges the picture by its
 * pixels: enough distinct colours, lettering where the layout puts it, and light falling on the
 * right side of the crate. The expected places come from the scene's own layout or from the same
 * scene built headless in the test process, so they follow the scene when it changes. Those places
 * count y upwards while screenshots store the top row first, so the helpers flip y before
 * sampling.
 */
using System.Numerics;
using Pawpop.Desktop.Scenes;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ScreenshotTests
{
    /// <summary>
    /// These size the game's window, the headless engine and the y flip alike; the three must agree
    /// for a computed point to hit its pixel.
    /// </summary>
    const int Width = 1280, Height = 720;

    [SkippableFact]
    public void Screenshot_shows_a_lit_scene_and_the_hud_text_where_it_was_placed()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File("shot.png");
        var (code, output) = GameProcess.Run(
            ["--scene", ShowcaseScene.Name, "--screenshot", shot, "--screenshot-frame", "6", "--data-dir", tmp.File("data"), "--windowed", $"{Width}x{Height}"],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path });
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        var (pixels, shotWidth, shotHeight) = ScreenshotPixels.Load(shot);
        Assert.Equal(Width, shotWidth);
        Assert.Equal(Height, shotHeight);
        Color At(int x, int yDown) => pixels[yDown * Width + x];

        // Not one colour: a real picture has many.
        var seen = new HashSet<int>();
        // Every seventh pixel each way is enough to count colours; each is packed into one int so
        // the set compares whole colours.
        for (int y = 0; y < Height; y += 7)
            for (int x = 0; x < Width; x += 7) { var c = At(x, y); seen.Add(c.R << 16 | c.G << 8 | c.B); }
        Assert.True(seen.Count > 200, $"only {seen.Count} colours");

        // The HUD title's coral letters lie inside its rect and not in the sky beside the panel.
        int inside = CountCoral(At, ShowcaseScene.TitleRect);
        // A control patch: without it, a sky or tint that passes as coral would satisfy the title
        // check too.
        int beside = CountCoral(At, new UIRect(600, 560, 200, 140));
        Assert.True(inside > 1500, $"{inside} text pixels in the title rect");
        Assert.True(beside < 20, $"{beside} text-coloured pixels in the sky");

        // The sunlit face of the crate is brighter than its shaded side.
        var (lit, shaded) = CrateFaces();
        float litLum = Luminance(At, lit), shadedLum = Luminance(At, shaded);
        Assert.True(litLum > shadedLum + 20f, $"lit face {litLum}, shaded face {shadedLum}");
    }

    // The game's own first screen, drawn a second in, comes up without errors and is a real picture.
    [SkippableFact]
    public void The_start_scene_draws_without_errors()
    {
        GameProcess.SkipWithoutDisplay();
        using var tmp = new TempFolder();
        var shot = tmp.File("start.png");
        var (code, output) = GameProcess.Run(["--screenshot", shot, "--screenshot-frame", "60", "--data-dir", tmp.File("data")],
            new Dictionary<string, string?> { ["HOME"] = tmp.Path });
        Assert.True(code == 0, output);
        Assert.Contains($"in '{Pawpop.Content.GameContent.StartScene}', 0 errors.", output);

        // No window size is requested for this run, so the loops take their bounds from the image
        // itself.
        var image = Raylib.LoadImage(shot);
        try
        {
            var seen = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 9)
                for (int x = 0; x < image.Width; x += 9) { var c = Raylib.GetImageColor(image, x, y); seen.Add(c.R << 16 | c.G << 8 | c.B); }
            Assert.True(seen.Count > 200, $"only {seen.Count} colours");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Counts pixels in a y-up rect whose colour falls in the coral range. With a height of 720,
    /// the rect at y 560 and 140 high covers rows 159 up to 20 of the screenshot.
    /// </summary>
    static int CountCoral(Func<int, int, Color> at, UIRect r)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
            for (int x = (int)r.X; x < (int)r.XMax; x++)
            {
                var c = at(x, Height - 1 - y);
                if (c.R > 200 && c.G is > 70 and < 150 && c.B is > 50 and < 130) n++;
            }
        return n;
    }

    /// <summary>
    /// Averages a 5 by 5 patch so that one odd pixel does not decide, weighting the channels by
    /// Rec. 709; the result runs from 0 to 255.
    /// </summary>
    static float Luminance(Func<int, int, Color> at, Vector2 p)
    {
        float sum = 0f;
        int n = 0;
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                var c = at((int)p.X + dx, Height - 1 - ((int)p.Y + dy));
                sum += 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
                n++;
            }
        return sum / n;
    }

    // Builds the same scene headless and finds, among the crate's faces the camera sees, the one the sun
    // lights most and the one it lights least, as screen points (y up).
    static (Vector2 lit, Vector2 shaded) CrateFaces()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, ScreenWidth = Width, ScreenHeight = Height });
        engine.MakeCurrent();
        ShowcaseScene.Register(engine);
        engine.Scenes.LoadScene(ShowcaseScene.Name);
        engine.Step(1f / 60f);
        var crate = GameObject.Find("Crate")!.Transform;
        var camera = Camera.Main!;
        // The direction is negated to point from a face towards the light, so a larger dot product
        // with the face's normal means more light.
        var toLight = -RenderRegistry.For(engine).Lights[0].Direction;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        float best = float.MinValue, worst = float.MaxValue;
        Vector2 lit = default, shaded = default;
        foreach (var local in normals)
        {
            var n = crate.TransformDirection(local);
            var centre = crate.TransformPoint(local * 0.5f);
            // A face turned away from the camera or seen edge-on cannot be sampled in the
            // screenshot.
            if (Vector3.Dot(n, camera.Transform.Position - centre) <= 0f) continue;
            var s = camera.WorldToScreenPoint(centre);
            float d = Vector3.Dot(n, toLight);
            // The two tests are independent, so the first visible face becomes both best and
            // worst. If it stays the only one, the difference is 0 and the assertion below fails.
            if (d > best) { best = d; lit = new Vector2(s.X, s.Y); }
            if (d < worst) { worst = d; shaded = new Vector2(s.X, s.Y); }
        }
        Assert.True(best - worst > 0.3f, "the scene should show the crate from a side the sun leaves in shade");
        return (lit, shaded);
    }
}
