namespace Pawpop.Platform;

/// <summary>The scenes a game registers by name, the active one, and loads at the end of a frame.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly Scene persistent = new("DontDestroyOnLoad", persistent: true);
    Scene? building;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("");
    }

    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;
    /// <summary>The scene that was active before the current one ("" at the first); the same name after a reload.</summary>
    public string PreviousSceneName { get; private set; } = "";
    public Scene PersistentScene => persistent;

    /// <summary>The scene a load has been asked for, until the end of the frame.</summary>
    public string? PendingLoad { get; private set; }

    public IEnumerable<string> SceneNames => builders.Keys;

    /// <summary>Runs before a scene is replaced (the settings store saves here).</summary>
    public event Action<string>? BeforeSceneLoad;

    /// <summary>Runs once the new scene is built and its objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; inside a frame it is loaded at the end of that frame.
    /// An unknown name is logged and the current scene stays.</summary>
    public bool LoadScene(string name)
    {
        if (string.IsNullOrEmpty(name) || !builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not in the game; staying in '{ActiveSceneName}'.");
            return false;
        }
        PendingLoad = name;
        if (!engine.InFrame) ApplyPendingLoad();
        return true;
    }

    internal void ApplyPendingLoad()
    {
        while (PendingLoad is { } name)
        {
            PendingLoad = null;
            BeforeSceneLoad?.Invoke(name);
            var old = ActiveScene;
            for (int i = old.objects.Count - 1; i >= 0; i--)
            {
                var go = old.objects[i];
                if (go.Transform.Parent is null) engine.Destroy(go);
            }
            engine.FlushDestroyed();
            var scene = new Scene(name);
            PreviousSceneName = old.Name;
            ActiveScene = scene;
            building = scene;
            try
            {
                using (engine.BuildScope())
                {
                    try { builders[name](scene); }
                    catch (Exception ex) { Log.Error($"Scene '{name}' failed to build: {ex}"); }
                    finally { building = null; }
                }
            }
            finally { building = null; }
            SceneLoaded?.Invoke(scene);
        }
    }

    internal void MakePersistent(GameObject root)
    {
        if (root.IsTemplate || root.scene == persistent) return;
        MoveSubtree(root, persistent);
    }

    internal void MoveSubtree(GameObject go, Scene to)
    {
        go.scene?.Remove(go);
        to.Add(go);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MoveSubtree(t.GetChild(i).GameObject, to);
    }

    static bool Live(GameObject go) => go.ActiveInHierarchy && !go.IsDestroyed;

    internal GameObject? FindByName(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var scene in Scenes())
        {
            foreach (var go in scene.objects)
            {
                if (!Live(go) || go.Name != first) continue;
                if (slash < 0) return go;
                var t = go.Transform.Find(path[(slash + 1)..]);
                if (t is not null && Live(t.GameObject)) return t.GameObject;
            }
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes())
            foreach (var go in scene.objects)
                if (go.Tag == tag && Live(go)) return go;
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var scene in Scenes())
            foreach (var go in scene.objects)
                if (go.Tag == tag && Live(go)) result.Add(go);
        return result.ToArray();
    }

    internal void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        AddWithTag(building ?? ActiveScene, tag, results);
        AddWithTag(persistent, tag, results);
    }

    static void AddWithTag(Scene scene, string tag, List<GameObject> results)
    {
        var list = scene.objects;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Tag == tag && Live(list[i])) results.Add(list[i]);
    }

    /// <summary>Every live object of the active scene and the persistent one, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in Scenes())
            foreach (var go in scene.objects)
                if (!go.IsDestroyed) yield return go;
    }

    IEnumerable<Scene> Scenes()
    {
        yield return building ?? ActiveScene;
        yield return persistent;
    }
}

/// <summary>Scene loading as game code calls it.</summary>
public static class Scenes
{
    public static string ActiveName => Engine.Current.Scenes.ActiveSceneName;
    public static string PreviousName => Engine.Current.Scenes.PreviousSceneName;
    public static bool Load(string name) => Engine.Current.Scenes.LoadScene(name);
    public static bool Contains(string name) => Engine.Current.Scenes.Contains(name);
}
