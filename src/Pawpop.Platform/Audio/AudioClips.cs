namespace Pawpop.Platform;

/// <summary>The current engine's clip registry.</summary>
public static class AudioClips
{
    public static AudioClipRegistry For(Engine engine)
    {
        var registry = engine.GetService<AudioClipRegistry>();
        if (registry is null)
        {
            registry = new AudioClipRegistry();
            engine.SetService(registry);
        }
        return registry;
    }

    static AudioClipRegistry Current => For(Engine.Current);

    public static void Register(AudioClip clip) => Current.Register(clip);
    public static AudioClip? Get(string name) => Current.Get(name);
    public static bool TryGet(string name, out AudioClip clip) => Current.TryGet(name, out clip);
    public static int Count => Current.Count;
}
