/*
 * Checks Easing.Evaluate against known points of the curves and against rules that hold for whole
 * groups of them. Tests fed by AllCurves take in each member of Ease, while the others name the
 * curves they apply to.
 */
using Turnery.Platform.Tweening;

namespace Turnery.Tests.Platform.Tweening;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a new curve is checked for its end points and clamping without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllCurves => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// Curves that may leave the range from 0 to 1 on the way. A new curve of that kind has to be
    /// listed here, or the range check below will fail for it.
    /// </summary>
    private static readonly Ease[] Overshooting =
        [Ease.InBack, Ease.OutBack, Ease.InOutBack, Ease.InElastic, Ease.OutElastic, Ease.InOutElastic];

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.2f, 0.2f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void A_curve_has_its_standard_shape(Ease ease, float progress, float expected)
    {
        // The in-out cases sit at a quarter and three quarters to reach both halves of the
        // formula. InOutQuad at 0.25 is 2 * 0.25² = 0.125, and at 0.75 it is 1 - 2 * 0.25² =
        // 0.875.
        Assert.Equal(expected, Easing.Evaluate(ease, progress), 5);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // Compared without tolerance, since a plain exponential misses its ends: 2^(10 * 0 - 10)
        // is about 0.001 and not 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Progress_outside_zero_to_one_is_clamped(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Curves_without_overshoot_rise_steadily_within_zero_to_one(Ease ease)
    {
        if (Overshooting.Contains(ease))
            return;
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var value = Easing.Evaluate(ease, i / 1000f);
            Assert.InRange(value, 0f, 1f);
            // Bounce curves fall back between bounces, so they are held to the range only. The
            // 1e-6 allows for float rounding between neighbouring samples.
            if (!ease.ToString().Contains("Bounce"))
                Assert.True(value >= previous - 1e-6f, $"{ease} falls at {i / 1000f}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBack)]
    public void Out_curves_with_overshoot_go_above_one_before_settling(Ease ease)
    {
        // Samples only inside the curve, from 0.001 to 0.999, so the peak cannot come from an end
        // point.
        var peak = Enumerable.Range(1, 999).Max(i => Easing.Evaluate(ease, i / 1000f));

        Assert.True(peak > 1.01f, $"peak {peak}");
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.InBack)]
    public void In_curves_with_overshoot_dip_below_zero_first(Ease ease)
    {
        var low = Enumerable.Range(1, 999).Min(i => Easing.Evaluate(ease, i / 1000f));

        Assert.True(low < -0.01f, $"low {low}");
    }

    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_are_symmetric_about_the_middle(Ease ease)
    {
        // Half-turn symmetry means f(t) = 1 - f(1 - t). InOutQuad gives 0.02 at 0.1 and 0.98 at
        // 0.9, which fits.
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
            Assert.Equal(1 - Easing.Evaluate(ease, 1 - t), Easing.Evaluate(ease, t), 4);
    }
}
