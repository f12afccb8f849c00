/*
 * Packs the SVG files of content/demo into one fixed-size page and writes it as a PNG with an XML
 * list of where each picture lies. One loop rasterises a picture, finds its place, copies it into
 * the shared pixel buffer and appends its XML entry, so pixels and coordinates come from the same
 * x and y. Both assets go out through the build context only after every picture is placed, so a
 * page that overflows stops the build with neither written.
 */
using System.Globalization;
using System.Text;
using ContentBuilder.Art;

namespace ContentBuilder;

/// <summary>
/// The demonstration texture page: rasterises content/demo into one small page with its description.
/// The demo scene itself (content/scenes/Demo.uit) is compiled by the scenes step like every scene.
/// </summary>
public sealed class DemoPageStep : IBuildStep
{
    public const int PageWidth = 512;
    public const int PageHeight = 256;
    public const int Padding = 2;
    public const string PageFolder = "AssetManager/Demo";
    public const string PageName = "DemoPage";

    public string Name => "demo";
    public int Order => 30;

    public void Run(BuildContext ctx)
    {
        WritePage(ctx);
    }

    private static string WritePage(BuildContext ctx)
    {
        string dir = Path.Combine(ctx.ContentDir, "demo");
        // Ordinal order does not depend on the machine's culture or on the order the file system
        // lists names.
        var files = Directory.GetFiles(dir, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new BuildError(dir, 0, "no demo pictures");
        var page = new byte[PageWidth * PageHeight * 4];
        var xml = new StringBuilder();
        xml.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<texturepages>\n");
        xml.Append(CultureInfo.InvariantCulture, $"  <texturepage source=\"{PageName}.png\" width=\"{PageWidth}\" height=\"{PageHeight}\">\n");
        // Shelf packing in name order keeps the page the same from build to build.
        int x = Padding, y = Padding, shelf = 0;
        foreach (var file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var pic = SvgRasteriser.Rasterise(file, name);
            PageComposer.BleedColours(pic);
            // A picture needs its own width plus the right-hand padding: with x at 400, a width of
            // 110 just fits (512) and 111 starts a new shelf.
            if (x + pic.Width + Padding > PageWidth)
            {
                x = Padding;
                y += shelf + 2 * Padding;
                shelf = 0;
            }
            if (y + pic.Height + Padding > PageHeight) throw new BuildError(file, 0, "demo page is full");
            PageComposer.Blit(page, PageWidth, PageHeight, pic, x, y, Padding);
            xml.Append(string.Create(CultureInfo.InvariantCulture,
                $"    <image name=\"{name}.png\" x=\"{x}\" y=\"{y}\" w=\"{pic.Width}\" h=\"{pic.Height}\" />\n"));
            // Neighbours stand two paddings apart, one for each: a picture 100 wide at x = 2 puts
            // the next at 106. Shelves are spaced the same way, below the tallest picture so far.
            x += pic.Width + 2 * Padding;
            shelf = Math.Max(shelf, pic.Height);
        }
        xml.Append("  </texturepage>\n</texturepages>\n");
        ctx.WriteAsset($"{PageFolder}/{PageName}.png", PageComposer.EncodePng(page, PageWidth, PageHeight));
        string text = xml.ToString();
        ctx.WriteAsset($"{PageFolder}/{PageName}.xml", text);
        return text;
    }
}
