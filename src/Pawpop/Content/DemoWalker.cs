using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>Walks on the ground plane under the two axes, so a scripted run has something to move.</summary>
public sealed class DemoWalker : Behaviour
{
    public float speed = 3f;

    protected override void Update()
    {
        var step = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")) * (speed * Time.DeltaTime);
        Transform.Position += step;
    }
}
