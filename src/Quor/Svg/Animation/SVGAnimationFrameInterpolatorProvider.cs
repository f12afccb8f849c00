namespace Quor.SVG;

/// <summary>Blends two key frames into a track's output frame.</summary>
public static class SVGAnimationFrameInterpolatorProvider
{
    /// <summary>
    /// Position, anchor, scale, rotation and opacity become from + (to − from) × weight. Red, green and
    /// blue are not blended and stay as they are in the output frame.
    /// </summary>
    public static SVGAnimationFrame Interpolate(SVGAnimationFrame from, SVGAnimationFrame to, float weight, AnimState state)
    {
        var r = state.TakeResult();
        r.m_Position[0] = Lerp(from.m_Position[0], to.m_Position[0], weight);
        r.m_Position[1] = Lerp(from.m_Position[1], to.m_Position[1], weight);
        r.m_Anchor[0] = Lerp(from.m_Anchor[0], to.m_Anchor[0], weight);
        r.m_Anchor[1] = Lerp(from.m_Anchor[1], to.m_Anchor[1], weight);
        r.m_Scale[0] = Lerp(from.m_Scale[0], to.m_Scale[0], weight);
        r.m_Scale[1] = Lerp(from.m_Scale[1], to.m_Scale[1], weight);
        r.m_Rotation = Lerp(from.m_Rotation, to.m_Rotation, weight);
        r.m_Colour.W = Lerp(from.m_Colour.W, to.m_Colour.W, weight);
        return r;
    }

    private static float Lerp(float a, float b, float w) => a + (b - a) * w;
}
