using System.Numerics;

namespace Pawpop.Platform;

/// <summary>A Catmull-Rom curve through control points. Fractions are measured along the curve's length,
/// so equal steps of fraction give equally spaced points.</summary>
public sealed class SplinePath
{
    // Enough samples per span that chord and arc lengths agree to well under a percent on our paths.
    const int SamplesPerSpan = 32;

    readonly Vector3[] points;
    readonly float[] lengths;   // arc length from the start to each sample
    readonly int sampleCount;

    public SplinePath(IReadOnlyList<Vector3> controlPoints)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        if (controlPoints.Count == 0) throw new ArgumentException("A path needs at least one control point.", nameof(controlPoints));
        points = new Vector3[controlPoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = controlPoints[i];

        int spans = Math.Max(1, points.Length - 1);
        sampleCount = spans * SamplesPerSpan + 1;
        lengths = new float[sampleCount];
        var prev = Evaluate(0f);
        float total = 0f;
        for (int i = 1; i < sampleCount; i++)
        {
            var p = Evaluate((float)i / SamplesPerSpan);
            total += Vector3.Distance(prev, p);
            lengths[i] = total;
            prev = p;
        }
        Length = total;
    }

    public int ControlPointCount => points.Length;
    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>The length of the curve in world units.</summary>
    public float Length { get; }

    /// <summary>The point at a fraction of the length: 0 the first control point, 1 the last (clamped).</summary>
    public Vector3 PointAt(float fraction) => Evaluate(ParameterAt(fraction));

    /// <summary>The direction of travel at a fraction of the length (unit length; zero for a path of one point).</summary>
    public Vector3 DirectionAt(float fraction)
    {
        float u = ParameterAt(fraction);
        const float h = 0.5f / SamplesPerSpan;
        float spans = Math.Max(1, points.Length - 1);
        var d = Evaluate(MathF.Min(u + h, spans)) - Evaluate(MathF.Max(u - h, 0f));
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    // From a fraction of the length to the curve parameter (span index plus the position in the span).
    float ParameterAt(float fraction)
    {
        if (float.IsNaN(fraction) || fraction <= 0f || Length <= 0f) return 0f;
        int last = sampleCount - 1;
        if (fraction >= 1f) return (float)last / SamplesPerSpan;
        float target = fraction * Length;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] < target) lo = mid; else hi = mid;
        }
        float segment = lengths[hi] - lengths[lo];
        float along = segment > 0f ? (target - lengths[lo]) / segment : 0f;
        return (lo + along) / SamplesPerSpan;
    }

    // The curve at parameter u: span floor(u), local position u - floor(u); the end points are doubled.
    Vector3 Evaluate(float u)
    {
        int n = points.Length;
        if (n == 1) return points[0];
        int span = Math.Min((int)u, n - 2);
        float s = u - span;
        var p1 = points[span];
        var p2 = points[span + 1];
        var p0 = span > 0 ? points[span - 1] : p1 - (p2 - p1);
        var p3 = span + 2 < n ? points[span + 2] : p2 + (p2 - p1);
        float s2 = s * s, s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }
}
