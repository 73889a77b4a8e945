/*
 * Checks a smooth path through control points, first as plain geometry and then as a component
 * that takes its points from child objects. PointAt takes a fraction of the path's length, so
 * equal steps of the fraction mean equal distances travelled. The plain tests need no engine; the
 * component tests make one first, because their nodes are game objects.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Paths;

public sealed class SplinePathTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Fraction_zero_and_one_are_the_first_and_last_control_points()
    {
        var path = new SplinePath([new(1, 0, 0), new(4, 2, 0), new(6, 0, 3), new(9, 1, 1)]);
        Near(new Vector3(1, 0, 0), path.PointAt(0f), 1e-5f);
        Near(new Vector3(9, 1, 1), path.PointAt(1f), 1e-5f);
        // Fractions outside 0 to 1 are held at the nearer end instead of running on past it or
        // wrapping round.
        Near(new Vector3(9, 1, 1), path.PointAt(1.5f), 1e-5f);
        Near(new Vector3(1, 0, 0), path.PointAt(-1f), 1e-5f);
    }

    [Fact]
    public void Fractions_are_measured_along_the_length_not_by_control_point()
    {
        // Unevenly spaced points on a line: by control point, 0.5 would be the middle point at x = 1.
        var path = new SplinePath([new(0, 0, 0), new(1, 0, 0), new(3, 0, 0)]);
        Assert.Equal(3f, path.Length, 3);
        // The length is 3, so each sixth of the fraction is worth 0.5 along x, whichever pair of
        // points it falls between.
        for (int i = 0; i <= 6; i++) Near(new Vector3(i * 0.5f, 0, 0), path.PointAt(i / 6f), 2e-3f);
    }

    [Fact]
    public void Equal_steps_of_fraction_give_equal_steps_along_a_curve()
    {
        var path = new SplinePath([new(0, 0, 0), new(5, 0, 1), new(6, 0, 6), new(2, 0, 9), new(-3, 0, 8)]);
        const int n = 20;
        float expected = path.Length / n;
        for (int i = 0; i < n; i++)
        {
            float step = Vector3.Distance(path.PointAt((float)i / n), path.PointAt((float)(i + 1) / n));
            // A straight line between two samples is no longer than the curve between them, so
            // steps may fall up to 3 percent short where the path bends, while the upper bound
            // leaves room only for rounding.
            Assert.InRange(step, expected * 0.97f, expected * 1.001f);
        }
    }

    [Fact]
    public void The_curve_passes_through_its_control_points()
    {
        var pts = new Vector3[] { new(0, 0, 0), new(2, 1, 0), new(2, 3, 4) };
        var path = new SplinePath(pts);
        float best = float.MaxValue;
        // The fraction at which the middle point is reached is not known, so the test samples 1001
        // places and keeps the closest. The straight legs add up to about 6.7, so samples lie some
        // 0.007 apart, well inside the 0.02 allowed.
        for (int i = 0; i <= 1000; i++) best = MathF.Min(best, Vector3.Distance(pts[1], path.PointAt(i / 1000f)));
        Assert.True(best < 0.02f);
    }

    [Fact]
    public void One_point_is_a_path_that_stays_put_and_none_is_refused()
    {
        var path = new SplinePath([new(2, 3, 4)]);
        // With a length of 0 there is no distance to measure a fraction along, so the single point
        // is the answer.
        Assert.Equal(new Vector3(2, 3, 4), path.PointAt(0.5f));
        Assert.Equal(0f, path.Length);
        Assert.Throws<ArgumentException>(() => new SplinePath(Array.Empty<Vector3>()));
    }

    [Fact]
    public void The_component_follows_its_child_nodes_in_the_world()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        SplinePathComponent cp;
        Transform second;
        using (engine.BuildScope())
        {
            var go = new GameObject("path");
            go.Transform.Position = new Vector3(10, 0, 0);
            cp = go.AddComponent<SplinePathComponent>();
            // Without nodes the path is its own object.
            Assert.Equal(new Vector3(10, 0, 0), cp.PointAt(0.3f));
            var a = new GameObject("n0");
            // Not keeping the world place leaves the node at local zero, which puts the start of
            // the path on the parent at x = 10.
            a.Transform.SetParent(go.Transform, false);
            var b = new GameObject("n1");
            b.Transform.SetParent(go.Transform, false);
            b.Transform.LocalPosition = new Vector3(0, 0, 4);
            second = b.Transform;
        }
        Near(new Vector3(10, 0, 2), cp.PointAt(0.5f));
        // Moving a node after the path has been read must show in the next call: halfway goes from
        // z = 2 to z = 4.
        second.LocalPosition = new Vector3(0, 0, 8);
        Near(new Vector3(10, 0, 4), cp.PointAt(0.5f));
        Assert.Equal(8f, cp.Length, 3);
    }

    [Fact]
    public void A_copy_of_a_path_template_follows_its_own_nodes()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        var template = GameObject.CreateTemplate("path");
        template.AddComponent<SplinePathComponent>();
        var end = GameObject.CreateTemplate("n1");
        end.Transform.SetParent(template.Transform, false);
        end.Transform.LocalPosition = new Vector3(4, 0, 0);
        var start = GameObject.CreateTemplate("n0");
        start.Transform.SetParent(template.Transform, false);
        // Added after the end node, the start is moved ahead of it among the siblings, so the path
        // runs from 0 to 4.
        start.Transform.SetSiblingIndex(0);
        Near(new Vector3(2, 0, 0), template.GetComponent<SplinePathComponent>()!.PointAt(0.5f));

        GameObject copy;
        using (engine.BuildScope()) copy = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        // The copy's halfway point lies at z = 10. Had the copy gone on following the template's
        // nodes, z would be 0.
        Near(new Vector3(2, 0, 10), copy.GetComponent<SplinePathComponent>()!.PointAt(0.5f));
    }
}
