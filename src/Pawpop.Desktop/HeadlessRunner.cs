using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>Runs the game with no window and no sound for a number of fixed frames, fed by an optional input script.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the exit code: 0 after the run, 2 for an unknown scene or a bad input script.
    /// <paramref name="inspect"/> sees the engine after the last frame (tests).</summary>
    public static int Run(CommandLineOptions options, TextWriter console, Action<Engine>? inspect = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);

        ScriptedInput? script = null;
        if (options.InputScript is { } scriptPath)
        {
            try { script = ScriptedInput.Load(scriptPath); }
            catch (InputScriptException ex)
            {
                console.WriteLine($"Bad input script: {ex.Message}");
                return CommandLine.UsageError;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                console.WriteLine($"Input script {scriptPath} could not be read: {ex.Message}");
                return CommandLine.UsageError;
            }
        }

        using var session = GameSession.Start(options.DataDir, console);
        if (session is null) return GameSession.AlreadyRunning;
        using var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Settings = session.Settings,
            Input = script,
            LogToStandardError = false,
        });
        engine.MakeCurrent();
        session.Attach(engine);
        if (options.Network is { } network) Network.SetOverride(engine, network);
        GameContent.Register(engine);

        string scene = options.Scene ?? GameContent.StartScene;
        if (!engine.Scenes.Contains(scene))
        {
            console.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", engine.Scenes.SceneNames.Order(StringComparer.Ordinal))}.");
            return CommandLine.UsageError;
        }

        if (options.Screenshot is not null) session.Write("--screenshot is for windowed runs; a headless run draws nothing.");
        int frames = options.Frames ?? CommandLineOptions.DefaultHeadlessFrames;
        if (script is not null && script.LastFrame >= frames)
            session.Write($"Input script has events up to frame {script.LastFrame}; the run stops after {frames} frames.");

        engine.Scenes.LoadScene(scene);
        int ran = 0;
        // A signal, or the game's own quit (the title's "Leave Pawpop?"), ends the run at a frame's end.
        while (ran < frames && !session.QuitRequested && !engine.QuitRequested)
        {
            engine.Step(options.FrameTime);
            ran++;
        }
        inspect?.Invoke(engine);
        // The store saves on scene loads and after each change that matters; quitting saves what changed since.
        session.Finish(engine);
        session.Write($"Headless run done: {ran} frames in '{engine.Scenes.ActiveSceneName}', {engine.Log.ErrorCount} errors.");
        return 0;
    }
}
