using System.Numerics;
using Raylib_cs;

namespace Pawpop.Desktop.Rendering;

/// <summary>A font's glyphs rasterised and packed into one image. Making it needs no window, so a worker makes it
/// while the window opens (it is a good part of the start-up); the window's thread turns it into a font.</summary>
internal sealed unsafe class FontAtlas
{
    GlyphInfo* glyphs;
    Rectangle* recs;
    Image image;
    readonly int count, size, padding;

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int count, int size, int padding)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.image = image;
        this.count = count;
        this.size = size;
        this.padding = padding;
    }

    /// <summary>The glyphs of these codepoints at this pixel size from a TrueType file, or null when it cannot be read.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, c, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        // raylib's own padding for TrueType fonts, as LoadFontEx uses.
        const int padding = 4;
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // Raylib sizes the atlas generously and packs from the top: what lies below the last row is never drawn.
        float used = 0f;
        for (int i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + padding);
        int height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1f, MathF.Ceiling(used)));
        if (height < image.Height) Raylib.ImageCrop(&image, new Rectangle(0, 0, image.Width, height));
        // The mipmaps too, here on the CPU: the window's thread only uploads them.
        Raylib.ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, image, codepoints.Length, size, padding);
    }

    /// <summary>The font, with its atlas and mipmaps uploaded as a texture; the font owns the glyphs from now on.</summary>
    public Font ToFont()
    {
        if (glyphs is null) throw new InvalidOperationException("The atlas was made into a font already.");
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = padding,
            Texture = Raylib.LoadTextureFromImage(image),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(image);
        glyphs = null;
        recs = null;
        image = default;
        return font;
    }
}
