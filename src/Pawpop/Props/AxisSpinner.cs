using System.Numerics;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Spins its object about its own axes every physics step, in degrees per second.</summary>
public class AxisSpinner : Behaviour
{
    public float xRotSpeed;
    public float yRotSpeed;
    public float zRotSpeed;
    public bool randomStart;

    protected override void Start()
    {
        if (!randomStart) return;
        float rx = SharedRandom.Range(0f, xRotSpeed);
        float ry = SharedRandom.Range(0f, yRotSpeed);
        float rz = SharedRandom.Range(0f, zRotSpeed);
        // The draws go in as raw quaternion parts, so spinners of one speed still start apart; the transform normalises.
        Transform.LocalRotation = new Quaternion(rx, ry, rz, 1f);
    }

    protected override void FixedUpdate()
    {
        float step = Time.FixedDeltaTime;
        Transform.Rotate(xRotSpeed * step, yRotSpeed * step, zRotSpeed * step, Space.Self);
    }

    public void stopRotating() => Enabled = false;
}
