/*
 * Covers Spline with small curves in the XY plane: how SetPoints pads the points and spaces the
 * knots, what InterpolatePoint returns inside and far outside the range 0 to 1, and how
 * Approximate samples the curve. Make builds a spline from coordinate pairs, At evaluates it, and
 * Near compares positions by distance.
 */
using System.Numerics;

namespace Quor.Tests.Maths;

public class SplineTests
{
    /// <summary>
    /// Coordinates are read two at a time, so an odd count would run past the end of the array.
    /// </summary>
    private static Spline Make(params float[] xy)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i < xy.Length; i += 2) pts.Add(new Vector3(xy[i], xy[i + 1], 0));
        var s = new Spline();
        s.SetPoints(pts);
        return s;
    }

    /// <summary>
    /// InterpolatePoint hands the position back through its ref argument; the integer it returns is
    /// dropped here.
    /// </summary>
    private static Vector3 At(Spline s, float t)
    {
        Vector3 v = default;
        s.InterpolatePoint(t, ref v);
        return v;
    }

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    [Fact]
    public void SetPoints_repeats_the_ends_and_knots_run_evenly()
    {
        // Three points are stored as five because the first and last are doubled. The given points
        // sit at knots 0, 0.5 and 1, the two extra ones at −1 and 2, and a knot index past the end
        // reads as float.MaxValue.
        Spline s = Make(0, 0, 10, 0, 20, 5);
        Assert.Equal(5, s.GetNumPoints());
        Assert.Equal(s.GetPoint(0), s.GetPoint(1));
        Assert.Equal(s.GetPoint(3), s.GetPoint(4));
        Assert.Equal(new[] { -1f, 0f, 0.5f, 1f, 2f }, Enumerable.Range(0, 5).Select(s.GetKnot));
        Assert.Equal(float.MaxValue, s.GetKnot(5));
        Assert.True(s.Data0.Count >= 5);
    }

    [Fact]
    public void The_curve_passes_through_every_given_point()
    {
        // Four points split the range 0 to 1 into thirds, so given point i must be met at i / 3.
        Spline s = Make(0, 0, 10, 0, 20, 5, 30, -5);
        Near(new Vector3(0, 0, 0), At(s, 0f));
        Near(new Vector3(10, 0, 0), At(s, 1f / 3f));
        Near(new Vector3(20, 5, 0), At(s, 2f / 3f));
        Near(new Vector3(30, -5, 0), At(s, 1f));
        Vector3 v = default;
        Assert.Equal(2, s.InterpolatePoint(0.5f, ref v)); // segment 1 of 3, plus one
    }

    [Fact]
    public void Two_points_give_a_segment_that_approaches_its_end()
    {
        Spline s = Make(0, 0, 10, 0);
        Near(Vector3.Zero, At(s, 0f));
        Vector3 late = At(s, 0.999f);
        Assert.InRange(late.X, 9.9f, 10f);
        Assert.Equal(0f, late.Y, 4);

        // The stray point must be gone afterwards, which shows that Approximate clears the list
        // before filling it. The four samples start at the first point and stop short of the last.
        var samples = new List<Vector3> { new(99, 99, 99) };
        s.Approximate(4, ref samples);
        Assert.Equal(4, samples.Count);
        Near(Vector3.Zero, samples[0]);
        Assert.DoesNotContain(samples, p => Vector3.Distance(p, new Vector3(10, 0, 0)) < 1e-3f);
        s.Approximate(0, ref samples);
        Assert.Empty(samples);
    }

    /// <summary>
    /// The padded knots of this spline run from −1 to 2, so the rows fall inside the padding,
    /// beyond it, or are no usable number at all. Only finiteness is required, not a particular
    /// position.
    /// </summary>
    [Theory]
    [InlineData(-1000f)]
    [InlineData(-3f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(1e9f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Evaluation_far_outside_the_range_stays_finite(float t)
    {
        Spline s = Make(0, 0, 10, 0, 20, 5);
        Vector3 v = At(s, t);
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"{v}");
    }

    [Fact]
    public void Degenerate_splines_yield_their_point_without_failing()
    {
        // A single point is returned as it is. For an empty spline the expected zero is also the
        // value At starts from.
        Near(new Vector3(3, 4, 0), At(Make(3, 4), 0.5f));
        Near(Vector3.Zero, At(new Spline(), 0.5f));
        var s = new Spline();
        s.AddPoint(new Vector3(1, 1, 0));
        Assert.Equal(1, s.PointsAdded);
        s.Clear();
        Assert.Equal(0, s.GetNumPoints());
        // After Clear this field is 0, not 0 minus 3.
        Assert.Equal(0f, s.m_fPointsAddedMinus3);
    }
}
