using Quor.Host;

namespace Quor;

public sealed partial class AudioManager
{
    /// <summary>A longer frame (a load) does not run the narration clock.</summary>
    public const float NARRATION_MAX_STEP = 0.5f;

    public void QueueNarration(string narration, float delay) =>
        m_Narration.Add(new Narration { m_EventName = narration, m_Delay = delay });

    /// <summary>Goes first: at the head, or right after a head that has already started speaking.</summary>
    public void QueuePriorityNarration(string narration, float delay)
    {
        var n = new Narration { m_EventName = narration, m_Delay = delay };
        int at = m_Narration.Count > 0 && m_Narration[0].m_Triggered ? 1 : 0;
        m_Narration.Insert(at, n);
    }

    public void ClearNarrationQueue(bool keepFirst)
    {
        if (keepFirst && m_Narration.Count > 0) m_Narration.RemoveRange(1, m_Narration.Count - 1);
        else m_Narration.Clear();
    }

    public void PauseNarrationQueue(bool pause) => m_NarrationQueuePaused = pause;

    public void StopNarration()
    {
        if (m_Narration.Count == 0) return;
        StopSFX(m_Narration[0].m_EventName);
        m_Narration.Clear();
    }

    /// <summary>True while anything is queued, including a line still waiting for its delay.</summary>
    public bool IsPlayingNarration() => m_Narration.Count > 0;

    public void SetLocalisedFormat(string? format) => m_LocalisedFormat = format ?? "";

    /// <summary>Plays a line on its cached channel; muting sound effects silences narration too.</summary>
    public AudioClip? PlayNarration(string eventName, float volume = 1f, bool looping = false) =>
        PlayCached(eventName, System.Numerics.Vector3.Zero, m_NarrationMasterVolume * volume, looping);

    private void UpdateNarration(float d)
    {
        if (m_Narration.Count == 0) return;
        if (d > NARRATION_MAX_STEP) d = 0f;
        var head = m_Narration[0];
        if (head.m_Triggered)
        {
            head.m_TimeLeft -= d;
            if (head.m_TimeLeft <= 0f) m_Narration.RemoveAt(0);
            return;
        }
        if (m_NarrationQueuePaused) return;
        head.m_Delay -= d;
        if (head.m_Delay > 0f) return;

        string name = Localise(head.m_EventName);
        var clip = PlayNarration(name, 1f, false);
        if (clip == null)
        {
            m_Narration.RemoveAt(0);
            return;
        }
        head.m_EventName = name;
        head.m_Clip = clip;
        head.m_TimeLeft = clip.length;
        head.m_Triggered = true;
    }

    private string Localise(string name)
    {
        if (string.IsNullOrEmpty(m_LocalisedFormat)) return name;
        // Only "{0}" is a placeholder: a stray brace in a format must not throw.
        return m_LocalisedFormat.Replace("{0}", name, StringComparison.Ordinal);
    }
}
