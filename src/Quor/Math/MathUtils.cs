/*
 * Offers stateless helpers for blending, colour, angles, rounding and overlap tests. The QuickLerp
 * family limits t through Clamp01, so results stay between the two ends. The overlap tests share
 * one path: NormalisedPerpendicular turns an edge into an axis, Project reduces each shape to an
 * interval on it, and Separated looks for a gap. One gap on any axis is enough to report no hit,
 * so the tests return early.
 */
using System.Numerics;

namespace Quor;

/// <summary>Interpolation, colour, rounding and collision helpers.</summary>
public static partial class MathUtils
{
    public static class MathHelper
    {
        public const float Pi = 3.1415927f;
        public const float HalfPi = 1.5707964f;

        /// <summary>
        /// The step is not clamped, unlike in the QuickLerp methods: from 0 to 10 with step 1.5
        /// gives 15.
        /// </summary>
        public static float Lerp(double from, double to, double step) => (float)(from + (to - from) * step);
    }

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    private static float Clamp01(float t) => t > 1f ? 1f : t < 0f ? 0f : t;

    public static float QuickLerp(float one, float two, float t)
    {
        t = Clamp01(t);
        return one + (two - one) * t;
    }

    public static Vector3 QuickLerp2(Vector2 one, Vector2 two, float t)
    {
        t = Clamp01(t);
        return new Vector3(one.X + (two.X - one.X) * t, one.Y + (two.Y - one.Y) * t, 0f);
    }

    public static Vector3 QuickLerp3(Vector3 one, Vector3 two, float t)
    {
        t = Clamp01(t);
        return one + (two - one) * t;
    }

    /// <summary>Colours are r, g, b, a in x, y, z, w.</summary>
    public static Vector4 QuickLerpColor(Vector4 one, Vector4 two, float t)
    {
        t = Clamp01(t);
        return one + (two - one) * t;
    }

    public static void RefClamp01(ref float number)
    {
        if (number > 1f) number = 1f;
        else if (number < 0f) number = 0f;
    }

    public static Vector4 ColorFromRGBA(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>h in degrees, taken modulo 360 so that 360 is red again rather than the last sector's magenta.</summary>
    public static Vector4 ColorFromHSV(float h, float s, float v, float a)
    {
        if (s == 0f) return new Vector4(v, v, v, a);
        // A NaN or infinite hue would turn into NaN in the modulo and make the sector cast
        // meaningless, so it is treated as 0, red.
        if (!float.IsFinite(h)) h = 0f;
        h %= 360f;
        // The C# remainder keeps the sign of its left operand, so -90 stays -90 and becomes 270
        // here.
        if (h < 0f) h += 360f;
        float hh = h / 60f;
        int sector = (int)hh;
        // f is the position within the 60-degree sector. Hue 90 with s = v = 1 gives hh = 1.5,
        // sector 1, f = 0.5 and q = 0.5, so the colour is (0.5, 1, 0).
        float f = hh - sector;
        float p = (1f - s) * v;
        float q = (1f - f * s) * v;
        float u = (1f - (1f - f) * s) * v;
        return sector switch
        {
            0 => new Vector4(v, u, p, a),
            1 => new Vector4(q, v, p, a),
            2 => new Vector4(p, v, u, a),
            3 => new Vector4(p, q, v, a),
            4 => new Vector4(u, p, v, a),
            _ => new Vector4(v, p, q, a),
        };
    }

    public static float GetBearing(Vector3 dir) => GetBearing(dir, new Vector3(0f, -1f, 0f));

    /// <summary>
    /// Returns radians measured from up, which is used as passed and so must have unit length for a
    /// true angle.
    /// </summary>
    public static float GetBearing(Vector3 dir, Vector3 up)
    {
        // Normalising a zero vector would give NaN; using zero instead makes the dot product 0 and
        // the bearing a quarter turn.
        Vector3 n = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN.
        float d = Math.Clamp(Vector3.Dot(up, n), -1f, 1f);
        float angle = MathF.Acos(d);
        // Acos covers just half a turn, so the sign of X selects the other half: with the default
        // up, (-1, 0, 0) gives 2π - π/2 = 3π/2.
        return dir.X < 0f ? 2f * MathF.PI - angle : angle;
    }

    /// <summary>
    /// A zero step would divide by zero, so it means no rounding. Ties go to the even multiple:
    /// with step 5, both 7.5 and 12.5 become 10.
    /// </summary>
    public static double RoundToNearest(double passednumber, double roundto) =>
        roundto == 0 ? passednumber : Math.Round(passednumber / roundto, MidpointRounding.ToEven) * roundto;

    public static float RoundToNearest(float passednumber, float roundto) =>
        roundto == 0f ? passednumber : MathF.Round(passednumber / roundto, MidpointRounding.ToEven) * roundto;

    /// <summary>
    /// Width and height act as half-axes and the angle is in radians: angle 0 returns width, and a
    /// quarter turn returns height.
    /// </summary>
    public static float FindEllipseRadius(float width, float height, float angle)
    {
        float s = MathF.Sin(angle), c = MathF.Cos(angle);
        return width * height / MathF.Sqrt(width * width * s * s + height * height * c * c);
    }

    public static float Square(float n) => n * n;

    public static void Project(IReadOnlyList<Vector2>? points, Vector2 axis, ref float min, ref float max)
    {
        if (points == null || points.Count == 0)
        {
            min = 0f;
            max = 0f;
            return;
        }
        // Starting both bounds at the first point keeps min <= max, so a value below min cannot
        // also exceed max and the else below loses nothing.
        min = max = Vector2.Dot(axis, points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            float d = Vector2.Dot(axis, points[i]);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    public static void Project(Vector2 circleOrigin, float circleRadius, Vector2 axis, ref float min, ref float max)
    {
        float d = Vector2.Dot(axis, circleOrigin);
        min = d - circleRadius;
        max = d + circleRadius;
    }

    private static Vector2 NormalisedPerpendicular(float dx, float dy)
    {
        var axis = new Vector2(-dy, dx);
        float len = axis.Length();
        // Vectors no longer than 1e-5 yield zero rather than being divided by a tiny length.
        return len <= 1e-5f ? Vector2.Zero : axis / len;
    }

    /// <summary>
    /// Touching intervals count as separated when the second starts where the first ends: 0..2 then
    /// 2..4 is a gap, but 2..4 then 0..2 is not, so argument order matters.
    /// </summary>
    private static bool Separated(float min1, float max1, float min2, float max2) => min1 > max2 || min2 >= max1;

    private static bool AnyEdgeSeparates(IReadOnlyList<Vector2> edges, IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        float min1 = 0f, max1 = 0f, min2 = 0f, max2 = 0f;
        for (int i = 0; i < edges.Count - 1; i++)
        {
            Vector2 axis = NormalisedPerpendicular(edges[i + 1].X - edges[i].X, edges[i + 1].Y - edges[i].Y);
            Project(a, axis, ref min1, ref max1);
            Project(b, axis, ref min2, ref max2);
            if (Separated(min1, max1, min2, max2)) return true;
        }
        return false;
    }

    /// <summary>Two outlines overlap. Edges join consecutive points; the last point does not join the first.</summary>
    public static bool SeperatingAxisHitTest(IReadOnlyList<Vector2>? outline1, IReadOnlyList<Vector2>? outline2)
    {
        if (outline1 == null || outline2 == null || outline1.Count < 2 || outline2.Count < 2) return false;
        // Axes come from both outlines because a gap may show up only across an edge of one of
        // them. The method suits convex shapes; a concave outline can overlap on every axis
        // without being touched.
        if (AnyEdgeSeparates(outline1, outline1, outline2)) return false;
        if (AnyEdgeSeparates(outline2, outline1, outline2)) return false;
        return true;
    }

    /// <summary>An outline and a circle overlap; the normal is scaled by the smallest overlap found on a vertex axis.</summary>
    public static bool SeperatingAxisHitTest(IReadOnlyList<Vector2>? outline1, Vector2 circleOrigin, float circleRadius, ref Vector2 collisionNormal)
    {
        // Cleared first so that each path returning false leaves a zero normal.
        collisionNormal = Vector2.Zero;
        // A negative radius would swap the ends of the circle's interval.
        circleRadius = MathF.Abs(circleRadius);
        if (outline1 == null || outline1.Count < 2) return false;
        float min1 = 0f, max1 = 0f, min2 = 0f, max2 = 0f;
        for (int i = 0; i < outline1.Count - 1; i++)
        {
            Vector2 axis = NormalisedPerpendicular(outline1[i + 1].X - outline1[i].X, outline1[i + 1].Y - outline1[i].Y);
            Project(outline1, axis, ref min1, ref max1);
            Project(circleOrigin, circleRadius, axis, ref min2, ref max2);
            if (Separated(min1, max1, min2, max2)) return false;
        }
        float best = 99999f;
        Vector2 normal = Vector2.Zero;
        for (int i = 0; i < outline1.Count; i++)
        {
            Vector2 v = outline1[i];
            Vector2 axis = NormalisedPerpendicular(circleOrigin.X - v.X, circleOrigin.Y - v.Y);
            Project(outline1, axis, ref min1, ref max1);
            Project(circleOrigin, circleRadius, axis, ref min2, ref max2);
            if (Separated(min1, max1, min2, max2)) return false;
            float candidate = MathF.Abs(max2 - min1) > MathF.Abs(max1 - min2) ? MathF.Abs(max1 - min2) : best;
            if (candidate < best)
            {
                best = candidate;
                normal = axis;
            }
        }
        // If no vertex axis supplied a candidate, normal is still zero, so a hit can come with a
        // zero collisionNormal; rely on the return value to detect a hit.
        collisionNormal = normal * best;
        return true;
    }
}
