using System.Collections;

namespace Pawpop.Platform;

/// <summary>
/// What the build wrote down about one component class: how to make one, how to copy the fields it declares and how
/// to call the methods it declares by name. Pawpop.Generators writes one for every component class of an assembly
/// and registers it with <see cref="ComponentTypes"/> when the assembly loads; the engine reads these instead of
/// reflecting over the class, so a trimmed, natively compiled game behaves the same. A method id is the class's own
/// numbering, good only for this table's calls.
/// </summary>
public abstract class ComponentType
{
    ComponentType? baseTable;
    bool baseLooked;

    protected ComponentType(Type type, Type? baseType, ComponentCallbacks callbacks)
    {
        Type = type;
        BaseType = baseType;
        DeclaredCallbacks = callbacks;
    }

    public Type Type { get; }
    public Type? BaseType { get; }
    /// <summary>The engine callbacks this class itself overrides.</summary>
    public ComponentCallbacks DeclaredCallbacks { get; }

    /// <summary>The table of the base class, or null at the top of the component classes.</summary>
    internal ComponentType? Base
    {
        get
        {
            if (!baseLooked)
            {
                baseTable = BaseType is null ? null : ComponentTypes.Find(BaseType);
                baseLooked = true;
            }
            return baseTable;
        }
    }

    /// <summary>A new instance through the parameterless constructor; null for an abstract class.</summary>
    public virtual Component? Create() => null;

    /// <summary>Copies the fields this class declares (not those marked NotCopied) from a template to its copy.</summary>
    public virtual void CopyFields(Component from, Component to, CopyMap map) { }

    /// <summary>The id of the first method of that name without parameters, or -1.</summary>
    public virtual int FindNoArgument(string name) => -1;

    /// <summary>The id of the first method of that name with one parameter, or -1.</summary>
    public virtual int FindOneArgument(string name) => -1;

    /// <summary>True when the method returns a timed sequence.</summary>
    public virtual bool ReturnsEnumerator(int method) => false;

    /// <summary>Calls a method, converting the value to its parameter (or passing the parameter's default);
    /// returns what a method returning a timed sequence returned, else null.</summary>
    public virtual IEnumerator? Call(Component target, int method, object? value, bool useDefault) => null;

    /// <summary>Calls a method with a typed value, converting without boxing where the types allow.</summary>
    public virtual void CallValue<TValue>(Component target, int method, TValue value) { }

    /// <summary>Calls a method with one parameter that returns a timed sequence, with a typed value; returns the sequence.</summary>
    public virtual IEnumerator? CallRoutine<TValue>(Component target, int method, TValue value) => null;
}

/// <summary>The engine callbacks a component class overrides, so the frame loop calls only those that do something.</summary>
[Flags]
public enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Triggers = 8,
    Tap = 16,
}
