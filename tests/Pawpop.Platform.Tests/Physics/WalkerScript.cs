using System.Numerics;

namespace Pawpop.Platform.Tests.Physics;

/// <summary>Moves its controller the way the player does: run speed from input, gravity building while airborne.</summary>
sealed class WalkerScript : Behaviour
{
    public Vector3 RunVelocity;
    public float Gravity = 20f;
    public CharacterController? Controller;
    Vector3 moveDirection;

    protected internal override void Start() => Controller = GetComponent<CharacterController>();

    protected internal override void Update()
    {
        var cc = Controller!;
        if (cc.IsGrounded) moveDirection = RunVelocity;
        moveDirection.Y -= Gravity * Time.DeltaTime;
        cc.Move(moveDirection * Time.DeltaTime);
    }
}
