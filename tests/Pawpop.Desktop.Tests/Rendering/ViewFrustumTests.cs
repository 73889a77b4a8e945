using System.Numerics;
using Pawpop.Desktop.Rendering;
using Pawpop.Platform;

namespace Pawpop.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // The camera sits at the origin looking along +z (60 degrees high, 16:9, near 0.1, far 100).
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // behind, but reaching past the near plane
    [InlineData(30f, 0f, 10f, 0.5f, false)]    // far off to the right
    [InlineData(-30f, 0f, 10f, 0.5f, false)]   // far off to the left
    [InlineData(10f, 0f, 10f, 0.5f, true)]     // inside the wide view to the right
    [InlineData(0f, 8f, 10f, 0.5f, false)]     // above the top edge
    [InlineData(0f, 8f, 10f, 3f, true)]        // a big one that pokes in from above
    [InlineData(0f, 0f, 150f, 1f, false)]      // beyond the far plane
    public void A_mesh_is_kept_only_when_its_bounds_may_be_seen(float x, float y, float z, float radius, bool kept)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, ScreenWidth = 1280, ScreenHeight = 720 });
        engine.MakeCurrent();
        Camera camera;
        using (engine.BuildScope()) camera = new GameObject("Cam").AddComponent<Camera>();
        camera.FarClip = 100f;
        var frustum = new ViewFrustum();
        frustum.Set(camera.ViewMatrix * camera.ProjectionMatrix);

        Assert.Equal(kept, frustum.MayContain(new Vector3(x, y, z), radius));
    }
}
