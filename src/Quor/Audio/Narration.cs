using Quor.Host;

namespace Quor;

/// <summary>One spoken line in the narration queue.</summary>
public sealed class Narration
{
    public string m_EventName = "";
    /// <summary>Seconds to wait once this line is at the head of the queue.</summary>
    public float m_Delay;
    /// <summary>Seconds of the line still to play once started.</summary>
    public float m_TimeLeft = 0.5f;
    public bool m_Triggered;
    public AudioClip? m_Clip;
}
