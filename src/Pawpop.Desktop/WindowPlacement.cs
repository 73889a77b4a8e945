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
    // This much of the window's top must lie on a monitor for it to open there, or it starts centred instead.
    const int VisibleWidth = 120;
    const int VisibleHeight = 40;
    // The window opens no bigger than a 4K screen (a bigger one costs the software renderer hundreds of megabytes
    // before the first frame); once it is open, the stored size is fitted to the screen it is on.
    const int OpeningMaxWidth = 3840;
    const int OpeningMaxHeight = 2160;

    readonly Engine engine;
    readonly bool remember;
    readonly bool hasPosition;
    readonly int startX, startY, storedWidth, storedHeight;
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
            storedWidth = w;
            storedHeight = h;
            Width = Math.Clamp(w, MinWidth, OpeningMaxWidth);
            Height = Math.Clamp(h, MinHeight, OpeningMaxHeight);
            startX = x;
            startY = y;
            hasPosition = true;
        }
    }

    /// <summary>Once the window is open: back where it was, as large as it was, both fitted to the screen, and full
    /// screen again if it was closed so.</summary>
    public void Restore()
    {
        if (hasPosition) FitToScreen();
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

    /// <summary>The stored size, no bigger than the monitor the stored place is on (else the one the window opened on),
    /// and the stored place moved just enough for the whole window to lie on it (else centred on it). A stored
    /// window that had to change is said once; the fitted one is what the next start finds.</summary>
    void FitToScreen()
    {
        int? at = MonitorAt(startX, startY, Math.Min(storedWidth, Width));
        bool placed = at is not null;
        int m = at ?? Raylib.GetCurrentMonitor();
        var mp = Raylib.GetMonitorPosition(m);
        int mx = (int)mp.X, my = (int)mp.Y, mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        // A system that tells no monitor's size leaves the window as it opened.
        if (mw <= 0 || mh <= 0) return;
        int w = Math.Max(MinWidth, Math.Min(storedWidth, mw)), h = Math.Max(MinHeight, Math.Min(storedHeight, mh));
        int x = placed ? Math.Clamp(startX, mx, Math.Max(mx, mx + mw - w)) : mx + (mw - w) / 2;
        int y = placed ? Math.Clamp(startY, my, Math.Max(my, my + mh - h)) : my + (mh - h) / 2;
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
        if ((w, h, x, y) != (storedWidth, storedHeight, startX, startY))
            engine.Log.Line($"The stored window, {storedWidth}x{storedHeight} at {startX},{startY}, does not fit the screen ({mw}x{mh}); it opens as {w}x{h} at {x},{y}.");
    }

    /// <summary>The monitor that holds the top of a window placed there, or null when none does.</summary>
    static int? MonitorAt(int x, int y, int width)
    {
        int visible = Math.Min(VisibleWidth, width);
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var mp = Raylib.GetMonitorPosition(m);
            int mx = (int)mp.X, my = (int)mp.Y, mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (x >= mx && x + visible <= mx + mw && y >= my && y + VisibleHeight <= my + mh) return m;
        }
        return null;
    }
}
