using Quor.Host;

namespace Quor;

/// <summary>A loaded sound-effect clip with the one channel it always plays on.</summary>
public sealed class AudioClipCache
{
    internal AudioChannel m_AudioSource;
    /// <summary>Seconds before the clip may be started again.</summary>
    internal float m_ReplayDelay;
    internal AudioClip m_Clip;
    internal string m_Path;

    public AudioClipCache(string path, AudioClip clip, AudioChannel source)
    {
        m_Path = path;
        m_Clip = clip;
        m_AudioSource = source;
    }
}
