/*
 * Turns a tween's time fraction into its current value, using pure functions that hold no state
 * between calls. The scalar Evaluate does the curve work; the vector and rectangle overloads run
 * it once per component, and the bounce kinds get their arcs from OutBounce. TweenInstance calls
 * in here at each step, passing a falling fraction on a ping-pong's way back so the same curve is
 * retraced. Punch stands apart: it returns an offset around zero, which the punch tweens add to
 * the object.
 */
using System.Numerics;

namespace Pawpop.Platform;

/// <summary>The easing curves: the classic Penner formulas, plus spring (overshoots and settles on the end) and
/// punch (knocks far past the end and wobbles onto it).</summary>
public static class Easing
{
    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;
    /// <summary>
    /// Shared by Punch and the Punch easing kind, so both change together. One run holds 1 / 0.3,
    /// about 3.3 beats, and so stops in mid-swing; the squared fade brings the wobble to rest, not
    /// the period.
    /// </summary>
    const float PunchPeriod = 0.3f;

    /// <summary>The value between start and end at time fraction t (0 to 1) along the curve of the easing kind.</summary>
    public static float Evaluate(EaseType ease, float start, float end, float t)
    {
        // Pinned ends: a run's last step must land exactly on its end value, whatever the float rounding.
        if (t <= 0f) return start;
        if (t >= 1f) return end;
        // Signed change: from 10 to 4 it is -6, so falling runs need no case of their own.
        // Overshoots scale with it, and equal ends give a constant.
        float c = end - start;
        switch (ease)
        {
            case EaseType.EaseInQuad: return c * t * t + start;
            case EaseType.EaseOutQuad: return -c * t * (t - 2f) + start;
            case EaseType.EaseInOutQuad:
                // The in-out kinds double t so that each half runs 0 to 1 over half the change. At
                // t = 0.75 the second branch sees 0.5 and gives 0.875 of the change.
                t *= 2f;
                if (t < 1f) return c / 2f * t * t + start;
                t--;
                return -c / 2f * (t * (t - 2f) - 1f) + start;
            case EaseType.EaseInCubic: return c * t * t * t + start;
            // Shifting t to the range -1 to 0 makes the odd power negative, hence the + 1: halfway
            // gives -0.125 + 1 = 0.875. The even quartic power stays positive, so that kind
            // negates c and subtracts 1 instead.
            case EaseType.EaseOutCubic: t--; return c * (t * t * t + 1f) + start;
            case EaseType.EaseInOutCubic:
                t *= 2f;
                if (t < 1f) return c / 2f * t * t * t + start;
                t -= 2f;
                return c / 2f * (t * t * t + 2f) + start;
            case EaseType.EaseInQuart: return c * t * t * t * t + start;
            case EaseType.EaseOutQuart: t--; return -c * (t * t * t * t - 1f) + start;
            case EaseType.EaseInOutQuart:
                t *= 2f;
                if (t < 1f) return c / 2f * t * t * t * t + start;
                t -= 2f;
                return -c / 2f * (t * t * t * t - 2f) + start;
            case EaseType.EaseInQuint: return c * t * t * t * t * t + start;
            case EaseType.EaseOutQuint: t--; return c * (t * t * t * t * t + 1f) + start;
            case EaseType.EaseInOutQuint:
                t *= 2f;
                if (t < 1f) return c / 2f * t * t * t * t * t + start;
                t -= 2f;
                return c / 2f * (t * t * t * t * t + 2f) + start;
            case EaseType.EaseInSine: return -c * MathF.Cos(t * HalfPi) + c + start;
            case EaseType.EaseOutSine: return c * MathF.Sin(t * HalfPi) + start;
            case EaseType.EaseInOutSine: return -c / 2f * (MathF.Cos(MathF.PI * t) - 1f) + start;
            // The exponential curves only come near their ends, so the ends are pinned.
            case EaseType.EaseInExpo:
                if (t <= 0f) return start;
                return c * MathF.Pow(2f, 10f * (t - 1f)) + start;
            case EaseType.EaseOutExpo:
                if (t >= 1f) return end;
                return c * (-MathF.Pow(2f, -10f * t) + 1f) + start;
            case EaseType.EaseInOutExpo:
                if (t <= 0f) return start;
                if (t >= 1f) return end;
                t *= 2f;
                if (t < 1f) return c / 2f * MathF.Pow(2f, 10f * (t - 1f)) + start;
                t--;
                return c / 2f * (-MathF.Pow(2f, -10f * t) + 2f) + start;
            // Max keeps the root's argument from going below zero, where Sqrt would return NaN and
            // spread it into the tweened value.
            case EaseType.EaseInCirc: return -c * (MathF.Sqrt(MathF.Max(0f, 1f - t * t)) - 1f) + start;
            case EaseType.EaseOutCirc: t--; return c * MathF.Sqrt(MathF.Max(0f, 1f - t * t)) + start;
            case EaseType.EaseInOutCirc:
                t *= 2f;
                if (t < 1f) return -c / 2f * (MathF.Sqrt(MathF.Max(0f, 1f - t * t)) - 1f) + start;
                t -= 2f;
                return c / 2f * (MathF.Sqrt(MathF.Max(0f, 1f - t * t)) + 1f) + start;
            case EaseType.Linear: return c * t + start;
            case EaseType.Spring:
            {
                t = MathUtil.Clamp01(t);
                // Both (1 - t) terms vanish at the end, leaving s = 1. Before that s may pass 1:
                // at t = 0.5 it is about 1.05.
                float s = (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
                return start + c * s;
            }
            // The out-bounce played backwards in both time and value.
            case EaseType.EaseInBounce: return c - OutBounce(c, 1f - t) + start;
            case EaseType.EaseOutBounce: return OutBounce(c, t) + start;
            case EaseType.EaseInOutBounce:
                if (t < 0.5f) return (c - OutBounce(c, 1f - t * 2f)) * 0.5f + start;
                return OutBounce(c, t * 2f - 1f) * 0.5f + c * 0.5f + start;
            case EaseType.EaseInBack:
            {
                // s sets the depth of the dip: the value falls about 10% of the change below start
                // near t = 0.42 and passes start again near t = 0.63.
                const float s = 1.70158f;
                return c * t * t * ((s + 1f) * t - s) + start;
            }
            case EaseType.EaseOutBack:
            {
                const float s = 1.70158f;
                t--;
                return c * (t * t * ((s + 1f) * t + s) + 1f) + start;
            }
            case EaseType.EaseInOutBack:
            {
                // Each half covers only half the change, so s is enlarged to keep the dip and the
                // overshoot at about 10% of the whole.
                const float s = 1.70158f * 1.525f;
                t *= 2f;
                if (t < 1f) return c / 2f * (t * t * ((s + 1f) * t - s)) + start;
                t -= 2f;
                return c / 2f * (t * t * ((s + 1f) * t + s) + 2f) + start;
            }
            case EaseType.EaseInElastic:
            {
                if (t <= 0f) return start;
                if (t >= 1f) return end;
                // s is a quarter period, which puts the sine at -1 when the shifted t is 0; the
                // leading minus then makes the curve meet end exactly there.
                const float p = 0.3f, s = p / 4f;
                t -= 1f;
                return -(c * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p)) + start;
            }
            case EaseType.EaseOutElastic:
            {
                if (t <= 0f) return start;
                if (t >= 1f) return end;
                const float p = 0.3f, s = p / 4f;
                return c * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + end;
            }
            case EaseType.EaseInOutElastic:
            {
                if (t <= 0f) return start;
                if (t >= 1f) return end;
                const float p = 0.3f * 1.5f, s = p / 4f;
                // Now t runs from -1 to 1. At 0 the sine is -1 in both branches, so both give the
                // midpoint and the halves join without a jump.
                t = t * 2f - 1f;
                if (t < 0f) return -0.5f * (c * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p)) + start;
                return c * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) * 0.5f + end;
            }
            case EaseType.Punch:
            {
                // The punch tweens' beat and fade, wobbling about the end instead of the start.
                float fade = 1f - t;
                // Starts at end - c, which is start. Half a beat in, at t = 0.15, the cosine is -1
                // and the value lies 0.85 * 0.85, about 72% of the change, beyond end.
                return end - c * fade * fade * MathF.Cos(t * TwoPi / PunchPeriod);
            }
            default: return c * t + start;
        }
    }

    /// <summary>The curve from 0 to 1 at time fraction t (0 to 1).</summary>
    public static float Evaluate(EaseType ease, float t) => Evaluate(ease, 0f, 1f, t);

    /// <summary>Each component of a 3-vector along the curve.</summary>
    public static Vector3 Evaluate(EaseType ease, Vector3 start, Vector3 end, float t) => new(
        Evaluate(ease, start.X, end.X, t),
        Evaluate(ease, start.Y, end.Y, t),
        Evaluate(ease, start.Z, end.Z, t));

    /// <summary>Each of the four numbers (a rectangle or a colour) along the curve.</summary>
    public static Vector4 Evaluate(EaseType ease, Vector4 start, Vector4 end, float t) => new(
        Evaluate(ease, start.X, end.X, t),
        Evaluate(ease, start.Y, end.Y, t),
        Evaluate(ease, start.Z, end.Z, t),
        Evaluate(ease, start.W, end.W, t));

    /// <summary>
    /// Nothing is clamped, so a curve that dips can make a size negative: a width going from 0 to
    /// 100 with EaseInBack reaches about -10.
    /// </summary>
    public static Rect Evaluate(EaseType ease, Rect start, Rect end, float t) => new(
        Evaluate(ease, start.X, end.X, t),
        Evaluate(ease, start.Y, end.Y, t),
        Evaluate(ease, start.Width, end.Width, t),
        Evaluate(ease, start.Height, end.Height, t));

    /// <summary>The punch offset at time fraction t: a quick knock to nearly the full size, then a wobble that
    /// dies away; zero at both ends.</summary>
    public static float Punch(float amplitude, float t)
    {
        // The zero at the end matters to the punch tweens: they add differences between offsets,
        // so a last offset of zero takes back all that was added.
        if (t <= 0f || t >= 1f) return 0f;
        float fade = 1f - t;
        return amplitude * fade * fade * MathF.Sin(t * TwoPi / PunchPeriod);
    }

    /// <summary>
    /// Returns the offset from start, not the value. Four parabolas share the factor 7.5625, which
    /// is 2.75 squared, so the first reaches c exactly at t = 1 / 2.75. The later ones are centred
    /// on their own span and dip to 0.75, 0.9375 and 0.984375, each gap to 1 a quarter of the one
    /// before. Limits, centres and added constants depend on each other; changing one alone makes
    /// the curve jump.
    /// </summary>
    static float OutBounce(float c, float t)
    {
        if (t < 1f / 2.75f) return c * (7.5625f * t * t);
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return c * (7.5625f * t * t + 0.75f); }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return c * (7.5625f * t * t + 0.9375f); }
        t -= 2.625f / 2.75f;
        return c * (7.5625f * t * t + 0.984375f);
    }
}
