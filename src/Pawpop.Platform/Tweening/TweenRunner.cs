namespace Pawpop.Platform;

/// <summary>Steps every running tween once a frame.</summary>
public sealed class TweenRunner
{
    readonly Engine engine;

    internal TweenRunner(Engine engine) => this.engine = engine;

    internal void Step(float dt) { _ = engine; _ = dt; }
}
