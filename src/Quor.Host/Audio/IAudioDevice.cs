namespace Quor.Host;

/// <summary>
/// Where channels are heard. The host layer keeps every channel's time itself; a device only
/// mirrors the channel's state, so a silent device (or none) keeps the same timing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>What the device is, for the log ("silent" when there is no sound).</summary>
    string Description { get; }
    /// <summary>Starts the channel's clip from the beginning.</summary>
    void Play(AudioChannel channel);
    void Stop(AudioChannel channel);
    void Pause(AudioChannel channel);
    void Resume(AudioChannel channel);
    /// <summary>The channel's audible volume changed (volume × mute), 0..1.</summary>
    void SetVolume(AudioChannel channel, float volume);
    /// <summary>Once per frame, for streams that need feeding.</summary>
    void Update();
    /// <summary>The channel is gone; free what it held.</summary>
    void Release(AudioChannel channel);
}
