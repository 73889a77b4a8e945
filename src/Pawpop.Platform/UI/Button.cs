namespace Pawpop.Platform;

/// <summary>A pressable rect: a pointer press and release over it, or Enter, Space or the gamepad's A while it has
/// the focus, calls its bindings by message (<see cref="OnClick"/>, what scenes wire), then raises <see cref="Pressed"/>
/// (for code on the button itself, like its feedback). It plays no sound itself; whoever is called does.</summary>
public sealed class Button : Behaviour
{
    public bool Interactable = true;
    /// <summary>The keyboard and gamepad focus can rest on it (a pause button reached by its shortcut needn't).</summary>
    public bool Focusable = true;
    /// <summary>Takes the focus when its screen or dialog opens (the safe answer of a question, the next level).</summary>
    public bool FocusFirst;
    /// <summary>Keys that press it from anywhere in its dialog.</summary>
    public ButtonShortcut Shortcut;
    /// <summary>The scene's bindings: a method by name on a target object, with an optional argument.</summary>
    public List<ButtonBinding> OnClick = new();

    [NotCopied] RectTransform? rect;
    [NotCopied] bool held;

    /// <summary>Raised after the bindings of every press of this button.</summary>
    public event Action<Button>? Pressed;

    /// <summary>Held down by the pointer that pressed it, while the pointer is still over it.</summary>
    public bool IsHeld => held;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : EnsureRect();

    RectTransform EnsureRect() => rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public ButtonBinding Bind(GameObject target, string methodName)
    {
        var b = new ButtonBinding(target, methodName);
        OnClick.Add(b);
        return b;
    }

    public ButtonBinding Bind(GameObject target, string methodName, object? argument)
    {
        var b = new ButtonBinding(target, methodName, argument);
        OnClick.Add(b);
        return b;
    }

    /// <summary>Runs a press as if clicked (scripted runs, keyboard, tests); nothing happens when the button
    /// isn't interactable, enabled and active.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        // A binding may change this list (or destroy the button); walk by index.
        for (int i = 0; i < OnClick.Count; i++)
        {
            var b = OnClick[i];
            if (!b.Target.IsAlive() || string.IsNullOrEmpty(b.MethodName)) continue;
            if (b.HasArgument) b.Target.SendMessage(b.MethodName, b.Argument, SendMessageOptions.RequireReceiver);
            else b.Target.SendMessage(b.MethodName, SendMessageOptions.RequireReceiver);
        }
        Pressed?.Invoke(this);
        return true;
    }

    internal void SetHeld(bool value) => held = value;

    // The rect comes with the button when it is made, so nothing that lays it out or hits it finds none.
    protected internal override void Awake() => EnsureRect();
    protected internal override void OnDisable() => held = false;
}
