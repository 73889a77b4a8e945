using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pawpop.Platform;

/// <summary>A collision shape on an object; a trigger reports contacts instead of blocking.
/// It takes part while it is enabled and its object is active.</summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;

    // Runtime binding to the physics world; never copied with a template.
    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal Transform? cachedTransform;
    [NotCopied] internal Jitter2.Dynamics.RigidBody? ownBody;
    [NotCopied] internal Rigidbody? boundTo;
    [NotCopied] internal Rigidbody? attached;
    [NotCopied] internal RigidBodyShape? shape;
    // The shape of a switched-off collider, kept with its empty body so switching back on allocates nothing.
    [NotCopied] internal RigidBodyShape? spareShape;
    [NotCopied] internal int syncedVersion = -1;
    [NotCopied] internal Vector3 builtScale;
    [NotCopied] internal int id;

    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; MarkShapeChanged(); } }

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => attached ?? (owner is null ? null : GameObject.GetComponentInParent<Rigidbody>());

    /// <summary>The point of this collider's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(LocalCenter);

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Builds the Jitter shape for the object's current scale, centred on the body.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 lossyScale);

    /// <summary>Fits the shape built earlier to a new scale in place, when its kind allows; false means build anew.</summary>
    internal virtual bool ResizeShape(RigidBodyShape shape, Vector3 lossyScale) => false;

    internal virtual bool FollowsRotation => true;

    internal void MarkShapeChanged() => world?.Rebind(this);

    protected internal sealed override void OnEnable() => (world ?? Engine.Current.Physics).Register(this);

    protected internal sealed override void OnDisable() => world?.Unregister(this);

    internal override void OnRemoved() => world?.Release(this);

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
