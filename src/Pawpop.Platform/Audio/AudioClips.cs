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

    /// <summary>The clip of that name, or a silent one of the given length registered in its place (headless runs
    /// without the synthesiser still get sources that play and stop on time).</summary>
    public static AudioClip GetOrSilent(string name, float seconds, bool isMusic = false) => Current.GetOrSilent(name, seconds, isMusic);
}
