/*
 * Selects the vertical anchor offset in UpdateAlignment; overlay labels ignore it.
 */
namespace Quor.SVG;

public enum SVGTextAlignmentVert
{
    SVGTextAlignmentVert_Top = 0,
    SVGTextAlignmentVert_Middle = 1,
    SVGTextAlignmentVert_Bottom = 2,
}
