namespace Pawpop.Platform;

/// <summary>What the renderer draws this frame: the live, enabled cameras, lights, mesh renderers, lines and
/// particle systems of one engine. Components join in OnEnable and leave in OnDisable, so drawing never searches.</summary>
public sealed class RenderRegistry
{
    readonly List<Camera> cameras = new();
    readonly List<DirectionalLight> lights = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<LineRenderer> lines = new();
    readonly List<ParticleSystem> particles = new();
    Camera? main;
    bool mainValid;
    // How many of each kind exist, on or off: each list keeps room for all of them, so a burst or a notice switched
    // on in play never grows one.
    int cameraCount, lightCount, rendererCount, lineCount, particleCount;

    RenderRegistry() { }

    public static RenderRegistry For(Engine engine)
    {
        var r = engine.GetService<RenderRegistry>();
        if (r is null)
        {
            var made = new RenderRegistry();
            engine.SetService(made);
            // Each scene starts from the default light and fog, and sets its own.
            engine.Scenes.BeforeSceneLoad += _ => made.Settings.Reset();
            r = made;
        }
        return r;
    }

    /// <summary>Ambient light and fog; scene builders set them.</summary>
    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<DirectionalLight> Lights => lights;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    /// <summary>The first enabled camera marked main, cached until a camera comes or goes.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainValid && main.IsAlive()) return main;
            main = null;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].IsMain) { main = cameras[i]; break; }
            mainValid = true;
            return main;
        }
    }

    internal void InvalidateMain() => mainValid = false;

    /// <summary>The registry of the engine on this thread, if one is running.</summary>
    internal static RenderRegistry? ForCurrent() => Engine.CurrentOrNull is { } engine ? For(engine) : null;

    internal void Counted(Camera _, int change) => Room(cameras, ref cameraCount, change);
    internal void Counted(DirectionalLight _, int change) => Room(lights, ref lightCount, change);
    internal void Counted(MeshRenderer _, int change) => Room(renderers, ref rendererCount, change);
    internal void Counted(LineRenderer _, int change) => Room(lines, ref lineCount, change);
    internal void Counted(ParticleSystem _, int change) => Room(particles, ref particleCount, change);

    static void Room<T>(List<T> list, ref int count, int change)
    {
        count = Math.Max(0, count + change);
        list.EnsureCapacity(count);
    }

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); mainValid = false; }
    internal void Remove(Camera c) { cameras.Remove(c); mainValid = false; }
    internal void Add(DirectionalLight l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(DirectionalLight l) => lights.Remove(l);
    internal void Add(MeshRenderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(LineRenderer l) { if (!lines.Contains(l)) lines.Add(l); }
    internal void Remove(LineRenderer l) => lines.Remove(l);
    internal void Add(ParticleSystem p) { if (!particles.Contains(p)) particles.Add(p); }
    internal void Remove(ParticleSystem p) => particles.Remove(p);
}
