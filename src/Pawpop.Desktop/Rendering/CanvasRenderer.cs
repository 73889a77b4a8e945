/*
 * Turns the UI's draw list, the banners and the house ad into raylib calls; later calls paint over
 * earlier ones, so the order of steps in Draw is the layering. Element rects are y up and can have
 * negative sizes when mirrored, so ToRaylib makes them positive and y down first, while banner and
 * skip button rects are used as they come. ScaleOf turns canvas units into window pixels for
 * radii, fonts and rings. Textures come from the shared PictureTextures and lettering goes through
 * the shared TextDrawer.
 */
using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;
using Image = Pawpop.Platform.Image;

namespace Pawpop.Desktop.Rendering;

/// <summary>Draws the banner strip below the view, then the canvases over the 3D view (images, texts and sliders
/// in the UI's draw order, an open dialog's dim before it, the keyboard and gamepad focus as a soft pulsing ring
/// around what has it) and, while one shows, the full-screen house ad.</summary>
internal sealed class CanvasRenderer
{
    /// <summary>
    /// Countdown texts "0" to "99", made once so that drawing the ad creates no string each frame.
    /// </summary>
    static readonly string[] Numbers = BuildNumbers();

    readonly TextDrawer text;
    readonly PictureTextures pictures;

    public CanvasRenderer(TextDrawer text, PictureTextures pictures)
    {
        this.text = text;
        this.pictures = pictures;
    }

    /// <summary>
    /// Has to run between raylib's BeginDrawing and EndDrawing, with the 3D mode already ended,
    /// since it draws in window pixels.
    /// </summary>
    public void Draw(Engine engine)
    {
        int height = engine.ScreenHeight;
        // First, so a menu's dimming layer dims the banner as well.
        if (engine.GetService<IBannerAds>() is { } banners) DrawBanners(banners, engine.ScreenWidth);
        var ui = UISystem.For(engine);
        var focus = ui.Focus;
        // Swings between 0.6 and 1.0, 1.2 times per second of the engine's clock; it only changes
        // the opacity of the ring, not its size.
        float pulse = 0.8f + 0.2f * MathF.Sin(engine.Clock.TimeSinceStart * MathF.Tau * 1.2f);
        var focused = focus.Showing ? focus.Focused : null;
        // A ring around something in the world lies under the whole canvas.
        if (focused is FocusTarget target && target.TryGetScreenRect(out var around))
        {
            // Half the shorter side as radius makes a pill, or a circle around a square rect. A
            // world target has no canvas to take a scale mode from, hence ScaleOf(null).
            var r = ToRaylib(around, height);
            DrawFocusRing(r, MathF.Min(r.Width, r.Height) / 2f, pulse, ScaleOf(null));
        }
        var focusedObject = focused?.GameObject;
        // One object can own several elements in the list; this keeps the ring to the first of
        // them, as a second ring would cover what was drawn since.
        bool ringDrawn = false;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            // The dim is painted over everything drawn so far and just before the dialog's own
            // first element, so earlier elements darken and the dialog doesn't.
            var e = list[i];
            if (e.GameObject.GetComponent<Modal>() is { Enabled: true } modal && modal.DimColor.W > 0f && IsFirstElement(e))
                Raylib.DrawRectangle(0, 0, engine.ScreenWidth, height, ToColor(modal.DimColor));
            switch (e)
            {
                case Image image: DrawImage(image, height); break;
                case Text t: DrawText(t, height); break;
                case Slider s: DrawSlider(s, height); break;
            }
            // Right after what has the focus, so its own label and what lies above it draw over the ring.
            if (!ringDrawn && focusedObject is not null && ReferenceEquals(e.GameObject, focusedObject))
            {
                ringDrawn = true;
                DrawFocusRing(e, focused!, height, pulse);
            }
        }
        // Last, so the ad covers the whole UI, focus ring included; its skip button has a focus
        // flag of its own because it isn't in the draw list.
        if (engine.GetService<IInterstitialAds>() is { IsShowing: true } ads && ads.Overlay.Visible)
            DrawInterstitial(ads.Overlay, engine.ScreenWidth, engine.ScreenHeight, focus.AdSkipFocused, pulse);
    }

    /// <summary>
    /// Compares with the first enabled UIElement in component order, so an object with both an
    /// Image and a Text is dimmed for once. Two layers of half opacity would leave only a quarter
    /// of the light.
    /// </summary>
    static bool IsFirstElement(UIElement e)
    {
        var components = e.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIElement { Enabled: true } first) return ReferenceEquals(first, e);
        return false;
    }

    void DrawFocusRing(UIElement drawn, Component focused, int height, float pulse)
    {
        // The ring follows the rect of the focused control, which can differ from that of the
        // element drawn; other components fall back to the drawn element.
        var rect = focused switch
        {
            Button b => b.RectTransform,
            UIElement u => u.RectTransform,
            _ => drawn.RectTransform,
        };
        var dest = ToRaylib(rect.ScreenRect, height);
        float scale = ScaleOf(rect);
        float shorter = MathF.Min(dest.Width, dest.Height);
        // Matches the ring's corners to the shape inside. CornerRadius is in canvas units and
        // needs scaling, Roundness is a share of the shorter side, a slider gets half circles, and
        // anything else a quarter of the shorter side: 20 for a box 80 high.
        float radius = drawn is Image { CornerRadius: > 0f } image ? image.CornerRadius * scale * MathF.Abs(rect.Transform.LossyScale.Y)
            : drawn is Image { Picture: { Kind: PictureKind.RoundedRect } rounded } ? rounded.Roundness * shorter
            : focused is Slider ? dest.Height / 2f : 0.25f * shorter;
        DrawFocusRing(dest, radius, pulse, scale);
    }

    /// <summary>A soft warm glow and a bright line, outlined in the game's ink like its letters, just outside a
    /// rounded box; it breathes gently so the eye finds it.</summary>
    static void DrawFocusRing(Rectangle box, float radius, float pulse, float scale)
    {
        // Distances outward from the box. At scale 1 the centre is 6 + 2.5 + 3 = 11.5, so the
        // bright line spans 8.5 to 14.5, the ink 6 to 17 and the glow 14.5 to 28.5. Glow, ink and
        // line are painted in that order, which leaves the ink showing as an edge on both sides of
        // the line.
        float gap = 6f * scale, line = 6f * scale, edge = 2.5f * scale, glow = 14f * scale;
        float centre = gap + edge + line / 2f;
        DrawRoundedLines(box, radius, centre + line / 2f + glow / 2f, glow, new Color(255, 224, 110, (int)(140 * pulse)));
        DrawRoundedLines(box, radius, centre, line + 2f * edge, new Color(92, 58, 98, 235));
        DrawRoundedLines(box, radius, centre, line, new Color(255, 246, 190, (int)(160 + 95 * pulse)));
    }

    // A line centred `grow` outside a rounded box, its corners grown alike.
    static void DrawRoundedLines(Rectangle box, float radius, float grow, float thickness, Color color)
    {
        // Raylib draws the line outward from the edge of the box it is given.
        float g = grow - thickness / 2f;
        // Raylib wants roundness as a share of the shorter side, not a radius. A 200 by 80 box
        // with radius 20 and g = 6 becomes 212 by 92, with 2 * 26 / 92, about 0.57. The minimum of
        // 1 avoids a division by zero.
        var r = new Rectangle(box.X - g, box.Y - g, box.Width + 2f * g, box.Height + 2f * g);
        float shorter = MathF.Max(1f, MathF.Min(r.Width, r.Height));
        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(2f * (radius + g) / shorter, 0f, 1f), 12, thickness, color);
    }

    // Window rects are y up; raylib draws y down from the top left.
    static Rectangle ToRaylib(UIRect r, int height)
    {
        // Takes the smaller edge and the absolute size, so mirrored rects work too, but the
        // mirroring is lost and DrawImage has to read the signs itself. With height 720, y 100 and
        // h 50, the top lands at 570.
        float x = MathF.Min(r.X, r.XMax), y = MathF.Min(r.Y, r.YMax);
        float w = MathF.Abs(r.Width), h = MathF.Abs(r.Height);
        return new Rectangle(x, height - y - h, w, h);
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step instead of down, so 0.5 becomes 128; the clamp keeps
    /// out-of-range colours from overflowing the byte.
    /// </summary>
    static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Window pixels per canvas unit, from the canvas's scale mode and the current view rect. No
    /// rect, or a rect without a canvas, counts as ShrinkToFit.
    /// </summary>
    static float ScaleOf(RectTransform? rect)
    {
        var canvas = rect?.Canvas;
        return Canvas.ComputeScaleFactor(canvas?.ScaleMode ?? CanvasScaleMode.ShrinkToFit, Screen.ViewRect);
    }

    void DrawImage(Image image, int height)
    {
        var rect = image.RectTransform;
        var screen = rect.ScreenRect;
        // Also guards the w / h further down. Only an exact zero is dropped, because a negative
        // size is a mirrored image that still has to be drawn.
        if (screen.Width == 0f || screen.Height == 0f) return;
        var dest = ToRaylib(screen, height);
        var color = image.Color;
        // A held button darkens a little, so a press feels like a press.
        if (image.GameObject.GetComponent<Button>() is { IsHeld: true }) color = new Vector4(color.X * 0.82f, color.Y * 0.82f, color.Z * 0.82f, color.W);
        if (color.W <= 0f) return;
        var tint = ToColor(color);
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        // From here on fill is above 0, which the division by fill for the pivot relies on.
        if (fill <= 0f) return;
        // Negated in the draw calls below: raylib turns clockwise for positive degrees, while the
        // UI is y up.
        float angle = rect.CumulativeRotation;

        if (image.Picture is not { } picture)
        {
            // A plain layer over the whole canvas (a menu's dimming, a transition panel) covers the whole window:
            // the bars beside a letterboxed canvas and the banner strip under it.
            if (CoversCanvas(rect) && fill >= 1f && MathF.Abs(angle) <= 0.01f)
            {
                Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), tint);
                return;
            }
            // Shortens the box from the right, its left edge staying put, as for a progress bar.
            dest.Width *= fill;
            if (MathF.Abs(angle) > 0.01f)
            {
                // Dividing by fill restores the full width, so a partly filled box turns around
                // the pivot of the whole one: width 200 at half fill is 100 here, and 0.5 * 100 /
                // 0.5 gives 100. Raylib puts the origin at the position it is given, so the origin
                // is added to the position as well.
                var origin = new Vector2(rect.Pivot.X * dest.Width / fill, (1f - rect.Pivot.Y) * dest.Height);
                Raylib.DrawRectanglePro(new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, -angle, tint);
                return;
            }
            // Under half a pixel the corners wouldn't show, so a plain rectangle is drawn;
            // otherwise the radius becomes raylib's share of the shorter side.
            float radius = image.CornerRadius * ScaleOf(rect);
            if (radius <= 0.5f) Raylib.DrawRectangleRec(dest, tint);
            else
            {
                float shorter = MathF.Min(dest.Width, dest.Height);
                Raylib.DrawRectangleRounded(dest, Math.Clamp(2f * radius / MathF.Max(shorter, 1f), 0f, 1f), 8, tint);
            }
            return;
        }

        var tex = pictures.Get(picture);
        if (image.PreserveAspect)
        {
            // Shrinks the longer direction to the texture's aspect and shares the spare room by
            // the pivot. A square picture in a 200 by 100 box gets width 100 and, with pivot 0.5,
            // moves 50 to the right.
            float aspect = tex.Width / (float)Math.Max(1, tex.Height);
            float w = dest.Width, h = dest.Height;
            if (w / h > aspect) { float nw = h * aspect; dest.X += (w - nw) * rect.Pivot.X; dest.Width = nw; }
            else { float nh = w / aspect; dest.Y += (h - nh) * (1f - rect.Pivot.Y); dest.Height = nh; }
        }
        // Source and target widths are both cut by fill, so a partial picture is cropped and not
        // squeezed.
        var source = new Rectangle(0, 0, tex.Width * fill, tex.Height);
        // A negative scale mirrors the picture.
        if (screen.Width < 0f) source.Width = -source.Width;
        if (screen.Height < 0f) source.Height = -source.Height;
        // Taken from the full width, before fill, so the turning point stays in place while the
        // fill changes.
        var pivot = new Vector2(rect.Pivot.X * dest.Width, (1f - rect.Pivot.Y) * dest.Height);
        var placed = new Rectangle(dest.X + pivot.X, dest.Y + pivot.Y, dest.Width * fill, dest.Height);
        Raylib.DrawTexturePro(tex, source, placed, pivot, -angle, tint);
    }

    /// <summary>
    /// Compares in canvas units with half a unit of slack for rounding; the minimum and maximum of
    /// the edges let a mirrored rect count too.
    /// </summary>
    static bool CoversCanvas(RectTransform rect)
    {
        var r = rect.CanvasRect;
        var all = Canvas.Rect;
        return MathF.Min(r.X, r.XMax) <= all.X + 0.5f && MathF.Min(r.Y, r.YMax) <= all.Y + 0.5f
            && MathF.Max(r.X, r.XMax) >= all.XMax - 0.5f && MathF.Max(r.Y, r.YMax) >= all.YMax - 0.5f;
    }

    void DrawText(Text t, int height)
    {
        if (t.Value.Length == 0 || t.Color.W <= 0f) return;
        var rect = t.RectTransform;
        var dest = ToRaylib(rect.ScreenRect, height);
        // Glyphs and outline grow with the object's vertical scale as well: font size 30 at canvas
        // scale 1.5 and object scale 2 is drawn at 90.
        float scale = ScaleOf(rect) * MathF.Abs(rect.Transform.LossyScale.Y);
        float size = t.FontSize * scale;
        var align = t.Alignment;
        // The vertical alignment is flipped for y down. The outline's opacity is multiplied by the
        // text's, so a fading label takes its outline along.
        text.Draw(t.Value, dest.X, dest.Y, dest.Width, dest.Height, size, align.Horizontal(), 1f - align.Vertical(), t.Wrap,
            ToColor(t.Color), t.OutlineWidth * scale, ToColor(t.OutlineColor with { W = t.OutlineColor.W * t.Color.W }));
    }

    static void DrawSlider(Slider s, int height)
    {
        var dest = ToRaylib(s.RectTransform.ScreenRect, height);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        float round = 1f;
        Raylib.DrawRectangleRounded(dest, round, 8, ToColor(s.BackgroundColor));
        float f = Math.Clamp(s.NormalizedValue, 0f, 1f);
        // The groove shown around the fill, at least one pixel. A bar 212 by 50 has an inset of 6
        // and 200 of inner width, so a value of 0.25 fills 50.
        float inset = MathF.Max(1f, dest.Height * 0.12f);
        var fill = new Rectangle(dest.X + inset, dest.Y + inset, (dest.Width - 2f * inset) * f, dest.Height - 2f * inset);
        if (f > 0f && fill.Width > 0f && fill.Height > 0f) Raylib.DrawRectangleRounded(fill, round, 8, ToColor(s.FillColor));
        // Without interaction the slider is a plain progress bar, so it ends here without a knob.
        if (!s.Interactable) return;
        // A round knob at the end of the fill says "drag me".
        var knob = new Vector2(dest.X + inset + (dest.Width - 2f * inset) * f, dest.Y + dest.Height / 2f);
        // Wider than the bar is high, so the knob sticks out above and below, and past the ends at
        // 0 and 1: a bar 50 high gets a radius of 31.
        float r = dest.Height * 0.62f;
        Raylib.DrawCircleV(knob + new Vector2(0f, r * 0.12f), r, new Color(46, 30, 64, 90));
        Raylib.DrawCircleV(knob, r, new Color(255, 255, 255, 255));
        Raylib.DrawCircleV(knob, r * 0.55f, ToColor(s.FillColor));
    }

    void DrawBanners(IBannerAds service, int width)
    {
        var banners = service.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.IsShowing) continue;
            // Already y down, so it isn't flipped; only Y and Height are used, as the band spans
            // the window.
            var r = b.Rect;
            // A calm band the width of the window, its message in the middle.
            float line = MathF.Max(2f, r.Height * 0.06f);
            Raylib.DrawRectangleRec(new Rectangle(0f, r.Y, width, r.Height), new Color(255, 240, 200, 255));
            // The accent line goes on the side facing the view: the band's upper edge for a bottom
            // banner, its lower edge otherwise.
            float edge = b.Position == AdPosition.Bottom ? r.Y : r.Y + r.Height - line;
            Raylib.DrawRectangleRec(new Rectangle(0f, edge, width, line), new Color(235, 150, 100, 255));
            text.Draw(b.Text, 0f, r.Y, width, r.Height, r.Height * 0.52f, 0.5f, 0.5f, false, new Color(110, 60, 40, 255));
        }
    }

    void DrawInterstitial(InterstitialAdOverlay ad, int width, int height, bool skipFocused, float pulse)
    {
        // 1 at 1280 by 720 and 1.5 at 1920 by 1080. The tighter direction decides, and it doesn't
        // go below 0.5.
        float s = MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));
        Raylib.DrawRectangle(0, 0, width, height, new Color(40, 30, 70, 235));
        var panel = new Rectangle(width * 0.14f, height * 0.16f, width * 0.72f, height * 0.68f);
        Raylib.DrawRectangleRounded(panel, 0.18f, 12, new Color(255, 244, 214, 255));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.18f, 12, 6f * s, new Color(255, 150, 110, 255));
        text.Draw(ad.Title, panel.X, panel.Y + panel.Height * 0.06f, panel.Width, 100f * s, 80f * s, 0.5f, 0.5f, false,
            new Color(240, 110, 90, 255), 3f * s, new Color(255, 255, 255, 255));

        // The row of pictures: what the player brings, then what it can win.
        float icon = 92f * s, gap = 14f * s;
        // At most eight icons, so a large IconCount can't make the row grow without limit; a
        // missing icon counts as none.
        int count = ad.Icon is null ? 0 : Math.Clamp(ad.IconCount, 0, 8);
        int shown = count + (ad.Prize is null ? 0 : 1);
        // The arrow needs something on both sides. At s = 1, three icons and a prize take 4 * 92 +
        // 3 * 14 + 70 = 480, which is then centred in the panel.
        float arrow = ad.Prize is not null && count > 0 ? 70f * s : 0f;
        float rowWidth = shown * icon + Math.Max(0, shown - 1) * gap + arrow;
        float x = panel.X + (panel.Width - rowWidth) / 2f, y = panel.Y + panel.Height * 0.3f;
        // Each step also adds the gap, so x ends where the arrow or the prize begins.
        for (int i = 0; i < count; i++, x += icon + gap) DrawPicture(ad.Icon!, x, y, icon);
        if (ad.Prize is { } prize)
        {
            if (arrow > 0f)
            {
                float mid = y + icon / 2f;
                // Upper left, lower left, then the tip: raylib needs the corners
                // counter-clockwise, or the triangle is culled.
                Raylib.DrawTriangle(new Vector2(x + arrow * 0.15f, mid - icon * 0.22f), new Vector2(x + arrow * 0.15f, mid + icon * 0.22f),
                    new Vector2(x + arrow * 0.7f, mid), new Color(240, 150, 90, 255));
                x += arrow;
            }
            DrawPicture(prize, x, y, icon);
        }

        text.Draw(ad.Message, panel.X + 50f * s, panel.Y + panel.Height * 0.56f, panel.Width - 100f * s, panel.Height * 0.4f, 38f * s,
            0.5f, 0.1f, true, new Color(90, 70, 60, 255));

        // One countdown, in a bubble at the top left.
        var centre = new Vector2(60f * s, 60f * s);
        Raylib.DrawCircleV(centre, 38f * s, new Color(255, 214, 102, 255));
        // Clamped to the table, so a countdown above 99 shows "99" and a negative one "0".
        text.Draw(Numbers[Math.Clamp(ad.CountdownSeconds, 0, Numbers.Length - 1)], centre.X - 38f * s, centre.Y - 38f * s, 76f * s, 76f * s,
            48f * s, 0.5f, 0.5f, false, new Color(110, 60, 40, 255));

        // The skip control shows no second countdown: until it may be pressed it is a faint pill.
        var skip = InterstitialAdOverlay.GetSkipButtonRect(width, height);
        var button = new Rectangle(skip.X, skip.Y, skip.Width, skip.Height);
        if (ad.CanSkip)
        {
            // Before the button, which then covers any part of the ring inside it; while skipping
            // isn't allowed yet, no ring shows even with the focus.
            if (skipFocused) DrawFocusRing(button, button.Height / 2f, pulse, s);
            Raylib.DrawRectangleRounded(button, 0.5f, 10, new Color(120, 200, 120, 255));
            text.Draw(ad.SkipText, button.X, button.Y, button.Width, button.Height, button.Height * 0.55f, 0.5f, 0.5f, false, Color.White);
        }
        else Raylib.DrawRectangleRounded(button, 0.5f, 10, new Color(255, 255, 255, 60));
    }

    /// <summary>
    /// Fits the whole picture centred into a square: at size 92 a 200 by 100 texture is drawn 92 by
    /// 46, moved down by 23.
    /// </summary>
    void DrawPicture(Picture picture, float x, float y, float size)
    {
        var tex = pictures.Get(picture);
        float aspect = tex.Width / (float)Math.Max(1, tex.Height);
        float w = aspect >= 1f ? size : size * aspect, h = aspect >= 1f ? size / aspect : size;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(x + (size - w) / 2f, y + (size - h) / 2f, w, h),
            Vector2.Zero, 0f, Color.White);
    }

    static string[] BuildNumbers()
    {
        var n = new string[100];
        for (int i = 0; i < n.Length; i++) n[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }
}
