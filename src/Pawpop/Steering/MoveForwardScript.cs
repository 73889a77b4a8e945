using Pawpop.Platform;

namespace Pawpop;

/// <summary>Runs its object straight ahead; a boost jumps to the top speed and wears off to the cruising speed.</summary>
public class MoveForwardScript : Behaviour
{
    public float maxRunSpeed = 15f;
    public float minRunSpeed = 10f;
    public float lerpTime = 1f;
    public float slowDownTime = 0.1f;
    public float speed = 1f;

    protected override void Start()
    {
        speed = minRunSpeed;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // This frame moves at the speed worked out last frame.
        Transform.Translate(0f, 0f, dt * speed, Space.Self);
        lerpTime -= dt * slowDownTime;
        if (lerpTime <= 0f) lerpTime = 0f;
        speed = minRunSpeed + (maxRunSpeed - minRunSpeed) * lerpTime;
    }

    public void fullSpeed()
    {
        lerpTime = 1f;
    }
}
