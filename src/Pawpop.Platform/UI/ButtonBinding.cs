namespace Pawpop.Platform;

/// <summary>One operation a button calls when pressed: a method by name on a target object, with an optional argument.</summary>
public sealed class ButtonBinding : IRemappedInstanceCopy
{
    public GameObject? Target;
    public string MethodName = "";
    public object? Argument;
    public bool HasArgument;

    public ButtonBinding() { }

    public ButtonBinding(GameObject target, string methodName)
    {
        Target = target;
        MethodName = methodName;
    }

    public ButtonBinding(GameObject target, string methodName, object? argument) : this(target, methodName)
    {
        Argument = argument;
        HasArgument = true;
    }

    public object CopyForInstance(Func<EngineObject, EngineObject> remap) => new ButtonBinding
    {
        Target = Target is null ? null : (GameObject)remap(Target), MethodName = MethodName, Argument = Argument, HasArgument = HasArgument,
    };
}
