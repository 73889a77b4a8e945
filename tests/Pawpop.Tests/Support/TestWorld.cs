using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>An engine for one test, with a counting silent audio backend and a captured log.</summary>
internal sealed class TestWorld : IDisposable
{
    /// <summary>1/16 s adds up exactly, so whole seconds fall on known frames.</summary>
    public const float Frame = 1f / 16f;
    public const int FramesPerSecond = 16;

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
    }

    public void Step(int frames = 1) => Engine.Run(frames, Frame);

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * FramesPerSecond));

    /// <summary>Registers a scene and loads it at once.</summary>
    public void Load(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadScene(name);
    }

    public void Dispose() => Engine.Dispose();
}
