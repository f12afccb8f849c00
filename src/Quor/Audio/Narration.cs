using Quor.Host;

namespace Quor;

/// <summary>One spoken line in the narration queue.</summary>
public sealed class Narration
{
    internal string m_EventName = "";
    /// <summary>Seconds to wait once this line is at the head of the queue.</summary>
    internal float m_Delay;
    /// <summary>Seconds of the line still to play once started.</summary>
    internal float m_TimeLeft = 0.5f;
    internal bool m_Triggered;
    internal AudioClip? m_Clip;
}
