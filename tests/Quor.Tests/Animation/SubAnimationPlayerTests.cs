/*
 * Exercises SVGSubAnimationPlayer, which plays a queue of entries, each with a loop count, rate,
 * hold flag and delay. PlaySequence replaces the queue and QueueSequence appends to it; each
 * Animate call then advances the front entry and drops it once it has ended. Finished turns true
 * when nothing is left to play. Tests mostly count fixed steps that binary floats hold exactly, so
 * they can compare times without a tolerance.
 */
using Quor.SVG;

namespace Quor.Tests.Animation;

public class SubAnimationPlayerTests
{
    // Lengths are multiples of the 0.0625 s step so wraps land exactly.
    private const float Step = 0.0625f;

    /// <summary>
    /// Each call builds a fresh player. Indexes are Rest 0, Walk 1 and Hop 2; Walk lasts 0.25 /
    /// 0.0625 = 4 steps and Hop lasts 2.
    /// </summary>
    private static SVGSubAnimationPlayer Sub() => new(
        AnimFixtures.Resource(0,
            AnimFixtures.Sequence("Rest", 0.25f, "A"),
            AnimFixtures.Sequence("Walk", 0.25f, "A"),
            AnimFixtures.Sequence("Hop", 0.125f, "A")),
        null);

    /// <summary>
    /// Counts from 1, so the result is the number of Animate calls made. -1 means the player was
    /// still busy after max steps.
    /// </summary>
    private static int StepsUntilFinished(SVGSubAnimationPlayer sub, int max = 200)
    {
        for (int i = 1; i <= max; i++)
        {
            sub.Animate(Step);
            if (sub.Finished()) return i;
        }
        return -1;
    }

    /// <summary>
    /// A time exactly on the end does not wrap, so a looping entry needs one step more than its
    /// full passes: three loops take 3 * 4 + 1 = 13 steps.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]     // once: lands on the end after four steps
    [InlineData(1, 5)]     // loops until the first wrap, one step past the end
    [InlineData(3, 13)]
    public void Entries_end_after_their_loop_count(int loopCount, int expectedSteps)
    {
        var sub = Sub();
        sub.PlaySequence("Walk", loopCount);
        Assert.Equal(expectedSteps, StepsUntilFinished(sub));
        Assert.False(sub.GetSVGAnimationPlayer().IsPlaying());
    }

    [Fact]
    public void A_negative_loop_count_never_ends_and_StopLooping_lets_it_finish()
    {
        var sub = Sub();
        sub.PlaySequence("Walk", -1);
        // 100 steps are 25 passes through Walk, so an entry that counted its loops would have
        // ended.
        Assert.Equal(-1, StepsUntilFinished(sub, 100));
        Assert.True(sub.IsLooping());

        sub.StopLooping();
        // The current pass is completed first, which takes at most the four steps of one length.
        Assert.InRange(StepsUntilFinished(sub, 10), 1, 4);
    }

    [Fact]
    public void Hold_keeps_the_last_frame_while_nothing_follows()
    {
        var sub = Sub();
        sub.PlaySequence("Walk", 0, 1f, hold: true);
        // 20 steps run far past the 4 that Walk needs, yet the entry stays on its end time and is
        // not removed.
        for (int i = 0; i < 20; i++) sub.Animate(Step);

        Assert.False(sub.Finished());
        Assert.Equal(0.25f, sub.GetSequenceTime());
        Assert.Equal(100f, sub.GetSVGAnimationPlayer().m_Controller.GetState(0).m_Result!.m_Position[0]);

        // A following entry releases the hold: within two steps Hop has become the current
        // sequence.
        sub.QueueSequence("Hop");
        sub.Animate(Step);
        sub.Animate(Step);
        Assert.Equal("Hop", sub.GetCurrentSequence()!.GetName());
    }

    [Fact]
    public void Queued_entries_play_in_order_after_their_delays()
    {
        var sub = Sub();
        sub.PlaySequence("Hop");
        sub.QueueSequence("Walk", 0, 1f, false, delay: 0.2f);
        Assert.Equal(2, sub.GetQueueLength());
        Assert.True(sub.IsSequenceInQueue("Walk"));
        // The queue compares names with case, so "walk" does not match "Walk".
        Assert.False(sub.IsSequenceInQueue("walk"));

        sub.Animate(Step);
        sub.Animate(Step);           // Hop ends
        Assert.Equal(1, sub.GetQueueLength());
        sub.Animate(Step);
        sub.Animate(Step);
        sub.Animate(Step);           // 0.1875 s waited
        Assert.Equal("Hop", sub.GetCurrentSequence()!.GetName());
        // Three steps make 0.1875 s, short of the 0.2 s delay; the fourth makes 0.25 s. Walk then
        // advances by the whole step, not just by the 0.05 s left over.
        sub.Animate(Step);           // delay over: Walk starts and advances
        Assert.Equal("Walk", sub.GetCurrentSequence()!.GetName());
        Assert.Equal(Step, sub.GetSequenceTime());
    }

    [Fact]
    public void A_negative_rate_starts_from_the_end_and_ends_on_the_first_frame()
    {
        var sub = Sub();
        sub.PlaySequence("Walk", 0, -1f);
        sub.Animate(Step);
        // A backwards entry starts at 0.25, so the first step already takes it to 0.1875.
        Assert.Equal(0.25f - Step, sub.GetSequenceTime());
        // The 1 stands for the step taken above, which the helper does not count. Four steps in
        // total match the forward case.
        Assert.Equal(4, 1 + StepsUntilFinished(sub));
        Assert.Equal(0f, sub.GetSequenceTime());
    }

    [Fact]
    public void A_missing_sequence_is_dropped_when_played_once_and_waits_when_looping()
    {
        var once = Sub();
        once.PlaySequence("Nope");
        once.Animate(Step);
        Assert.True(once.Finished());

        var looping = Sub();
        // With a loop count, the entry for an unknown name stays queued instead of being dropped
        // after one step.
        looping.PlaySequence("Nope", 2);
        for (int i = 0; i < 10; i++) looping.Animate(Step);
        Assert.Equal(1, looping.GetQueueLength());
        Assert.False(looping.IsSequenceInQueue(""));
    }

    [Fact]
    public void PlaySequence_replaces_the_queue_and_ClearSequenceQueue_keeps_the_newest()
    {
        var sub = Sub();
        sub.PlaySequence("Walk", -1);
        sub.QueueSequence("Hop");
        sub.QueueSequence(0);
        // Of the three entries only the last one queued survives, index 0, which is Rest. The
        // playing Walk entry is removed too.
        sub.ClearSequenceQueue();
        Assert.Equal(1, sub.GetQueueLength());
        Assert.True(sub.IsSequenceInQueue("Rest"));

        sub.PlaySequence(2);
        Assert.Equal(1, sub.GetQueueLength());
        Assert.True(sub.IsSequenceInQueue("Hop"));
        sub.Stop();
        Assert.True(sub.Finished());
    }

    /// <summary>
    /// Positions are fractions of the length: 0.5 gives 0.125 s, and 3 is limited to 1, which gives
    /// 0.25 s. SetTime takes seconds instead, so there 0.5 is limited to 0.25.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(3f, 0.25f)]
    public void Scrubbing_clamps_to_the_sequence(float pos, float expectedTime)
    {
        var sub = Sub();
        // A rate of 0 keeps Animate from moving the time, so only the scrubbing calls change it.
        // The one step lets the entry start.
        sub.PlaySequence("Walk", 0, 0f);
        sub.Animate(Step);
        sub.SetNormalizedAnimFrame(pos);
        Assert.Equal(expectedTime, sub.GetSequenceTime());
        sub.SetTime(pos);
        Assert.Equal(System.Math.Clamp(pos, 0f, 0.25f), sub.GetSequenceTime());
        Assert.Equal(sub.GetSequenceTime() / 0.25f, sub.GetNormalizedAnimFrame());
    }

    [Fact]
    public void A_rate_of_zero_holds_the_entry_until_scrubbed()
    {
        var sub = Sub();
        sub.PlaySequence("Walk", 1, 0f);
        for (int i = 0; i < 10; i++) sub.Animate(Step);
        Assert.Equal(0f, sub.GetSequenceTime());
        Assert.False(sub.Finished());

        sub.SetPlayRate(1f);
        // SetPlayRate also writes the rate into the newest queue entry, not only into the running
        // playback.
        Assert.Equal(1f, sub.m_AnimInfo[^1].rate);
        // Five steps, as for any entry with loop count 1: the ten steps at rate 0 used up nothing.
        Assert.Equal(5, StepsUntilFinished(sub));
    }

    [Fact]
    public void A_waiting_looped_entry_is_not_ended_by_the_loops_of_the_sequence_before_it()
    {
        var sub = Sub();
        sub.PlaySequence("Hop");
        sub.QueueSequence("Walk", 1, 1f, false, delay: 0.1f);
        // 3 * 0.05 = 0.15 s passes Hop's 0.125 s, which removes Hop from the queue and leaves a
        // loop count of 1 behind.
        for (int i = 0; i < 3; i++) sub.Animate(0.05f);   // Hop wraps past its end: loop count 1
        Assert.Equal(1, sub.GetQueueLength());

        // These two steps cover Walk's 0.1 s delay. If Hop's leftover loop were counted for Walk,
        // its own loop count of 1 would already be met and it would vanish without playing.
        sub.Animate(0.05f);
        sub.Animate(0.05f);
        Assert.Equal(1, sub.GetQueueLength());
        Assert.Equal("Walk", sub.GetCurrentSequence()!.GetName());
        Assert.True(sub.GetSVGAnimationPlayer().IsPlaying());
    }
}
