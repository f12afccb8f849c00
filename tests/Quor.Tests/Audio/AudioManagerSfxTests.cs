/*
 * Checks sound effects in AudioManager, which plays them in two ways. PlaySFX keeps one reusable
 * channel per name in m_SFXCache, so a repeated effect restarts, while PlayMultiSFX creates
 * separate copies that may overlap and are removed when finished. Delayed effects wait in
 * m_DelayedSFX until enough frame time has passed. AudioTestKit supplies the clips and advances
 * the manager, so replay guards, delays and clip ends depend on the frame lengths chosen here.
 */
using Quor.Host;

namespace Quor.Tests.Audio;

public sealed class AudioManagerSfxTests : IDisposable
{
    private readonly AudioTestKit m_Kit = new();
    private readonly AudioManager m_Audio = new();

    public AudioManagerSfxTests()
    {
        m_Kit.Clip("SFX_ButtonPress", 0.5f);
        m_Kit.Clip("SFX_Pop", 0.25f);
    }

    public void Dispose() => m_Kit.Dispose();

    /// <summary>
    /// A second request in the same frame returns null, though the effect is playing. After 0.016 s
    /// the guard has run out, and the cached channel is used again from time 0.
    /// </summary>
    [Fact]
    public void The_same_effect_twice_in_one_frame_plays_once_and_again_after_the_guard()
    {
        var first = m_Audio.PlaySFX("SFX_ButtonPress", 0.5f);
        Assert.NotNull(first);
        Assert.Null(m_Audio.PlaySFX("SFX_ButtonPress"));
        Assert.True(m_Audio.IsSFXPlaying("SFX_ButtonPress"));
        Assert.Single(m_Audio.m_SFXCache);

        AudioTestKit.Frame(m_Audio, 0.016f);
        Assert.Same(first, m_Audio.PlaySFX("SFX_ButtonPress"));
        Assert.Equal(0f, m_Audio.m_SFXCache["SFX_ButtonPress"].m_AudioSource.time);
    }

    /// <summary>
    /// The channel holds the product of both volumes: 0.5 times 0.8 gives 0.4, and GetSFXVolume
    /// turns that back into 0.5. A clip without a channel reports -1.
    /// </summary>
    [Fact]
    public void Effects_take_the_master_volume_and_report_it_back_in_its_units()
    {
        m_Audio.SetSFXMasterVolume(0.8f);
        var clip = m_Audio.PlaySFX("SFX_Pop", 0.5f)!;
        var channel = m_Audio.m_SFXCache["SFX_Pop"].m_AudioSource;

        Assert.Equal(0.4f, channel.volume, 5);
        Assert.Equal(0.5f, m_Audio.GetSFXVolume(clip), 5);
        m_Audio.SetSFXVolume(clip, 1f);
        Assert.Equal(0.8f, channel.volume, 5);
        Assert.Equal(-1f, m_Audio.GetSFXVolume(new AudioClip("Other", 1f)));
        // With a negative master volume the reported value must be 0, neither negative nor the NaN
        // of a division by zero.
        m_Audio.SetSFXMasterVolume(-1f);
        Assert.Equal(0f, m_Audio.GetSFXVolume(clip));
    }

    [Fact]
    public void Muted_missing_and_restricted_effects_play_nothing_and_a_missing_clip_is_logged_once()
    {
        Assert.Null(m_Audio.PlaySFX("SFX_Missing"));
        Assert.Null(m_Audio.PlaySFX("SFX_Missing"));
        Assert.Null(m_Audio.PlayMultiSFX("SFX_Missing"));
        Assert.Equal(1, m_Kit.CountLogged("SFX_Missing"));
        Assert.Empty(m_Audio.m_SFXCache);
        Assert.False(m_Audio.IsSFXPlaying("SFX_Missing"));

        // The restriction applies to an effect that has not played yet. Seven frames of 0.016 s
        // make 0.112 s, just past the 0.1 s limit.
        m_Audio.RestrictClipReplay("SFX_Pop", 0.1f);
        Assert.Null(m_Audio.PlaySFX("SFX_Pop"));
        for (int i = 0; i < 7; i++) AudioTestKit.Frame(m_Audio, 0.016f);
        Assert.NotNull(m_Audio.PlaySFX("SFX_Pop"));

        m_Audio.MuteSFX(true);
        // These frames let the replay guard of the SFX_Pop just played run out, so the null
        // results below come from muting alone.
        for (int i = 0; i < 2; i++) AudioTestKit.Frame(m_Audio, 0.016f);
        Assert.Null(m_Audio.PlaySFX("SFX_ButtonPress"));
        Assert.Null(m_Audio.PlayMultiSFX("SFX_ButtonPress"));
        Assert.Null(m_Audio.PlaySFX(new[] { "SFX_Pop" }, default));
    }

    [Fact]
    public void Delayed_effects_play_when_their_delay_runs_out()
    {
        m_Audio.PlayDelayedSX("SFX_Pop", 0.05f, 0.5f);
        m_Audio.PlayDelayedSX("SFX_ButtonPress", 1f);
        // Two frames of 0.03 s straddle the 0.05 s delay: the first leaves 0.02 s and the second
        // passes it. The other effect keeps its place in the list.
        AudioTestKit.Frame(m_Audio, 0.03f);
        Assert.False(m_Audio.IsSFXPlaying("SFX_Pop"));
        AudioTestKit.Frame(m_Audio, 0.03f);
        Assert.True(m_Audio.IsSFXPlaying("SFX_Pop"));
        Assert.Single(m_Audio.m_DelayedSFX);

        m_Audio.ClearSFXQueue();
        // Two seconds would be more than enough for the 1 s delay, so silence shows that the entry
        // was really removed.
        AudioTestKit.Frame(m_Audio, 2f);
        Assert.False(m_Audio.IsSFXPlaying("SFX_ButtonPress"));
    }

    /// <summary>
    /// The clip lasts 0.25 s and the copies start 0.1 s apart. After the resume, 0.2 s takes the
    /// first to 0.3 s and the second to 0.2 s, so one ends and the other goes on.
    /// </summary>
    [Fact]
    public void Multi_effects_overlap_pause_together_and_are_destroyed_once_finished()
    {
        Assert.NotNull(m_Audio.PlayMultiSFX("SFX_Pop"));
        AudioTestKit.Frame(m_Audio, 0.1f);
        Assert.NotNull(m_Audio.PlayMultiSFX("SFX_Pop"));
        Assert.Equal(2, m_Audio.m_MultiSFXInstances.Count);

        m_Audio.PauseAllMultiSFX();
        AudioTestKit.Frame(m_Audio, 1f);
        Assert.Equal(2, m_Audio.m_MultiSFXInstances.Count);   // paused copies survive

        m_Audio.ResumeAllMultiSFX();
        AudioTestKit.Frame(m_Audio, 0.2f);                     // the first copy ends
        // The short extra frame gives the manager a chance to remove the finished copy, whose host
        // object must disappear as well. After StopAllMultiSFX a frame is run for the same reason.
        AudioTestKit.Frame(m_Audio, 0.01f);
        Assert.Single(m_Audio.m_MultiSFXInstances);
        Assert.Single(HostWorld.Current.Roots, o => o.name == "AudioMSFX:SFX_Pop");

        m_Audio.StopAllMultiSFX();
        AudioTestKit.Frame(m_Audio, 0.01f);
        Assert.Empty(m_Audio.m_MultiSFXInstances);
    }

    [Fact]
    public void A_random_pick_plays_one_of_the_listed_effects()
    {
        // A fixed seed makes the picks repeatable, so twenty draws either cover both names on each
        // run or fail on each run.
        m_Audio.m_Random = new Random(3);
        var list = new[] { "SFX_Pop", "SFX_ButtonPress" };
        var picked = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            var clip = m_Audio.PlaySFX(list, default);
            if (clip != null) picked.Add(clip.name);
            // Without time passing between draws, the replay guard would turn a repeated pick into
            // null.
            AudioTestKit.Frame(m_Audio, 0.02f);
        }
        Assert.Equal(list.ToHashSet(), picked);
        // The cast selects the list overload, since a bare null would not say which one is meant.
        Assert.Null(m_Audio.PlaySFX((IReadOnlyList<string>?)null, default));
    }

    /// <summary>
    /// Narration shares m_SFXCache with the effects, so both channels are looked up there. The
    /// camera stands away from the origin to make the two positions differ.
    /// </summary>
    [Fact]
    public void Effects_play_at_the_listener_and_narration_at_the_origin()
    {
        var camera = new HostObject("MainSceneCamera") { position = new System.Numerics.Vector3(5, 6, 0) };
        try
        {
            m_Audio.SetCamera(camera);
            m_Audio.PlaySFX("SFX_Pop");
            Assert.Equal(camera.position, m_Audio.m_SFXCache["SFX_Pop"].m_AudioSource.gameObject.position);
            m_Audio.PlayNarration("SFX_ButtonPress");
            Assert.Equal(System.Numerics.Vector3.Zero, m_Audio.m_SFXCache["SFX_ButtonPress"].m_AudioSource.gameObject.position);
            Assert.Equal("Audio:SFX_Pop", m_Audio.m_SFXCache["SFX_Pop"].m_AudioSource.gameObject.name);
        }
        finally
        {
            // Runs even if an assertion throws, so the manager does not keep the test's camera.
            m_Audio.SetCamera(null);
        }
    }
}
