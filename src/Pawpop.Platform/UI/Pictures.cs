using System.Collections.Concurrent;

namespace Pawpop.Platform;

/// <summary>Every picture the game can show, by name. Content registers them once; the renderer makes textures from them.</summary>
public static class Pictures
{
    static readonly ConcurrentDictionary<string, Picture> byName = new(StringComparer.Ordinal);

    /// <summary>Adds a picture, or replaces the one of the same name; returns it.</summary>
    public static Picture Register(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        byName[picture.Name] = picture;
        return picture;
    }

    /// <summary>The picture of that name, or null.</summary>
    public static Picture? Get(string name) => byName.TryGetValue(name, out var p) ? p : null;

    public static bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>A snapshot of all registered pictures (for loading textures up front; not for every frame).</summary>
    public static Picture[] All() => byName.Values.ToArray();
}
