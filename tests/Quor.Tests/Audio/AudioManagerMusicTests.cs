/*
 * Checks the music channel of AudioManager: fading in, changing tracks, muting and stopping. Two
 * four-second clips are registered through AudioTestKit, whose Frame call advances the manager by
 * a given number of seconds. The tests then read the channel's volume, time and clip.
 */
using Quor.Host;

namespace Quor.Tests.Audio;

public sealed class AudioManagerMusicTests : IDisposable
{
    private readonly AudioTestKit m_Kit = new();
    private readonly AudioManager m_Audio = new();

    public AudioManagerMusicTests()
    {
        m_Kit.Clip("ZK_INTRO_MUSIC", 4f);
        m_Kit.Clip("ZK_GAME_MUSIC", 4f);
    }

    public void Dispose() => m_Kit.Dispose();

    private AudioChannel Music => m_Audio.m_MusicAudioSource!;

    [Fact]
    public void Music_fades_in_at_one_unit_per_second_up_to_its_volume()
    {
        m_Audio.PlayMusic("ZK_INTRO_MUSIC", 0.5f);
        Assert.True(m_Audio.IsMusicPlaying());
        Assert.Equal("ZK_INTRO_MUSIC", m_Audio.GetCurrentMusic());
        Assert.Equal(0f, Music.volume);
        Assert.True(Music.loop);
        Assert.Equal("MusicAudioSource", Music.gameObject.name);

        AudioTestKit.Frame(m_Audio, 0.04f);
        Assert.Equal(0.04f, Music.volume, 5);
        AudioTestKit.Frame(m_Audio, 0.05f);   // a long frame leaves the fade alone
        Assert.Equal(0.04f, Music.volume, 5);
        // These frames add up to 0.6, more than the 0.46 still missing, so the volume must stop at
        // the target of 0.5 and the finished fade must clear m_FadingIn.
        for (int i = 0; i < 30; i++) AudioTestKit.Frame(m_Audio, 0.02f);
        Assert.Equal(0.5f, Music.volume, 5);
        Assert.Null(m_Audio.m_FadingIn);
    }

    /// <summary>
    /// Ten frames of 0.04 s bring the fade to 0.4, short of its target. Asking for the same track
    /// again must reset neither time nor volume, whereas another track starts both from 0.
    /// </summary>
    [Fact]
    public void The_same_track_does_not_restart_and_another_replaces_it()
    {
        m_Audio.PlayMusic("ZK_INTRO_MUSIC", 0.5f);
        for (int i = 0; i < 10; i++) AudioTestKit.Frame(m_Audio, 0.04f);
        float time = Music.time;
        m_Audio.PlayMusic("ZK_INTRO_MUSIC", 0.5f);
        Assert.Equal(time, Music.time);
        Assert.Equal(0.4f, Music.volume, 4);

        m_Audio.PlayMusic("ZK_GAME_MUSIC", 0.3f);
        Assert.Equal("ZK_GAME_MUSIC", Music.clip!.name);
        Assert.Equal(0f, Music.time);
        Assert.Equal(0f, Music.volume);

        // A missing track keeps the previous clip on the channel.
        m_Audio.PlayMusic("ZK_NO_SUCH_MUSIC", 0.3f);
        Assert.Equal("ZK_GAME_MUSIC", Music.clip!.name);
        // The requested name is reported even though no clip was found, so GetCurrentMusic can
        // differ from the clip on the channel.
        Assert.Equal("ZK_NO_SUCH_MUSIC", m_Audio.GetCurrentMusic());
    }

    /// <summary>
    /// Muting before the first track carries over to the channel once it plays. No frame runs
    /// before StopMusic, so the fade is still pending at volume 0 and would show up as 0.02 if it
    /// went on.
    /// </summary>
    [Fact]
    public void Muting_and_stopping_music()
    {
        m_Audio.MuteMusic(true);
        m_Audio.PlayMusic("ZK_INTRO_MUSIC", 0.5f);
        Assert.True(Music.mute);
        m_Audio.MuteMusic(false);
        Assert.False(Music.mute);
        Assert.False(m_Audio.IsMusicMuted());

        m_Audio.StopMusic();
        Assert.False(m_Audio.IsMusicPlaying());
        Assert.Equal("", m_Audio.GetCurrentMusic());
        AudioTestKit.Frame(m_Audio, 0.02f);   // no fade runs on a stopped channel
        Assert.Equal(0f, Music.volume);
    }
}
