namespace Pawpop.Platform;

/// <summary>A collision shape on an object; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
