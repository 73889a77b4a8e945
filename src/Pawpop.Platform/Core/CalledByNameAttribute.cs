namespace Pawpop.Platform;

/// <summary>Lets scenes, messages and StartCoroutine name a method its class keeps to itself (the balloon's gust
/// receiver). A component's public methods are callable by name without it; no other method is.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class CalledByNameAttribute : Attribute { }
