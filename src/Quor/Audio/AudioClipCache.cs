using Quor.Host;

namespace Quor;

/// <summary>A loaded sound-effect clip with the one channel it always plays on.</summary>
public sealed class AudioClipCache
{
    public AudioChannel m_AudioSource;
    /// <summary>Seconds before the clip may be started again.</summary>
    public float m_ReplayDelay;
    public AudioClip m_Clip;
    public string m_Path;

    public AudioClipCache(string path, AudioClip clip, AudioChannel source)
    {
        m_Path = path;
        m_Clip = clip;
        m_AudioSource = source;
    }
}
