using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>Runs the game with no window and no sound for a number of fixed frames, fed by an optional input script.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the exit code: 0 after the run, 2 when the start is refused (a bad input script, an unknown scene,
    /// another copy on the data folder).
    /// <paramref name="inspect"/> sees the engine after the last frame (tests).</summary>
    public static int Run(CommandLineOptions options, TextWriter console, Action<Engine>? inspect = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);

        using var start = GameStart.Open(options, console, liveInput: null, out int refused);
        if (start is null) return refused;
        var (session, engine, script) = (start.Session, start.Engine, start.Script);

        if (options.Screenshot is not null) session.Write("--screenshot is for windowed runs; a headless run draws nothing.");
        int frames = options.Frames ?? CommandLineOptions.DefaultHeadlessFrames;
        if (script is not null && script.LastFrame >= frames)
            session.Write($"Input script has events up to frame {script.LastFrame}; the run stops after {frames} frames.");

        engine.Scenes.LoadScene(start.Scene);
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
