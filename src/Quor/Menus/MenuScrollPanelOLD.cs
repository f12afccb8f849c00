using System.Numerics;

namespace Quor.Menus;

/// <summary>
/// The older scroll panel kept for menu files that name it: it cannot be switched off, measures its end
/// against the plain scroll area (no bottom clamp) and recycles only inside a clip box.
/// </summary>
public class MenuScrollPanelOLD : MenuScrollPanel
{
    protected override bool HonoursProcessSwitch => false;

    protected override bool CanRecycle => m_ClipBox != null;

    protected override float EndLimit(bool vertical)
    {
        float areaHeight = m_ScrollAreaBR.Y - m_ScrollAreaTL.Y;
        float limit = vertical
            ? 0.5f * m_Spacing.Y - m_Spacing.Y * m_VirtualSize + areaHeight
            : m_ScrollAreaBR.X - (m_Border + GroupSizeX());
        return Math.Min(0f, limit);
    }

    private float GroupSizeX()
    {
        if (m_SVGGroup == null) return 0f;
        m_SVGGroup.GetBounds(out Vector2 tl, out Vector2 br);
        return br.X - tl.X;
    }
}
