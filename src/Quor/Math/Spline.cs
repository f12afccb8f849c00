using System.Numerics;

namespace Quor;

/// <summary>
/// A Catmull–Rom curve through a list of 3D points, evaluated in place by a pyramid of linear blends.
/// <see cref="SetPoints"/> repeats the end points so the curve runs from the first point (t = 0) to the last (t = 1).
/// </summary>
public class Spline
{
    internal float m_fPointsAddedMinus3;
    internal List<Vector3> m_Points = new();
    public List<Vector3> Data0 = new();
    public List<Vector3> Data1 = new();

    public int PointsAdded => m_Points.Count;

    public void SetPoints(IReadOnlyList<Vector3> v)
    {
        m_Points = new List<Vector3>(v.Count + 2);
        if (v.Count > 0) m_Points.Add(v[0]);
        m_Points.AddRange(v);
        if (v.Count > 0) m_Points.Add(v[^1]);
        Data0 = new List<Vector3>(m_Points.Count);
        Data1 = new List<Vector3>(m_Points.Count);
        Pad();
        m_fPointsAddedMinus3 = m_Points.Count - 3;
    }

    public void AddPoint(Vector3 v)
    {
        m_Points.Add(v);
        m_fPointsAddedMinus3 = m_Points.Count - 3;
        Pad();
    }

    public void Clear()
    {
        m_Points.Clear();
        m_fPointsAddedMinus3 = 0f;
    }

    private void Pad()
    {
        while (Data0.Count < m_Points.Count) Data0.Add(Vector3.Zero);
        while (Data1.Count < m_Points.Count) Data1.Add(Vector3.Zero);
    }

    public int GetNumPoints() => m_Points.Count;

    public Vector3 GetPoint(int index) => m_Points[index];

    public float GetKnot(int i)
    {
        int n = m_Points.Count;
        if (i == 0) return -1f;
        if (i >= 1 && i <= n - 2) return (i - 1) / m_fPointsAddedMinus3;
        if (i == n - 1) return 2f;
        return float.MaxValue;
    }

    public static Vector3 Lerp(float t, float a0, float a1, Vector3 p0, Vector3 p1)
    {
        float w = (a1 - t) / (a1 - a0);
        return w * p0 + (1f - w) * p1;
    }

    /// <summary>
    /// Writes the curve point at <paramref name="t"/> and returns the segment number plus 1.
    /// Far outside 0..1, where the blend window would leave the stored points, the nearer end is used.
    /// A spline of fewer than four stored points (one or no user point) yields its first point.
    /// </summary>
    public int InterpolatePoint(float t, ref Vector3 vert)
    {
        int n = m_Points.Count;
        if (n < 4)
        {
            vert = n > 0 ? m_Points[n / 2] : Vector3.Zero;
            return 0;
        }
        int seg = (int)((n - 3) * t);
        if (!float.IsFinite(t) || !Evaluate(t, seg, ref vert))
        {
            float clamped = float.IsNaN(t) || t < 0f ? 0f : 1f;
            Evaluate(clamped, (int)((n - 3) * clamped), ref vert);
        }
        return seg + 1;
    }

    private bool Evaluate(float t, int seg, ref Vector3 vert)
    {
        int n = m_Points.Count;
        long lo, hi, c;
        if (seg >= 0) { lo = seg; hi = (long)seg + 3; c = 0; }
        else if (seg + 3 > 0) { lo = 0; hi = seg + 3; c = -seg; }
        else { lo = 0; hi = 1; c = -2L * seg - 2; }
        if (hi > n - 1)
        {
            c += ((long)seg + 3) - (n - 1);
            if (n - 1 > lo) hi = n - 1;
            else
            {
                c += lo + 2 - n;
                lo = n - 2;
                hi = n - 1;
            }
        }
        long levels = 2 - c;
        if (lo < 0 || hi > n - 1 || lo > hi || levels < 0 || levels > 2 || lo + levels > n - 1) return false;
        int l = (int)lo, h = (int)hi, L = (int)levels;
        for (int i = l; i <= h; i++) Data0[i] = m_Points[i];
        for (int f = l; f < h; f++) Data0[f] = Lerp(t, GetKnot(f), GetKnot(f + 1), Data0[f], Data0[f + 1]);
        for (int i = 0; i < L; i++)
        {
            for (int j = L - 2; j >= i - 1; j--)
            {
                int f = l + j;
                if (f + 2 > n - 1 || f + 1 < 0) return false;
                Data0[f + 2] = Lerp(t, GetKnot(f + 1), GetKnot(f - i + 3), Data0[f + 1], Data0[f + 2]);
            }
        }
        vert = Data0[l + L];
        return true;
    }

    public void Approximate(int numSamples, ref List<Vector3> toPopulate)
    {
        toPopulate ??= new List<Vector3>();
        toPopulate.Clear();
        float t = 0f;
        float step = numSamples > 0 ? 1f / numSamples : 0f;
        Vector3 v = Vector3.Zero;
        for (int i = 0; i < numSamples; i++)
        {
            InterpolatePoint(t, ref v);
            toPopulate.Add(v);
            t += step;
        }
    }
}
