namespace Quor.Host;

/// <summary>
/// A channel that plays one clip at a time, as a component of a scene object. It keeps its own
/// clock: a clip "plays" for exactly its length (looping wraps the clock) whether or not a device
/// makes it heard.
/// </summary>
public sealed class AudioChannel : HostComponent
{
    private float m_Volume = 1f;
    private bool m_Mute;
    private bool m_Paused;
    private bool m_Registered;

    public AudioClip? clip { get; set; }
    /// <summary>Device-owned state of this channel (a voice or stream); the host layer never reads it.</summary>
    public object? BackendHandle { get; set; }
    public bool loop { get; set; }
    /// <summary>0 = heard everywhere alike, 1 = placed at the object's position.</summary>
    public float spatialBlend { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => m_Volume;
        set
        {
            m_Volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (m_Registered) HostAudio.Device.SetVolume(this, AudibleVolume);
        }
    }

    public bool mute
    {
        get => m_Mute;
        set
        {
            m_Mute = value;
            if (m_Registered) HostAudio.Device.SetVolume(this, AudibleVolume);
        }
    }

    public float AudibleVolume => m_Mute ? 0f : m_Volume;

    /// <summary>True from Play until the clip ends or Stop; false while paused.</summary>
    public bool isPlaying { get; private set; }
    public bool isPaused => m_Paused;
    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    public override void Awake() => Register();

    private void Register()
    {
        if (m_Registered) return;
        m_Registered = true;
        HostAudio.Add(this);
    }

    public void Play()
    {
        if (IsDestroyed) return;
        Register();
        time = 0f;
        m_Paused = false;
        if (clip == null) { isPlaying = false; return; }
        isPlaying = true;
        HostAudio.Device.SetVolume(this, AudibleVolume);
        HostAudio.Device.Play(this);
    }

    public void Stop()
    {
        bool was = isPlaying || m_Paused;
        isPlaying = false;
        m_Paused = false;
        time = 0f;
        if (was && m_Registered) HostAudio.Device.Stop(this);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        m_Paused = true;
        HostAudio.Device.Pause(this);
    }

    public void UnPause()
    {
        if (!m_Paused) return;
        m_Paused = false;
        isPlaying = true;
        HostAudio.Device.Resume(this);
    }

    internal void Advance(float dt)
    {
        if (!isPlaying || clip == null || !(dt > 0)) return;
        float length = clip.length;
        float t = time + dt;
        if (t < length) { time = t; return; }
        if (loop && length > 0)
        {
            time = t % length;
            HostAudio.Device.Play(this); // the device restarts its copy at each wrap, so both clocks agree
            return;
        }
        time = 0f;
        isPlaying = false;
        HostAudio.Device.Stop(this);
    }

    public override void OnDestroy()
    {
        if (!m_Registered) return;
        isPlaying = false;
        m_Registered = false;
        HostAudio.Remove(this);
        HostAudio.Device.Release(this);
    }
}
