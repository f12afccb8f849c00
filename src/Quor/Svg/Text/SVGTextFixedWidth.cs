/*
 * Fixed-width option of SVGText; SetFixedWidth marks the layout stale.
 */
namespace Quor.SVG;

public enum SVGTextFixedWidth
{
    SVGTextFixedWidth_None = 0,
    SVGTextFixedWidth_Numbers = 1,
    SVGTextFixedWidth_All = 2,
}
