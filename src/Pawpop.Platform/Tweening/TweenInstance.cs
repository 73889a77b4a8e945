using System.Numerics;

namespace Pawpop.Platform;

/// <summary>One tween run on one object: its copied settings and its progress. Pooled by the runner; the
/// generation tells a stale handle from the record's next use.</summary>
internal sealed class TweenInstance
{
    readonly TweenRunner runner;
    // Sized for the usual few receivers, so a pooled record's first run doesn't grow them.
    readonly List<IColorTweenable> colorTargets = new(4);
    readonly List<Vector4> colorStarts = new(4);
    readonly List<Component> updateComponents = new(4);
    readonly List<Delegate> updateCalls = new(4);
    GameObject? resolvedFor;
    int resolvedCount;

    public int Generation;
    public bool IsLive;
    public TweenKind Kind;
    public GameObject Target = null!;

    ValueMode mode;
    float time;
    float delay;
    EaseType ease;
    LoopType loop;
    string? onUpdate;
    GameObject? onUpdateTarget;
    Component? onUpdateReceiver;
    string? onComplete;
    CompletionArg onCompleteParams;
    GameObject? onCompleteTarget;
    bool isLocal;
    Space space;
    bool includeChildren;

    TweenValueKind valueKind;
    Vector4 given;      // the To (or From, for the From mode) value as set
    Vector4 from;       // the curve's start
    Vector4 to;         // the curve's end
    Vector4 last;       // what a relative tween has already added to the object
    Vector3 amount;
    float delayLeft;
    float elapsed;
    bool begun;
    bool backward;

    public TweenInstance(TweenRunner runner) => this.runner = runner;

    public void Setup(TweenKind kind, ValueMode mode, GameObject target, TweenArgs args, Vector3 amount)
    {
        IsLive = true;
        Kind = kind;
        Target = target;
        this.mode = mode;
        time = MathF.Max(0f, args.Time);
        delay = MathF.Max(0f, args.Delay);
        ease = args.EaseType;
        loop = args.LoopType;
        onUpdate = string.IsNullOrEmpty(args.OnUpdate) ? null : args.OnUpdate;
        onUpdateTarget = args.OnUpdateTarget;
        onUpdateReceiver = args.OnUpdateReceiver;
        onComplete = string.IsNullOrEmpty(args.OnComplete) ? null : args.OnComplete;
        onCompleteParams = args.OnCompleteParams;
        onCompleteTarget = args.OnCompleteTarget;
        isLocal = args.IsLocal;
        space = args.Space;
        includeChildren = args.IncludeChildren;
        this.amount = amount;
        delayLeft = delay;
        elapsed = 0f;
        begun = false;
        backward = false;
        last = Vector4.Zero;
        ForgetReceivers();

        valueKind = args.To.Kind;
        given = args.To.Raw;
        if (mode == ValueMode.Value)
        {
            from = args.From.Raw;
            to = args.To.Raw;
        }
        else if (mode == ValueMode.By)
        {
            from = Vector4.Zero;
            to = new Vector4(amount, 0f);
        }
    }

    /// <summary>Ends the run where it is; the handle goes stale at once.</summary>
    public void Cancel()
    {
        IsLive = false;
        Generation++;
    }

    /// <summary>Lets go of every reference before the record goes back to the pool.</summary>
    public void Clear()
    {
        Target = null!;
        onUpdateTarget = null;
        onUpdateReceiver = null;
        onCompleteTarget = null;
        onCompleteParams = default;
        onUpdate = null;
        onComplete = null;
        colorTargets.Clear();
        colorStarts.Clear();
        ForgetReceivers();
    }

    void ForgetReceivers()
    {
        updateComponents.Clear();
        updateCalls.Clear();
        resolvedFor = null;
    }

    public void Step(float dt)
    {
        var go = Target;
        // A tween belongs to its object: gone, the tween ends, silently. Switched off, a single run ends too,
        // but a looping one (a wobble that lasts as long as its object) waits for the object to show again.
        if (go.IsDestroyed) { Cancel(); return; }
        if (!go.ActiveInHierarchy)
        {
            if (loop == LoopType.None) Cancel();
            return;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }

        elapsed += dt;
        float p = time <= 0f ? 1f : elapsed / time;
        bool atEnd = p >= 1f;
        if (atEnd) p = 1f;
        Apply(backward ? 1f - p : p);
        if (!IsLive) return;
        SendUpdate(p);
        if (!IsLive) return;
        if (atEnd) EndRun();
    }

    // Reads where the object is when the run begins (after its delay), so a tween picks up earlier movement.
    void Begin()
    {
        var t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Position when mode is ValueMode.To or ValueMode.From:
            {
                var here = new Vector4(isLocal ? t.LocalPosition : t.Position, 0f);
                SetEnds(here);
                break;
            }
            case TweenKind.Scale when mode is ValueMode.To or ValueMode.From:
                SetEnds(new Vector4(t.LocalScale, 0f));
                break;
            case TweenKind.Scale when mode == ValueMode.By:
            {
                // Scaling by a factor: the curve runs from the scale to the scale times the factor.
                var s = t.LocalScale;
                from = new Vector4(s, 0f);
                to = new Vector4(s * amount, 0f);
                break;
            }
            case TweenKind.Rotation when mode == ValueMode.To:
            {
                var e = isLocal ? t.LocalEulerAngles : t.EulerAngles;
                from = new Vector4(e, 0f);
                // Each angle goes the short way round.
                to = new Vector4(
                    e.X + MathUtil.DeltaAngle(e.X, given.X),
                    e.Y + MathUtil.DeltaAngle(e.Y, given.Y),
                    e.Z + MathUtil.DeltaAngle(e.Z, given.Z), 0f);
                break;
            }
            case TweenKind.Color:
                colorTargets.Clear();
                colorStarts.Clear();
                if (includeChildren) Target.GetComponentsInChildren(false, colorTargets);
                else Target.GetComponents(colorTargets);
                for (int i = 0; i < colorTargets.Count; i++) colorStarts.Add(colorTargets[i].Color);
                break;
        }
    }

    void SetEnds(Vector4 here)
    {
        if (mode == ValueMode.From) { from = given; to = here; }
        else { from = here; to = given; }
    }

    void Apply(float c)
    {
        var t = Target.Transform;
        switch (Kind)
        {
            case TweenKind.Value:
                break;
            case TweenKind.Position:
                if (mode == ValueMode.By)
                {
                    var d = Advance(Easing.Evaluate(ease, from, to, c));
                    t.Translate(new Vector3(d.X, d.Y, d.Z), space);
                }
                else
                {
                    var v = Xyz(Easing.Evaluate(ease, from, to, c));
                    if (isLocal) t.LocalPosition = v; else t.Position = v;
                }
                break;
            case TweenKind.Scale:
                t.LocalScale = Xyz(Easing.Evaluate(ease, from, to, c));
                break;
            case TweenKind.Rotation:
                if (mode == ValueMode.By) Turn(t, Easing.Evaluate(ease, from, to, c));
                else
                {
                    var q = MathUtil.Euler(Xyz(Easing.Evaluate(ease, from, to, c)));
                    if (isLocal) t.LocalRotation = q; else t.Rotation = q;
                }
                break;
            case TweenKind.Color:
                for (int i = 0; i < colorTargets.Count; i++)
                {
                    var start = colorStarts[i];
                    // An RGB end keeps each renderer's own alpha.
                    var end = valueKind == TweenValueKind.Vector3 ? new Vector4(given.X, given.Y, given.Z, start.W) : given;
                    colorTargets[i].Color = Easing.Evaluate(ease, start, end, c);
                }
                break;
            case TweenKind.PunchPosition:
            {
                var d = Advance(new Vector4(amount * Easing.Punch(1f, c), 0f));
                t.Translate(new Vector3(d.X, d.Y, d.Z), space);
                break;
            }
            case TweenKind.PunchScale:
            {
                var d = Advance(new Vector4(amount * Easing.Punch(1f, c), 0f));
                t.LocalScale += new Vector3(d.X, d.Y, d.Z);
                break;
            }
            case TweenKind.PunchRotation:
                Turn(t, new Vector4(amount * Easing.Punch(1f, c), 0f));
                break;
            case TweenKind.ShakePosition:
            {
                Vector4 offset = Vector4.Zero;
                float fade = 1f - (backward ? 1f - c : c);
                if (fade > 0f)
                {
                    var r = runner.ShakeRandom;
                    offset = new Vector4(
                        amount.X * r.Range(-1f, 1f) * fade,
                        amount.Y * r.Range(-1f, 1f) * fade,
                        amount.Z * r.Range(-1f, 1f) * fade, 0f);
                }
                var d = Advance(offset);
                t.Translate(new Vector3(d.X, d.Y, d.Z), space);
                break;
            }
        }
    }

    // Relative tweens add only what changed since the last step, so they mix with any other movement.
    Vector4 Advance(Vector4 now)
    {
        var d = now - last;
        last = now;
        return d;
    }

    // Undoes the turn added so far and adds the turn of this step: own axes on the right, world axes on the left.
    void Turn(Transform t, Vector4 eulerNow)
    {
        var undo = Quaternion.Inverse(MathUtil.Euler(Xyz(last)));
        var now = MathUtil.Euler(Xyz(eulerNow));
        last = eulerNow;
        if (space == Space.Self) t.LocalRotation = t.LocalRotation * undo * now;
        else t.Rotation = now * undo * t.Rotation;
    }

    void SendUpdate(float p)
    {
        if (onUpdate is null) return;
        var receiver = onUpdateReceiver?.GameObject ?? onUpdateTarget ?? Target;
        if (Kind != TweenKind.Value)
        {
            Deliver(receiver, p);
            return;
        }
        var v = Easing.Evaluate(ease, from, to, backward ? 1f - p : p);
        switch (valueKind)
        {
            case TweenValueKind.Float: Deliver(receiver, v.X); break;
            case TweenValueKind.Vector3: Deliver(receiver, Xyz(v)); break;
            case TweenValueKind.Rect: Deliver(receiver, new Rect(v.X, v.Y, v.Z, v.W)); break;
            default: Deliver(receiver, v); break;
        }
    }

    // The per-step message, with the receiving methods found once per run instead of by name every step.
    void Deliver<T>(GameObject receiver, T value)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var list = receiver.components;
        if (resolvedFor != receiver || resolvedCount != list.Count)
        {
            ForgetReceivers();
            for (int i = 0; i < list.Count; i++)
            {
                if (onUpdateReceiver is not null && list[i] != onUpdateReceiver) continue;
                var call = MessageDispatcher.ValueReceiver<T>(list[i].GetType(), onUpdate!);
                if (call is null) continue;
                updateComponents.Add(list[i]);
                updateCalls.Add(call);
            }
            resolvedFor = receiver;
            resolvedCount = list.Count;
        }
        for (int i = 0; i < updateComponents.Count; i++)
        {
            var c = updateComponents[i];
            if (c.IsDestroyed) continue;
            try { ((Action<Component, T>)updateCalls[i])(c, value); }
            catch (Exception ex) { Log.Error($"{onUpdate} on {c} failed: {ex}"); }
            if (!IsLive) return;
        }
    }

    void EndRun()
    {
        if (onComplete is not null)
        {
            var receiver = onCompleteTarget ?? Target;
            if (!receiver.IsDestroyed)
            {
                // Numbers go the typed way, so a looping tween's completions cost nothing either.
                switch (onCompleteParams.Kind)
                {
                    case CompletionArg.ArgKind.None: receiver.SendMessage(onComplete, SendMessageOptions.DontRequireReceiver); break;
                    case CompletionArg.ArgKind.Int: receiver.SendMessageValue(onComplete, onCompleteParams.AsInt); break;
                    case CompletionArg.ArgKind.Float: receiver.SendMessageValue(onComplete, onCompleteParams.AsFloat); break;
                    default: receiver.SendMessage(onComplete, onCompleteParams.AsObject, SendMessageOptions.DontRequireReceiver); break;
                }
            }
            if (!IsLive) return;
        }
        switch (loop)
        {
            case LoopType.Loop:
                elapsed = 0f;
                delayLeft = delay;
                if (mode == ValueMode.By || IsPunchOrShake) last = Vector4.Zero;
                break;
            case LoopType.PingPong:
                elapsed = 0f;
                delayLeft = delay;
                backward = !backward;
                break;
            default:
                Cancel();
                break;
        }
    }

    bool IsPunchOrShake => Kind is TweenKind.PunchPosition or TweenKind.PunchScale or TweenKind.PunchRotation or TweenKind.ShakePosition;

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
