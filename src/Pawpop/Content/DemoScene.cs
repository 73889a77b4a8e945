using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Content;

/// <summary>A tiny scene for trying headless and scripted runs: a camera and a walker on the axes.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.Transform.LookAt(Vector3.Zero);

        var walker = new GameObject("Walker") { Tag = "Player" };
        walker.AddComponent<DemoWalker>();
    }
}
