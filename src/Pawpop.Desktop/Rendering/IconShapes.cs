/*
 * Computes the colour of one point of an icon by arithmetic alone, with no image or font behind
 * it. PictureTextures.Rasterize calls Shade for the centre of each pixel; Shade asks Distances for
 * the icon's two signed distances (negative inside, positive outside), turns them into coverage
 * with Cover and blends accent over main. Distances builds each icon from the small shape helpers
 * below it, and the box shapes come from PictureTextures.RoundedBox. Nothing here keeps state, so
 * worker threads can shade different pictures side by side.
 */
using System.Numerics;
using Pawpop.Platform;

namespace Pawpop.Desktop.Rendering;

/// <summary>The generated icons as signed-distance shapes over -1..1 (y up): a main colour and an accent.</summary>
internal static class IconShapes
{
    /// <summary>
    /// The pixel argument is the width of one pixel in the -1..1 units, 2 / size from Rasterize,
    /// and sets how wide the soft edge is.
    /// </summary>
    public static Vector4 Shade(PictureIcon icon, float x, float y, Vector4 color, Vector4 accent, float pixel)
    {
        // Each icon is a main shape and an optional accent shape drawn over it.
        var (main, detail) = Distances(icon, x, y);
        var c = color with { W = color.W * Cover(main, pixel) };
        float a = Cover(detail, pixel) * accent.W;
        // Where the accent doesn't reach, the main colour goes back even at zero alpha, so clear
        // pixels beside the shape keep its colour for filtering.
        if (a <= 0f) return c;
        var rgb = Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), new Vector3(accent.X, accent.Y, accent.Z), a);
        // The larger alpha wins because an accent may lie outside the main shape: the sound waves
        // of SoundOn sit where the main alpha is 0. Over a solid main shape with a = 0.5 the
        // colour is a half-and-half mix and the alpha stays 1.
        return new Vector4(rgb, MathF.Max(c.W, a));
    }

    /// <summary>
    /// Coverage falls from 1 to 0 across one pixel centred on the outline: d = -pixel / 2 gives 1,
    /// d = 0 gives 0.5, d = pixel / 2 gives 0. Distances therefore need the right scale near the
    /// edge, not just the right sign.
    /// </summary>
    static float Cover(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);

    /// <summary>
    /// Shapes combine by their distances: the minimum of two is their union, the maximum cuts one
    /// by the other, and the maximum with a negated distance makes a hole. The helpers are centred
    /// on the origin, so a shape moves against the sign of its offset: y + 0.3f puts its centre at
    /// y = -0.3.
    /// </summary>
    static (float main, float detail) Distances(PictureIcon icon, float x, float y)
    {
        // Stands for no accent: at 10 units out, Cover clamps to 0 and Shade returns the main
        // colour alone.
        const float None = 10f;
        switch (icon)
        {
            case PictureIcon.Paw:
            {
                float pad = Ellipse(x, y + 0.3f, 0.48f, 0.4f);
                float toes = Min(Circle(x + 0.62f, y - 0.18f, 0.2f), Circle(x + 0.24f, y - 0.55f, 0.22f),
                    Circle(x - 0.24f, y - 0.55f, 0.22f), Circle(x - 0.62f, y - 0.18f, 0.2f));
                return (MathF.Min(pad, toes), None);
            }
            case PictureIcon.Coin:
                return (Circle(x, y, 0.9f), MathF.Min(Ring(x, y, 0.7f, 0.06f), Star(x, y + 0.03f, 0.45f, 0.2f)));
            case PictureIcon.Lock:
                // The body is centred at y = -0.3 with half height 0.5, so its top is at 0.2, just
                // where the arc is cut off. Move one and the other must follow, or the shackle
                // comes loose.
                return (MathF.Min(PictureTextures.RoundedBox(x, y + 0.3f, 0.62f, 0.5f, 0.12f), Arc(x, y - 0.2f, 0.38f, 0.12f, top: true)),
                    MathF.Min(Circle(x, y + 0.22f, 0.13f), Box(x, y + 0.45f, 0.06f, 0.2f)));
            case PictureIcon.Balloon:
                return (MathF.Min(Ellipse(x, y - 0.2f, 0.58f, 0.7f), Triangle(x, y, new(0f, -0.52f), new(-0.14f, -0.7f), new(0.14f, -0.7f))),
                    Ellipse(x + 0.22f, y - 0.45f, 0.1f, 0.18f));
            case PictureIcon.SoundOn:
                return (Speaker(x, y), MathF.Min(Arc(x - 0.1f, y, 0.45f, 0.07f, right: true), Arc(x - 0.1f, y, 0.72f, 0.07f, right: true)));
            case PictureIcon.SoundOff:
                return (Speaker(x, y), MathF.Min(Segment(x, y, new(0.3f, 0.3f), new(0.85f, -0.3f), 0.08f), Segment(x, y, new(0.3f, -0.3f), new(0.85f, 0.3f), 0.08f)));
            case PictureIcon.Pause:
                return (MathF.Min(PictureTextures.RoundedBox(x + 0.32f, y, 0.16f, 0.6f, 0.08f), PictureTextures.RoundedBox(x - 0.32f, y, 0.16f, 0.6f, 0.08f)), None);
            case PictureIcon.Play:
                // Taking 0.05 off a distance grows the shape by that much and rounds its corners.
                return (Triangle(x, y, new(-0.45f, 0.65f), new(-0.45f, -0.65f), new(0.7f, 0f)) - 0.05f, None);
            case PictureIcon.Info:
                return (Circle(x, y, 0.9f), MathF.Min(Circle(x, y - 0.42f, 0.12f), PictureTextures.RoundedBox(x, y + 0.15f, 0.1f, 0.35f, 0.05f)));
            case PictureIcon.Close:
                return (MathF.Min(Segment(x, y, new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.17f), Segment(x, y, new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.17f)), None);
            case PictureIcon.Check:
                return (MathF.Min(Segment(x, y, new(-0.65f, 0f), new(-0.2f, -0.5f), 0.16f), Segment(x, y, new(-0.2f, -0.5f), new(0.7f, 0.55f), 0.16f)), None);
            case PictureIcon.Star:
                return (Star(x, y + 0.05f, 0.95f, 0.42f) - 0.03f, None);
            case PictureIcon.Heart:
            {
                float lobes = MathF.Min(Circle(x + 0.38f, y - 0.25f, 0.42f), Circle(x - 0.38f, y - 0.25f, 0.42f));
                float point = Triangle(x, y, new(-0.78f, 0.1f), new(0.78f, 0.1f), new(0f, -0.8f));
                return (MathF.Min(lobes, point), None);
            }
            case PictureIcon.Chest:
                return (PictureTextures.RoundedBox(x, y + 0.1f, 0.85f, 0.6f, 0.15f),
                    MathF.Min(Box(x, y - 0.1f, 0.85f, 0.05f), PictureTextures.RoundedBox(x, y + 0.02f, 0.14f, 0.18f, 0.05f)));
            case PictureIcon.ArrowLeft:
                // The shaft runs from x = -0.25 to 0.85 and so reaches well into the head, whose
                // base is at x = 0; the overlap leaves no seam.
                return (MathF.Min(Triangle(x, y, new(-0.75f, 0f), new(0f, 0.65f), new(0f, -0.65f)), Box(x - 0.3f, y, 0.55f, 0.2f)), None);
            case PictureIcon.ArrowRight:
                return (MathF.Min(Triangle(x, y, new(0.75f, 0f), new(0f, -0.65f), new(0f, 0.65f)), Box(x + 0.3f, y, 0.55f, 0.2f)), None);
            case PictureIcon.Replay:
            {
                float ring = Ring(x, y, 0.55f, 0.14f);
                // Leave a gap at the top right for the arrow head.
                if (x > 0f && y > 0f) ring = MathF.Max(ring, -MathF.Min(x, y) + 0.02f);
                return (MathF.Min(ring, Triangle(x, y, new(0.25f, 0.45f), new(0.25f, 0.95f), new(0.65f, 0.55f))), None);
            }
            case PictureIcon.Home:
                // The walls are centred at y = -0.4 with half height 0.45, so they meet the roof's
                // base at 0.05 and end at -0.85, where the accent's door ends too.
                return (MathF.Min(Triangle(x, y, new(-0.85f, 0.05f), new(0.85f, 0.05f), new(0f, 0.8f)), Box(x, y + 0.4f, 0.55f, 0.45f)),
                    PictureTextures.RoundedBox(x, y + 0.6f, 0.15f, 0.25f, 0.05f));
            case PictureIcon.Puppy:
            {
                float head = Ellipse(x, y + 0.1f, 0.62f, 0.55f);
                float ears = MathF.Min(Ellipse(x + 0.62f, y - 0.2f, 0.2f, 0.42f), Ellipse(x - 0.62f, y - 0.2f, 0.2f, 0.42f));
                float face = Min(Circle(x + 0.22f, y - 0.05f, 0.08f), Circle(x - 0.22f, y - 0.05f, 0.08f), Ellipse(x, y + 0.25f, 0.14f, 0.1f));
                return (MathF.Min(head, ears), face);
            }
            case PictureIcon.Gear:
            {
                float gear = Circle(x, y, 0.58f);
                for (int k = 0; k < 8; k++)
                {
                    // Rather than turn the tooth, this turns the sample point back by the angle a.
                    // Teeth are centred 0.7 from the middle and span 0.5 to 0.9, so they root
                    // inside the 0.58 disc.
                    float a = k * MathF.Tau / 8f, c = MathF.Cos(a), s = MathF.Sin(a);
                    // Each tooth is a small rounded box standing out from the rim.
                    gear = MathF.Min(gear, PictureTextures.RoundedBox(c * x + s * y, -s * x + c * y - 0.7f, 0.16f, 0.2f, 0.06f));
                }
                return (MathF.Max(gear, -Circle(x, y, 0.24f)), None);
            }
            case PictureIcon.Door:
            {
                // The inner box is cut from the outer one, leaving a frame 0.15 thick on each side
                // (half sizes 0.42 and 0.27, 0.8 and 0.65).
                float frame = MathF.Max(PictureTextures.RoundedBox(x + 0.32f, y, 0.42f, 0.8f, 0.1f), -Box(x + 0.32f, y, 0.27f, 0.65f));
                float arrow = MathF.Min(Segment(x, y, new(-0.05f, 0f), new(0.62f, 0f), 0.12f),
                    Triangle(x, y, new(0.92f, 0f), new(0.52f, 0.36f), new(0.52f, -0.36f)));
                return (MathF.Min(frame, arrow), None);
            }
            case PictureIcon.Badge:
            {
                float s = 1.45f;
                // Scaling the point by 1.45 shrinks the paw by as much. Distances measured there
                // are 1.45 times too long, so the result is divided by s below; without that the
                // paw's edge would be too sharp.
                float px = x * s, py = (y - 0.04f) * s;
                float pad = Ellipse(px, py + 0.3f, 0.48f, 0.4f);
                float toes = Min(Circle(px + 0.62f, py - 0.18f, 0.2f), Circle(px + 0.24f, py - 0.55f, 0.22f),
                    Circle(px - 0.24f, py - 0.55f, 0.22f), Circle(px - 0.62f, py - 0.18f, 0.2f));
                return (PictureTextures.RoundedBox(x, y, 0.94f, 0.94f, 0.34f), MathF.Min(pad, toes) / s);
            }
            case PictureIcon.Clock:
            {
                // A round face with a rim, two hands and a stud at the middle.
                float hands = Min(Segment(x, y, Vector2.Zero, new(0f, 0.5f), 0.09f), Segment(x, y, Vector2.Zero, new(0.36f, -0.12f), 0.09f),
                    Circle(x, y, 0.12f));
                return (Circle(x, y, 0.9f), MathF.Min(Ring(x, y, 0.74f, 0.07f), hands));
            }
            default:
                return (PictureTextures.RoundedBox(x, y, 0.9f, 0.9f, 0.25f), None);
        }
    }

    static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    static float Circle(float x, float y, float r) => MathF.Sqrt(x * x + y * y) - r;

    /// <summary>
    /// The band covers radii r - halfWidth to r + halfWidth: 0.7 and 0.06 give 0.64 to 0.76.
    /// </summary>
    static float Ring(float x, float y, float r, float halfWidth) => MathF.Abs(MathF.Sqrt(x * x + y * y) - r) - halfWidth;

    static float Ellipse(float x, float y, float rx, float ry)
    {
        // Good enough near the edge, which is all the soft edge needs.
        float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        // k is 1 on the outline. The result is exact for a circle but short along the longer axis:
        // with radii 0.48 and 0.4, the point (0.58, 0) gives about 0.083 instead of 0.1, so the
        // edge is slightly softer there.
        return (k - 1f) * MathF.Min(rx, ry);
    }

    static float Box(float x, float y, float hx, float hy) => PictureTextures.RoundedBox(x, y, hx, hy, 0f);

    static float Arc(float x, float y, float r, float halfWidth, bool top = false, bool right = false)
    {
        float ring = Ring(x, y, r, halfWidth);
        if (top) return MathF.Max(ring, -y);
        // Keeps local x from 0.05 up. If both flags are set, top wins.
        if (right) return MathF.Max(ring, -x + 0.05f);
        return ring;
    }

    /// <summary>
    /// A stroke with round ends, r being half its thickness. The ends a and b must differ, as equal
    /// ones divide zero by zero.
    /// </summary>
    static float Segment(float x, float y, Vector2 a, Vector2 b, float r)
    {
        var p = new Vector2(x, y);
        var pa = p - a;
        var ba = b - a;
        // How far along the stroke the nearest point lies, clamped so that points beyond an end
        // measure to that end.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    // Triangles that share an edge overlap by a hair, so no half-covered seam shows between them.
    static float Triangle(float x, float y, Vector2 a, Vector2 b, Vector2 c) => ExactTriangle(x, y, a, b, c) - 0.01f;

    static float ExactTriangle(float x, float y, Vector2 a, Vector2 b, Vector2 c)
    {
        var p = new Vector2(x, y);
        float d = MathF.Min(EdgeDistance(p, a, b), MathF.Min(EdgeDistance(p, b, c), EdgeDistance(p, c, a)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        // The point is inside when it lies on the same side of all three edges. Both signs are
        // accepted, so corners may be listed either way round: Play's go counter-clockwise,
        // ArrowLeft's clockwise.
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>
    /// Positive when b points counter-clockwise from a, with y up.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // A box at the back and a cone opening to the right.
    static float Speaker(float x, float y) =>
        Min(Box(x + 0.55f, y, 0.18f, 0.22f),
            Triangle(x, y, new(-0.45f, 0.22f), new(-0.45f, -0.22f), new(-0.05f, 0.55f)),
            Triangle(x, y, new(-0.45f, -0.22f), new(-0.05f, -0.55f), new(-0.05f, 0.55f)));

    static float Star(float x, float y, float outer, float inner)
    {
        // A five-pointed star as the union of its five point triangles and the inner pentagon.
        float best = 10f;
        for (int i = 0; i < 5; i++)
        {
            // The first tip points straight up and the others follow 72 degrees apart; the inner
            // corners lie 36 degrees to either side of each tip.
            float a0 = MathF.PI / 2f + i * MathF.Tau / 5f;
            float a1 = a0 + MathF.Tau / 10f, am = a0 - MathF.Tau / 10f;
            var tip = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var l = new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var r = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            best = MathF.Min(best, Triangle(x, y, tip, l, r));
            best = MathF.Min(best, Triangle(x, y, Vector2.Zero, l, r));
        }
        return best;
    }
}
