/*
 * Checks the easing functions against values worked out by hand. Evaluate must give exactly 0 and
 * 1 at the ends, to six decimals, while Curve returns the raw formula and continues outside that
 * range.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
    }

    /// <summary>
    /// Examples: OutQuad at 0.5 is 1 - 0.5² = 0.75, and InExpo at 0.5 is 2 to the power -5 =
    /// 0.03125. OutBounce touches 1 between its bounces, at 1/2.75 and 2/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// In curves swing below 0 near the start and out curves above 1 near the end; InOutBack does
    /// both, hence its two rows.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0.2f, true)]
    [InlineData(Ease.InOutBack, 0.1f, true)]
    [InlineData(Ease.OutBack, 0.8f, false)]
    [InlineData(Ease.InOutBack, 0.9f, false)]
    [InlineData(Ease.OutElastic, 0.1f, false)]
    public void Back_and_elastic_leave_the_range_on_their_side(Ease ease, float t, bool undershoots)
    {
        var value = Easing.Evaluate(ease, t);

        Assert.True(undershoots ? value < 0f : value > 1f, $"{ease}({t}) = {value}");
    }

    /// <summary>
    /// OutQuad gives 0.75 at the midpoint, so the result is 10 + 0.75 × 10.
    /// </summary>
    [Fact]
    public void The_ranged_form_eases_between_two_values() =>
        Assert.Equal(17.5f, Easing.Evaluate(Ease.OutQuad, 10f, 20f, 0.5f), 5);

    /// <summary>
    /// The exponential curves miss their ends by 2 to the power -10, or half of that for InOutExpo,
    /// which Evaluate has to hide.
    /// </summary>
    [Theory]
    [InlineData(Ease.InExpo, 0f, 0.0009765625f)]
    [InlineData(Ease.OutExpo, 1f, 0.9990234f)]
    [InlineData(Ease.InOutExpo, 0f, 0.00048828125f)]
    [InlineData(Ease.Linear, 1.5f, 1.5f)]
    [InlineData(Ease.InCubic, -1f, -1f)]
    public void The_bare_curve_pins_no_end_and_extrapolates(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Curve(ease, t), 6);
}
