namespace Quor.Host;

/// <summary>The audio device and the live channels, advanced once per frame by the frame runner.</summary>
public static class HostAudio
{
    private static readonly List<AudioChannel> s_Channels = new();
    private static IAudioDevice s_Device = new SilentAudioDevice();

    public static IAudioDevice Device
    {
        get => s_Device;
        set => s_Device = value ?? new SilentAudioDevice();
    }

    public static int ChannelCount => s_Channels.Count;

    internal static void Add(AudioChannel c) => s_Channels.Add(c);
    internal static void Remove(AudioChannel c) => s_Channels.Remove(c);

    /// <summary>Advances every channel's clock by the frame time, then lets the device feed its streams.</summary>
    public static void Update(float deltaTime)
    {
        for (int i = 0; i < s_Channels.Count; i++) s_Channels[i].Advance(deltaTime);
        s_Device.Update();
    }

    /// <summary>Drops every channel (a new world starts).</summary>
    public static void Reset()
    {
        for (int i = s_Channels.Count - 1; i >= 0; i--) s_Device.Release(s_Channels[i]);
        s_Channels.Clear();
    }
}
