namespace Quor.SVG;

/// <summary>The scene half of the node: the loaded scene resource.</summary>
public partial class SVGNode
{
    internal SVGResource? m_SVGResource;

    /// <summary>Loads the scene file into a new resource; a failed load leaves an empty scene.</summary>
    public void SetSVGFile(string fileName)
    {
        m_SVGResource = new SVGResource();
        m_SVGResource.Load(fileName);
    }

    public SVGResource? GetSVGResource() => m_SVGResource;

    public SVGHierarchy? GetHierarchy() => m_SVGResource?.GetHierarchy();

    partial void FindHierarchy(ref SVGHierarchy? hierarchy) => hierarchy = m_SVGResource?.GetHierarchy();
}
