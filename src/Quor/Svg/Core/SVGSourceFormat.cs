namespace Quor.SVG;

/// <summary>Which loader made an entity; text layout differs by source.</summary>
public enum SVGSourceFormat
{
    eSVG = 0,
    eUIT = 1,
}
