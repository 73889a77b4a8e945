using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A body the physics world moves with gravity, forces and contacts; a kinematic one follows its transform.
/// On an object with a character controller it always follows the transform: the controller does the moving.</summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;
    bool isKinematic;
    [NotCopied] internal PhysicsWorld? world;
    [NotCopied] internal Jitter2.Dynamics.RigidBody? body;
    [NotCopied] internal Transform? cachedTransform;
    [NotCopied] internal int syncedVersion = -1;
    [NotCopied] internal bool followsTransform;
    [NotCopied] internal Vector3 pendingVelocityChange;
    [NotCopied] internal Vector3 pendingForce;
    [NotCopied] Vector3 velocity;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is above zero.");
            mass = value;
            body?.SetMassInertia(value);
        }
    }

    /// <summary>Moved by its transform only, not by forces or gravity.</summary>
    public bool IsKinematic { get => isKinematic; set => isKinematic = value; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Share of the velocity lost per second (0: none).</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;

    internal bool Simulated => !isKinematic && !followsTransform;

    public Vector3 Velocity
    {
        get => body is not null && Simulated ? JitterMath.V(body.Velocity) : velocity;
        set
        {
            velocity = value;
            pendingVelocityChange = Vector3.Zero;
            if (body is not null && Simulated) body.Velocity = JitterMath.J(value);
        }
    }

    public Vector3 AngularVelocity
    {
        get => body is not null && Simulated ? JitterMath.V(body.AngularVelocity) : Vector3.Zero;
        set { if (body is not null && Simulated) body.AngularVelocity = JitterMath.J(value); }
    }

    /// <summary>Pushes the body; continuous modes act over the next fixed step, the others at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force / mass; break;
            case ForceMode.Acceleration: pendingForce += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Stops the body where it is.</summary>
    public void Sleep()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        pendingForce = Vector3.Zero;
    }

    protected internal override void OnEnable() => (world ?? Engine.Current.Physics).Register(this);
    protected internal override void OnDisable() => world?.Unregister(this);
}
