/*
 * Tests the easing function, which turns progress from 0 to 1 into an eased value. The ordinary
 * curves are checked at both ends and at one known point each: InQuad at 0.5 is 0.5² = 0.25, and
 * OutQuad is its mirror, 0.75. Back and elastic curves take extra tuning values, which must change
 * the shape but not the end. The flash eases are tested apart, because they run to the end value
 * and back, and may finish on the start value.
 */
using Sideview.Engine.Tweens;
using Xunit;

namespace Sideview.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Supplies the eases for the end-point test by going through the enum, so a new curve is
    /// covered without being listed here. This relies on the flash eases having the highest values:
    /// anything from Flash upwards is left out, since a flash with an even count ends on 0.
    /// </summary>
    public static TheoryData<Ease> Curves()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            if (ease < Ease.Flash) data.Add(ease);
        return data;
    }

    /// <summary>
    /// The comparison has no tolerance, so a tween finishes on its target value and not just near
    /// it. Progress outside the range must be held to the nearest end: −0.5 gives 0 and 1.5 gives
    /// 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    // In and Out at t = 0.5; InOut at t = 0.25 (0.5 is trivially 0.5 for a symmetric curve).
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void Overshoot_and_period_tune_back_and_elastic()
    {
        // With t = 0.5, the cubic gives 0.5³ = 0.125.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, overshoot: 0f), 1e-6f); // no pull-back: a cubic
        // Compared to three decimals, so the tuning value has to make a visible difference and not
        // just a rounding one.
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.1f), Easing.Evaluate(Ease.OutElastic, 0.1f, period: 0.6f), 3);
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.1f), Easing.Evaluate(Ease.OutElastic, 0.1f, overshoot: 2f), 3);
        // Tuning both values at once must still leave the end at exactly 1.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutElastic, 1f, overshoot: 2f, period: 0.6f));
    }

    /// <summary>
    /// Time is split into as many equal legs as there are flashes, going out and back by turns.
    /// With 3 flashes, t = 2/3 is the end of the second leg, so the value is back at 0. The easing
    /// applies within a leg: InFlash with 2 flashes at 0.25 is halfway along the first, giving 0.5²
    /// = 0.25. Settling shrinks later peaks, so 0.5 at halfway leaves 1 − 0.5 × 0.5 = 0.75. Even
    /// full settling, in the last case, must end on 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 1f, 0f, 1f, 1f)] // odd count ends on the end value
    [InlineData(Ease.Flash, 2f, 0f, 0.5f, 1f)] // out...
    [InlineData(Ease.Flash, 2f, 0f, 0.75f, 0.5f)] // ...and back
    [InlineData(Ease.Flash, 2f, 0f, 1f, 0f)] // even count ends on the start value
    [InlineData(Ease.Flash, 3f, 0f, 2f / 3f, 0f)]
    [InlineData(Ease.Flash, 3f, 0f, 1f, 1f)]
    [InlineData(Ease.Flash, 0f, 0f, 1f, 1f)] // fewer than one flash counts as one
    [InlineData(Ease.InFlash, 2f, 0f, 0.25f, 0.25f)]
    [InlineData(Ease.OutFlash, 2f, 0f, 0.25f, 0.75f)]
    [InlineData(Ease.OutFlash, 2f, 0f, 0.75f, 0.25f)] // coming back, eased the same way
    [InlineData(Ease.InOutFlash, 2f, 0f, 0.125f, 0.125f)]
    [InlineData(Ease.Flash, 2f, 0.5f, 0.5f, 0.75f)] // settling: the peak halfway is shrunk by a quarter
    [InlineData(Ease.Flash, 2f, 0.5f, 1f, 0f)] // and still ends exactly
    [InlineData(Ease.Flash, 3f, 1f, 1f, 1f)]
    public void Flash_goes_to_the_end_and_back_as_often_as_asked(Ease ease, float flashes, float settle, float t, float expected)
    {
        // Whatever the count or settling, each case must also start at exactly 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f, flashes, settle));
        Assert.Equal(expected, Easing.Evaluate(ease, t, flashes, settle), 1e-5f);
    }
}
