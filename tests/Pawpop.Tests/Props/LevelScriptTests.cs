/*
 * Checks the scripts that set up or drive single levels: balloons put in front of random boxes, a
 * tower that sinks, objects strewn along a spline path, and a capsule placed on that path. Small
 * builders make the scene inside a Load or Register callback, and the tests then step the world
 * and read positions. Random choices are pinned either by scripted draws, when the exact sequence
 * matters, or by running many seeds, when the range matters.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests;

public class LevelScriptTests
{
    /// <summary>
    /// The offset from a box to its balloon. BoxOf relies on it to work out which box was chosen.
    /// </summary>
    static readonly Vector3 InFront = new(0f, 0f, 0.3f);

    static Level11Script Level11(int boxCount)
    {
        var script = new GameObject("Level11").AddComponent<Level11Script>();
        script.boxes = new Transform?[boxCount];
        for (int i = 0; i < boxCount; i++)
        {
            var box = new GameObject("Box" + i).Transform;
            // Boxes stand 3 units apart, so a balloon's position identifies one box without doubt.
            box.Position = new Vector3(3f * i, 1f, 0f);
            script.boxes[i] = box;
        }
        script.balloon = new Transform?[] { new GameObject("Balloon0").Transform, new GameObject("Balloon1").Transform };
        return script;
    }

    /// <summary>
    /// Gives -1 if the balloon stands in front of no box, which then fails the comparison in either
    /// test.
    /// </summary>
    static int BoxOf(Level11Script s, int balloon) =>
        Array.FindIndex(s.boxes, b => b!.Position + InFront == s.balloon[balloon]!.Position);

    /// <summary>
    /// With draws 1, 1, 3 the second balloon repeats box 1, so a third draw moves it to box 3. With
    /// 2, 2, 2 the third draw repeats as well and is kept, leaving both balloons at box 2.
    /// </summary>
    [Theory]
    // Draws in the range 0..3 of 5 boxes; a repeat is drawn once more and kept even if it repeats again.
    [InlineData(new[] { 1f, 2f }, 1, 2, 2)]
    [InlineData(new[] { 1f, 1f, 3f }, 1, 3, 3)]
    [InlineData(new[] { 2f, 2f, 2f }, 2, 2, 3)]
    public void Level11_redraws_a_repeated_box_once(float[] draws, int first, int second, int drawCount)
    {
        using var world = new TestWorld();
        var recorder = new RecordingRandom(new ScriptedRandom(draws));
        world.Engine.Random = recorder;
        Level11Script script = null!;
        world.Load("Level11", _ => script = Level11(5));
        world.Step();

        Assert.Equal(first, BoxOf(script, 0));
        Assert.Equal(second, BoxOf(script, 1));
        Assert.Equal(drawCount, recorder.Calls.Count);
        // The upper bound is the box count less one and is itself excluded, so 5 boxes give the
        // indexes 0 to 3.
        Assert.All(recorder.Calls, c => Assert.Equal((0f, 4f, true), c));
    }

    [Theory]
    [InlineData(5, new[] { 0, 1, 2, 3 })]
    [InlineData(2, new[] { 0 })]
    public void Level11_never_uses_the_last_box(int boxCount, int[] used)
    {
        using var world = new TestWorld();
        // The set is sorted, so it can be compared directly with the ascending list of expected
        // boxes. With 2 boxes both balloons must share box 0.
        var seen = new SortedSet<int>();
        Level11Script script = null!;
        world.Engine.Scenes.Register("Level11", _ => script = Level11(boxCount));
        for (int seed = 0; seed < 60; seed++)
        {
            // Seed before loading, so that the level's draws come from this seed. Each load also
            // runs the registered callback again and replaces the script variable.
            SharedRandom.Seed(seed);
            world.Engine.Scenes.LoadScene("Level11");
            world.Step();
            seen.Add(BoxOf(script, 0));
            seen.Add(BoxOf(script, 1));
        }
        Assert.Equal(used, seen);
    }

    [Fact]
    public void Level12_lowers_the_tower_8_units_along_its_own_down_over_3_seconds()
    {
        using var world = new TestWorld();
        Level12Script script = null!;
        Transform tower = null!;
        world.Load("Level12", _ =>
        {
            tower = new GameObject("Tower").Transform;
            tower.Position = new Vector3(1f, 8f, 2f);
            script = new GameObject("Level12").AddComponent<Level12Script>();
            script.tower = tower;
        });
        world.Step();
        script.SendMessage("TowerGoUp");
        world.Seconds(1.5f);
        // At half time the tower must have covered at least half of the 8 units without having
        // arrived.
        Assert.InRange(tower.Position.Y, 0.01f, 4f);
        // The waits add up to 3.1 s, just past the 3 s movement, so the end position can be
        // compared exactly.
        world.Seconds(1.6f);
        Assert.Equal(new Vector3(1f, 0f, 2f), tower.Position);

        // Its own axes: a tower lying on its side goes sideways.
        tower.Rotation = MathUtil.Euler(0f, 0f, 90f);
        var before = tower.Position;
        script.TowerGoUp();
        world.Seconds(3.1f);
        var moved = tower.Position - before;
        // Turned by 90 degrees about z, the tower's own down is world +x, so the expected movement
        // is (8, 0, 0).
        Assert.True(Vector3.Distance(tower.TransformDirection(new Vector3(0f, -8f, 0f)), moved) < 1e-3f, moved.ToString());
    }

    static SplinePathComponent Path()
    {
        var path = new GameObject("Path").AddComponent<SplinePathComponent>();
        path.Points = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 3f), new Vector3(8f, 1f, -2f), new Vector3(12f, 0f, 0f) };
        return path;
    }

    [Fact]
    public void Path_objects_are_made_at_creation_at_fractions_0_to_three_quarters_under_their_parent()
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("Coin");
        // The template is turned by 45 degrees on purpose: the copies are expected with no
        // rotation, so they must not inherit it.
        template.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        template.Tag = "Coin";
        SplinePathComponent path = null!;
        Transform parent = null!;
        int madeBeforeStart = -1;
        world.Load("Level", _ =>
        {
            path = Path();
            parent = new GameObject("LevelObjects").Transform;
            // The parent is raised by 5 units to show that copies are placed in world space.
            // Adding its offset would lift them off the path.
            parent.Position = new Vector3(0f, 5f, 0f);
            var strew = new GameObject("Strew").AddComponent<LevelPathObjectsScript>();
            strew.cp = path;
            strew.prefabToInit = template.Transform;
            strew.numObjects = 4;
            strew.levelObjectsParent = parent;
        });
        // Counted after loading but before the first step, which proves that the copies do not
        // wait for a start.
        madeBeforeStart = parent.ChildCount;
        world.Step();

        Assert.Equal(4, madeBeforeStart);
        Assert.Equal(4, parent.ChildCount);
        float[] fractions = { 0f, 0.25f, 0.5f, 0.75f };
        for (int i = 0; i < 4; i++)
        {
            var copy = parent.GetChild(i);
            Assert.Equal("Coin", copy.Tag);
            Assert.True(Vector3.Distance(path.PointAt(fractions[i]), copy.Position) < 1e-4f);
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, copy.Rotation)) > 1 - 1e-6f);
        }
        // The end of the path stays free and the points really are spread along a curve.
        Assert.True(Vector3.Distance(path.PointAt(1f), parent.GetChild(3).Position) > 1f);
        // Finding exactly 4 also shows that the template, which has the same tag, is not counted
        // as a scene object.
        Assert.Equal(4, GameObject.FindGameObjectsWithTag("Coin").Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_path_objects_are_made_for_a_count_below_one(int count)
    {
        using var world = new TestWorld();
        var template = GameObject.CreateTemplate("Coin");
        template.Tag = "Coin";
        world.Load("Level", _ =>
        {
            var strew = new GameObject("Strew").AddComponent<LevelPathObjectsScript>();
            strew.cp = Path();
            strew.prefabToInit = template.Transform;
            strew.numObjects = count;
        });
        world.Step();
        // No parent was assigned in this scene, so copies are looked for by tag across the whole
        // scene.
        Assert.Empty(GameObject.FindGameObjectsWithTag("Coin"));
        Assert.Equal(0, world.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_test_script_puts_its_capsule_on_the_middle_of_the_path()
    {
        using var world = new TestWorld();
        TestScript test = null!;
        world.Load("Level", _ =>
        {
            test = new GameObject("Test").AddComponent<TestScript>();
            test.cp = Path();
            test.capsule = new GameObject("Capsule").Transform;
        });
        world.Step();
        // Both sides come from the same PointAt call, so no tolerance is needed.
        Assert.Equal(test.cp!.PointAt(0.5f), test.capsule!.Position);
    }
}
