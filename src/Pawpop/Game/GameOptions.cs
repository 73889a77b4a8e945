using Pawpop.Platform;

namespace Pawpop;

/// <summary>The player's preferences beside the progress: music and effects volume, full screen, and where the
/// window was. Their rows in <see cref="StoredSettings"/> say the reset keeps them.</summary>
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

    /// <summary>0 to 100; out-of-range stored values are brought back into range.</summary>
    public static int MusicVolume
    {
        get => Math.Clamp(StoredSettings.MusicVolume.GetInt(), 0, MaxVolume);
        set => StoredSettings.MusicVolume.SetInt(Math.Clamp(value, 0, MaxVolume));
    }

    public static int EffectsVolume
    {
        get => Math.Clamp(StoredSettings.EffectsVolume.GetInt(), 0, MaxVolume);
        set => StoredSettings.EffectsVolume.SetInt(Math.Clamp(value, 0, MaxVolume));
    }

    /// <summary>What a volume in percent multiplies a sound by: the square, since the ear hears loudness that way.</summary>
    public static float Gain(int percent)
    {
        float f = Math.Clamp(percent, 0, MaxVolume) / (float)MaxVolume;
        return f * f;
    }

    /// <summary>The stored choice; only 1 means full screen.</summary>
    public static bool StoredFullScreen => StoredSettings.FullScreen.GetInt() == 1;

    /// <summary>Switches the window and keeps the choice for the next start.</summary>
    public static void SetFullScreen(bool on)
    {
        Screen.FullScreen = on;
        StoredSettings.FullScreen.SetInt(on ? 1 : 0);
        Engine.Current.Settings.Save();
    }

    /// <summary>The window's last place and size when it was not full screen; false when none is stored.</summary>
    public static bool TryGetWindow(out int x, out int y, out int width, out int height)
    {
        x = StoredSettings.WindowX.GetInt();
        y = StoredSettings.WindowY.GetInt();
        width = StoredSettings.WindowWidth.GetInt();
        height = StoredSettings.WindowHeight.GetInt();
        return StoredSettings.WindowX.IsStored && StoredSettings.WindowY.IsStored && width > 0 && height > 0;
    }

    public static void SetWindow(int x, int y, int width, int height)
    {
        StoredSettings.WindowX.SetInt(x);
        StoredSettings.WindowY.SetInt(y);
        StoredSettings.WindowWidth.SetInt(width);
        StoredSettings.WindowHeight.SetInt(height);
    }
}
