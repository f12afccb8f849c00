/*
 * Keeps a position and a rotation and raises a dirty flag whenever either is set. The setters go
 * through the virtual Touch, so a subclass can spread the change further; the flag starts raised
 * and stays up until Clean.
 */
using System.Numerics;

namespace Quor.SVG;

/// <summary>Position and rotation with a dirty flag.</summary>
public class SVGTransform
{
    internal Vector4 m_Pos;
    internal Quaternion m_Rot = Quaternion.Identity;
    internal bool m_Dirty = true;

    public virtual void Touch() => m_Dirty = true;

    public Vector4 GetPos() => m_Pos;

    public void SetPos(Vector4 pos) { m_Pos = pos; Touch(); }

    public void SetPos(float x, float y, float z, float w) => SetPos(new Vector4(x, y, z, w));

    public Quaternion GetRot() => m_Rot;

    public void SetRot(Quaternion rot) { m_Rot = rot; Touch(); }

    public void SetRot(float x, float y, float z, float w) => SetRot(new Quaternion(x, y, z, w));

    public void Clean() => m_Dirty = false;

    public bool IsDirty() => m_Dirty;
}
