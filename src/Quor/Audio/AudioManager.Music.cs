/*
 * Plays one music track at a time on a channel that is made on first use and again if it was
 * destroyed. PlayMusic starts the track silent and hands the channel to m_FadingIn; UpdateFades,
 * run from Update, raises the volume and clears the field at the target. A channel in m_FadingOut
 * is lowered there and stopped at zero.
 */
using Quor.Host;

namespace Quor;

public sealed partial class AudioManager
{
    /// <summary>A frame this long or longer leaves a fade where it is, so a hitch cannot jump the volume.</summary>
    public const float FADE_MAX_STEP = 0.05f;

    /// <summary>Starts a track with a fade-in. The same track while it plays is left alone.</summary>
    public void PlayMusic(string eventName, float volume)
    {
        if (m_MusicAudioSource == null || m_MusicAudioSource.IsDestroyed)
            m_MusicAudioSource = MusicAudioSource.Instantiate(m_AudioRoot);
        var music = m_MusicAudioSource;

        if (music.isPlaying)
        {
            // Only a playing track is left alone; after StopMusic the same name starts again.
            if (eventName == m_CurrentMusic) return;
            music.Stop();
        }

        var clip = LoadClip(eventName);
        if (clip != null) music.clip = clip;

        music.spatialBlend = 0f;
        music.enabled = true;
        m_CurrentMusic = eventName;
        music.volume = m_MasterVolume * volume;
        m_MusicVolume = music.volume;
        music.mute = m_MuteMusic;
        music.Play();

        if (m_FadingIn != null && m_FadingIn != music) m_FadingIn.Stop();
        m_FadingIn = music;
        // The volume is zeroed only after m_MusicVolume has taken its value, from which
        // UpdateFades works out the target.
        music.volume = 0f;
    }

    public void StopMusic()
    {
        if (m_MusicAudioSource != null && !m_MusicAudioSource.IsDestroyed) m_MusicAudioSource.Stop();
        // Otherwise UpdateFades would keep raising the volume of the stopped channel.
        if (m_FadingIn == m_MusicAudioSource) m_FadingIn = null;
        m_CurrentMusic = "";
        if (m_FadingOut != null && m_FadingOut != m_MusicAudioSource)
        {
            m_FadingOut.Stop();
            m_FadingOut = null;
            Debug.Log("Already fading out an object - Stopped it.");
        }
    }

    public bool IsMusicPlaying() => m_MusicAudioSource != null && !m_MusicAudioSource.IsDestroyed && m_MusicAudioSource.isPlaying;

    public string GetCurrentMusic() => m_CurrentMusic;

    public void MuteMusic(bool mute)
    {
        // Stored even when nothing plays, because PlayMusic applies it to the next track.
        m_MuteMusic = mute;
        if (IsMusicPlaying()) m_MusicAudioSource!.mute = mute;
    }

    public bool IsMusicMuted() => m_MuteMusic;

    private void UpdateFades(float d)
    {
        // Volume moves by one unit per second: a 0.016 s frame changes it by 0.016, a 0.05 s frame
        // by nothing.
        float step = d >= FADE_MAX_STEP ? 0f : d;
        if (m_FadingIn != null)
        {
            if (m_FadingIn.IsDestroyed) m_FadingIn = null;
            else
            {
                float target = m_MasterVolume * m_MusicVolume;
                float v = m_FadingIn.volume + step;
                // Clamps the last step: from 0.19 with a step of 0.016 and a target of 0.2, the
                // volume ends at 0.2, not 0.206.
                if (v >= target)
                {
                    m_FadingIn.volume = target;
                    m_FadingIn = null;
                }
                else m_FadingIn.volume = v;
            }
        }
        if (m_FadingOut != null)
        {
            if (m_FadingOut.IsDestroyed) m_FadingOut = null;
            else
            {
                float v = m_FadingOut.volume - step;
                if (v <= 0f)
                {
                    m_FadingOut.Stop();
                    m_FadingOut = null;
                }
                else m_FadingOut.volume = v;
            }
        }
    }
}
