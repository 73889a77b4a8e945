using System.Collections;

namespace Pawpop.Platform;

/// <summary>A component with an enabled flag and the engine's callbacks.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    [NotCopied] internal bool awoken;
    [NotCopied] internal bool started;
    [NotCopied] internal bool startQueued;
    [NotCopied] internal bool enabledCalled;
    [NotCopied] internal BehaviourTraits? traits;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || IsDestroyed || !awoken) return;
            Engine.CurrentOrNull?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>Set once Start has run.</summary>
    public bool HasStarted => started;

    internal BehaviourTraits Traits => traits ??= BehaviourTraits.Of(GetType());

    /// <summary>When the component is created: with its scene, its copy, or when added.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Before the component's first frame.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    /// <summary>Every fixed physics step.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>After every update of the frame.</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A pointer press over this object's collider.</summary>
    protected internal virtual void OnTap() { }

    /// <summary>Starts a timed sequence; it ends with this object's deactivation or destruction.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);

    /// <summary>Starts a timed sequence by its method name, with an optional argument.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null) =>
        StartByName(methodName, MessageDispatcher.InvokeForEnumerator(this, methodName, value));

    /// <summary>Starts a timed sequence by its method name with a typed argument, which reaches it without boxing.</summary>
    public Coroutine? StartCoroutine<T>(string methodName, T value) =>
        StartByName(methodName, MessageDispatcher.InvokeForEnumerator(this, methodName, value));

    Coroutine? StartByName(string methodName, IEnumerator? routine)
    {
        if (routine is null)
        {
            Log.Error($"Coroutine '{methodName}' couldn't be started: {GetType().Name} has no such method returning IEnumerator.");
            return null;
        }
        return Engine.Current.Coroutines.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine is { } r) Engine.Current.Coroutines.Stop(r); }
    public void StopCoroutine(string methodName) => Engine.Current.Coroutines.StopByName(this, methodName);
    public void StopAllCoroutines() => Engine.Current.Coroutines.StopAll(this);

    /// <summary>Calls a method by name after a delay (a one-shot timed sequence).</summary>
    public void Invoke(string methodName, float delaySeconds) => StartCoroutine(InvokeLater(methodName, delaySeconds));

    IEnumerator InvokeLater(string methodName, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        MessageDispatcher.Send(this, methodName, null, hasArgument: false);
    }
}

/// <summary>Which callbacks a behaviour type really overrides, joined once per type from its component tables.</summary>
internal sealed class BehaviourTraits
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourTraits> cache = new();
    public bool HasUpdate, HasFixedUpdate, HasLateUpdate, HasTriggers, HasTap, StartsFirst;

    public static BehaviourTraits Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var callbacks = ComponentCallbacks.None;
        for (var table = ComponentTypes.Of(type); table is not null && table.Type != typeof(Behaviour); table = table.Base)
            callbacks |= table.DeclaredCallbacks;
        return new BehaviourTraits
        {
            HasUpdate = (callbacks & ComponentCallbacks.Update) != 0,
            HasFixedUpdate = (callbacks & ComponentCallbacks.FixedUpdate) != 0,
            HasLateUpdate = (callbacks & ComponentCallbacks.LateUpdate) != 0,
            HasTriggers = (callbacks & ComponentCallbacks.Triggers) != 0,
            HasTap = (callbacks & ComponentCallbacks.Tap) != 0,
            StartsFirst = type.IsDefined(typeof(StartsFirstAttribute), true),
        };
    });
}
