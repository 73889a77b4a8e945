using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A named picture: a shipped image (a path under the assets folder) or a generated shape or icon.
/// The renderer turns each one into a texture once.</summary>
public sealed class Picture
{
    public string Name { get; }
    public PictureKind Kind { get; }
    /// <summary>For <see cref="PictureKind.File"/>: a relative path under the assets folder, '/' separated.</summary>
    public string Path { get; } = "";
    public PictureIcon Icon { get; }
    /// <summary>The drawn colour of generated pictures (images tint it further).</summary>
    public Vector4 Color { get; }
    /// <summary>A second colour for icons with two tones (outline, details).</summary>
    public Vector4 AccentColor { get; }
    /// <summary>Corner radius of a rounded rect, as a fraction 0..0.5 of its shorter side.</summary>
    public float Roundness { get; }
    /// <summary>The texture size the renderer makes for a generated picture, in pixels.</summary>
    public int PixelSize { get; }

    Picture(string name, PictureKind kind, string path, PictureIcon icon, Vector4 color, Vector4 accent, float roundness, int pixelSize)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A picture needs a name.", nameof(name));
        Name = name;
        Kind = kind;
        Path = path;
        Icon = icon;
        Color = color;
        AccentColor = accent;
        Roundness = roundness;
        PixelSize = pixelSize;
    }

    /// <summary>A shipped image; the path must stay inside the assets folder (relative, no "..").</summary>
    public static Picture FromFile(string name, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var p = relativePath.Replace('\\', '/');
        if (p.Length == 0 || p.StartsWith('/') || System.IO.Path.IsPathRooted(p) || p.Contains(':') || p.Contains('\0')
            || Array.IndexOf(p.Split('/'), "..") >= 0)
            throw new ArgumentException($"Picture '{name}' must name a file inside the assets folder.", nameof(relativePath));
        return new Picture(name, PictureKind.File, p, PictureIcon.None, Vector4.One, Vector4.One, 0f, 0);
    }

    public static Picture RoundedRect(string name, Vector4 color, float roundness = 0.25f, int pixelSize = 128) =>
        new(name, PictureKind.RoundedRect, "", PictureIcon.None, color, color, Math.Clamp(roundness, 0f, 0.5f), pixelSize);

    public static Picture Circle(string name, Vector4 color, int pixelSize = 128) =>
        new(name, PictureKind.Circle, "", PictureIcon.None, color, color, 0.5f, pixelSize);

    public static Picture FromIcon(string name, PictureIcon icon, Vector4 color, Vector4? accent = null, int pixelSize = 128) =>
        new(name, PictureKind.Icon, "", icon, color, accent ?? new Vector4(0.2f, 0.15f, 0.1f, 1f), 0f, pixelSize);

    public override string ToString() => Name;
}
