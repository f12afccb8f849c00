/*
 * Holds the transform and colour of one entity at one moment, used both as key frame data and as a
 * track's reusable output frame. The animator fills an output frame through CopyFrom or by
 * blending two key frames into it.
 */
using System.Numerics;

namespace Quor.SVG;

/// <summary>The values one key frame animates on one entity.</summary>
public sealed class SVGAnimationFrame
{
    /// <summary>
    /// A new frame is all zeros, including scale and opacity, until SetIdentity, CopyFrom or the
    /// setters fill it.
    /// </summary>
    internal readonly float[] m_Position = new float[2];
    internal readonly float[] m_Anchor = new float[2];
    internal readonly float[] m_Scale = new float[2];
    internal float m_Rotation;
    /// <summary>Red, green, blue, alpha. Players read only the alpha.</summary>
    internal Vector4 m_Colour;

    public SVGAnimationFrame() { }

    public SVGAnimationFrame(SVGAnimationFrame other) => CopyFrom(other);

    /// <summary>
    /// Copies element by element, so the two frames never share arrays and writing an output frame
    /// leaves its key frame intact.
    /// </summary>
    public void CopyFrom(SVGAnimationFrame other)
    {
        m_Position[0] = other.m_Position[0]; m_Position[1] = other.m_Position[1];
        m_Anchor[0] = other.m_Anchor[0]; m_Anchor[1] = other.m_Anchor[1];
        m_Scale[0] = other.m_Scale[0]; m_Scale[1] = other.m_Scale[1];
        m_Rotation = other.m_Rotation;
        m_Colour = other.m_Colour;
    }

    public void SetIdentity()
    {
        m_Position[0] = 0; m_Position[1] = 0;
        m_Anchor[0] = 0; m_Anchor[1] = 0;
        m_Scale[0] = 1; m_Scale[1] = 1;
        m_Rotation = 0;
        m_Colour = Vector4.One;
    }

    /// <summary>
    /// Only two dimensions are stored; z is ignored here and in the anchor and scale setters.
    /// </summary>
    public void SetPosition(float x, float y, float z) { m_Position[0] = x; m_Position[1] = y; }
    public void SetAnchor(float x, float y, float z) { m_Anchor[0] = x; m_Anchor[1] = y; }
    public void SetScale(float x, float y, float z) { m_Scale[0] = x; m_Scale[1] = y; }
    public void SetRotation(float z) => m_Rotation = z;
    public void SetOpacity(float a) => m_Colour.W = a;

    /// <summary>Takes red, green and blue only; the opacity is kept.</summary>
    public void SetColour(Vector4 c) { m_Colour.X = c.X; m_Colour.Y = c.Y; m_Colour.Z = c.Z; }

    public float GetOpacity() => m_Colour.W;
}
