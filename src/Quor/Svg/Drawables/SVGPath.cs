using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// A textured ribbon of constant width laid along control points, optionally smoothed into a curve.
/// The quads are rebuilt only when the texture, the points or the entity's placement change.
/// </summary>
public class SVGPath : SVGTexturedEntity
{
    public const int DEFAULT_SPLINE_FACTOR = 4;

    internal List<SDSSpriteRenderer.Sprite> m_Sprite = new();
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    [ThreadStatic] private static Vector3[]? t_TmpCoords;
    internal List<Vector3> m_Points = new();
    internal List<Vector3> m_RenderPoints = new();
    internal bool m_SplineDirty = true;
    internal float m_LineWidth = 100f;
    internal Spline m_Spline = new();
    internal int m_SplineFactor = DEFAULT_SPLINE_FACTOR;
    internal float m_TileRate = 1f;

    // Sprites of earlier rebuilds, reused so a rebuild of the same length allocates nothing.
    private readonly List<SDSSpriteRenderer.Sprite> m_SpritePool = new();
    // The placement the quads were built for: a move of any ancestor also needs a rebuild.
    private SVGMatrix m_BuiltWorld;

    public SVGPath()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Path;
    }

    public SVGPath(SVGPath pTemplate) : this()
    {
        m_Size = pTemplate.m_Size;
        m_Anchor = pTemplate.m_Anchor;
        m_LineWidth = pTemplate.m_LineWidth;
        m_Points = new List<Vector3>(pTemplate.m_Points);
        SetPosition(pTemplate.GetPosition());
        m_SplineDirty = true;
    }

    public override SVGEntity? CopyEntity()
    {
        if (GetType() != typeof(SVGPath)) return null;
        var copy = new SVGPath(this);
        copy.CopyCommonFrom(this);
        copy.m_SplineFactor = m_SplineFactor;
        if (m_TextureMapping != null) copy.SetTextureInternal(m_TextureMapping);
        return copy;
    }

    public void AddPoint(Vector3 p)
    {
        m_Points.Add(p);
        m_SplineDirty = true;
    }

    /// <summary>Adopts the list itself (shared, not copied).</summary>
    public void SetPoints(List<Vector3> points)
    {
        m_Points = points ?? new List<Vector3>();
        m_SplineDirty = true;
    }

    public void ClearPoints()
    {
        m_Points = new List<Vector3>();
        m_SplineDirty = true;
    }

    public List<Vector3> GetPoints() => m_Points;

    public void SetLineWidth(float w) => m_LineWidth = w;
    public float GetLineWidth() => m_LineWidth;
    public void SetSplineFactor(int sf) => m_SplineFactor = sf;
    public int GetSplineFactor() => m_SplineFactor;

    /// <summary>The ribbon's length comes from its points, not from the picture.</summary>
    protected override bool RecordsSourceSize => false;

    /// <summary>The ribbon's quads carry the material, so any new mapping (a page swap too) rebuilds them.</summary>
    protected override bool MappingMarksImageDirty => true;

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA || m_TextureMapping == null) return;

        var world = GetWorldMatrix();
        bool moved = !SameMatrix(world, m_BuiltWorld);
        if ((m_ImageDirty || m_SplineDirty || m_Flags.m_MetricsDirty != 0 || moved) && m_Points.Count >= 2)
            Rebuild(world, colour);

        var renderer = SVGDrawing.SpriteRenderer();
        for (int i = 0; i < m_Sprite.Count; i++)
        {
            renderer?.SubmitSprite(m_Sprite[i]);
            SVGMetrics.QuadsRendered++;
        }
    }

    private void Rebuild(in SVGMatrix world, Vector4 colour)
    {
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
        m_BuiltWorld = world;
        var corners = m_TmpCoords; // one thread-static look-up per rebuild, not five per quad
        if (m_SplineDirty)
        {
            if (m_SplineFactor >= 2)
            {
                m_Spline.SetPoints(m_Points);
                m_Spline.Approximate(m_Points.Count * m_SplineFactor, ref m_RenderPoints);
            }
            else
            {
                m_RenderPoints.Clear();
                m_RenderPoints.AddRange(m_Points);
            }
            m_SplineDirty = false;
        }

        var material = m_TextureMapping?.m_TexturePageRef?.m_Material;
        m_Sprite.Clear();
        var pts = m_RenderPoints;
        float half = m_LineWidth * 0.5f;
        Vector3 startUpper = default, startLower = default;
        Vector3 lastDir = new(-1f, 0f, 0f);
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            Vector3 d = Direction(pts[i + 1], pts[i], lastDir);
            lastDir = d;
            Vector3 n = Normal(d) * half;
            if (i == 0)
            {
                startUpper = pts[0] + n;
                startLower = pts[0] - n;
            }
            Vector3 endNormal = n;
            if (i + 2 < pts.Count)
            {
                // The joint takes the direction halfway between both segments' normals.
                Vector3 next = Normal(Direction(pts[i + 2], pts[i + 1], d));
                Vector3 mid = next + Normal(d);
                endNormal = mid.LengthSquared() > 1e-12f ? Vector3.Normalize(mid) * half : n;
            }
            Vector3 endUpper = pts[i + 1] + endNormal, endLower = pts[i + 1] - endNormal;

            var sprite = NextSprite(m_Sprite.Count);
            corners[0] = SVGDrawing.ToWorld(world, startUpper);
            corners[1] = SVGDrawing.ToWorld(world, endUpper);
            corners[2] = SVGDrawing.ToWorld(world, startLower);
            corners[3] = SVGDrawing.ToWorld(world, endLower);
            sprite.SetVerts(corners);
            sprite.SetTextureUV(m_TexCoord);
            sprite.SetMaterial(material);
            sprite.SetColor(colour);
            m_Sprite.Add(sprite);
            startUpper = endUpper;
            startLower = endLower;
        }
    }

    private SDSSpriteRenderer.Sprite NextSprite(int index)
    {
        while (m_SpritePool.Count <= index) m_SpritePool.Add(new SDSSpriteRenderer.Sprite());
        return m_SpritePool[index];
    }

    /// <summary>Unit vector from <paramref name="from"/> to <paramref name="to"/>; repeated points keep the previous direction.</summary>
    private static Vector3 Direction(Vector3 from, Vector3 to, Vector3 fallback)
    {
        Vector3 d = to - from;
        float len = d.Length();
        return len > 1e-6f ? d / len : fallback;
    }

    /// <summary>(0, 0, 1) × d.</summary>
    private static Vector3 Normal(Vector3 d) => new(-d.Y, d.X, 0f);

    private static bool SameMatrix(in SVGMatrix a, in SVGMatrix b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 && a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23
        && a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33 && a.M41 == b.M41 && a.M42 == b.M42 && a.M43 == b.M43;
}
