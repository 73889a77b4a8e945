using Pawpop.Content;
using Pawpop.Content.Audio;
using Pawpop.Desktop.Audio;
using Pawpop.Desktop.Input;
using Pawpop.Desktop.Rendering;
using Pawpop.Platform;
using Raylib_cs;

namespace Pawpop.Desktop;

/// <summary>The game in a window: raylib's window, sound and input around the engine's frame loop.</summary>
public static class WindowHost
{
    public const int NoDisplay = 2;
    /// <summary>The exit code when the window's library (raylib) cannot be loaded.</summary>
    public const int MissingLibrary = 2;
    /// <summary>The longest frame the game is told about, so a stall never sends the puppy through a wall.</summary>
    public const float MaxFrameTime = 0.1f;

    public static int Run(CommandLineOptions options, TextWriter console, StartupClock? clock = null)
    {
        clock ??= new StartupClock();
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);

        if (!HasDisplay(Environment.GetEnvironmentVariable))
        {
            console.WriteLine("No display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless to play without one.");
            return NoDisplay;
        }

        // Before the data folder is touched: without raylib there is no window to play in.
        if (MissingRaylib() is { } missing)
        {
            console.WriteLine(missing);
            return MissingLibrary;
        }

        string? screenshot = null;
        if (options.Screenshot is { } shotOption)
        {
            if (!TryScreenshotPath(shotOption, out screenshot, out var why))
            {
                console.WriteLine(why);
                return CommandLine.UsageError;
            }
        }

        NativeHeap.FewerArenas();
        // The title's own sounds are made while the window opens; the other screens' music after the first frame.
        var titleSounds = Task.Run(() => SoundSynth.MakeAhead(SoundSynth.TitleNames));
        using var start = GameStart.Open(options, console, new RaylibInput(), out int refused);
        if (start is null) return refused;
        var (session, engine, scene) = (start.Session, start.Engine, start.Scene);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var ahead = RenderAssets.StartMaking(assets);

        var placement = new WindowPlacement(engine, options);
        clock.Mark("engine");
        // raylib's own warning that no sound device opened would say what the game's log line says already, so
        // it keeps to errors until both are open; the sound device opens on a worker while the window opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var audioOpening = Task.Run(RaylibAudioBackend.TryOpen);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        // Smoothed edges cost software rendering half its frame rate; only a real GPU gets them.
        if (WantsMultisampling(Environment.GetEnvironmentVariable, Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any()))
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(placement.Width, placement.Height, "Pawpop");
        if (!Raylib.IsWindowReady())
        {
            audioOpening.Result?.Dispose();
            console.WriteLine("The window could not be opened; run with --headless to play without one.");
            return NoDisplay;
        }
        clock.Mark("window");
        int exitCode = 0;
        RaylibAudioBackend? audio = null;
        try
        {
            // Escape is the game's pause and back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            SetIcon();
            placement.Restore();
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh is >= 30 and <= 240 ? refresh : 60);

            audio = audioOpening.Result;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (audio is null) Log.Line("No audio device could be opened; the game runs silent.");
            AudioSystem.Install(engine, audio is null ? new SilentAudioBackend() : audio);
            clock.Mark("window set-up, sound device");
            using var renderer = new Renderer(assets, clock, ahead);
            titleSounds.Wait();
            SoundSynth.RegisterAll(engine);
            clock.Mark("title sounds, waited for");
            engine.Scenes.LoadScene(scene);
            clock.Mark("first scene");
            exitCode = Loop(engine, renderer, placement, options, screenshot, console, session, clock);
            // Quitting saves what changed since the last save, whatever ended the run: the close button, Alt+F4,
            // the title's quit, a signal.
            session.Finish(engine);
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    static int Loop(Engine engine, Renderer renderer, WindowPlacement placement, CommandLineOptions options, string? screenshot, TextWriter console, GameSession session, StartupClock clock)
    {
        int frame = 0;
        var since = System.Diagnostics.Stopwatch.StartNew();
        bool scripted = options.InputScript is not null || screenshot is not null;
        string closedBy = "closed";
        while (true)
        {
            if (Raylib.WindowShouldClose() || session.QuitRequested) break;
            placement.Follow();
            engine.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            engine.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());

            // Scripted runs and screenshots step at the fixed frame time so they come out the same every time.
            float dt = scripted ? options.FrameTime : Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
            engine.Step(frame == 0 && !scripted ? options.FrameTime : dt);
            if (WindowKeys(engine.Input))
            {
                closedBy = "closed with Alt+F4";
                break;
            }
            if (engine.QuitRequested) closedBy = "closed by the game";
            if (frame == 0) clock.Mark("first update");

            Raylib.BeginDrawing();
            renderer.Draw(engine);
            Raylib.EndDrawing();
            frame++;
            if (frame == 1) AfterFirstFrame(engine, clock);

            if (screenshot is not null && frame >= options.ScreenshotFrame)
            {
                var image = Raylib.LoadImageFromScreen();
                bool ok = Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
                if (!ok)
                {
                    console.WriteLine($"The screenshot could not be written to {screenshot}.");
                    return 1;
                }
                engine.Log.Line($"Screenshot written to {screenshot} after {frame} frames in '{engine.Scenes.ActiveSceneName}', {engine.Log.ErrorCount} errors.");
                return 0;
            }
            if (engine.QuitRequested) break;
            if (options.Frames is { } frames && frame >= frames) break;
        }
        double fps = frame / Math.Max(1e-3, since.Elapsed.TotalSeconds);
        engine.Log.Line($"Window {closedBy} after {frame} frames ({fps:F0} a second, {renderer.DrawnMeshes} meshes in the last) in '{engine.Scenes.ActiveSceneName}', {engine.Log.ErrorCount} errors.");
        return 0;
    }

    /// <summary>The window's own keys, read from the engine's input so scripts can press them too: F11 and
    /// Alt+Enter switch full screen (kept for the next start); true for Alt+F4, which closes the game from any
    /// screen even where no window manager does it.</summary>
    static bool WindowKeys(InputSystem input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (alt && input.GetKeyDown(Key.F4)) return true;
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) GameOptions.SetFullScreen(!Screen.FullScreen);
        return false;
    }

    /// <summary>The game's own badge, drawn by the same code as its other pictures.</summary>
    static void SetIcon()
    {
        if (GamePictures.Get(GamePictures.WindowIcon) is not { } picture) return;
        var image = PictureTextures.Rasterize(picture, 64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    // Says where the start went, then makes what the title did not need.
    static void AfterFirstFrame(Engine engine, StartupClock clock)
    {
        clock.Mark("first drawing");
        engine.Log.Line(clock.Summary());
        // One worker, one track at a time, so the frames meanwhile keep their cores.
        _ = Task.Run(() =>
        {
            foreach (var track in SoundSynth.MusicNames)
            {
                SoundSynth.MakeAhead([track]);
                // A track's working buffers are twice its size: gone, in the background, before the next is made.
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
        });
        NativeHeap.Trim();
        engine.Scenes.SceneLoaded += _ => NativeHeap.Trim();
    }

    /// <summary>Null when the raylib library loads; else the one line that says which library is missing, and where it
    /// belongs, instead of the runtime's stack trace.</summary>
    static string? MissingRaylib()
    {
        try
        {
            // Its first call loads the library; the level is the one the window opens with anyway.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            return null;
        }
        catch (DllNotFoundException ex)
        {
            string file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
            var beside = Path.Combine(AppContext.BaseDirectory, file);
            if (!File.Exists(beside))
                return $"The window cannot open: the raylib library {file} is missing from {AppContext.BaseDirectory} (keep the release folder whole), or run with --headless.";
            // It is there, but something it needs is not (the system's OpenGL, say): the loader's own words name it.
            var why = ex.Message.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .FirstOrDefault(l => l.StartsWith(beside, StringComparison.Ordinal)) ?? ex.Message.Split('\n')[0];
            return $"The window cannot open: the raylib library {beside} could not be loaded ({why}); run with --headless to play without a window.";
        }
    }

    /// <summary>True when there is a display to open a window on (on Linux: DISPLAY or WAYLAND_DISPLAY is set).</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Multisampling is for machines with a GPU: on Linux one with a render node and no request for
    /// software rendering; other systems always have one. PAWPOP_MSAA=0 or 1 decides outright.</summary>
    public static bool WantsMultisampling(Func<string, string?> environment, bool hasRenderNode)
    {
        switch (environment("PAWPOP_MSAA"))
        {
            case "0": return false;
            case "1": return true;
        }
        if (!OperatingSystem.IsLinux()) return true;
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        return hasRenderNode;
    }

    /// <summary>The screenshot's full path: a .png whose folder exists.</summary>
    public static bool TryScreenshotPath(string option, out string? path, out string? error)
    {
        path = null;
        error = null;
        string full;
        try { full = Path.GetFullPath(option); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"--screenshot wants a file path, not '{option}'.";
            return false;
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot writes a PNG; give a path ending in .png, not '{option}'.";
            return false;
        }
        var dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir))
        {
            error = $"The folder for the screenshot {option} does not exist.";
            return false;
        }
        path = full;
        return true;
    }
}
