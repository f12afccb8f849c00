using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

public partial class SVGEntity
{
    public const float BOUNDS_SENTINEL = 100000f;

    /// <summary>World bounds of the entity and all its descendants, cached until a bounds touch.</summary>
    public virtual void GetBounds(out Vector2 tl, out Vector2 br)
    {
        if (m_Flags.m_BoundsDirty == 0)
        {
            tl = m_BoundsTL;
            br = m_BoundsBR;
            return;
        }
        tl = new Vector2(BOUNDS_SENTINEL, BOUNDS_SENTINEL);
        br = new Vector2(-BOUNDS_SENTINEL, -BOUNDS_SENTINEL);
        RecurseCalculateBounds(ref tl, ref br);
        m_BoundsTL = tl;
        m_BoundsBR = br;
        SVGMetrics.BoundsUpdated++;
        m_Flags.m_BoundsDirty = 0;
        for (GeNode? p = m_Parent; p is SVGEntity pe && !pe.m_BoundsCleanBelow; p = p.m_Parent) pe.m_BoundsCleanBelow = true;
    }

    /// <summary>World bounds of the entity's own four corners; never cached.</summary>
    public virtual void GetBoundsExlcudeChildren(out Vector2 tl, out Vector2 br)
    {
        tl = new Vector2(BOUNDS_SENTINEL, BOUNDS_SENTINEL);
        br = new Vector2(-BOUNDS_SENTINEL, -BOUNDS_SENTINEL);
        WidenByCorners(ref tl, ref br);
    }

    public virtual void RecurseCalculateBounds(ref Vector2 tl, ref Vector2 br)
    {
        WidenByCorners(ref tl, ref br);
        RecurseChildrenBounds(ref tl, ref br);
    }

    protected void RecurseChildrenBounds(ref Vector2 tl, ref Vector2 br)
    {
        for (GeNode? c = m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is SVGEntity ce) ce.RecurseCalculateBounds(ref tl, ref br);
        }
    }

    /// <summary>Writes the four world corners of the rectangle into <see cref="m_TmpCoords"/>, in outline order.</summary>
    public void CalculateWorldCorners()
    {
        SVGMatrix w = m_Pivot.GetWorldMatrix();
        float x0 = m_Anchor.X, y0 = m_Anchor.Y, x1 = x0 + m_Size.X, y1 = y0 + m_Size.Y;
        var corners = m_TmpCoords;
        corners[0] = w.TransformPoint(new Vector3(x0, y0, 0f));
        corners[1] = w.TransformPoint(new Vector3(x1, y0, 0f));
        corners[2] = w.TransformPoint(new Vector3(x1, y1, 0f));
        corners[3] = w.TransformPoint(new Vector3(x0, y1, 0f));
    }

    private void WidenByCorners(ref Vector2 tl, ref Vector2 br)
    {
        CalculateWorldCorners();
        var corners = m_TmpCoords;
        for (int i = 0; i < 4; i++)
        {
            Vector3 c = corners[i];
            if (c.X < tl.X) tl.X = c.X;
            if (c.Y < tl.Y) tl.Y = c.Y;
            if (c.X > br.X) br.X = c.X;
            if (c.Y > br.Y) br.Y = c.Y;
        }
    }

    /// <summary>The four world corners: anchor, anchor + (w, 0), anchor + (w, h), anchor + (0, h).</summary>
    public List<Vector2> GetOutline()
    {
        CalculateWorldCorners();
        if (m_Outline.Count != 4)
        {
            m_Outline.Clear();
            for (int i = 0; i < 4; i++) m_Outline.Add(default);
        }
        var corners = m_TmpCoords;
        for (int i = 0; i < 4; i++) m_Outline[i] = new Vector2(corners[i].X, corners[i].Y);
        return m_Outline;
    }

    /// <summary>The point lies strictly inside the bounds.</summary>
    public bool HitTest(float x, float y)
    {
        GetBounds(out Vector2 tl, out Vector2 br);
        return x > tl.X && y > tl.Y && x < br.X && y < br.Y;
    }

    /// <summary>Bounds overlap (touching counts); with rotation allowed, the outlines must overlap too.</summary>
    public bool HitTest(SVGEntity? other, bool allowForRotation)
    {
        if (other == null) return false;
        GetBounds(out Vector2 tl, out Vector2 br);
        other.GetBounds(out Vector2 otl, out Vector2 obr);
        if (br.X < otl.X || obr.X < tl.X || br.Y < otl.Y || obr.Y < tl.Y) return false;
        if (!allowForRotation) return true;
        return MathUtils.SeperatingAxisHitTest(GetOutline(), other.GetOutline());
    }

    // ---- rendering ----

    /// <summary>Base step of every render: optional flush, bounds touch, clip-box push.</summary>
    public override void Render()
    {
        if (m_ShouldFlushText) SVGRenderTarget.Current?.FlushQueuedSprites();
        TouchBounds(null);
        if (m_ClipBox && GetRoot() is SVGHierarchy root) root.PushClipRegion(this);
    }

    /// <summary>Clips what follows to this entity's own rectangle, mapped into the renderer's -1..1 space.</summary>
    public virtual void ApplyClip()
    {
        SVGRenderTarget? target = SVGRenderTarget.Current;
        if (target == null) return;
        Vector2 canvas = target.GetCanvasSize();
        float a = canvas.X, b = canvas.Y;
        GetBoundsExlcudeChildren(out Vector2 tl, out Vector2 br);
        if (tl.X > br.X && tl.Y > br.Y)
        {
            tl = Vector2.Zero;
            br = new Vector2(a, b);
        }
        float k = ((float)HostScreen.height / HostScreen.width) / (b / a);
        target.ApplyClip(k * 2f * tl.X / a, 2f * tl.Y / b, k * 2f * br.X / a, 2f * br.Y / b);
    }
}
