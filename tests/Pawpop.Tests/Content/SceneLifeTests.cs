using System.Numerics;
using Pawpop.Content;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class SceneLifeTests
{
    [Theory]
    [InlineData(TitleScene.Name, true)]
    [InlineData(CharacterSelectScene.Name, true)]
    [InlineData(LevelSelectScene.Name, false)]
    [InlineData("Level0", false)]
    [InlineData("Level19", false)]
    public void Clouds_drift_across_the_sky_and_birds_fly_off_where_the_screen_has_them(string scene, bool birds)
    {
        using var run = new ContentWorld();
        run.Load(scene);
        run.Seconds(0.5f);
        var camera = Camera.Main!;
        // A course is seen from high above while it is played; its sky shows once the camera pulls out at the end
        // (here with the puppy in the middle of the course).
        if (GameObject.Find("EndOfLevel") is { } end)
        {
            camera.GameObject.GetComponent<CameraFollow>()!.Enabled = false;
            camera.Transform.Position = end.Transform.Position;
            var (min, max) = Pawpop.Content.Levels.EndOfLevelView.Bounds(Pawpop.Content.Levels.LevelCatalog.Load(int.Parse(scene[5..])));
            camera.Transform.LookAt(((min + max) / 2f) with { Y = 0f });
        }
        var clouds = GameObject.Find("CloudBelt")!.GetComponentsInChildren<MeshRenderer>().Select(r => r.Transform).ToArray();
        Assert.NotEmpty(clouds);
        var before = clouds.Select(c => c.Position).ToArray();
        // Some cloud is in the sky the camera sees.
        Assert.Contains(clouds, c => ScreenBounds.InView(camera.WorldToScreenPoint(c.Position)));
        GameObject.Find("LevelIntro")?.GetComponent<LevelIntroScript>()?.Skip();
        var flock = GameObject.Find("Birds")?.Transform;
        Assert.Equal(birds, flock is not null);
        var flockBefore = flock?.Position ?? Vector3.Zero;

        run.Seconds(3f);
        // Sideways, steadily, not just swaying on the spot.
        int drifted = clouds.Where((c, i) => c.Position.X - before[i].X > 1.5f).Count();
        Assert.True(drifted >= clouds.Length * 9 / 10, $"{drifted} of {clouds.Length} cloud parts drifted");
        if (flock is not null) Assert.True(flock.Position.Z - flockBefore.Z > 5f, "the birds did not fly on");
        Assert.Equal(0, run.Engine.Log.ErrorCount);
    }
}
