using Pawpop.Platform;

namespace Pawpop;

/// <summary>The player's preferences beside the progress: music and effects volume, full screen, and where the
/// window was. Every one of these keys is read and written here and nowhere else.</summary>
public static class GameOptions
{
    public const string MusicVolumeKey = "MUSIC_VOLUME";
    public const string EffectsVolumeKey = "EFFECTS_VOLUME";
    public const string FullScreenKey = "FULL_SCREEN";
    public const string WindowXKey = "WINDOW_X";
    public const string WindowYKey = "WINDOW_Y";
    public const string WindowWidthKey = "WINDOW_WIDTH";
    public const string WindowHeightKey = "WINDOW_HEIGHT";

    /// <summary>Volumes are stored in percent.</summary>
    public const int MaxVolume = 100;
    public const int VolumeStep = 10;

    static SettingsStore Store => Engine.Current.Settings;

    /// <summary>0 to 100; out-of-range stored values are brought back into range.</summary>
    public static int MusicVolume
    {
        get => Math.Clamp(Store.GetInt(MusicVolumeKey, MaxVolume), 0, MaxVolume);
        set => Store.SetInt(MusicVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    public static int EffectsVolume
    {
        get => Math.Clamp(Store.GetInt(EffectsVolumeKey, MaxVolume), 0, MaxVolume);
        set => Store.SetInt(EffectsVolumeKey, Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>What a volume in percent multiplies a sound by: the square, since the ear hears loudness that way.</summary>
    public static float Gain(int percent)
    {
        float f = Math.Clamp(percent, 0, MaxVolume) / (float)MaxVolume;
        return f * f;
    }

    /// <summary>The stored choice; only 1 means full screen.</summary>
    public static bool StoredFullScreen => Store.GetInt(FullScreenKey, 0) == 1;

    /// <summary>Switches the window and keeps the choice for the next start.</summary>
    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        Store.SetInt(FullScreenKey, on ? 1 : 0);
        Store.Save();
    }

    /// <summary>The window's last place and size when it was not full screen; false when none is stored.</summary>
    public static bool TryGetWindow(out int x, out int y, out int width, out int height)
    {
        x = Store.GetInt(WindowXKey, 0);
        y = Store.GetInt(WindowYKey, 0);
        width = Store.GetInt(WindowWidthKey, 0);
        height = Store.GetInt(WindowHeightKey, 0);
        return Store.HasKey(WindowXKey) && Store.HasKey(WindowYKey) && width > 0 && height > 0;
    }

    public static void SetWindow(int x, int y, int width, int height)
    {
        Store.SetInt(WindowXKey, x);
        Store.SetInt(WindowYKey, y);
        Store.SetInt(WindowWidthKey, width);
        Store.SetInt(WindowHeightKey, height);
    }

    static readonly string[] Keys = { MusicVolumeKey, EffectsVolumeKey, FullScreenKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey };

    /// <summary>The stored preferences, to put back after a reset of the progress has emptied the store.</summary>
    public static (string Key, int Value)[] Take()
    {
        var kept = new List<(string, int)>();
        foreach (var key in Keys)
            if (Store.HasKey(key)) kept.Add((key, Store.GetInt(key, 0)));
        return kept.ToArray();
    }

    /// <summary>Writes back what <see cref="Take"/> kept: these are the player's choices, not progress.</summary>
    public static void Restore((string Key, int Value)[] kept)
    {
        foreach (var (key, value) in kept) Store.SetInt(key, value);
    }
}
