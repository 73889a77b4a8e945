namespace Pawpop.Platform;

/// <summary>The clips an engine knows by name, so the game's synthesised tracks can be looked up where they are used.</summary>
public sealed class AudioClipRegistry
{
    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[clip.Name] = clip;
    }

    public AudioClip? Get(string name) => clips.GetValueOrDefault(name);
    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);
    public AudioClip GetOrSilent(string name, float seconds, bool isMusic = false)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        clip = AudioClip.Silent(name, seconds, isMusic: isMusic);
        clips[name] = clip;
        return clip;
    }

    public bool Remove(string name) => clips.Remove(name);
    public void Clear() => clips.Clear();
    public int Count => clips.Count;
    public IEnumerable<AudioClip> All => clips.Values;
}
