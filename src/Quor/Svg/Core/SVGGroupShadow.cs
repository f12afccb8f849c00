using System.Numerics;

namespace Quor.SVG;

/// <summary>Drop-shadow settings of a group. Nothing stores them, so every record stays empty.</summary>
public struct SVGGroupShadow
{
    public bool m_DropShadow;
    public float m_ShadowOpacity;
    public float m_ShadowDistance;
    public float m_ShadowAngle;
    public Vector3 m_ShadowOffset;

    public readonly bool IsNull() =>
        !m_DropShadow && m_ShadowOpacity == 0f && m_ShadowDistance == 0f && m_ShadowAngle == 0f && m_ShadowOffset == Vector3.Zero;
}
