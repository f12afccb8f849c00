/*
 * Builds glyph layer descriptions as XML text and turns them into layers or fonts, so a test
 * states only the numbers it cares about. LayerXml writes the text, Root parses it, Layer passes
 * the root to FontLayer.Parse, and Font sends the same text through FontResource.LoadFromText.
 * RepoAssets stands apart and finds the folder of shipped assets.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Xml;
using Quor.Menus;
using Quor.SVG;

namespace Quor.Tests.Fonts;

/// <summary>Small layer descriptions built in memory: one "Font" element per font index.</summary>
internal static class FontFixtures
{
    public record Glyph(int C, int W, int H = 20, int OX = 0, int OY = 0, int Index = 0, int BW = 8, int BH = 16, int BX = 0, int BY = 0);

    public static string LayerXml(IEnumerable<Glyph> glyphs, int count = 1, int entries = 100, int bitmapIndex = 0, string extra = "")
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<Layer><Header><Bitmap Count=\"{count}\"/><Stats Entries=\"{entries}\"/></Header>");
        // Groups keep the order in which their index first appears, and an empty glyph list writes
        // no Font element at all.
        foreach (var group in glyphs.GroupBy(g => g.Index))
        {
            sb.Append(CultureInfo.InvariantCulture, $"<Font Index=\"{group.Key}\" BitmapIndex=\"{bitmapIndex}\" BitmapWidth=\"128\" BitmapHeight=\"64\">");
            foreach (var g in group)
                sb.Append(CultureInfo.InvariantCulture, $"<Char C=\"{g.C}\" W=\"{g.W}\" H=\"{g.H}\" OX=\"{g.OX}\" OY=\"{g.OY}\" BX=\"{g.BX}\" BY=\"{g.BY}\" BW=\"{g.BW}\" BH=\"{g.BH}\"/>");
            sb.Append("</Font>");
        }
        sb.Append(extra).Append("</Layer>");
        return sb.ToString();
    }

    /// <summary>The repository's assets/ folder, found from this source file so any build folder works.</summary>
    public static string RepoAssets([CallerFilePath] string file = "")
    {
        // Climbs from the calling source file to the folder holding the solution file; if none is
        // found, the result is the relative path "./assets".
        var d = new DirectoryInfo(Path.GetDirectoryName(file)!);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return Path.Combine(d?.FullName ?? ".", "assets");
    }

    public static XmlElement Root(string xml) => XMLHelper.Parse(xml, "fixture")!.DocumentElement!;

    public static FontLayer Layer(string xml, string path = "Fonts/Fixture")
    {
        // The result of Parse is not checked here, so a test can also inspect a layer that came
        // out empty.
        var layer = new FontLayer();
        layer.Parse(Root(xml), path);
        return layer;
    }

    public static FontLayer Layer(params Glyph[] glyphs) => Layer(LayerXml(glyphs));

    /// <summary>A one-layer font whose root is its own layer description.</summary>
    public static FontResource Font(params Glyph[] glyphs)
    {
        var font = new FontResource();
        Assert.True(font.LoadFromText(LayerXml(glyphs), "Fonts/Fixture"));
        return font;
    }
}
