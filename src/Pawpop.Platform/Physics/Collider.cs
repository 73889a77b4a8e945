namespace Pawpop.Platform;

/// <summary>A collision shape on an object; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;

    public bool IsTrigger { get => isTrigger; set { isTrigger = value; MarkShapeChanged(); } }

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    internal void MarkShapeChanged() { }
}
