/*
 * Holds the objects of one scene and keeps each object's back reference in step with the list
 * through Add and Remove.
 */
namespace Pawpop.Platform;

/// <summary>A loaded scene: its name and every object in it, in the order they were made.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();

    public string Name { get; }
    public bool IsPersistent { get; }

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> RootObjects
    {
        get
        {
            // Walks the live list lazily, so adding or removing an object during enumeration
            // throws.
            foreach (var go in objects)
                if (go.Transform.Parent is null && !go.IsDestroyed) yield return go;
        }
    }

    internal void Add(GameObject go)
    {
        go.scene = this;
        objects.Add(go);
    }

    internal void Remove(GameObject go)
    {
        objects.Remove(go);
        // An object already handed to another scene keeps that newer reference.
        if (go.scene == this) go.scene = null;
    }

    public override string ToString() => Name;
}
