namespace Quor.SVG;

/// <summary>Playback state of one track: the key it stands at and its own output frame.</summary>
public sealed class AnimState
{
    /// <summary>Created on first evaluation and reused afterwards.</summary>
    public SVGAnimationFrame? m_Result;
    public int m_CurrentKeyFrame;
    public int m_NextKeyFrame;
    public int m_LastKeyFrame;
    public float m_CurrentTimeDelta;
}
