/*
 * Exercises Animator, which keeps a time within a sequence, counts loops and works out a blended
 * frame per track. SetTime and Advance move and wrap the time; Evaluate then finds the key pair
 * around it and fills the state that GetState returns. Tests therefore evaluate before reading
 * results, except after Reset, which evaluates by itself. Much of the coverage is numeric edges:
 * exact ends, non-finite times, tiny lengths and keys at equal times.
 */
using Quor.SVG;

namespace Quor.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The length is 2. 4.5 wraps to 0.5 after two loops, and -0.5 becomes 1.5 after one. A time
    /// exactly on the end stays there: 2 counts no loop, and 4 gives 2 with one loop, not 0 with
    /// two. Loops are counted upwards in both directions.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 1.5f, 1)]
    [InlineData(4.5f, 0.5f, 2)]
    [InlineData(2f, 2f, 0)]
    [InlineData(4f, 2f, 1)]
    [InlineData(-2f, 0f, 1)]
    [InlineData(0f, 0f, 0)]
    [InlineData(41f, 1f, 20)]
    [InlineData(-40f, 0f, 20)]
    public void SetTime_wraps_into_the_length_and_counts_loops(float t, float expected, int loops)
    {
        var a = new Animator(AnimFixtures.Sequence("S", 2f, "A"));
        a.SetTime(t);
        Assert.Equal(expected, a.GetTime(), 4);
        Assert.Equal(loops, a.GetLoopCount());
    }

    [Fact]
    public void SetTime_ignores_non_finite_times_and_a_zero_length()
    {
        var a = new Animator(AnimFixtures.Sequence("S", 2f, "A"));
        a.SetTime(1f);
        // A NaN or infinite time has no place in the sequence, so both calls leave the time at 1.
        a.SetTime(float.NaN);
        a.SetTime(float.PositiveInfinity);
        Assert.Equal(1f, a.GetTime());

        // Without a sequence there is no length to wrap into, so the time is stored as given and
        // no loop is counted.
        var empty = new Animator((SVGAnimation?)null);
        empty.SetTime(5f);
        Assert.Equal(5f, empty.GetTime());
        Assert.Equal(0, empty.GetLoopCount());
        Assert.Equal(1f / 60f, empty.m_FrameRate);
    }

    [Fact]
    public void A_huge_time_wraps_in_one_step()
    {
        // The wrap amounts to 1e9 / 0.5 = 2e9 loops, still within an int. Subtracting one length
        // at a time would be far too slow.
        var a = new Animator(AnimFixtures.Sequence("S", 0.5f, "A"));
        a.SetTime(1e9f);
        Assert.InRange(a.GetTime(), 0f, 0.5f);
        Assert.True(a.GetLoopCount() > 1_000_000);
    }

    // A frame rate read as 1e38 gives keys a length far below the precision of any frame time:
    // stepping by the length then never moves the time, and the wrap must still end.
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(1e9f)]
    public void A_length_below_the_time_precision_still_wraps_into_the_sequence(float t)
    {
        const float length = 6e-37f;
        var a = new Animator(AnimFixtures.Sequence("S", length, "A"));
        a.SetTime(t);
        Assert.InRange(a.GetTime(), 0f, length);
        // 1 / 6e-37 is about 1.7e36 loops, far beyond an int, so the count must stop at the
        // maximum and not overflow.
        Assert.Equal(int.MaxValue, a.GetLoopCount());
        // One more step from the saturated count must also finish and stay inside the length.
        a.Advance(0.016f);
        Assert.InRange(a.GetTime(), 0f, length);
    }

    [Fact]
    public void Quantized_stepping_moves_in_whole_frames_and_carries_the_rest()
    {
        var seq = AnimFixtures.Sequence("S", 2f, "A");
        // At 10 frames per second a whole frame is 0.1 s. The first 0.07 s is too short to move.
        // With the second, 0.14 s has built up, which gives one frame and leaves 0.04 s over.
        seq.SetFrameRate(10);
        var a = new Animator(seq);
        a.SetQuantized(true);

        a.Advance(0.07f);
        Assert.Equal(0f, a.GetTime());
        a.Advance(0.07f);
        Assert.Equal(0.1f, a.GetTime(), 5);
    }

    /// <summary>
    /// The keys sit at 1 s and 3 s, so 2 s is the midpoint and any time below 1 s tests the stretch
    /// before the first key.
    /// </summary>
    private static SVGAnimation TwoKeys()
    {
        var seq = new SVGAnimation(1);
        seq.GetNode(0).AddKey(new AnimKey(1f, AnimFixtures.Frame(x: 10, opacity: 0)));
        seq.GetNode(0).AddKey(new AnimKey(3f, AnimFixtures.Frame(x: 30, opacity: 1, rotation: 2, sx: 3, ay: 4)));
        return seq;
    }

    /// <summary>
    /// The weight is (time - 1) / 2, so 1.9 gives 0.45. When quantized, the result snaps to the
    /// nearer key, and a weight of exactly 0.5 goes to the later one, x 30. The reported weight
    /// itself is not snapped.
    /// </summary>
    [Theory]
    [InlineData(false, 2.0f, 20f, 0.5f)]
    [InlineData(true, 2.0f, 30f, 0.5f)]
    [InlineData(true, 1.9f, 10f, 0.45f)]
    [InlineData(false, 0.5f, 10f, 0f)]     // before the first key: the first key holds
    public void Evaluation_blends_or_snaps_between_keys(bool quantized, float time, float expectedX, float expectedWeight)
    {
        var a = new Animator(TwoKeys());
        a.SetQuantized(quantized);
        a.SetTime(time);
        a.Evaluate();

        var state = a.GetState(0);
        Assert.Equal(expectedWeight, state.m_CurrentTimeDelta, 4);
        Assert.Equal(expectedX, state.m_Result!.m_Position[0], 4);
        // The current key is the earlier one of the pair, even when the result has snapped to the
        // later one.
        Assert.Equal(0, state.m_CurrentKeyFrame);
    }

    [Fact]
    public void Blending_covers_every_animated_value_and_never_alters_the_keys()
    {
        var seq = TwoKeys();
        var a = new Animator(seq);
        a.SetTime(2f);
        a.Evaluate();

        // Halfway values: opacity 0 to 1 gives 0.5, rotation 0 to 2 gives 1, scale 1 to 3 gives 2
        // and anchor 0 to 4 gives 2.
        var r = a.GetState(0).m_Result!;
        Assert.Equal(0.5f, r.GetOpacity(), 5);
        Assert.Equal(1f, r.m_Rotation, 5);
        Assert.Equal(2f, r.m_Scale[0], 5);
        Assert.Equal(2f, r.m_Anchor[1], 5);
        Assert.NotSame(seq.GetNode(0).GetKey(0).Data, r);

        a.SetTime(1f);
        a.Evaluate();
        r.m_Position[0] = 999;   // writing the output must not reach the key
        Assert.Equal(10f, seq.GetNode(0).GetKey(0).Data.m_Position[0]);
    }

    [Fact]
    public void Keys_at_equal_times_show_the_current_key_with_weight_zero_and_the_search_restarts_after_a_wrap()
    {
        var seq = new SVGAnimation(1);
        var node = seq.GetNode(0);
        node.AddKey(new AnimKey(0f, AnimFixtures.Frame(x: 1)));
        node.AddKey(new AnimKey(1f, AnimFixtures.Frame(x: 2)));
        node.AddKey(new AnimKey(1f, AnimFixtures.Frame(x: 3)));
        node.AddKey(new AnimKey(2f, AnimFixtures.Frame(x: 4)));
        var a = new Animator(seq);

        // Two keys share the time 1 s, and the later one counts as current. The blend runs from x
        // 3 to x 4 at weight 0.5, giving 3.5.
        a.SetTime(1.5f); a.Evaluate();
        Assert.Equal(2, a.GetState(0).m_CurrentKeyFrame);
        Assert.Equal(3.5f, a.GetState(0).m_Result!.m_Position[0], 5);

        // Going back in time must not continue the search from key 2. The previous index remains
        // readable as the last key frame.
        a.SetTime(0.25f); a.Evaluate();
        Assert.Equal(0, a.GetState(0).m_CurrentKeyFrame);
        Assert.Equal(2, a.GetState(0).m_LastKeyFrame);

        // At the very end the current key stays at 2 with weight 1, so the last key is fully shown
        // and there is always a following key to blend with.
        a.SetTime(2f); a.Evaluate();
        Assert.Equal(2, a.GetState(0).m_CurrentKeyFrame);
        Assert.Equal(1f, a.GetState(0).m_CurrentTimeDelta);
        Assert.Equal(4f, a.GetState(0).m_Result!.m_Position[0]);

        // Both keys lie at 0 s, so the interval is zero and a plain division would yield NaN. The
        // weight must be 0 instead.
        var single = new SVGAnimation(1);
        single.GetNode(0).AddKey(new AnimKey(0f, AnimFixtures.Frame(x: 9)));
        single.GetNode(0).AddKey(new AnimKey(0f, single.GetNode(0).GetKey(0).Data));
        var b = new Animator(single);
        b.Evaluate();
        Assert.Equal(0f, b.GetState(0).m_CurrentTimeDelta);
        Assert.Equal(9f, b.GetState(0).m_Result!.m_Position[0]);
    }

    [Fact]
    public void Reset_clears_loops_and_evaluates_time_zero()
    {
        var a = new Animator(AnimFixtures.Sequence("S", 1f, "A"));
        // 2.5 s over a length of 1 s makes two loops, which gives Reset something to clear.
        a.Advance(2.5f);
        Assert.Equal(2, a.GetLoopCount());
        a.Reset();
        Assert.Equal(0, a.GetLoopCount());
        Assert.Equal(0f, a.GetTime());
        Assert.Equal(0f, a.GetState(0).m_Result!.m_Position[0]);
    }

    [Fact]
    public void Interpolation_of_other_types_is_refused()
    {
        // Interpolation is generic and chooses by type at run time, so an unsupported type
        // compiles and fails only when called.
        var ex = Assert.Throws<NotSupportedException>(() => Interpolation.Interpolate("a", "b", 0.5f, new AnimState()));
        Assert.Equal("Type System.String is not supported by Interpolation.", ex.Message);
        var f = Interpolation.Interpolate(AnimFixtures.Frame(0), AnimFixtures.Frame(10), 0.25f, new AnimState());
        Assert.Equal(2.5f, f.m_Position[0]);
    }
}
