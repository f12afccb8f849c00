/*
 * Checks the playback clock of audio channels without any real sound output. The constructor puts
 * a recording device into the static HostAudio.Device, and channels made by the helper report to
 * it. Tests move time by passing seconds to HostAudio.Update, then compare the channel's state
 * with the calls the device noted. Playing, looping and stopping therefore depend on the clip
 * length and the clock, not on a device saying it has finished.
 */
namespace Quor.Host.Tests;

public class AudioChannelTests : OwnHostContext
{
    /// <summary>
    /// Notes calls in the order they arrive. Update leaves no entry, so clock steps do not disturb
    /// the expected call lists.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public string Description => "recording";
        public void Play(AudioChannel c) => Calls.Add("play");
        public void Stop(AudioChannel c) => Calls.Add("stop");
        public void Pause(AudioChannel c) => Calls.Add("pause");
        public void Resume(AudioChannel c) => Calls.Add("resume");
        public void SetVolume(AudioChannel c, float v) => Calls.Add($"volume {v:0.##}");
        public void Update() { }
        public void Release(AudioChannel c) => Calls.Add("release");
    }

    private readonly RecordingDevice m_Device = new();

    /// <summary>
    /// The device is set before a test makes its channel, so even the first volume call is
    /// recorded.
    /// </summary>
    public AudioChannelTests() => HostAudio.Device = m_Device;

    /// <summary>
    /// The clip has a name and a length but no samples, which is enough because the clock needs
    /// only the length.
    /// </summary>
    private static AudioChannel Channel(float length, bool loop = false)
    {
        var ch = new HostObject("Audio:test").AddComponent<AudioChannel>();
        ch.clip = new AudioClip("test", length);
        ch.loop = loop;
        return ch;
    }

    [Fact]
    public void A_clip_plays_for_exactly_its_length_without_a_device_sound()
    {
        var ch = Channel(1.0f);
        ch.Play();
        HostAudio.Update(0.4f);
        HostAudio.Update(0.4f);
        Assert.True(ch.isPlaying);
        Assert.Equal(0.8f, ch.time, 4);
        // The steps add up to 1.05 s, past the 1 s clip, so this update ends the play and sets the
        // time back to 0.
        HostAudio.Update(0.25f);
        Assert.False(ch.isPlaying);
        Assert.Equal(0f, ch.time);
        Assert.Equal(new[] { "volume 1", "play", "stop" }, m_Device.Calls);
    }

    [Fact]
    public void A_looping_clip_wraps_its_clock_and_restarts_the_device_copy()
    {
        var ch = Channel(1.0f, loop: true);
        ch.Play();
        HostAudio.Update(0.7f);
        // 0.7 + 0.5 = 1.2 s, so the clock wraps to 0.2 s and the device gets a second play call.
        HostAudio.Update(0.5f);
        Assert.True(ch.isPlaying);
        Assert.Equal(0.2f, ch.time, 4);
        Assert.Equal(2, m_Device.Calls.Count(c => c == "play"));
    }

    [Fact]
    public void Pause_holds_the_clock_and_UnPause_carries_on()
    {
        var ch = Channel(1.0f);
        ch.Play();
        HostAudio.Update(0.3f);
        ch.Pause();
        // Five seconds would end the 1 s clip many times over if a paused clock still ran.
        HostAudio.Update(5f);
        Assert.False(ch.isPlaying);
        Assert.True(ch.isPaused);
        Assert.Equal(0.3f, ch.time, 4);
        ch.UnPause();
        HostAudio.Update(0.3f);
        Assert.True(ch.isPlaying);
        Assert.Equal(0.6f, ch.time, 4);
        ch.UnPause(); // not paused: nothing happens
        Assert.Equal(1, m_Device.Calls.Count(c => c == "resume"));
    }

    [Fact]
    public void Playing_again_restarts_and_stop_resets()
    {
        var ch = Channel(2f);
        ch.Play();
        HostAudio.Update(1.5f);
        ch.Play();
        Assert.Equal(0f, ch.time);
        HostAudio.Update(1.5f);
        Assert.True(ch.isPlaying); // 1.5 s into the new play, not 3 s
        ch.Stop();
        Assert.False(ch.isPlaying);
        HostAudio.Update(1f);
        Assert.Equal(0f, ch.time);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_0_to_1(float set, float expected)
    {
        // NaN fails every comparison, so a plain range check would let it through; it has to come
        // out as 0.
        var ch = Channel(1f);
        ch.volume = set;
        Assert.Equal(expected, ch.volume);
    }

    [Fact]
    public void Mute_silences_the_device_but_keeps_the_volume()
    {
        var ch = Channel(1f);
        ch.volume = 0.6f;
        ch.mute = true;
        Assert.Equal((0.6f, 0f), (ch.volume, ch.AudibleVolume));
        // Muting must reach the device at once, without waiting for a play or a clock step.
        Assert.Equal("volume 0", m_Device.Calls[^1]);
    }

    [Fact]
    public void Without_a_clip_or_with_an_empty_clip_nothing_keeps_playing()
    {
        var none = new HostObject("a").AddComponent<AudioChannel>();
        none.Play();
        Assert.False(none.isPlaying);

        var empty = Channel(0f);
        empty.Play();
        // A zero-length clip does start; the next clock step ends it. A channel with no clip never
        // starts.
        Assert.True(empty.isPlaying);
        HostAudio.Update(0.016f);
        Assert.False(empty.isPlaying);
    }

    [Fact]
    public void Destroyed_channels_leave_the_clock_list_and_free_the_device()
    {
        var ch = Channel(1f);
        ch.Play();
        // The count is compared before and after, so the test does not rely on how many channels
        // exist in total.
        int before = HostAudio.ChannelCount;
        ch.gameObject.Destroy();
        Assert.Equal(before - 1, HostAudio.ChannelCount);
        Assert.Contains("release", m_Device.Calls);
        ch.Play(); // a destroyed channel ignores calls
        Assert.False(ch.isPlaying);
    }
}
