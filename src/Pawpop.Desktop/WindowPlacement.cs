using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop;

/// <summary>The window's size, place on screen and full-screen state: taken from the settings at start, followed
/// while the game runs (the game's wish for full screen, and where the player drags and sizes the window), and kept
/// in the settings for the next start.</summary>
internal sealed class WindowPlacement
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    // This much of the window's top must lie on some monitor, or it starts centred instead.
    const int VisibleWidth = 120;
    const int VisibleHeight = 40;

    readonly Engine engine;
    readonly bool remember;
    readonly bool hasPosition;
    readonly int startX, startY;
    int lastX = int.MinValue, lastY, lastWidth, lastHeight;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads the stored placement; a size given on the command line wins and nothing is kept from that run.</summary>
    public WindowPlacement(Engine engine, CommandLineOptions options)
    {
        this.engine = engine;
        Width = options.WindowWidth;
        Height = options.WindowHeight;
        // A size on the command line, or a screenshot run, decides this run alone and leaves the player's window be.
        remember = !options.WindowSizeGiven && options.Screenshot is null;
        if (options.WindowSizeGiven) return;
        engine.FullScreen = GameOptions.StoredFullScreen;
        if (GameOptions.TryGetWindow(out int x, out int y, out int w, out int h))
        {
            Width = Math.Clamp(w, MinWidth, 16384);
            Height = Math.Clamp(h, MinHeight, 16384);
            startX = x;
            startY = y;
            hasPosition = true;
        }
    }

    /// <summary>Once the window is open: back where it was, and full screen again if it was closed so.</summary>
    public void Restore()
    {
        if (hasPosition && OnSomeMonitor(startX, startY, Width)) Raylib.SetWindowPosition(startX, startY);
        var p = Raylib.GetWindowPosition();
        string window = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {(int)p.X},{(int)p.Y}";
        if (!engine.FullScreen)
        {
            engine.Log.Line($"Window {window}.");
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        int monitor = Raylib.GetCurrentMonitor();
        engine.Log.Line($"Window full screen, {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}; back to {window} when switched off.");
    }

    /// <summary>Every frame: switches as the game asks, and notes the window's place while it is not full screen.</summary>
    public void Follow()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != engine.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
            full = engine.FullScreen;
        }
        if (!remember) return;
        if (full || Raylib.IsWindowState(ConfigFlags.MinimizedWindow)) return;
        var p = Raylib.GetWindowPosition();
        int x = (int)p.X, y = (int)p.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (x == lastX && y == lastY && w == lastWidth && h == lastHeight) return;
        lastX = x;
        lastY = y;
        lastWidth = w;
        lastHeight = h;
        // Into the store only; it reaches the file with the next save (a scene load, quitting).
        GameOptions.SetWindow(x, y, w, h);
    }

    static bool OnSomeMonitor(int x, int y, int width)
    {
        int visible = Math.Min(VisibleWidth, width);
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var mp = Raylib.GetMonitorPosition(m);
            int mx = (int)mp.X, my = (int)mp.Y, mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (x >= mx && x + visible <= mx + mw && y >= my && y + VisibleHeight <= my + mh) return true;
        }
        return false;
    }
}
