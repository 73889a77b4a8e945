namespace Pawpop.Platform;

/// <summary>Input of one engine, sampled once at the start of each frame.</summary>
public sealed class InputSystem
{
    readonly Engine engine;
    IInputSource? source;

    internal InputSystem(Engine engine, IInputSource? source)
    {
        this.engine = engine;
        this.source = source;
    }

    internal void BeginFrame(float dt) { _ = engine; _ = source; _ = dt; }

    internal void DispatchTaps() { }
}
