/*
 * Counts and fetches images, panels and texts by exact class among the content parent's direct
 * children, in sibling order.
 */
namespace Quor.SVG;

/// <summary>Look-ups and counts of the drawable kinds below a group.</summary>
public partial class SVGGroup
{
    public int ImageCount => GetNumChildren(typeof(SVGImage));
    public SVGImage? GetImage(int i) => GetEntity(i, typeof(SVGImage)) as SVGImage;
    public int PanelCount => GetNumChildren(typeof(SVGPanel));
    public SVGPanel? GetPanel(int i) => GetEntity(i, typeof(SVGPanel)) as SVGPanel;
    public int TextCount => GetNumChildren(typeof(SVGText));
    public SVGText? GetText(int i) => GetEntity(i, typeof(SVGText)) as SVGText;

    /// <summary>
    /// Unlike GetText, this searches at every depth and also accepts subclasses of SVGText.
    /// </summary>
    public SVGText? FindText(string? name) => Find(this, name, typeof(SVGText)) as SVGText;
    public SVGImage? FindImage(string? name) => Find(this, name, typeof(SVGImage)) as SVGImage;
}
