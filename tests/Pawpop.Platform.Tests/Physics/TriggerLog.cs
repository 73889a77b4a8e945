namespace Pawpop.Platform.Tests.Physics;

/// <summary>Writes "object enter/exit other" for every trigger callback its object gets.</summary>
sealed class TriggerLog : Behaviour
{
    public List<string>? Lines;
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines?.Add($"{Name} enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Lines?.Add($"{Name} exit {other.Name}");
}
