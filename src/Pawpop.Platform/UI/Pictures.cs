namespace Pawpop.Platform;

/// <summary>The current engine's pictures by name (see <see cref="PictureRegistry"/>).</summary>
public static class Pictures
{
    public static PictureRegistry For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var registry = engine.GetService<PictureRegistry>();
        if (registry is null)
        {
            registry = new PictureRegistry();
            engine.SetService(registry);
        }
        return registry;
    }

    static PictureRegistry Current => For(Engine.Current);

    /// <summary>Adds a picture, or replaces the one of the same name; returns it.</summary>
    public static Picture Register(Picture picture) => Current.Register(picture);

    /// <summary>The picture of that name, or null.</summary>
    public static Picture? Get(string name) => Current.Get(name);

    public static bool Contains(string name) => Current.Contains(name);

    /// <summary>A snapshot of all registered pictures (for loading textures up front; not for every frame).</summary>
    public static Picture[] All() => Current.All();
}
