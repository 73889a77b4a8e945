using System.Numerics;
using Pawpop.Content.Levels;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelViewTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.LevelCount; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_the_start_the_puppy_stands_in_the_lower_middle_of_the_picture_in_full_sight(int index)
    {
        using var run = new LevelRun(index);
        run.Step();
        var camera = Camera.Main!;
        var puppy = run.Player.Transform.Position;
        var onScreen = camera.WorldToScreenPoint(puppy + new Vector3(0f, 0.5f, 0f));
        Assert.InRange(onScreen.X / Screen.Width, 0.4f, 0.6f);
        // Screen y is up: the lower-middle third, with the course ahead filling the rest.
        Assert.InRange(onScreen.Y / Screen.Height, 0.25f, 0.45f);

        // The near hedge is right behind the start; it must not hide the puppy's paws.
        var eye = camera.Transform.Position;
        var paws = puppy + new Vector3(0f, 0.05f, 0f);
        var toPaws = paws - eye;
        if (run.World.Engine.Physics.Raycast(new Ray(eye, Vector3.Normalize(toPaws)), out var hit, toPaws.Length()))
            Assert.True(hit.Transform?.Root == run.Player.Transform, $"the paws are hidden behind {hit.Transform?.GameObject.Name}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_end_of_level_camera_shows_the_whole_course_wherever_the_puppy_finished(int index)
    {
        using var run = new LevelRun(index);
        run.Step();
        var camera = Camera.Main!;
        var spot = GameObject.Find("EndOfLevel")!.Transform.Position;
        var (min, max) = EndOfLevelView.Bounds(run.Map);
        Assert.Equal(EndOfLevelView.FieldOfView, camera.FieldOfView);

        // The puppy can end on any tile it can stand on; the corners of the course are the hardest cases.
        for (int row = 0; row < run.Map.Height; row++)
            for (int col = 0; col < run.Map.Width; col++)
            {
                if (!MapTiles.HasGround(run.Map[col, row]) || run.Map[col, row] == MapTiles.Wall) continue;
                camera.Transform.Position = spot;
                camera.Transform.LookAt(run.Map.CellCenter(new MapCell(col, row)));
                foreach (var corner in Corners(min, max))
                {
                    var p = camera.WorldToScreenPoint(corner);
                    Assert.True(p.Z > 0f && p.X >= 0f && p.X <= Screen.Width && p.Y >= 0f && p.Y <= Screen.Height,
                        $"puppy on {col},{row}: course corner {corner} shows at {p}");
                }
            }
    }

    [Fact]
    public void The_scenery_round_the_course_has_nothing_to_bump_into_or_tap()
    {
        using var run = new LevelRun(19);
        run.Step();
        var scenery = GameObject.Find("Scenery")!;
        Assert.NotEmpty(scenery.GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(scenery.GetComponentsInChildren<Collider>());
        // Hills and trees stand clear of the course and of the camera's way over it.
        var (min, max) = EndOfLevelView.Bounds(run.Map);
        foreach (var r in scenery.GetComponentsInChildren<MeshRenderer>())
        {
            var p = r.Transform.Position;
            bool overCourse = p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z;
            if (overCourse) Assert.True(p.Y < -1f, $"{r.GameObject.Name} at {p} stands inside the course");
        }
    }

    static IEnumerable<Vector3> Corners(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
