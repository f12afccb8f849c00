/*
 * Separates an explicit hidden (0) or visible (1) from inheriting (-1).
 */
namespace Quor.SVG;

public enum SVGVisibility
{
    SVGVisibility_Inherit = -1,
    SVGVisibility_Hidden = 0,
    SVGVisibility_Visible = 1,
}
