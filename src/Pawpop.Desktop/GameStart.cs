using Pawpop.Content;
using Pawpop.Desktop.Scenes;
using Pawpop.Platform;

namespace Pawpop.Desktop;

/// <summary>The start both hosts make, in one place so a new option or check is written once: the input script, the
/// data folder with its lock, the engine and its options, the network override, every scene, and the check of the
/// scene asked for. A host adds only what is its own (a window, sound, a renderer).</summary>
public sealed class GameStart : IDisposable
{
    public GameSession Session { get; }
    public Engine Engine { get; }
    /// <summary>The scene to load first: the one asked for, else the title.</summary>
    public string Scene { get; }
    public ScriptedInput? Script { get; }

    GameStart(GameSession session, Engine engine, string scene, ScriptedInput? script)
    {
        Session = session;
        Engine = engine;
        Scene = scene;
        Script = script;
    }

    /// <summary>Starts the game and makes its engine current, or says in one line why it cannot and returns null with
    /// the exit code. <paramref name="liveInput"/> is the window's keyboard, mouse and pads (an input script takes
    /// their place); a headless run has none.</summary>
    public static GameStart? Open(CommandLineOptions options, TextWriter console, IInputSource? liveInput, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);
        exitCode = CommandLine.UsageError;

        ScriptedInput? script = null;
        if (options.InputScript is { } scriptPath)
        {
            try { script = ScriptedInput.Load(scriptPath); }
            catch (InputScriptException ex)
            {
                console.WriteLine($"Bad input script: {ex.Message}");
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                console.WriteLine($"Input script {scriptPath} could not be read: {ex.Message}");
                return null;
            }
        }

        var session = GameSession.Start(options.DataDir, console);
        if (session is null)
        {
            exitCode = GameSession.Refused;
            return null;
        }
        var engineOptions = new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Settings = session.Settings,
            Input = script ?? liveInput,
            LogToStandardError = false,
        };
        // The window's size is a window's; a headless run lays out at the engine's own.
        if (!options.Headless)
        {
            engineOptions.ScreenWidth = options.WindowWidth;
            engineOptions.ScreenHeight = options.WindowHeight;
        }
        var engine = new Engine(engineOptions);
        engine.MakeCurrent();
        session.Attach(engine);
        if (options.Network is { } reach) Network.SetOverride(engine, reach);

        GameContent.Register(engine);
        ShowcaseScene.Register(engine);
        string scene = options.Scene ?? GameContent.StartScene;
        if (!engine.Scenes.Contains(scene))
        {
            console.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", engine.Scenes.SceneNames.Order(StringComparer.Ordinal))}.");
            engine.Dispose();
            session.Dispose();
            return null;
        }
        exitCode = 0;
        return new GameStart(session, engine, scene, script);
    }

    public void Dispose()
    {
        Engine.Dispose();
        Session.Dispose();
    }
}
