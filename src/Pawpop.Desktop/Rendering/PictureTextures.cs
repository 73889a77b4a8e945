using System.Numerics;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop.Rendering;

/// <summary>One texture per picture, made the first time the picture is seen (all registered ones at start):
/// files load from the assets folder, shapes and icons are drawn here with soft edges.</summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    readonly string assetsDirectory;

    public PictureTextures(string assetsDirectory)
    {
        this.assetsDirectory = Path.GetFullPath(assetsDirectory);
        SoftDisc = Make(64, (x, y) => { float d = MathF.Sqrt(x * x + y * y); float a = Math.Clamp(1f - d, 0f, 1f); return new Vector4(1f, 1f, 1f, a * a * (3f - 2f * a)); });
    }

    /// <summary>A white disc that fades to nothing at its edge (particles, blob shadows).</summary>
    public Texture2D SoftDisc { get; }

    /// <summary>Makes the textures of every registered picture; <paramref name="drawn"/> holds pixels drawn ahead.</summary>
    public void Preload(IReadOnlyDictionary<Picture, Raylib_cs.Image>? drawn = null)
    {
        foreach (var p in Pictures.All())
        {
            if (textures.ContainsKey(p)) continue;
            if (drawn is not null && drawn.TryGetValue(p, out var image)) textures[p] = Upload(image);
            else Add(p);
        }
    }

    /// <summary>The drawn (not file) pictures as images with their mipmaps, side by side on worker threads: none
    /// of it needs a window, so it is done while the window opens and only the upload is left for later.</summary>
    public static Dictionary<Picture, Raylib_cs.Image> Draw(IEnumerable<Picture> pictures)
    {
        var todo = pictures.Where(p => p.Kind != PictureKind.File).ToArray();
        var images = new Raylib_cs.Image[todo.Length];
        Parallel.For(0, todo.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => images[i] = Shade(todo[i]));
        var result = new Dictionary<Picture, Raylib_cs.Image>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < todo.Length; i++) result[todo[i]] = images[i];
        return result;
    }

    public Texture2D Get(Picture picture) => textures.TryGetValue(picture, out var t) ? t : Add(picture);

    Texture2D Add(Picture picture)
    {
        var t = picture.Kind == PictureKind.File ? LoadFile(picture) : Upload(Shade(picture));
        textures[picture] = t;
        return t;
    }

    // A drawn picture at its own size with its mipmap chain, on the CPU, so any thread can make it.
    static Raylib_cs.Image Shade(Picture picture)
    {
        var image = Rasterize(picture, picture.PixelSize);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    Texture2D LoadFile(Picture picture)
    {
        // The picture's path is checked to stay relative; the full path must still land inside the assets folder.
        var full = Path.GetFullPath(Path.Combine(assetsDirectory, picture.Path));
        if (!full.StartsWith(assetsDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            Log.Line($"Picture '{picture.Name}': no file {picture.Path} in the assets folder; drawing a white box.");
            return Make(4, (_, _) => Vector4.One);
        }
        var tex = Raylib.LoadTexture(full);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    static Vector4 Fill(float distance, Vector4 color, int size)
    {
        float cover = Math.Clamp(0.5f - distance * size / 2f, 0f, 1f);
        return color with { W = color.W * cover };
    }

    /// <summary>Signed distance to a rounded box of half size (hx, hy) and corner radius r, in -1..1 units.</summary>
    internal static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        r = Math.Clamp(r, 0f, MathF.Min(hx, hy));
        float qx = MathF.Abs(x) - hx + r, qy = MathF.Abs(y) - hy + r;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A square texture from a shader function over -1..1 (y up), premultiplied nowhere: plain RGBA.</summary>
    static Texture2D Make(int size, Func<float, float, Vector4> shade)
    {
        var image = MakeImage(size, shade);
        Raylib.ImageMipmaps(ref image);
        return Upload(image);
    }

    // Needs the window's thread; takes the image.
    static Texture2D Upload(Raylib_cs.Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>A generated picture drawn into an RGBA image of the given size (its texture, the window's icon); the
    /// caller unloads it. A picture from a file has no generated look and gives a plain white square.</summary>
    public static Raylib_cs.Image Rasterize(Picture picture, int size) => picture.Kind switch
    {
        PictureKind.RoundedRect => MakeImage(size, (x, y) => Fill(RoundedBox(x, y, 1f, 1f, picture.Roundness * 2f), picture.Color, size)),
        PictureKind.Circle => MakeImage(size, (x, y) => Fill(MathF.Sqrt(x * x + y * y) - 1f, picture.Color, size)),
        PictureKind.Icon => MakeImage(size, (x, y) => IconShapes.Shade(picture.Icon, x, y, picture.Color, picture.AccentColor, 2f / size)),
        _ => MakeImage(size, (_, _) => Vector4.One),
    };

    static Raylib_cs.Image MakeImage(int size, Func<float, float, Vector4> shade)
    {
        size = Math.Clamp(size, 2, 1024);
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var pixels = (Color*)image.Data;
        for (int py = 0; py < size; py++)
        {
            float y = 1f - (py + 0.5f) / size * 2f;
            for (int px = 0; px < size; px++)
            {
                float x = (px + 0.5f) / size * 2f - 1f;
                var c = Vector4.Clamp(shade(x, y), Vector4.Zero, Vector4.One);
                // Fully clear pixels keep the shape's colour so filtering doesn't darken the soft edges.
                pixels[py * size + px] = new Color((byte)(c.X * 255f + 0.5f), (byte)(c.Y * 255f + 0.5f), (byte)(c.Z * 255f + 0.5f), (byte)(c.W * 255f + 0.5f));
            }
        }
        return image;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        Raylib.UnloadTexture(SoftDisc);
    }
}
