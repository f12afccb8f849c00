/*
 * Defines a rectangle entity that draws a translucent quad over its world corners when either the
 * static switch or its own force flag is set.
 */
using System.Numerics;

namespace Quor.SVG;

/// <summary>An invisible touch area, drawn in translucent red only when asked to.</summary>
public class SVGHitBox : SVGEntity
{
    internal static bool m_ShowHitBoxes;
    internal bool m_ForceRender;

    public static readonly Vector4 HITBOX_COLOUR = new(1f, 0f, 0f, 0.75f);

    public SVGHitBox()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_HitBox;
    }

    public static bool GetShowHitBoxes() => m_ShowHitBoxes;

    public void ForceRender(bool force) => m_ForceRender = force;

    public override void Render()
    {
        base.Render();
        if (!m_ShowHitBoxes && !m_ForceRender) return;
        SVGRenderTarget? target = SVGRenderTarget.Current;
        if (target == null) return;
        // Must run before m_TmpCoords is read: that array is scratch space shared by the thread,
        // and the next corner calculation overwrites it.
        CalculateWorldCorners();
        var corners = m_TmpCoords;
        target.SubmitColouredQuad(corners[0], corners[1], corners[2], corners[3], HITBOX_COLOUR);
        SVGMetrics.QuadsRendered++;
    }
}
