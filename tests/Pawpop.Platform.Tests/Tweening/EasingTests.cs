/*
 * Fixes the numbers of EaseType and the shape of the curves, calling Easing directly without an
 * engine or a running tween. Evaluate is checked at its exact ends, at single known points and for
 * overshoot; without a start and end value it runs from 0 to 1. Punch is tested twice: as an
 * easing kind it settles on the end value, as a bare offset it settles on zero.
 */
using Pawpop.Platform;

namespace Pawpop.Platform.Tests.Tweening;

public sealed class EasingTests
{
    // Scenes store the easing kind as a number, so the numbering is part of the scene data.
    [Theory]
    [InlineData(EaseType.EaseInQuad, 0)]
    [InlineData(EaseType.EaseInOutQuart, 8)]
    [InlineData(EaseType.EaseOutExpo, 16)]
    [InlineData(EaseType.EaseInOutCirc, 20)]
    [InlineData(EaseType.Linear, 21)]
    [InlineData(EaseType.Spring, 22)]
    [InlineData(EaseType.EaseInBounce, 23)]
    [InlineData(EaseType.EaseInOutBack, 28)]
    [InlineData(EaseType.EaseOutElastic, 30)]
    [InlineData(EaseType.Punch, 32)]
    public void Easing_kinds_keep_their_numbers(EaseType ease, int number) => Assert.Equal(number, (int)ease);

    /// <summary>
    /// GetValues returns the members sorted by number, so comparing each with its index rules out
    /// gaps and doubles alike.
    /// </summary>
    [Fact]
    public void There_are_33_kinds_numbered_without_gaps()
    {
        var values = Enum.GetValues<EaseType>();
        Assert.Equal(33, values.Length);
        for (int i = 0; i < values.Length; i++) Assert.Equal(i, (int)values[i]);
    }

    /// <summary>
    /// Compared without tolerance: at 0 and 1 even the springy kinds must give the end values
    /// themselves.
    /// </summary>
    [Fact]
    public void Every_curve_starts_at_its_start_and_ends_at_its_end()
    {
        foreach (var ease in Enum.GetValues<EaseType>())
        {
            Assert.Equal(3f, Easing.Evaluate(ease, 3f, 7f, 0f));
            Assert.Equal(7f, Easing.Evaluate(ease, 3f, 7f, 1f));
        }
    }

    /// <summary>
    /// Values follow from the usual formulas. EaseInOutCubic at 0.25 is 4 * 0.25^3 = 0.0625, and
    /// EaseOutExpo at 0.5 is 1 - 2^-5 = 0.96875. They are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseInSine, 0.5f, 0.29289f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.EaseInBack, 0.5f, -0.0876975f)]
    public void Curves_pass_through_their_known_values(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(EaseType.Spring)]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseOutElastic)]
    public void Springy_curves_overshoot_the_end_on_the_way(EaseType ease)
    {
        float max = 0f;
        // Samples 0.01 to 0.99 and leaves out the ends, which are fixed. The bar of 1.01 keeps
        // rounding from passing as overshoot.
        for (int i = 1; i < 100; i++) max = MathF.Max(max, Easing.Evaluate(ease, i / 100f));
        Assert.True(max > 1.01f, $"{ease} peaks at {max}");
    }

    [Fact]
    public void A_punched_value_knocks_past_its_end_and_wobbles_onto_it()
    {
        float max = 0f, min = 1f;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(EaseType.Punch, i / 100f);
            // The first samples are still climbing from 0 and would pass for a dip of the wobble.
            if (i > 5) min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(max, 1.5f, 2f);
        Assert.True(min < 0.7f, $"the wobble only dips to {min}");
        // Settled by the end, so the last step lands without a jump.
        Assert.InRange(Easing.Evaluate(EaseType.Punch, 0.99f), 0.99f, 1.01f);
    }

    [Fact]
    public void Punch_knocks_out_and_wobbles_back()
    {
        float max = 0f, min = 0f;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Punch(1f, i / 100f);
            max = MathF.Max(max, v);
            min = MathF.Min(min, v);
        }
        Assert.InRange(max, 0.6f, 1f);
        // A negative value shows that the punch swings through rest to the other side and does not
        // just fade out.
        Assert.True(min < -0.1f);
        // Exactly zero, so a punched object keeps no leftover offset.
        Assert.Equal(0f, Easing.Punch(1f, 1f));
    }
}
