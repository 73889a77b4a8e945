using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>An engine for one test, with a counting silent audio backend and a captured log. An error the game logs
/// fails the test at the next step (or when the world is disposed) unless the test allowed it beforehand.</summary>
internal sealed class TestWorld : IDisposable
{
    /// <summary>1/16 s adds up exactly, so whole seconds fall on known frames.</summary>
    public const float Frame = 1f / 16f;
    public const int FramesPerSecond = 16;

    readonly IReadOnlyList<string> errors;
    readonly List<string> allowedErrors = new();
    int errorsLookedAt;

    public Engine Engine { get; }
    public PlayCountingAudioBackend Audio { get; } = new();
    public IReadOnlyList<string> Log { get; }
    public SettingsStore Store => Engine.Settings;

    public TestWorld(SettingsStore? store = null, IInputSource? input = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, LogToStandardError = false, Settings = store, Input = input });
        Engine.MakeCurrent();
        AudioSystem.Install(Engine, Audio);
        Network.SetOverride(Engine, NetworkReachability.NotReachable);
        Log = Engine.Log.Capture();
        errors = Engine.Log.CaptureErrors();
    }

    /// <summary>The test means the game to log an error: any error containing <paramref name="text"/> passes.</summary>
    public TestWorld AllowError(string text)
    {
        allowedErrors.Add(text);
        return this;
    }

    /// <summary>Fails the test on any error logged since the last look that no allowance covers.</summary>
    public void CheckErrors()
    {
        List<string>? unexpected = null;
        for (; errorsLookedAt < errors.Count; errorsLookedAt++)
        {
            var error = errors[errorsLookedAt];
            if (!allowedErrors.Exists(a => error.Contains(a, StringComparison.Ordinal))) (unexpected ??= new()).Add(error);
        }
        if (unexpected is not null)
            throw new Xunit.Sdk.XunitException("The game logged an error this test did not allow:\n" + string.Join("\n", unexpected));
    }

    public void Step(int frames = 1)
    {
        Engine.Run(frames, Frame);
        CheckErrors();
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Registers a scene and loads it at once.</summary>
    public void Load(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadScene(name);
        CheckErrors();
    }

    public void Dispose()
    {
        Engine.Dispose();
        CheckErrors();
    }
}
