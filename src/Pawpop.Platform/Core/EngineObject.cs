using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pawpop.Platform;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    /// <summary>True once Destroy was called; the object is gone for every lookup from then on.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Lets game code write <c>if (coinText)</c> to ask whether an object is still there.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Copies a template object and its whole hierarchy into the active scene.</summary>
    public static GameObject Instantiate(GameObject template) => ObjectCopier.Instantiate(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        ObjectCopier.Instantiate(template, position, rotation, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        ObjectCopier.Instantiate(template, position, rotation, parent);

    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        ObjectCopier.Instantiate(template, null, null, parent);

    /// <summary>Copies the object that owns a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T templateComponent) where T : Component
    {
        var copy = ObjectCopier.Instantiate(templateComponent.GameObject, null, null, null, out var map);
        return (T)map[templateComponent];
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Current.Destroy(target);
    }

    /// <summary>Destroys after a delay in seconds of frame time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        Engine.Current.DestroyLater(target, delaySeconds);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is null) return;
        Engine.Current.Scenes.MakePersistent(go.Transform.Root.GameObject);
    }
}

public static class EngineObjectExtensions
{
    /// <summary>True for a reference to an object that exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
