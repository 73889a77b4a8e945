namespace Pawpop.Platform;

/// <summary>The pictures an engine knows by name, like its audio clips: content registers them, the renderer makes
/// textures from them, and another engine in the same process sees none of them.</summary>
public sealed class PictureRegistry
{
    readonly Dictionary<string, Picture> byName = new(StringComparer.Ordinal);

    /// <summary>Adds a picture, or replaces the one of the same name; returns it.</summary>
    public Picture Register(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        byName[picture.Name] = picture;
        return picture;
    }

    /// <summary>The picture of that name, or null.</summary>
    public Picture? Get(string name) => byName.GetValueOrDefault(name);

    public bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>A snapshot of all registered pictures (for loading textures up front; not for every frame).</summary>
    public Picture[] All() => byName.Values.ToArray();
}
