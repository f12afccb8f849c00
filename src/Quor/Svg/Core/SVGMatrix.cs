using System.Numerics;

namespace Quor.SVG;

/// <summary>
/// 4x4 transform of the scene graph. The upper-left 3x3 holds rotation and scale for column vectors
/// (p' = M3 · p); the translation lives in the fourth row (M41, M42, M43), not the fourth column.
/// Fields are named M{row}{column}.
/// </summary>
public struct SVGMatrix
{
    public float M11, M12, M13, M14;
    public float M21, M22, M23, M24;
    public float M31, M32, M33, M34;
    public float M41, M42, M43, M44;

    public static SVGMatrix Identity => new() { M11 = 1f, M22 = 1f, M33 = 1f, M44 = 1f };

    /// <summary>The fourth row: translation and the level counter.</summary>
    public readonly Vector4 Translation => new(M41, M42, M43, M44);

    /// <summary>Rotation of q after scale s, with the position in the fourth row.</summary>
    public static SVGMatrix FromTRS(Vector4 pos, Quaternion q, Vector4 s)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        SVGMatrix m;
        m.M11 = (1f - 2f * (yy + zz)) * s.X; m.M12 = 2f * (xy - wz) * s.Y; m.M13 = 2f * (xz + wy) * s.Z; m.M14 = 0f;
        m.M21 = 2f * (xy + wz) * s.X; m.M22 = (1f - 2f * (xx + zz)) * s.Y; m.M23 = 2f * (yz - wx) * s.Z; m.M24 = 0f;
        m.M31 = 2f * (xz - wy) * s.X; m.M32 = 2f * (yz + wx) * s.Y; m.M33 = (1f - 2f * (xx + yy)) * s.Z; m.M34 = 0f;
        m.M41 = pos.X; m.M42 = pos.Y; m.M43 = pos.Z; m.M44 = pos.W;
        return m;
    }

    /// <summary>
    /// parent × local: the 3x3 parts multiply, and the fourth row becomes the parent's fourth row plus
    /// the parent's 3x3 applied to the local position, with 1 added to the fourth component.
    /// </summary>
    public static SVGMatrix Combine(in SVGMatrix p, in SVGMatrix l)
    {
        SVGMatrix m;
        m.M11 = p.M11 * l.M11 + p.M12 * l.M21 + p.M13 * l.M31;
        m.M12 = p.M11 * l.M12 + p.M12 * l.M22 + p.M13 * l.M32;
        m.M13 = p.M11 * l.M13 + p.M12 * l.M23 + p.M13 * l.M33;
        m.M21 = p.M21 * l.M11 + p.M22 * l.M21 + p.M23 * l.M31;
        m.M22 = p.M21 * l.M12 + p.M22 * l.M22 + p.M23 * l.M32;
        m.M23 = p.M21 * l.M13 + p.M22 * l.M23 + p.M23 * l.M33;
        m.M31 = p.M31 * l.M11 + p.M32 * l.M21 + p.M33 * l.M31;
        m.M32 = p.M31 * l.M12 + p.M32 * l.M22 + p.M33 * l.M32;
        m.M33 = p.M31 * l.M13 + p.M32 * l.M23 + p.M33 * l.M33;
        m.M14 = 0f; m.M24 = 0f; m.M34 = 0f;
        m.M41 = p.M41 + p.M11 * l.M41 + p.M12 * l.M42 + p.M13 * l.M43;
        m.M42 = p.M42 + p.M21 * l.M41 + p.M22 * l.M42 + p.M23 * l.M43;
        m.M43 = p.M43 + p.M31 * l.M41 + p.M32 * l.M42 + p.M33 * l.M43;
        m.M44 = p.M44 + 1f;
        return m;
    }

    /// <summary>A local point in world space: 3x3 · p + translation.</summary>
    public readonly Vector3 TransformPoint(Vector3 p) => new(
        M11 * p.X + M12 * p.Y + M13 * p.Z + M41,
        M21 * p.X + M22 * p.Y + M23 * p.Z + M42,
        M31 * p.X + M32 * p.Y + M33 * p.Z + M43);

    /// <summary>A 2D local point in world space (z = 0), x and y only.</summary>
    public readonly Vector2 TransformPoint(float x, float y) => new(
        M11 * x + M12 * y + M41,
        M21 * x + M22 * y + M42);

    /// <summary>A direction in world space (no translation).</summary>
    public readonly Vector3 TransformVector(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);
}
