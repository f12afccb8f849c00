/*
 * Compares the easing curves with values worked out by hand: at both ends, at points inside the
 * range, when blended with a straight line, and for type numbers outside the enum. The tests call
 * Easing's static methods directly and share no state.
 */
using static Quor.MathUtils;

namespace Quor.Tests.Maths;

public class EasingTests
{
    public static TheoryData<EasingType> AllTypes => new() {
        EasingType.Step, EasingType.Linear, EasingType.Sine, EasingType.Quadratic,
        EasingType.Cubic, EasingType.Quartic, EasingType.Quintic };

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_runs_from_0_to_1(EasingType type)
    {
        // The delegate type selects the two-argument EaseInOut, as there is also an overload that
        // takes two curve types.
        foreach (Func<double, EasingType, float> f in new Func<double, EasingType, float>[] { Easing.EaseIn, Easing.EaseOut, Easing.EaseInOut })
        {
            Assert.Equal(0f, f(0, type), 5);
            Assert.Equal(1f, f(1, type), 5);
        }
    }

    /// <summary>
    /// Type numbers 3 to 6 stand for the powers 2 to 5. Cubic at 0.75 gives 0.75³ = 0.421875 for
    /// ease-in, 1 − 0.25³ = 0.984375 for ease-out, and 1 − (2 × 0.25)³ / 2 = 0.9375 for both
    /// together, where the second half mirrors the first.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5, 0.25, 0.75, 0.5)]     // quadratic
    [InlineData(4, 0.75, 0.421875, 0.984375, 0.9375)] // cubic
    [InlineData(5, 0.5, 0.0625, 0.9375, 0.5)]   // quartic
    [InlineData(6, 0.25, 0.0009765625, 0.7626953125, 0.015625)] // quintic
    public void Power_curves_match_their_closed_forms(int type, double s, double easeIn, double easeOut, double easeInOut)
    {
        var t = (EasingType)type;
        Assert.Equal(easeIn, Easing.EaseIn(s, t), 5);
        Assert.Equal(easeOut, Easing.EaseOut(s, t), 5);
        Assert.Equal(easeInOut, Easing.EaseInOut(s, t), 5);
    }

    [Fact]
    public void Step_sine_and_mixed_curves()
    {
        // Step jumps at one half, and 0.5 itself already counts as 1.
        Assert.Equal(0f, Easing.EaseIn(0.49, EasingType.Step));
        Assert.Equal(1f, Easing.EaseOut(0.5, EasingType.Step));
        Assert.Equal(0.70710677f, Easing.Sine.EaseOut(0.5), 5);
        Assert.Equal(1f - 0.70710677f, Easing.Sine.EaseIn(0.5), 5);
        Assert.Equal(0.5f, Easing.Sine.EaseInOut(0.5), 5);
        // With two types, the first shapes the part before halfway and the second the part after
        // it: 0.4 follows the sine and 0.6 the fifth power.
        Assert.Equal(Easing.Sine.EaseInOut(0.4), Easing.EaseInOut(0.4, EasingType.Sine, EasingType.Quintic));
        Assert.Equal(Easing.Power.EaseInOut(0.6, 5), Easing.EaseInOut(0.6, EasingType.Sine, EasingType.Quintic));
    }

    /// <summary>
    /// The size of the acceleration is the weight of the curve, and its sign picks ease-in or
    /// ease-out. At 0.5 the result is 0.5 × 0.3 + 0.5 × 0.09 = 0.195; at −1 it is 1 − 0.7² = 0.51.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0f, 0.3)]
    [InlineData(0.3, 0.5f, 0.195)]   // midway between s and s²
    [InlineData(0.3, 1f, 0.09)]
    [InlineData(0.3, -1f, 0.51)]     // full ease-out
    public void Ease_blends_linear_with_the_chosen_curve(double s, float acceleration, double expected) =>
        Assert.Equal(expected, Easing.Ease(s, acceleration, EasingType.Quadratic), 5);

    [Fact]
    public void Unknown_types_are_not_implemented()
    {
        // 7 is the first number past Quintic, which is 6.
        Assert.Throws<NotImplementedException>(() => Easing.EaseIn(0.5, (EasingType)7));
        Assert.Throws<NotImplementedException>(() => Easing.EaseOut(0.5, (EasingType)(-1)));
        Assert.Throws<NotImplementedException>(() => Easing.EaseInOut(0.5, (EasingType)99));
    }
}
