using System.Numerics;
using System.Text;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Rendering;

/// <summary>Text in the shipped rounded font: lines laid out inside a box (raylib's y-down pixels), aligned,
/// wrapped at spaces and outlined. Strings go through one reusable UTF-8 buffer, so drawing allocates nothing.</summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const string FontFile = "fonts/Quicksand-Bold.ttf";
    const int BaseSize = 96;
    const int MaxLines = 64;
    const float LineHeight = 1.12f;

    readonly byte[] utf8 = new byte[8192];
    readonly int[] lineStart = new int[MaxLines];
    readonly int[] lineEnd = new int[MaxLines];
    readonly float[] lineWidth = new float[MaxLines];
    readonly bool ownsFont;

    /// <summary>The font's glyphs, made without a window (a worker makes them while the window opens).</summary>
    public static FontAtlas? MakeAtlas(string assetsDirectory)
    {
        var path = Path.Combine(assetsDirectory, FontFile);
        if (!File.Exists(path)) return null;
        // Latin-1 as well as ASCII, so names with accents still draw; the control codes between them have no glyph.
        var codepoints = new int[95 + 96];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = i < 95 ? 32 + i : 160 + (i - 95);
        return FontAtlas.Make(path, BaseSize, codepoints);
    }

    /// <param name="atlas">The glyphs made ahead by <see cref="MakeAtlas"/>; made here when not given.</param>
    public TextDrawer(string assetsDirectory, FontAtlas? atlas = null)
    {
        atlas ??= MakeAtlas(assetsDirectory);
        if (atlas is not null)
        {
            Font = atlas.ToFont();
            ownsFont = true;
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Log.Line($"Font {Path.Combine(assetsDirectory, FontFile)} is missing; using raylib's built-in font.");
            Font = Raylib.GetFontDefault();
        }
    }

    public Font Font { get; }

    /// <summary>Draws text inside a box whose top-left is (left, top), aligned by ax (0 left..1 right) and ay (0 top..1 bottom).</summary>
    public void Draw(string text, float left, float top, float width, float height, float size, float ax, float ay,
        bool wrap, Color color, float outline = 0f, Color outlineColor = default)
    {
        if (text.Length == 0 || size < 1f) return;
        int length = Encode(text);
        int lines = Layout(length, size, wrap ? width : float.PositiveInfinity);
        float lineStep = size * LineHeight;
        float blockHeight = lines * lineStep - (lineStep - size);
        float y = top + (height - blockHeight) * ay;
        for (int i = 0; i < lines; i++, y += lineStep)
        {
            float x = left + (width - lineWidth[i]) * ax;
            byte saved = utf8[lineEnd[i]];
            utf8[lineEnd[i]] = 0;
            fixed (byte* p = &utf8[lineStart[i]])
            {
                if (outline > 0f)
                {
                    // Eight offset copies make the outline; enough for the thick toy-like outlines of the HUD.
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(Font, (sbyte*)p, new Vector2(x + MathF.Cos(a) * outline, y + MathF.Sin(a) * outline), size, 0f, outlineColor);
                    }
                }
                Raylib.DrawTextEx(Font, (sbyte*)p, new Vector2(x, y), size, 0f, color);
            }
            utf8[lineEnd[i]] = saved;
        }
    }

    /// <summary>The width in pixels of one line of text.</summary>
    public float Measure(string text, float size)
    {
        int length = Encode(text);
        return MeasureRange(0, length, size);
    }

    int Encode(string text)
    {
        int max = Math.Min(text.Length, (utf8.Length - 1) / 4);
        int n = Encoding.UTF8.GetBytes(text.AsSpan(0, max), utf8);
        utf8[n] = 0;
        return n;
    }

    // Splits the encoded text into lines at newlines and, when wrapping, at the last space that fits.
    int Layout(int length, float size, float maxWidth)
    {
        int lines = 0;
        int start = 0;
        while (start <= length && lines < MaxLines)
        {
            int end = start;
            while (end < length && utf8[end] != (byte)'\n') end++;
            int s = start;
            while (lines < MaxLines)
            {
                int cut = end;
                float w = MeasureRange(s, end, size);
                if (w > maxWidth)
                {
                    // Grow word by word until the next word would overflow.
                    int lastFit = -1;
                    for (int i = s; i < end; i++)
                    {
                        if (utf8[i] != (byte)' ') continue;
                        if (MeasureRange(s, i, size) > maxWidth) break;
                        lastFit = i;
                    }
                    if (lastFit > s) { cut = lastFit; w = MeasureRange(s, cut, size); }
                }
                lineStart[lines] = s;
                lineEnd[lines] = cut;
                lineWidth[lines] = w;
                lines++;
                if (cut >= end) break;
                s = cut + 1;
            }
            start = end + 1;
        }
        return lines;
    }

    float MeasureRange(int start, int end, float size)
    {
        if (end <= start) return 0f;
        byte saved = utf8[end];
        utf8[end] = 0;
        float w;
        fixed (byte* p = &utf8[start]) w = Raylib.MeasureTextEx(Font, (sbyte*)p, size, 0f).X;
        utf8[end] = saved;
        return w;
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(Font);
    }
}
