using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Bench;

/// <summary>Drives a character controller round a circle the way the player's control step does.</summary>
sealed class Runner : Behaviour
{
    public float Speed = 4f;
    public float Gravity = 20f;
    CharacterController? controller;
    Vector3 moveDirection;
    float angle;

    protected override void Start() => controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        var cc = controller!;
        angle += Time.DeltaTime * 0.5f;
        if (cc.IsGrounded) moveDirection = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Speed;
        moveDirection.Y -= Gravity * Time.DeltaTime;
        cc.Move(moveDirection * Time.DeltaTime);
    }
}
