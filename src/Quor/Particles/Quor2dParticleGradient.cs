using System.Numerics;

namespace Quor;

/// <summary>A particle's colour over its life: colours spaced evenly from birth to death, blended between neighbours.</summary>
public class Quor2dParticleGradient
{
    public List<Vector4> m_ColourFrames = new();
    internal float m_Step = 1f;
    /// <summary>The colour count <see cref="m_Step"/> was worked out for; −1 until the first look-up.</summary>
    internal int m_FrameCount = -1;

    public Quor2dParticleGradient() { }

    public Quor2dParticleGradient(Quor2dParticleGradient other)
    {
        m_ColourFrames.AddRange(other.m_ColourFrames);
    }

    public void CacheSettings()
    {
        m_FrameCount = m_ColourFrames.Count;
        m_Step = 1f / (m_FrameCount - 1);
    }

    /// <summary>The colour at <paramref name="timeRatio"/> (0 at birth, 1 at death); white without colours.</summary>
    public Vector4 GetCurrentColour(float timeRatio)
    {
        int count = m_ColourFrames.Count;
        if (count != m_FrameCount) CacheSettings();
        if (count == 0) return Vector4.One;
        if (count == 1) return m_ColourFrames[0];
        if (count == 2) return MathUtils.QuickLerpColor(m_ColourFrames[0], m_ColourFrames[1], timeRatio);
        float t = timeRatio / m_Step;
        // A ratio outside 0…1 (a zero-length life) must not index past either end.
        if (!(t > 0f)) t = 0f;
        else if (t > count - 1) t = count - 1;
        float low = MathF.Floor(t), high = MathF.Ceiling(t);
        if (low == high) return m_ColourFrames[(int)low];
        return MathUtils.QuickLerpColor(m_ColourFrames[(int)low], m_ColourFrames[(int)high], t - low);
    }
}
