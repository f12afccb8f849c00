namespace Quor.Host;

/// <summary>The audio device and the live channels, advanced once per frame by the frame runner.</summary>
public static class HostAudio
{
    public static IAudioDevice Device
    {
        get => HostContext.Current.m_AudioDevice;
        set => HostContext.Current.m_AudioDevice = value ?? new SilentAudioDevice();
    }

    public static int ChannelCount => HostContext.Current.m_Channels.Count;

    internal static void Add(AudioChannel c) => HostContext.Current.m_Channels.Add(c);
    internal static void Remove(AudioChannel c) => HostContext.Current.m_Channels.Remove(c);

    /// <summary>Advances every channel's clock by the frame time, then lets the device feed its streams.</summary>
    public static void Update(float deltaTime)
    {
        var c = HostContext.Current;
        var channels = c.m_Channels;
        for (int i = 0; i < channels.Count; i++) channels[i].Advance(deltaTime);
        c.m_AudioDevice.Update();
    }

    /// <summary>Drops every channel (a new world starts).</summary>
    public static void Reset()
    {
        var c = HostContext.Current;
        for (int i = c.m_Channels.Count - 1; i >= 0; i--) c.m_AudioDevice.Release(c.m_Channels[i]);
        c.m_Channels.Clear();
    }
}
