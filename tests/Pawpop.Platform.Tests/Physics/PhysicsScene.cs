using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
static class PhysicsScene
{
    public static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        engine.MakeCurrent();
        return engine;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 x 1 x 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    /// <summary>A character controller whose feet are at the given point (capsule 2 high, radius 0.5).</summary>
    public static CharacterController Controller(Vector3 feet, string name = "Walker")
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        return go.AddComponent<CharacterController>();
    }

    /// <summary>A controller driven every frame by a <see cref="WalkerScript"/>.</summary>
    public static WalkerScript Walker(Vector3 feet, Vector3 runVelocity = default)
    {
        var cc = Controller(feet);
        var w = cc.GameObject.AddComponent<WalkerScript>();
        w.RunVelocity = runVelocity;
        return w;
    }
}
