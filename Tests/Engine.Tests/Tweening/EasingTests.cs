/*
 * Checks the easing curves by sampling Easing.Evaluate, which maps a time from 0 to 1 to a
 * progress value. Some theories run over the whole Ease enum and test what the curves have in
 * common: exact ends and no jumps. Others compare single curves with known values, or use Extremes
 * to find how far a curve leaves the range from 0 to 1.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease value is covered by the shared tests
    /// without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAt0EndsAt1AndIsContinuousAtBothEnds(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        // A wrong formula usually jumps at an end, which the clamp hides at exactly 0 and 1 (circ curves are steep there, hence the tiny step).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveIsContinuousAcrossTheMiddle(Ease ease)
    {
        // In-out curves are built from two halves; they must meet at 0.5.
        float below = Easing.Evaluate(ease, 0.5f - 1e-6f);
        float above = Easing.Evaluate(ease, 0.5f + 1e-6f);
        Assert.True(MathF.Abs(above - below) < 0.01f, $"{ease}: {below} vs {above} around the middle");
    }

    /// <summary>
    /// The values follow from the usual formulas: OutCubic at 0.5 is 1 - 0.5^3 = 0.875, InOutCubic
    /// at 0.25 is 4 * 0.25^3 = 0.0625, and InExpo at 0.5 is 2^-5 = 0.03125. OutBounce first reaches
    /// 1 at 1 / 2.75. Results are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void CurvesTakeTheirKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.InBack, -0.1f)]
    [InlineData(Ease.InOutBack, -0.1f)]
    public void BackInDipsAboutTenPercentBelowTheStart(Ease ease, float expectedMinimum)
    {
        var (minimum, _) = Extremes(ease);
        // The band of 0.005 is narrow enough to catch a changed overshoot constant, yet leaves
        // room for sampling and rounding.
        Assert.InRange(minimum, expectedMinimum - 0.005f, expectedMinimum + 0.005f);
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.1f)]
    [InlineData(Ease.InOutBack, 1.1f)]
    public void BackOutOvershootsAboutTenPercentPastTheEnd(Ease ease, float expectedMaximum)
    {
        var (_, maximum) = Extremes(ease);
        Assert.InRange(maximum, expectedMaximum - 0.005f, expectedMaximum + 0.005f);
    }

    [Theory]
    [InlineData(Ease.InElastic, true)]
    [InlineData(Ease.OutElastic, false)]
    [InlineData(Ease.InOutElastic, true)]
    public void ElasticCurvesSwingPastTheirEnds(Ease ease, bool belowStart)
    {
        var (minimum, maximum) = Extremes(ease);
        if (belowStart)
        {
            Assert.True(minimum < -0.01f, $"{ease} never went below 0");
        }

        // InElastic is checked only below 0 and OutElastic only above 1; InOutElastic passes
        // through both checks because it swings at both ends.
        if (ease != Ease.InElastic)
        {
            Assert.True(maximum > 1.01f, $"{ease} never went past 1");
        }
    }

    [Theory]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.OutQuint)]
    public void NonOvershootingCurvesStayWithinTheEnds(Ease ease)
    {
        var (minimum, maximum) = Extremes(ease);
        // The small margin absorbs float rounding, so a value just below 0 is not taken for an
        // overshoot.
        Assert.InRange(minimum, -1e-5f, 1f);
        Assert.InRange(maximum, 0f, 1f + 1e-5f);
    }

    [Fact]
    public void TimeOutside0To1IsClampedAndNanReadsAsTheStart()
    {
        // The Back curves are used because their formulas do not level off outside the range:
        // without clamping, -2 and 3 would give values far from 0 and 1.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -2f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InBack, 3f));
        Assert.Equal(0f, Easing.Evaluate(Ease.Linear, float.NaN));
    }

    /// <summary>
    /// Tweens that set no ease of their own depend on this value.
    /// </summary>
    [Fact]
    public void TheDefaultEaseIsOutQuad() => Assert.Equal(Ease.OutQuad, Tween.DefaultEase);

    /// <summary>
    /// Samples 10001 evenly spaced points, both ends included. MathF.Min and MathF.Max pass NaN on,
    /// so a single NaN from a curve spoils the result and fails the caller's check.
    /// </summary>
    private static (float Minimum, float Maximum) Extremes(Ease ease)
    {
        float minimum = float.MaxValue;
        float maximum = float.MinValue;
        for (int i = 0; i <= 10000; i++)
        {
            float value = Easing.Evaluate(ease, i / 10000f);
            minimum = MathF.Min(minimum, value);
            maximum = MathF.Max(maximum, value);
        }

        return (minimum, maximum);
    }
}
