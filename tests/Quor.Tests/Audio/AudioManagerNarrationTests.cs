/*
 * Checks the narration queue of AudioManager, in which the head waits out its delay, plays, and
 * then makes room for the next line. The tests queue lines on clips of known length, advance time
 * in small fixed frames, and look at m_Narration or the playing state. The head's m_Triggered flag
 * separates a line already started from one still waiting, which decides where a priority line
 * goes.
 */
namespace Quor.Tests.Audio;

public sealed class AudioManagerNarrationTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so repeated sums of this step carry no rounding error
    /// and can be compared for equality.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly AudioTestKit m_Kit = new();
    private readonly AudioManager m_Audio = new();

    public AudioManagerNarrationTests()
    {
        m_Kit.Clip("NA0001", 2.5f);
        m_Kit.Clip("NA0002", 1f);
        m_Kit.Clip("NA0003", 1f);
        m_Kit.Clip("French/NA0014", 1f);
    }

    public void Dispose() => m_Kit.Dispose();

    /// <summary>Runs frames until the named line starts; the time taken, or −1.</summary>
    private float RunUntilStarted(string name, float limit = 10f)
    {
        for (float t = Dt; t <= limit; t += Dt)
        {
            AudioTestKit.Frame(m_Audio, Dt);
            if (m_Audio.m_Narration.Count > 0 && m_Audio.m_Narration[0].m_Triggered && m_Audio.m_Narration[0].m_EventName.EndsWith(name, StringComparison.Ordinal)) return t;
        }
        return -1f;
    }

    [Fact]
    public void Lines_play_one_after_another_and_their_delays_add_up()
    {
        m_Audio.QueueNarration("NA0001", 0f);
        m_Audio.QueueNarration("NA0002", 1f);

        Assert.Equal(Dt, RunUntilStarted("NA0001"));
        Assert.True(m_Audio.IsSFXPlaying("NA0001"));
        float second = RunUntilStarted("NA0002");

        // After NA0001 starts, its 2.5 s and the 1 s delay of the next line must both pass, giving
        // 3.5 s with a few frames of tolerance.
        Assert.InRange(second, 3.5f - Dt, 3.5f + 3 * Dt);
        Assert.True(m_Audio.IsPlayingNarration());
        // No line has this name, so the call just runs frames for 1.1 s, longer than the 1 s clip.
        RunUntilStarted("never", 1.1f);
        Assert.False(m_Audio.IsPlayingNarration());
    }

    [Fact]
    public void A_priority_line_waits_for_a_started_head_but_goes_before_a_waiting_one()
    {
        m_Audio.QueueNarration("NA0001", 0f);
        m_Audio.QueueNarration("NA0002", 0f);
        // This frame starts NA0001, so the priority line has to go in behind it. The second
        // manager runs no frame, which leaves its head waiting and lets the priority line take
        // first place.
        AudioTestKit.Frame(m_Audio, Dt);
        m_Audio.QueuePriorityNarration("NA0003", 0f);
        Assert.Equal(new[] { "NA0001", "NA0003", "NA0002" }, m_Audio.m_Narration.Select(n => n.m_EventName));

        var waiting = new AudioManager();
        waiting.QueueNarration("NA0001", 5f);
        waiting.QueuePriorityNarration("NA0003", 0f);
        Assert.Equal(new[] { "NA0003", "NA0001" }, waiting.m_Narration.Select(n => n.m_EventName));
    }

    [Fact]
    public void Muted_sound_drops_each_line_when_its_turn_comes()
    {
        m_Audio.MuteSFX(true);
        m_Audio.QueueNarration("NA0001", 0f);
        m_Audio.QueueNarration("NA0002", 0.5f);

        AudioTestKit.Frame(m_Audio, Dt);
        Assert.Single(m_Audio.m_Narration);
        // Forty frames make 0.625 s, enough for the 0.5 s delay but far less than the 2.5 s of
        // NA0001, so a dropped line costs no playing time.
        for (int i = 0; i < 40; i++) AudioTestKit.Frame(m_Audio, Dt);
        Assert.False(m_Audio.IsPlayingNarration());
        Assert.False(m_Audio.IsSFXPlaying("NA0002"));
    }

    [Fact]
    public void A_paused_queue_holds_the_waiting_head_and_long_frames_do_not_count()
    {
        m_Audio.QueueNarration("NA0002", 0.25f);
        m_Audio.PauseNarrationQueue(true);
        for (int i = 0; i < 64; i++) AudioTestKit.Frame(m_Audio, Dt);
        Assert.Equal(0.25f, m_Audio.m_Narration[0].m_Delay);

        m_Audio.PauseNarrationQueue(false);
        AudioTestKit.Frame(m_Audio, 2f);   // a loading hitch
        Assert.Equal(0.25f, m_Audio.m_Narration[0].m_Delay);
        // The delay is still the full 0.25 s after one paused second and a two-second frame, so
        // the line starts about 16 frames from here.
        Assert.InRange(RunUntilStarted("NA0002"), 0.25f - Dt, 0.25f + Dt);
    }

    [Fact]
    public void Lines_come_from_the_language_folder_and_StopNarration_stops_that_channel()
    {
        m_Audio.SetLocalisedFormat("French/{0}");
        m_Audio.QueueNarration("NA0014", 0f);
        m_Audio.QueueNarration("NA0001", 0f);   // not in French: dropped when its turn comes

        AudioTestKit.Frame(m_Audio, Dt);
        Assert.Equal("French/NA0014", m_Audio.m_Narration[0].m_EventName);
        Assert.True(m_Audio.IsSFXPlaying("French/NA0014"));
        Assert.Equal("NA0014", m_Audio.m_Narration[0].m_Clip!.name);

        // NA0001 is still queued at this point, yet nothing may count as playing narration
        // afterwards.
        m_Audio.StopNarration();
        Assert.False(m_Audio.IsSFXPlaying("French/NA0014"));
        Assert.False(m_Audio.IsPlayingNarration());

        // The placeholder {x} is no valid index for string.Format, which would throw a
        // FormatException, so such a format has to be survived.
        m_Audio.SetLocalisedFormat("Odd {x}/{0}");
        m_Audio.QueueNarration("NA0001", 0f);
        AudioTestKit.Frame(m_Audio, Dt);   // no such folder: dropped, nothing thrown
        Assert.False(m_Audio.IsPlayingNarration());
    }

    /// <summary>
    /// One frame starts NA0001. With true the started head stays and the two waiting lines go; with
    /// false the head goes as well.
    /// </summary>
    [Fact]
    public void Clearing_can_keep_the_line_being_spoken()
    {
        foreach (var n in new[] { "NA0001", "NA0002", "NA0003" }) m_Audio.QueueNarration(n, 0f);
        AudioTestKit.Frame(m_Audio, Dt);
        m_Audio.ClearNarrationQueue(true);
        Assert.Equal(new[] { "NA0001" }, m_Audio.m_Narration.Select(n => n.m_EventName));
        m_Audio.ClearNarrationQueue(false);
        Assert.False(m_Audio.IsPlayingNarration());
    }
}
