namespace Quor.Host;

/// <summary>The device when there is no sound: channels keep time and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public string Description => "silent";
    public void Play(AudioChannel channel) { }
    public void Stop(AudioChannel channel) { }
    public void Pause(AudioChannel channel) { }
    public void Resume(AudioChannel channel) { }
    public void SetVolume(AudioChannel channel, float volume) { }
    public void Update() { }
    public void Release(AudioChannel channel) { }
}
