namespace Quor.SVG;

/// <summary>A named point in time of an animation file. Kept for look-ups; nothing acts on it.</summary>
public sealed class SVGAnimationMarker
{
    internal string m_Name = "";
    /// <summary>In the file's own unit (frames for AEB files).</summary>
    internal float m_Time;
    internal bool m_Event;
    internal string m_EventName = "";
}
