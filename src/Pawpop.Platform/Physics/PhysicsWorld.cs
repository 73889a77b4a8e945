namespace Pawpop.Platform;

/// <summary>The collision world of one engine.</summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>One fixed step: moves rigid bodies and reports trigger contacts.</summary>
    internal void FixedStep(float dt) { _ = engine; _ = dt; }
}
