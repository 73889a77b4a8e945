namespace Pawpop.Platform;

/// <summary>What a host sets when it creates an engine.</summary>
public sealed class EngineOptions
{
    public int Seed { get; set; } = Environment.TickCount;
    /// <summary>The settings store; null keeps settings in memory only (tests).</summary>
    public SettingsStore? Settings { get; set; }
    /// <summary>The game's own files beside the settings; null keeps them in memory only (tests).</summary>
    public DataFiles? Files { get; set; }
    public IInputSource? Input { get; set; }
    public bool LogToStandardError { get; set; } = true;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>Where audio sources play; null plays them on a silent backend that still keeps time.</summary>
    public IAudioBackend? AudioBackend { get; set; }
}

/// <summary>One running game: its scenes, clock, log, random generator, physics, input, tweens and settings.
/// The frame loop lives in <see cref="Step"/>.</summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    /// <summary>The engine of this thread; components reach the engine through it.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static Engine? CurrentOrNull => current;

    readonly List<Behaviour> updaters = new();
    readonly List<Behaviour> fixedUpdaters = new();
    readonly List<Behaviour> lateUpdaters = new();
    readonly List<Behaviour> pendingStarts = new();
    readonly List<Behaviour> startBatch = new();
    readonly List<Behaviour> pendingAwake = new();
    readonly List<EngineObject> toDestroy = new();
    readonly List<(EngineObject target, float left)> delayedDestroys = new();
    readonly Dictionary<Type, object> services = new();
    readonly List<IFrameTicker> tickers = new();
    float fixedAccumulator;
    int buildDepth;
    bool anyDestroyed;

    public GameClock Clock { get; } = new();
    public EngineLog Log { get; } = new();
    public SceneManager Scenes { get; }
    public IRandomSource Random { get; set; }
    public SettingsStore Settings { get; }
    public DataFiles Files { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public TweenRunner Tweens { get; }
    internal CoroutineRunner Coroutines { get; } = new();
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    /// <summary>The game wants the window to fill the screen; the host applies it and sets it when the player
    /// switches with a key of its own. Headless it is only remembered.</summary>
    public bool FullScreen { get; set; }
    /// <summary>The game asked to end; the host saves and closes after this frame, and <see cref="Run"/> stops.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Window pixels along the bottom edge that the game's view leaves free (the banner strip sets it).</summary>
    public int ViewInsetBottom { get; set; }

    /// <summary>The window less the bottom inset, never less than one pixel tall.</summary>
    public UIRect ViewRect
    {
        get
        {
            int w = Math.Max(1, ScreenWidth), h = Math.Max(1, ScreenHeight);
            int inset = Math.Clamp(ViewInsetBottom, 0, h - 1);
            return new UIRect(0f, inset, w, h - inset);
        }
    }
    public bool InFrame { get; private set; }

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Log.WriteToStandardError = options.LogToStandardError;
        Random = new SeededRandom(options.Seed);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Settings = options.Settings ?? SettingsStore.InMemory();
        Files = options.Files ?? DataFiles.InMemory();
        Scenes = new SceneManager(this);
        Scenes.BeforeSceneLoad += _ => Settings.Save();
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this, options.Input);
        Tweens = new TweenRunner();
        if (options.AudioBackend is { } audio) AudioSystem.Install(this, audio);
    }

    /// <summary>Makes this the engine that components on this thread talk to.</summary>
    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        Physics.Dispose();
        if (current == this) current = null;
    }

    // Services -------------------------------------------------------------

    /// <summary>Hosts and platform parts hang their shared objects here (audio backend, ad services...).</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Platform services that live outside scenes (audio, ads) get one tick a frame, after the late updates.</summary>
    public void AddTicker(IFrameTicker ticker)
    {
        if (!tickers.Contains(ticker)) tickers.Add(ticker);
    }

    public void RemoveTicker(IFrameTicker ticker) => tickers.Remove(ticker);

    /// <summary>The service of a kind that ticks every frame, made on first use; one put in place another way gets its ticks too.</summary>
    internal T TickedService<T>(Func<Engine, T> create) where T : class, IFrameTicker
    {
        var service = GetService<T>();
        if (service is null)
        {
            service = create(this);
            SetService(service);
        }
        AddTicker(service);
        return service;
    }

    /// <summary>Puts a ticking service in place of the one before, which stops getting ticks.</summary>
    internal void ReplaceTickedService<T>(T service) where T : class, IFrameTicker
    {
        ArgumentNullException.ThrowIfNull(service);
        if (GetService<T>() is { } old) RemoveTicker(old);
        SetService(service);
        AddTicker(service);
    }

    // Frame loop -----------------------------------------------------------

    /// <summary>One frame: input, starts, taps, updates, fixed steps with triggers, late updates, the services'
    /// ticks on real time (sound, ads), timed sequences, tweens, destruction, then a requested scene load.</summary>
    public void Step(float frameTime)
    {
        current = this;
        InFrame = true;
        try
        {
            // Sound, ads and the focus keys run on real time: a slowed or stopped clock must not stretch a clip,
            // freeze an ad or stall the repeat of a held arrow in a paused menu.
            float realDt = MathUtil.Clamp(frameTime, 0f, Clock.MaxDeltaTime);
            float dt = realDt * Clock.TimeScale;
            Clock.DeltaTime = dt;
            Clock.TimeSinceStart += dt;

            Input.BeginFrame(dt);
            RunStarts();
            Input.DispatchTaps(realDt);
            RunStarts();

            for (int i = 0, n = updaters.Count; i < n; i++)
            {
                var b = updaters[i];
                if (b.started && b.IsActiveAndEnabled) Call(b, Phase.Update);
            }

            float step = Clock.FixedDeltaTime;
            fixedAccumulator += dt;
            int steps = 0;
            while (fixedAccumulator >= step - 1e-6f && steps < 8)
            {
                fixedAccumulator -= step;
                steps++;
                Clock.inFixedStep = true;
                try
                {
                    for (int i = 0, n = fixedUpdaters.Count; i < n; i++)
                    {
                        var b = fixedUpdaters[i];
                        if (b.started && b.IsActiveAndEnabled) Call(b, Phase.Fixed);
                    }
                    Physics.FixedStep(step);
                }
                finally { Clock.inFixedStep = false; }
            }
            if (steps == 8) fixedAccumulator = 0f;

            for (int i = 0, n = lateUpdaters.Count; i < n; i++)
            {
                var b = lateUpdaters[i];
                if (b.started && b.IsActiveAndEnabled) Call(b, Phase.Late);
            }

            for (int i = 0; i < tickers.Count; i++)
            {
                try { tickers[i].Tick(realDt); }
                catch (Exception ex) { Platform.Log.Error($"Tick of {tickers[i]} failed: {ex}"); }
            }

            Coroutines.Step(dt);
            Tweens.Step(dt);
            StepDelayedDestroys(dt);
            FlushDestroyed();
            Scenes.ApplyPendingLoad();
            Clock.FrameCount++;
        }
        finally { InFrame = false; }
    }

    /// <summary>Steps many frames of the same length (tests and headless runs).</summary>
    public void Run(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameTime);
    }

    /// <summary>Asks the host to save and close once the current frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    enum Phase { Update, Fixed, Late, Start }

    static void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Update: b.Update(); break;
                case Phase.Fixed: b.FixedUpdate(); break;
                case Phase.Late: b.LateUpdate(); break;
                case Phase.Start: b.Start(); break;
            }
        }
        catch (Exception ex)
        {
            Platform.Log.Error($"{phase} of {b} failed: {ex}");
        }
    }

    void RunStarts()
    {
        for (int guard = 0; pendingStarts.Count > 0 && guard < 16; guard++)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var b in startBatch)
                {
                    if (b.Traits.StartsFirst != (pass == 0)) continue;
                    b.startQueued = false;
                    if (b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
                    b.started = true;
                    Call(b, Phase.Start);
                }
            }
            startBatch.Clear();
        }
    }

    // Lifecycle ------------------------------------------------------------

    /// <summary>While a scope is open, creation callbacks wait, so builders can set fields first.</summary>
    public IDisposable BuildScope()
    {
        buildDepth++;
        return new ScopeEnd(this);
    }

    sealed class ScopeEnd(Engine engine) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--engine.buildDepth == 0) engine.RunPendingAwakes();
        }
    }

    void RunPendingAwakes()
    {
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            if (!b.awoken && !b.IsDestroyed && b.owner is { ActiveInHierarchy: true }) AwakeBehaviour(b);
        }
        pendingAwake.Clear();
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (buildDepth > 0) { pendingAwake.Add(b); return; }
        if (b.owner is { ActiveInHierarchy: true }) AwakeBehaviour(b);
    }

    void AwakeBehaviour(Behaviour b)
    {
        b.awoken = true;
        var traits = b.Traits;
        if (traits.HasUpdate) updaters.Add(b);
        if (traits.HasFixedUpdate) fixedUpdaters.Add(b);
        if (traits.HasLateUpdate) lateUpdaters.Add(b);
        try { b.Awake(); }
        catch (Exception ex) { Platform.Log.Error($"Awake of {b} failed: {ex}"); }
        if (b.IsActiveAndEnabled) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled)
        {
            b.enabledCalled = true;
            try { b.OnEnable(); }
            catch (Exception ex) { Platform.Log.Error($"OnEnable of {b} failed: {ex}"); }
        }
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        try { b.OnDisable(); }
        catch (Exception ex) { Platform.Log.Error($"OnDisable of {b} failed: {ex}"); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.owner is not { ActiveInHierarchy: true }) return;
        if (b.Enabled) EnableBehaviour(b); else DisableBehaviour(b);
    }

    internal void OnParentChanged(GameObject go)
    {
        if (go.IsTemplate) return;
        var root = go.Transform.Root.GameObject;
        if (root.IsTemplate)
        {
            MarkTemplate(go);
            return;
        }
        if (root.scene is { } s && go.scene != s) Scenes.MoveSubtree(go, s);
        RefreshActive(go);
    }

    void MarkTemplate(GameObject go)
    {
        go.scene?.Remove(go);
        go.IsTemplate = true;
        go.activeInHierarchy = false;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkTemplate(t.GetChild(i).GameObject);
    }

    /// <summary>Recomputes active-in-hierarchy below an object and calls enable or disable where it changed.</summary>
    internal void RefreshActive(GameObject go)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Propagate(go, parentActive);
    }

    void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.ActiveSelf && !go.IsDestroyed;
        if (now != go.activeInHierarchy)
        {
            go.activeInHierarchy = now;
            var list = go.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Behaviour b || b.IsDestroyed) continue;
                if (now)
                {
                    if (!b.awoken) OnBehaviourAdded(b);
                    else if (b.Enabled) EnableBehaviour(b);
                }
                else if (b.awoken) DisableBehaviour(b);
            }
            if (!now) Coroutines.StopAllOn(go);
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Propagate(t.GetChild(i).GameObject, now);
    }

    // Destruction ----------------------------------------------------------

    internal void Destroy(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case Transform:
                Platform.Log.Error("A transform cannot be destroyed on its own; destroy its object.");
                return;
            case GameObject go:
                MarkDestroyed(go);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
        toDestroy.Add(target);
        anyDestroyed = true;
    }

    static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.components) c.IsDestroyed = true;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).GameObject);
    }

    internal void DestroyLater(EngineObject target, float delay) => delayedDestroys.Add((target, delay));

    void StepDelayedDestroys(float dt)
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, left) = delayedDestroys[i];
            left -= dt;
            if (left <= 0f || target.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
            else delayedDestroys[i] = (target, left);
        }
    }

    /// <summary>Carries out the destruction asked for this frame: disable and destroy callbacks, then removal.</summary>
    internal void FlushDestroyed()
    {
        if (!anyDestroyed) return;
        for (int i = 0; i < toDestroy.Count; i++)
        {
            switch (toDestroy[i])
            {
                case GameObject go: TearDown(go, detach: true); break;
                case Component c: TearDownComponent(c); break;
            }
        }
        toDestroy.Clear();
        anyDestroyed = false;
        updaters.RemoveAll(static b => b.IsDestroyed);
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
        pendingStarts.RemoveAll(static b => b.IsDestroyed);
    }

    void TearDown(GameObject go, bool detach)
    {
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) TearDown(t.GetChild(i).GameObject, detach: false);
        Coroutines.StopAllOn(go);
        foreach (var c in go.components)
        {
            if (c is Behaviour b && b.awoken)
            {
                DisableBehaviour(b);
                try { b.OnDestroy(); }
                catch (Exception ex) { Platform.Log.Error($"OnDestroy of {b} failed: {ex}"); }
            }
            c.OnRemoved();
        }
        go.activeInHierarchy = false;
        go.scene?.Remove(go);
        if (detach) t.DetachForDestroy();
    }

    void TearDownComponent(Component c)
    {
        if (c.owner is null) return;
        if (c is Behaviour b && b.awoken)
        {
            DisableBehaviour(b);
            try { b.OnDestroy(); }
            catch (Exception ex) { Platform.Log.Error($"OnDestroy of {b} failed: {ex}"); }
        }
        c.OnRemoved();
        c.owner.RemoveComponent(c);
    }

    // Callbacks from physics and input ---------------------------------------

    /// <summary>Calls OnTap on the enabled behaviours of an object.</summary>
    public void InvokeTap(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.started && b.IsActiveAndEnabled && b.Traits.HasTap)
            {
                try { b.OnTap(); }
                catch (Exception ex) { Platform.Log.Error($"OnTap of {b} failed: {ex}"); }
            }
        }
    }

    /// <summary>Calls OnTriggerEnter or OnTriggerExit on the behaviours of an object (disabled ones too, as engines do).</summary>
    public void InvokeTrigger(GameObject go, Collider other, bool enter)
    {
        if (go.IsDestroyed) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroyed || !b.awoken || !b.Traits.HasTriggers) continue;
            if (enter && !go.ActiveInHierarchy) continue;
            try { if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other); }
            catch (Exception ex) { Platform.Log.Error($"Trigger callback of {b} failed: {ex}"); }
        }
    }
}
