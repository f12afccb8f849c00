namespace Quor.SVG;

/// <summary>A named point in time of an animation file. Kept for look-ups; nothing acts on it.</summary>
public sealed class SVGAnimationMarker
{
    public string m_Name = "";
    /// <summary>In the file's own unit (frames for AEB files).</summary>
    public float m_Time;
    public bool m_Event;
    public string m_EventName = "";
}
