/*
 * Selects the horizontal anchor offset in UpdateAlignment and the overlay label's anchor.
 */
namespace Quor.SVG;

public enum SVGTextAlignmentHorz
{
    SVGTextAlignmentHorz_Left = 0,
    SVGTextAlignmentHorz_Centre = 1,
    SVGTextAlignmentHorz_Right = 2,
}
