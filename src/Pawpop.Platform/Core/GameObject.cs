namespace Pawpop.Platform;

/// <summary>An object in a scene: a name, a tag, a layer, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    [NotCopied] internal bool activeInHierarchy;
    internal Scene? scene;
    int layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>A template (prefab): never in a scene, never called back; copies of it are.</summary>
    public bool IsTemplate { get; internal set; }

    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public Scene? Scene => scene;

    /// <summary>Creates an object in the scene being built, or else the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, template: false) { }

    GameObject(string name, bool template)
    {
        Name = name;
        Transform = new Transform();
        Transform.owner = this;
        components.Add(Transform);
        IsTemplate = template;
        if (!template)
        {
            var engine = Engine.Current;
            scene = engine.Scenes.SceneForNewObjects;
            scene.Add(this);
            activeInHierarchy = true;
        }
    }

    /// <summary>Creates a template object that lives outside every scene, to be copied by Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsTemplate || IsDestroyed) return;
        Engine.Current.RefreshActive(this);
    }

    // Components ---------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made by the caller (used by the object copier).</summary>
    internal Component AddComponent(Component c)
    {
        if (c.owner is not null) throw new InvalidOperationException("The component belongs to an object already.");
        c.owner = this;
        components.Add(c);
        c.OnAttached();
        if (!IsTemplate && c is Behaviour b) Engine.Current.OnBehaviourAdded(b);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>All components, the transform first, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The object itself first, then depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>The object itself first, then its parent, up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // Messages -------------------------------------------------------------

    /// <summary>Calls the named method on every component of this object.</summary>
    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.SendToObject(this, methodName, null, false, options);

    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.SendToObject(this, methodName, value, true, options);

    /// <summary>Sends a typed value without boxing (tween steps use it every frame).</summary>
    public void SendMessageValue<T>(string methodName, T value, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        MessageDispatcher.SendValueToObject(this, methodName, value, options);

    /// <summary>Calls the named method on this object and all its children.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Broadcast(this, methodName, value, value is not null, options);

    /// <summary>Broadcasts a typed value without boxing, to this object and all its children.</summary>
    public void BroadcastMessageValue<T>(string methodName, T value, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        MessageDispatcher.BroadcastValue(this, methodName, value, options);

    /// <summary>True when a component of this object (active or not) has a method a message of that name calls.
    /// Nothing sends it: it is how a check of the scenes asks what a message would find.</summary>
    public bool HasReceiver(string methodName)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed && MessageDispatcher.HasReceiver(list[i].GetType(), methodName)) return true;
        return false;
    }

    /// <summary>Calls the named method on this object and every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Upwards(this, methodName, value, value is not null, options);

    // Lookups over the running scenes ----------------------------------------

    /// <summary>An active object by name (a path "A/B" looks below A), or null.</summary>
    public static GameObject? Find(string name) => Engine.Current.Scenes.FindByName(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Scenes.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with the tag, in the order they were created.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Scenes.FindAllWithTag(tag);

    /// <summary>Every active object with the tag, into a list the caller keeps (cleared first).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => Engine.Current.Scenes.FindAllWithTag(tag, results);

    public override string ToString() => Name;
}
