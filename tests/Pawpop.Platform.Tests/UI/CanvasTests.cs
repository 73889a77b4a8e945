/*
 * Checks how canvas layout in 1280x720 reference pixels turns into window pixels, and how elements
 * are placed from anchors, pivots and parent scale. The layout tests build their own engine with
 * the window size they need, place elements under a canvas and compare the resulting rects with
 * numbers worked out by hand. A last test, which needs no engine, covers the paths a picture
 * accepts.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// Objects are created without naming an engine, so the new one is made current first. The
    /// caller owns it and disposes it.
    /// </summary>
    static Engine NewEngine(int w, int h)
    {
        var e = new Engine(new EngineOptions { LogToStandardError = false, ScreenWidth = w, ScreenHeight = h });
        e.MakeCurrent();
        return e;
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// ShrinkToFit takes the smaller of the two ratios and centres the layout. A 640x720 window
    /// gives min(0.5, 1) = 0.5, so the layout is 360 high with 180 left on either side, and y 720
    /// lands at 180 + 360 = 540. MatchHeight uses the height ratio alone: at 640 wide the offset is
    /// (640 - 1280) / 2 = -320.
    /// </summary>
    [Theory]
    // window, mode, reference point, expected window point
    [InlineData(1280, 720, CanvasScaleMode.ShrinkToFit, 640, 360, 640, 360)]
    [InlineData(1920, 1080, CanvasScaleMode.ShrinkToFit, 640, 360, 960, 540)]
    [InlineData(1920, 1080, CanvasScaleMode.ShrinkToFit, 1280, 720, 1920, 1080)]
    [InlineData(2560, 720, CanvasScaleMode.ShrinkToFit, 0, 0, 640, 0)]       // wide: the layout is centred
    [InlineData(640, 720, CanvasScaleMode.ShrinkToFit, 0, 720, 0, 540)]      // narrow: scaled by width, centred in height
    [InlineData(1920, 720, CanvasScaleMode.MatchHeight, 1280, 0, 1600, 0)]
    [InlineData(640, 720, CanvasScaleMode.MatchHeight, 0, 0, -320, 0)]       // height wins; the sides fall outside
    [InlineData(800, 600, CanvasScaleMode.ConstantPixelSize, 640, 360, 400, 300)]
    public void Reference_pixels_map_to_a_window_of_another_size(int w, int h, CanvasScaleMode mode, float rx, float ry, float sx, float sy)
    {
        using var engine = NewEngine(w, h);
        Canvas canvas;
        using (engine.BuildScope()) canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = mode;

        Near(new Vector2(sx, sy), canvas.CanvasToScreen(new Vector2(rx, ry)));
        Near(new Vector2(rx, ry), canvas.ScreenToCanvas(new Vector2(sx, sy)));
    }

    [Fact]
    public void An_element_keeps_its_place_and_size_in_reference_pixels_when_the_window_grows()
    {
        using var engine = NewEngine(1920, 1080);
        RectTransform rt;
        using (engine.BuildScope())
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(canvas.Transform, false);
            rt = panel.AddComponent<RectTransform>();
            // A 200x100 box whose top-right corner sits 20 px in from the canvas's top-right corner.
            rt.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        }

        Assert.Equal(new UIRect(1060, 600, 200, 100), rt.CanvasRect);
        // The position is that of the pivot, which Place has put on the anchored corner: 1280 - 20
        // = 1260 and 720 - 20 = 700.
        Assert.Equal(new Vector3(1260, 700, 0), rt.Transform.Position);
        var s = rt.ScreenRect;
        // The window is 1.5 times the reference, so 1060 becomes 1590 and 600 becomes 900.
        Near(new Vector2(1590, 900), s.Min);
        Near(new Vector2(300, 150), s.Size);

        // Placing it over a world point given in window pixels lands it there on screen.
        rt.ScreenPosition = new Vector3(960, 540, 3);
        // X and y are divided by 1.5, while z passes through unchanged.
        Assert.Equal(new Vector3(640, 360, 3), rt.Transform.Position);
        Assert.Equal(new Vector3(960, 540, 3), rt.ScreenPosition);
    }

    [Fact]
    public void Children_are_placed_from_their_parents_pivot_and_scaled_with_it()
    {
        using var engine = NewEngine(1280, 720);
        RectTransform parent, child;
        using (engine.BuildScope())
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var p = new GameObject("Parent");
            p.Transform.SetParent(canvas.Transform, false);
            parent = p.AddComponent<RectTransform>();
            parent.SizeDelta = new Vector2(400, 200);
            parent.AnchoredPosition = new Vector2(100, 0);   // centre anchors: pivot at (740, 360)
            var c = new GameObject("Child");
            c.Transform.SetParent(p.Transform, false);
            child = c.AddComponent<RectTransform>();
            child.Anchor = new Vector2(0, 0);                 // the parent's bottom-left corner
            child.Pivot = new Vector2(0, 0);
            child.SizeDelta = new Vector2(50, 50);
            child.AnchoredPosition = new Vector2(10, 10);
        }

        // The parent's bottom-left corner is (740 - 200, 360 - 100) = (540, 260), and the child
        // sits 10 in from it.
        Assert.Equal(new UIRect(550, 270, 50, 50), child.CanvasRect);

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // The parent grows about its pivot, so its corner moves out to (340, 160). The child's
        // offset doubles from 10 to 20 and its size from 50 to 100.
        Assert.Equal(new UIRect(540 - 200 + 20, 360 - 200 + 20, 100, 100), child.CanvasRect);

        var stretched = new GameObject("Fill");
        stretched.Transform.SetParent(parent.Transform, false);
        var fill = stretched.AddComponent<RectTransform>();
        fill.Stretch();
        parent.Transform.LocalScale = Vector3.One;
        Assert.Equal(new UIRect(540, 260, 400, 200), fill.CanvasRect);
    }

    /// <summary>
    /// The refused rows include climbing out with two dots, also in mid-path or with backslashes, a
    /// rooted path and a drive letter. Refusal is an ArgumentException when the picture is created;
    /// an accepted path is kept exactly as given.
    /// </summary>
    [Theory]
    [InlineData("icons/paw.png", true)]
    [InlineData("paw.png", true)]
    [InlineData("../secret.png", false)]
    [InlineData("icons/../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x.png", false)]
    [InlineData("icons\\..\\x.png", false)]
    [InlineData("", false)]
    public void Shipped_pictures_must_stay_inside_the_assets_folder(string path, bool allowed)
    {
        if (allowed) Assert.Equal(path, Picture.FromFile("p", path).Path);
        else Assert.Throws<ArgumentException>(() => Picture.FromFile("p", path));
    }
}
