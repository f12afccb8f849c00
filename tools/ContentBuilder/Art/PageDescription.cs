/*
 * Builds the page list as text, with one texturepage element per packed page and one image element
 * per entry, both in the order given, using fixed line breaks and culture-neutral numbers.
 */
using System.Globalization;
using System.Text;

namespace ContentBuilder.Art;

/// <summary>One packed page: its picture file name, size and where each picture sits.</summary>
public sealed record PackedPage(string Source, int Width, int Height, IReadOnlyList<(string Name, Placement Where)> Entries);

/// <summary>Writes the page description XML the texture-page loader reads.</summary>
public static class PageDescription
{
    public static string Write(IEnumerable<PackedPage> pages)
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<texturepages>\n");
        foreach (var p in pages)
        {
            sb.Append(CultureInfo.InvariantCulture, $"  <texturepage source=\"{Esc(p.Source)}\" width=\"{p.Width}\" height=\"{p.Height}\">\n");
            foreach (var (name, r) in p.Entries)
                sb.Append(CultureInfo.InvariantCulture, $"    <image name=\"{Esc(name)}.png\" w=\"{r.Width}\" h=\"{r.Height}\" x=\"{r.X}\" y=\"{r.Y}\" />\n");
            sb.Append("  </texturepage>\n");
        }
        sb.Append("</texturepages>\n");
        return sb.ToString();
    }

    /// <summary>
    /// The ampersand has to be replaced first, or those brought in by the later steps would be
    /// escaped again and a quote would end up as &amp;amp;quot; in the file.
    /// </summary>
    static string Esc(string s) => s.Replace("&", "&amp;").Replace("\"", "&quot;").Replace("<", "&lt;");
}
