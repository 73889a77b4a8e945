using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Slides its object along world +z and puts it back at its start every scrollTime seconds.</summary>
public class WrappingMoverScript : Behaviour
{
    public Vector3 startPos;
    public float scrollTime = 1f;
    public float speed = 1.5f;
    public float time;

    protected override void Start() => startPos = Transform.Position;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        time += dt;
        if (time >= scrollTime)
        {
            time = 0f;
            Transform.Position = startPos;
        }
        Transform.Translate(Vector3.UnitZ * (dt * speed), Space.World);
    }
}
