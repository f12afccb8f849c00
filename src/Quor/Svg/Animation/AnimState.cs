namespace Quor.SVG;

/// <summary>Playback state of one track: the key it stands at and its own output frame.</summary>
public sealed class AnimState
{
    /// <summary>Created on first evaluation and reused afterwards.</summary>
    internal SVGAnimationFrame? m_Result;
    internal int m_CurrentKeyFrame;
    internal int m_NextKeyFrame;
    internal int m_LastKeyFrame;
    internal float m_CurrentTimeDelta;

    /// <summary>An output frame kept from an earlier sequence, handed out again instead of a new one.</summary>
    private SVGAnimationFrame? m_SpareResult;

    /// <summary>The output frame, made on first use; a frame kept from an earlier sequence is reused.</summary>
    public SVGAnimationFrame TakeResult()
    {
        if (m_Result != null) return m_Result;
        m_Result = m_SpareResult ?? new SVGAnimationFrame();
        m_SpareResult = null;
        return m_Result;
    }

    /// <summary>
    /// Back to a fresh state for another sequence: no output until evaluated again (so nothing stale
    /// is written), keeping the frame for reuse.
    /// </summary>
    public void Reset()
    {
        if (m_Result != null) m_SpareResult = m_Result;
        m_Result = null;
        m_CurrentKeyFrame = 0;
        m_NextKeyFrame = 0;
        m_LastKeyFrame = 0;
        m_CurrentTimeDelta = 0f;
    }
}
