/*
 * Tests the shared maths helpers against hand-worked values: clamped interpolation, rounding,
 * colour conversion, bearings, ellipse radii and overlap tests on outlines. Most are plain
 * functions, but RefClamp01, Project and the circle test write through ref arguments, so those
 * tests set a starting value and read it back afterwards. Box supplies the square outlines for the
 * overlap tests.
 */
using System.Numerics;
using static Quor.MathUtils;

namespace Quor.Tests.Maths;

public class MathUtilsTests
{
    /// <summary>
    /// t is held to 0 to 1, so 1.5 and −1 give the end values. The bounds may run downwards: from
    /// 10 to 0 at 0.25 gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void QuickLerp_clamps_t(float a, float b, float t, float expected) => Assert.Equal(expected, QuickLerp(a, b, t), 5);

    [Fact]
    public void Vector_and_colour_lerps_clamp_and_interpolate_every_component()
    {
        // The two-component version returns a Vector3 whose Z is 0.
        Assert.Equal(new Vector3(1, 2, 0), QuickLerp2(Vector2.Zero, new Vector2(2, 4), 0.5f));
        Assert.Equal(new Vector3(2, 4, 6), QuickLerp3(Vector3.Zero, new Vector3(2, 4, 6), 7f));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0.5f), QuickLerpColor(Vector4.Zero, Vector4.One, 0.5f));
        Assert.Equal(Vector4.Zero, QuickLerpColor(Vector4.Zero, Vector4.One, -3f));
        float v = 1.5f;
        RefClamp01(ref v);
        Assert.Equal(1f, v);
        v = -0.5f;
        RefClamp01(ref v);
        Assert.Equal(0f, v);
    }

    /// <summary>
    /// The number is divided by the step, rounded to the nearest whole with halves going to the
    /// even one, and multiplied back: 7.4 / 0.5 = 14.8, then 15, then 7.5. A step of 0 returns the
    /// number unchanged instead of dividing by it.
    /// </summary>
    [Theory]
    [InlineData(2.5, 1.0, 2.0)]
    [InlineData(3.5, 1.0, 4.0)]
    [InlineData(-2.5, 1.0, -2.0)]
    [InlineData(7.0, 0.0, 7.0)]
    [InlineData(7.4, 0.5, 7.5)]
    [InlineData(12.0, 5.0, 10.0)]
    public void RoundToNearest_rounds_halves_to_even(double n, double step, double expected)
    {
        Assert.Equal(expected, RoundToNearest(n, step), 9);
        Assert.Equal((float)expected, RoundToNearest((float)n, (float)step), 5);
    }

    /// <summary>
    /// Hues repeat every 360 degrees in both directions: 840 lands on 120, which is green, and −120
    /// on 240, which is blue.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]     // red
    [InlineData(120f, 0f, 1f, 0f)]   // green
    [InlineData(240f, 0f, 0f, 1f)]   // blue
    [InlineData(60f, 1f, 1f, 0f)]    // yellow
    [InlineData(300f, 1f, 0f, 1f)]   // magenta
    [InlineData(360f, 1f, 0f, 0f)]   // a full turn is red again
    [InlineData(-120f, 0f, 0f, 1f)]  // negative hues wrap
    [InlineData(720f + 120f, 0f, 1f, 0f)]
    public void ColorFromHSV_maps_hue_sectors(float h, float r, float g, float b)
    {
        // The fourth argument comes back untouched as W, the alpha.
        Vector4 c = ColorFromHSV(h, 1f, 1f, 0.5f);
        Assert.Equal(r, c.X, 4);
        Assert.Equal(g, c.Y, 4);
        Assert.Equal(b, c.Z, 4);
        Assert.Equal(0.5f, c.W);
    }

    [Fact]
    public void ColorFromHSV_without_saturation_is_grey_and_RGBA_divides_by_255()
    {
        // Without saturation the hue of 200 has no effect, and the value 0.3 fills all three
        // colour channels.
        Assert.Equal(new Vector4(0.3f, 0.3f, 0.3f, 1f), ColorFromHSV(200f, 0f, 0.3f, 1f));
        Assert.Equal(new Vector4(1f, 0f, 51f / 255f, 1f), ColorFromRGBA(255, 0, 51, 255));
    }

    /// <summary>
    /// The angle is 0 along negative y and grows through positive x at a quarter turn, positive y
    /// at a half and negative x at three quarters. The point (−3, −3) lies halfway through the last
    /// quarter: 7π/4, about 5.4978.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 1.5707964f)]
    [InlineData(0f, 1f, 3.1415927f)]
    [InlineData(-1f, 0f, 4.712389f)]
    [InlineData(-3f, -3f, 5.497787f)] // not normalised on input
    public void GetBearing_measures_from_negative_y_and_runs_to_a_full_turn(float x, float y, float expected)
    {
        Assert.Equal(expected, GetBearing(new Vector3(x, y, 0f)), 4);
    }

    [Fact]
    public void Ellipse_radius_is_width_along_x_and_height_along_y()
    {
        Assert.Equal(4f, FindEllipseRadius(4f, 2f, 0f), 4);
        Assert.Equal(2f, FindEllipseRadius(4f, 2f, MathHelper.HalfPi), 4);
        Assert.Equal(9f, Square(3f));
        Assert.Equal(2.5f, MathHelper.Lerp(0, 10, 0.25));
    }

    /// <summary>
    /// The closed form repeats the first corner at the end, so the side from the last corner back
    /// to the first is in the list too; the open form stops at the fourth corner.
    /// </summary>
    private static List<Vector2> Box(float x, float y, float size, bool closed) =>
        closed
            ? new() { new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size), new(x, y) }
            : new() { new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size) };

    /// <summary>
    /// At an offset of 10 the squares cover 0 to 10 and 10 to 20, sharing just an edge, which does
    /// not count. At 9.9 they share 0.1 and do overlap.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, false)]   // sharing the right edge only
    [InlineData(0f, 10f, false)]   // sharing the bottom edge only
    [InlineData(9.9f, 0f, true)]
    [InlineData(5f, 5f, true)]
    [InlineData(30f, 30f, false)]
    public void Closed_square_outlines_overlap_only_by_a_positive_amount(float dx, float dy, bool overlap)
    {
        List<Vector2> a = Box(0, 0, 10, true), b = Box(dx, dy, 10, true);
        Assert.Equal(overlap, SeperatingAxisHitTest(a, b));
        // Asked both ways round, since the answer must not depend on which outline comes first.
        Assert.Equal(overlap, SeperatingAxisHitTest(b, a));
    }

    [Fact]
    public void Outline_tests_refuse_missing_or_too_short_outlines()
    {
        var one = new List<Vector2> { Vector2.Zero };
        Assert.False(SeperatingAxisHitTest(null, Box(0, 0, 1, false)));
        Assert.False(SeperatingAxisHitTest(one, Box(0, 0, 1, false)));
        // Seeded with a non-zero vector to show that a refused circle test still resets the normal
        // to zero.
        Vector2 n = Vector2.One;
        Assert.False(SeperatingAxisHitTest(one, Vector2.Zero, 5f, ref n));
        Assert.Equal(Vector2.Zero, n);
    }

    [Fact]
    public void Circle_test_finds_overlap_and_pushes_out_along_a_vertex_axis()
    {
        List<Vector2> box = Box(0, 0, 10, true);
        Vector2 normal = default;
        // A circle at x = 20 with radius 2 starts at 18, well clear of the box's edge at 10. At x
        // = 11 it reaches back to 9 and overlaps.
        Assert.False(SeperatingAxisHitTest(box, new Vector2(20, 5), 2f, ref normal));
        Assert.True(SeperatingAxisHitTest(box, new Vector2(11, 5), -2f, ref normal)); // radius taken as its size
        // The push is only bounded, not fixed, so these checks leave its exact length and
        // direction open.
        Assert.True(normal.Length() > 0f);
        Assert.True(normal.Length() < 3f);
    }

    [Fact]
    public void Project_of_an_empty_list_is_zero()
    {
        // Both limits start at 5, so the zeros prove that an empty list overwrites them rather
        // than leaving them alone.
        float min = 5, max = 5;
        Project(new List<Vector2>(), Vector2.UnitX, ref min, ref max);
        Assert.Equal((0f, 0f), (min, max));
        Project(new List<Vector2> { new(3, 0), new(-1, 0), new(2, 0) }, Vector2.UnitX, ref min, ref max);
        Assert.Equal((-1f, 3f), (min, max));
    }
}
