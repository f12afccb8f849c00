using System.Numerics;

namespace Quor.SVG;

/// <summary>Drop-shadow settings of a group. Nothing stores them, so every record stays empty.</summary>
public struct SVGGroupShadow
{
    internal bool m_DropShadow;
    internal float m_ShadowOpacity;
    internal float m_ShadowDistance;
    internal float m_ShadowAngle;
    internal Vector3 m_ShadowOffset;

    public readonly bool IsNull() =>
        !m_DropShadow && m_ShadowOpacity == 0f && m_ShadowDistance == 0f && m_ShadowAngle == 0f && m_ShadowOffset == Vector3.Zero;
}
