using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// Base of every scene object: a node with a rectangle (anchor and size), colour, visibility and
/// cached bounds, render colour and visibility, each with a dirty flag propagated through the tree.
/// Drawables override <see cref="Render"/> and call the base first.
/// </summary>
public partial class SVGEntity : GeNode
{
    public enum SVGEntityType
    {
        SVGEntityType_Entity = 0,
        SVGEntityType_HitBox = 1,
        SVGEntityType_Image = 2,
        SVGEntityType_Panel = 3,
        SVGEntityType_Shatter = 4,
        SVGEntityType_Wave = 5,
        SVGEntityType_Path = 6,
        SVGEntityType_Text = 7,
        SVGEntityType_Group = 8,
        SVGEntityType_Total = 9,
    }

    public struct Flags
    {
        internal SVGEntityType m_Type;
        internal SVGVisibility m_Visible;
        internal int m_VisibleDirty;
        internal int m_VisibleState;
        internal int m_ZeroScale;
        internal int m_MetricsDirty;
        internal int m_BoundsDirty;
        internal int m_ColourDirty;
    }

    internal Flags m_Flags = new()
    {
        m_Type = SVGEntityType.SVGEntityType_Entity,
        m_Visible = SVGVisibility.SVGVisibility_Inherit,
        m_VisibleDirty = 1,
        m_VisibleState = 1,
        m_ZeroScale = 0,
        m_MetricsDirty = 1,
        m_BoundsDirty = 1,
        m_ColourDirty = 1,
    };

    internal GeSyncState m_ClipSyncState;
    internal Vector2 m_BoundsTL;
    internal Vector2 m_BoundsBR;
    internal Vector2 m_Anchor;
    internal Vector2 m_Size;
    internal Vector4 m_Colour = Vector4.One;
    internal Vector4 m_RenderColour = Vector4.One;
    internal SVGSourceFormat m_SVGSourceFormat = SVGSourceFormat.eSVG;
    internal bool m_ShouldFlushText;
    internal bool m_ClipBox;
    internal bool m_ClipBoxSuppressesRender;
    internal List<Vector2> m_Outline = new(4);

    /// <summary>Scratch corners of the last <see cref="CalculateWorldCorners"/> on this thread.</summary>
    public static Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    [ThreadStatic] private static Vector3[]? t_TmpCoords;
    internal static SVGEntity? m_SearchPreviousChild { get => ContextSlot.m_SearchPreviousChild; set => ContextSlot.m_SearchPreviousChild = value; }

    // Some descendant may hold clean bounds; lets bounds marking skip subtrees that are wholly dirty.
    private bool m_BoundsCleanBelow;

    public SVGEntity() { }

    // ---- transform ----

    public Vector4 GetPosition() => m_Pivot.m_Pos;

    public void SetPosition(float x, float y, float z, float w) => SetPosition(new Vector4(x, y, z, w));

    public void SetPosition(Vector4 pos)
    {
        if (pos == m_Pivot.m_Pos) return;
        TouchBounds(null);
        m_Pivot.SetPos(pos);
    }

    public void SetPositionX(float v) { Vector4 p = m_Pivot.m_Pos; p.X = v; SetPosition(p); }
    public void SetPositionY(float v) { Vector4 p = m_Pivot.m_Pos; p.Y = v; SetPosition(p); }
    public void SetPositionZ(float v) { Vector4 p = m_Pivot.m_Pos; p.Z = v; SetPosition(p); }

    public Quaternion GetRotation() => m_Pivot.m_Rot;

    public void SetRotation(Quaternion rot)
    {
        if (rot == m_Pivot.m_Rot) return;
        TouchBounds(null);
        m_Pivot.SetRot(rot);
    }

    /// <summary>Rotation about z, in radians.</summary>
    public void SetRotation(float z)
    {
        TouchBounds(null);
        float degrees = z * 57.29578f;
        m_Pivot.SetRot(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees / 57.29578f));
    }

    public override Vector4 GetScale() => m_Pivot.m_Scale;

    public override void SetScale(float x, float y, float z, float w)
    {
        var s = new Vector4(x, y, z, w);
        if (s == m_Pivot.m_Scale) return;
        TouchBounds(null);
        m_Pivot.SetScale(s);
        TouchZeroScale(ParentZeroScale() || x == 0f || y == 0f);
    }

    public TransformFrame GetTransform() => m_Pivot;

    public SVGMatrix GetWorldMatrix() => m_Pivot.GetWorldMatrix();

    public Vector4 GetWorldPosition() => m_Pivot.GetWorldMatrix().Translation;

    // ---- appearance ----

    public Vector4 GetColour() => m_Colour;

    public void SetColour(Vector4 rgba)
    {
        if (rgba == m_Colour) return;
        TouchColour();
        m_Colour = rgba;
    }

    public float GetOpacity() => m_Colour.W;

    public void SetOpacity(float a)
    {
        if (a == m_Colour.W) return;
        TouchColour();
        m_Colour.W = a;
    }

    /// <summary>Own colour times every ancestor's, cached until a colour touch.</summary>
    public Vector4 GetRenderColour()
    {
        if (m_Flags.m_ColourDirty == 0) return m_RenderColour;
        Vector4 parent = m_Parent is SVGEntity p ? p.GetRenderColour() : Vector4.One;
        m_RenderColour = parent * m_Colour;
        m_Flags.m_ColourDirty = 0;
        return m_RenderColour;
    }

    public Vector2 GetAnchor() => m_Anchor;

    public void SetAnchor(float x, float y)
    {
        m_Anchor = new Vector2(x, y);
        TouchBounds(null);
    }

    public void ApplyAnchorOffset(float x, float y) => SetAnchor(x, y);

    public Vector2 GetSize() => m_Size;

    public void SetSize(float w, float h)
    {
        m_Size = new Vector2(w, h);
        TouchBounds(null);
    }

    public void SetWidth(float w) => m_Size.X = w;

    public void SetHeight(float h) => m_Size.Y = h;

    public SVGEntityType GetSVGEntityType() => m_Flags.m_Type;

    public void SetSVGEntityType(SVGEntityType t) => m_Flags.m_Type = t;

    public SVGSourceFormat GetSVGSourceFormat() => m_SVGSourceFormat;

    public void SetSVGSourceFormat(SVGSourceFormat f) => m_SVGSourceFormat = f;

    public void SetShouldFlushText(bool flush) => m_ShouldFlushText = flush;

    /// <summary>Makes this a clip box; <paramref name="suppressRender"/> keeps the box itself undrawn.</summary>
    public void SetClipBox(bool clipBox, bool suppressRender)
    {
        m_ClipBox = clipBox;
        m_ClipBoxSuppressesRender = suppressRender;
    }

    public bool IsClipBox() => m_ClipBox;

    public SVGVisibility GetVisible() => m_Flags.m_Visible;

    public void SetVisible(SVGVisibility v)
    {
        TouchVisible();
        m_Flags.m_Visible = v;
    }

    public void SetVisible(bool visible) =>
        SetVisible(visible ? SVGVisibility.SVGVisibility_Visible : SVGVisibility.SVGVisibility_Hidden);

    /// <summary>Own visibility, with Inherit resolved through the ancestors (visible at the root).</summary>
    public bool IsVisible()
    {
        if (m_Flags.m_VisibleDirty != 1) return m_Flags.m_VisibleState != 0;
        bool state = m_Flags.m_Visible switch
        {
            SVGVisibility.SVGVisibility_Inherit => m_Parent is not SVGEntity p || p.IsVisible(),
            SVGVisibility.SVGVisibility_Hidden => false,
            _ => true,
        };
        m_Flags.m_VisibleState = state ? 1 : 0;
        m_Flags.m_VisibleDirty = 0;
        return state;
    }

    public const float MIN_RENDER_ALPHA = 0.03f;

    public bool VisibleForRender() =>
        IsVisible() && GetRenderColour().W > MIN_RENDER_ALPHA && m_Flags.m_ZeroScale == 0;

    // ---- dirty propagation ----

    /// <summary>
    /// Marks this entity's subtree (except <paramref name="ignore"/>) and every ancestor with its other
    /// subtrees bounds-dirty. Subtrees known to be wholly dirty are skipped, and the climb always reaches
    /// the root, because an ancestor's cached box can be clean above a dirty parent.
    /// </summary>
    public void TouchBounds(SVGEntity? ignore)
    {
        SVGEntity e = this;
        GeNode? skip = ignore;
        while (true)
        {
            MarkBoundsDirty(e, skip);
            if (e.m_Parent is not SVGEntity parent) return;
            skip = e;
            e = parent;
        }
    }

    private static void MarkBoundsDirty(SVGEntity e, GeNode? ignore)
    {
        e.m_Flags.m_BoundsDirty = 1;
        SVGMetrics.NodesTouched++;
        if (!e.m_BoundsCleanBelow) return;
        for (GeNode? c = e.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c == ignore || c is not SVGEntity ce) continue;
            if (ce.m_Flags.m_BoundsDirty == 0 || ce.m_BoundsCleanBelow) MarkBoundsDirty(ce, null);
        }
        e.m_BoundsCleanBelow = false;
    }

    /// <summary>Marks colours stale below; a dirty entity's dependants are already dirty.</summary>
    public void TouchColour()
    {
        SVGMetrics.NodesTouched++;
        m_Flags.m_ColourDirty = 1;
        for (GeNode? c = m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is SVGEntity ce && ce.m_Flags.m_ColourDirty == 0) ce.TouchColour();
        }
    }

    public void TouchVisible()
    {
        SVGMetrics.NodesTouched++;
        m_Flags.m_VisibleDirty = 1;
        for (GeNode? c = m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is SVGEntity ce && ce.m_Flags.m_VisibleDirty == 0) ce.TouchVisible();
        }
    }

    /// <summary>Sets the flag here and recomputes it below: a descendant stays flagged while its own scale is zero.</summary>
    public void TouchZeroScale(bool state)
    {
        m_Flags.m_ZeroScale = state ? 1 : 0;
        for (GeNode? c = m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is SVGEntity ce) ce.TouchZeroScale(state || ce.OwnScaleIsZero());
        }
    }

    private bool OwnScaleIsZero() => m_Pivot.m_Scale.X == 0f || m_Pivot.m_Scale.Y == 0f;

    private bool ParentZeroScale() => m_Parent is SVGEntity p && p.m_Flags.m_ZeroScale != 0;

    /// <summary>A move in the tree changes inherited state: bounds up the new branch, colour, visibility, zero scale.</summary>
    public override void TouchHierarchy()
    {
        TouchBounds(null);
        if (m_Flags.m_ColourDirty == 0) TouchColour();
        if (m_Flags.m_VisibleDirty == 0) TouchVisible();
        bool zero = ParentZeroScale() || OwnScaleIsZero();
        if ((m_Flags.m_ZeroScale != 0) != zero) TouchZeroScale(zero);
    }

    // ---- hooks ----

    public virtual void RefreshAssets() { }

    public virtual void OverlayGUIRender() { }

    public virtual void LiveEditorCallback() { }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public SVGEntity? m_SearchPreviousChild;
    }
}
