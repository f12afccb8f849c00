using Quor.Host;

namespace TitleTests;

/// <summary>An audio device that lists the clip names it is asked to start, in order.</summary>
public sealed class SoundRecorder : IAudioDevice
{
    public readonly List<string> Started = new();

    public string Description => "recorder";

    public void Play(AudioChannel channel) => Started.Add(channel.clip?.name ?? "");

    /// <summary>How often a clip ending in <paramref name="name"/> has started.</summary>
    public int Count(string name) => Started.Count(s => s == name || s.EndsWith("/" + name, StringComparison.Ordinal));

    public void Clear() => Started.Clear();

    public void Stop(AudioChannel channel) { }
    public void Pause(AudioChannel channel) { }
    public void Resume(AudioChannel channel) { }
    public void SetVolume(AudioChannel channel, float volume) { }
    public void Update() { }
    public void Release(AudioChannel channel) { }
}
