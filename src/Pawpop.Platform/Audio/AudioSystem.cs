namespace Pawpop.Platform;

/// <summary>An engine's audio: the backend its sources play on (the host's, else a silent one) and the
/// once-a-frame update of that backend.</summary>
public sealed class AudioSystem : IFrameTicker
{
    readonly Engine engine;

    AudioSystem(Engine engine) => this.engine = engine;

    /// <summary>The audio of an engine, set up on first use.</summary>
    public static AudioSystem For(Engine engine) => engine.TickedService(static e => new AudioSystem(e));

    /// <summary>Hands an engine its backend; set it before scenes are built so every voice lands on it.</summary>
    public static void Install(Engine engine, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        engine.SetService(backend);
        For(engine);
    }

    /// <summary>The engine's backend; a silent one is put in place when the host gave none.</summary>
    public IAudioBackend Backend
    {
        get
        {
            var backend = engine.GetService<IAudioBackend>();
            if (backend is null)
            {
                backend = new SilentAudioBackend();
                engine.SetService(backend);
            }
            return backend;
        }
    }

    public void Tick(float deltaTime) => engine.GetService<IAudioBackend>()?.Update(deltaTime);
}
