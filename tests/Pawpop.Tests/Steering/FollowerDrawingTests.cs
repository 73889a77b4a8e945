/*
 * Drives the follower through a fake pointer: strokes on the ground are turned into screen
 * positions, and the engine steps once for each of them. The follower casts them back onto the
 * ground, records points with markers from its pool of ten, and shows them with a line renderer.
 * The constructor builds ground, camera and a dog that stands still, then steps once so that the
 * pool exists before a test draws. Tests compare the recorded points, the active markers, the line
 * and the turn target.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Tests.Steering;

/// <summary>The follower fed by a pointer drawing on a flat ground under a camera that looks straight down.</summary>
public sealed class FollowerDrawingTests : IDisposable
{
    const int GroundLayer = 8;
    const float GroundTop = 0f;

    /// <summary>
    /// A mouse with one button, set by the tests between steps. It reports no touches, so GetTouch
    /// has nothing to return and throws if it is called.
    /// </summary>
    sealed class Pointer : IInputSource
    {
        public bool Held;
        public Vector2 At;
        public void BeginFrame(int frame) { }
        public bool IsKeyHeld(Key key) => false;
        public float GetAxisRaw(string axis) => 0f;
        public Vector2 PointerPosition => At;
        public bool IsPointerButtonHeld(int button) => button == 0 && Held;
        public int TouchCount => 0;
        public RawTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
        public bool HasFocus => true;
    }

    readonly Pointer pointer = new();
    readonly TestWorld world;
    Engine engine => world.Engine;
    readonly Camera camera;
    readonly FollowerScript follower;
    readonly LineRenderer line;

    public FollowerDrawingTests()
    {
        world = new TestWorld(input: pointer);
        engine.MakeCurrent();
        using (engine.BuildScope())
        {
            var ground = new GameObject("Ground") { Layer = GroundLayer };
            // The box is 1 high and centred half a unit below GroundTop, which puts its upper face
            // exactly at y = 0.
            ground.Transform.Position = new Vector3(0f, GroundTop - 0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            // A trigger over the ground must not catch the drawing ray.
            var trigger = new GameObject("Trigger") { Layer = GroundLayer };
            // The box spans y = 2.5 to 3.5, between the camera at 30 and the ground, and shares
            // the ground's layer. The layer mask cannot filter it out, and a hit on it would
            // record points far above the ground.
            trigger.Transform.Position = new Vector3(0f, 3f, 0f);
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(200f, 1f, 200f);
            box.IsTrigger = true;

            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0f, 30f, 0f);
            cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
            camera = cam.AddComponent<Camera>();

            var dog = new GameObject("Dog");
            // Twenty units back from the origin, away from where the strokes are drawn.
            dog.Transform.Position = new Vector3(0f, 0f, -20f);
            // Stands while the drawing tests draw; the walking test gives it legs.
            var mover = dog.AddComponent<MoveForwardScript>();
            mover.minRunSpeed = mover.maxRunSpeed = 0f;
            var turner = dog.AddComponent<TurnToTargetTopDownScript>();
            turner.damping = 12f;
            follower = dog.AddComponent<FollowerScript>();
            follower.moveForwardScript = mover;
            follower.turnToTargetTopDownScript = turner;
            follower.layerMask = LayerMask.Of(GroundLayer);
            line = dog.AddComponent<LineRenderer>();
            follower.lineRenderer = line;
        }
        // Lets the scripts start, which fills the marker pool, before the first press.
        engine.Step(1 / 60f);
    }

    public void Dispose() => world.Dispose();

    Vector2 Screen(float x, float z)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, GroundTop, z));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at the first point, drags in even steps to the last, one frame each, then lets go.</summary>
    void Stroke(Vector3 from, Vector3 to, bool release = true, float step = 0.1f)
    {
        // The step count is rounded, and both ends are drawn: 1.2 units at 0.12 make 10 steps and
        // 11 frames. Equal ends give 0 steps, a single frame, and the check below then avoids
        // dividing zero by zero.
        int steps = (int)MathF.Round(Vector3.Distance(from, to) / step);
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, steps == 0 ? 0f : i / (float)steps);
            pointer.At = Screen(p.X, p.Z);
            pointer.Held = true;
            engine.Step(1 / 60f);
        }
        // Without a release the button stays held, so a following Stroke carries on the same
        // drawing instead of starting a new press.
        if (!release) return;
        pointer.Held = false;
        engine.Step(1 / 60f);
    }

    /// <summary>
    /// Copies the positions out, so a list taken earlier keeps its values when the markers are
    /// moved or handed back.
    /// </summary>
    List<Vector3> Recorded() => follower.path.pathPoints.Select(t => t.Position).ToList();

    int ActiveMarkers() => follower.pathTransforms.Count(t => t!.GameObject.ActiveSelf);

    /// <summary>
    /// Allows 0.02 because a point goes to the screen and back through a ray before it is recorded.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_first_stroke_tests_its_second_point_against_the_world_origin()
    {
        Stroke(new Vector3(0f, 0f, 0.1f), new Vector3(0f, 0f, 1.3f), step: 0.12f);

        var points = Recorded();
        // Points are recorded 0.01 above the ground.
        float y = GroundTop + 0.01f;
        Near(new Vector3(0f, y, 0.1f), points[0]);
        // 0.22, 0.34 and 0.46 are closer than 0.5 to the origin; 0.58 is the first far enough.
        Near(new Vector3(0f, y, 0.58f), points[1]);
        // From 0.58 the next samples are 0.70, 0.82, 0.94 and 1.06, at most 0.48 away. 1.18 is
        // 0.60 away and is kept, and the last sample, 1.30, is again too close, which leaves three
        // points.
        Near(new Vector3(0f, y, 1.18f), points[2]);
        Assert.Equal(3, points.Count);
        Assert.Equal(3, ActiveMarkers());
        Assert.Equal(points, line.Positions.ToArray());
        Assert.Equal(points[2], follower.lastPathPos);
    }

    [Fact]
    public void A_press_that_begins_on_a_button_keeps_the_path_and_draws_nothing()
    {
        // Gives the follower a path to keep; without one the comparisons below would prove
        // nothing.
        Stroke(new Vector3(-6f, 0f, 0f), new Vector3(-6f, 0f, 2f));
        var before = Recorded();
        using (engine.BuildScope())
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var button = new GameObject("Resume");
            button.Transform.SetParent(canvas.Transform, false);
            var rect = button.AddComponent<Button>().RectTransform;
            // The button covers 400 by 400 in the middle of the canvas, where the next stroke
            // begins, and the stroke then leaves it with the button still held.
            rect.SizeDelta = new Vector2(400f, 400f);
            rect.AnchoredPosition = Vector2.Zero;
        }

        // From the button in the middle of the screen out over the open ground.
        Stroke(Vector3.Zero, new Vector3(12f, 0f, 0f));

        Assert.Equal(before, Recorded());
        Assert.Equal(before.Count, ActiveMarkers());
        Assert.Equal(before, line.Positions.ToArray());
    }

    [Fact]
    public void A_new_stroke_tests_its_second_point_against_the_end_of_the_last_stroke()
    {
        Stroke(new Vector3(-6f, 0f, 0f), new Vector3(-6f, 0f, 2f));
        // Read before the next stroke, which moves lastPathPos on.
        var lastEnd = follower.lastPathPos;

        // Starts 2 units from where the last stroke's last point was, runs 3 units.
        var start = lastEnd + new Vector3(2f, 0f, 0f);
        Stroke(start, start + new Vector3(3f, 0f, 0f));

        var points = Recorded();
        Near(start, points[0] with { Y = start.Y });
        // 2.1 from the old end: recorded at once, only 0.1 from this stroke's first point.
        Near(start + new Vector3(0.1f, 0f, 0f), points[1] with { Y = start.Y });
        // Starts at 2 because points 0 and 1 lie just 0.1 apart; from there on the gap rule holds
        // between neighbours.
        for (int i = 2; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i - 1], points[i]) >= 0.5f - 1e-4f);
        Assert.Equal(points.Count, line.PositionCount);
        Assert.Equal(points.Count, ActiveMarkers());
    }

    [Fact]
    public void A_long_stroke_places_ten_markers_at_most_and_the_pool_never_grows()
    {
        // Counted after the constructor's step, so the ten pooled markers are already included.
        int objectsBefore = engine.Scenes.AllObjects().Count();
        for (int round = 0; round < 3; round++)
        {
            // Sixteen units would give some thirty points at a gap of about 0.5, so the pool runs
            // out long before the stroke ends. Repeating it shows that a new press gets all ten
            // markers back.
            Stroke(new Vector3(-8f, 0f, round), new Vector3(8f, 0f, round));
            Assert.Equal(10, Recorded().Count);
            Assert.Equal(10, ActiveMarkers());
            Assert.Equal(10, line.PositionCount);
        }
        Assert.Equal(objectsBefore, engine.Scenes.AllObjects().Count());
    }

    [Fact]
    public void A_press_clears_the_old_path_and_line_and_boosts_even_when_nothing_is_hit()
    {
        Stroke(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f));
        var oldTarget = follower.turnToTargetTopDownScript!.target;
        Assert.NotNull(oldTarget);
        // Two seconds let the boost of the first press fade, so that the value near 1 further down
        // must come from the new press.
        engine.Run(120);
        Assert.True(follower.moveForwardScript!.lerpTime < 0.9f);

        // A press at the top corner looks past the ground's edge at the sky.
        pointer.At = new Vector2(0f, 720f);
        camera.Transform.Rotation = MathUtil.Euler(-30f, 0f, 0f);
        pointer.Held = true;
        engine.Step(1 / 60f);

        Assert.Equal(1f, follower.moveForwardScript.lerpTime, 0.01f);
        Assert.Empty(follower.path.pathPoints);
        Assert.Equal(0, ActiveMarkers());
        Assert.Equal(0, line.PositionCount);
        // The press empties the path but leaves the turner aimed at its old target; with nothing
        // hit, there is no new point to replace it.
        Assert.Same(oldTarget, follower.turnToTargetTopDownScript.target);
    }

    [Fact]
    public void A_point_too_close_goes_back_to_the_pool_for_the_next_frame()
    {
        // Two frames, at 2.9 and 3.0. The second point is kept although it is 0.1 from the first,
        // because it is measured from the origin, 3 units away.
        Stroke(new Vector3(0f, 0f, 2.9f), new Vector3(0f, 0f, 3f), release: false);
        Assert.Equal(2, Recorded().Count);
        // Holding still: every frame takes a marker, finds it too close and hands it back.
        for (int i = 0; i < 20; i++) engine.Step(1 / 60f);

        Assert.Equal(2, Recorded().Count);
        Assert.Equal(2, ActiveMarkers());
    }

    [Fact]
    public void The_dog_walks_the_drawn_path_and_then_runs_on_straight()
    {
        // The legs are 1.5 and 5 units long and drawn as one stroke. The ten markers run out on
        // the second leg, around x = 3, so the path ends short of the last corner but already
        // points along +x.
        var corners = new[] { new Vector3(0f, 0f, -14f), new Vector3(0f, 0f, -12.5f), new Vector3(5f, 0f, -12.5f) };
        Stroke(corners[0], corners[1], release: false);
        Stroke(corners[1], corners[2]);
        var path = Recorded();
        Assert.Equal(10, path.Count);
        // The dog gets its speed once the path is complete, starting at z = -20, six units short
        // of the first point.
        follower.moveForwardScript!.minRunSpeed = 4f;
        follower.moveForwardScript.maxRunSpeed = 6f;

        var dog = follower.Transform;
        var passed = new bool[path.Count];
        // The target turns null once the last point is reached; 600 frames, ten seconds, cap the
        // loop if that never happens.
        for (int frame = 0; frame < 600 && follower.turnToTargetTopDownScript!.target is not null; frame++)
        {
            engine.Step(1 / 60f);
            // Height is left out of the distance. The limit is the follower's reach of 1 plus a
            // small margin, since the position is read after the step.
            for (int i = 0; i < path.Count; i++)
                if (Vector3.Distance(dog.Position with { Y = 0f }, path[i] with { Y = 0f }) <= 1.05f) passed[i] = true;
        }

        Assert.All(passed, Assert.True);
        Assert.Null(follower.turnToTargetTopDownScript!.target);
        // Free running along +x, the way the last leg of the path went.
        var heading = dog.Forward;
        Assert.True(heading.X > 0.9f, $"heading {heading}");
        engine.Run(30);
        Assert.Equal(heading, dog.Forward);
    }
}
