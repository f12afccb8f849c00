/*
 * Loads the texture page descriptions for the tags in ArtStep.Tags, together with their decoded
 * pictures, so tests can look up art by tag and name. The constructor does all the reading, and
 * lookups then search the Pages list in memory. Entry names are reduced by StripName on loading,
 * while lookups only lower the case, so callers must pass names without a path or ".png".
 */
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using ContentBuilder.Art;

namespace Content.Tests;

/// <summary>Reads the committed texture pages once for the content tests.</summary>
public sealed class ArtAssets
{
    public sealed record Entry(string Name, int X, int Y, int W, int H);
    /// <summary>
    /// Pixels is null when the page's picture is not on disk.
    /// </summary>
    public sealed record Page(string Tag, string Source, int Width, int Height, List<Entry> Entries, ArtPicture? Pixels);

    public string Root { get; }
    public string Assets => Path.Combine(Root, "assets");
    public List<Page> Pages { get; } = new();

    public ArtAssets()
    {
        Root = FindRoot();
        foreach (var tag in ContentBuilder.ArtStep.Tags)
        {
            string xml = Path.Combine(Assets, "AssetManager", "TexturePages", tag + ".xml");
            // A tag without a description file is skipped, so its lookups find nothing instead of
            // failing here.
            if (!File.Exists(xml)) continue;
            foreach (var tp in XDocument.Load(xml).Descendants("texturepage"))
            {
                string source = (string)tp.Attribute("source")!;
                string png = Path.Combine(Path.GetDirectoryName(xml)!, source);
                var entries = tp.Elements().Select(e => new Entry(
                    StripName((string)e.Attribute("name")!), (int)e.Attribute("x")!, (int)e.Attribute("y")!, (int)e.Attribute("w")!, (int)e.Attribute("h")!)).ToList();
                var pixels = File.Exists(png) ? PageComposer.DecodePng(source, File.ReadAllBytes(png)) : null;
                Pages.Add(new Page(tag, source, (int)tp.Attribute("width")!, (int)tp.Attribute("height")!, entries, pixels));
            }
        }
    }

    /// <summary>The loader's key: no path, no ".png", lower case.</summary>
    public static string StripName(string name)
    {
        // Without a backslash LastIndexOf gives -1 and the slice starts at 0, keeping the whole
        // name. "Art\Play.PNG" becomes "play".
        name = name[(name.LastIndexOf('\\') + 1)..];
        if (name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) name = name[..^4];
        return name.ToLowerInvariant();
    }

    public bool TagHas(string tag, string name) => Pages.Any(p => p.Tag == tag && p.Entries.Any(e => e.Name == name.ToLowerInvariant()));

    /// <summary>
    /// The first match in page order wins if a name occurs twice under a tag; null means the tag
    /// does not have it.
    /// </summary>
    public (Page Page, Entry Entry)? Find(string tag, string name)
    {
        foreach (var p in Pages.Where(p => p.Tag == tag))
            foreach (var e in p.Entries)
                if (e.Name == name.ToLowerInvariant()) return (p, e);
        return null;
    }

    static string FindRoot([CallerFilePath] string here = "")
    {
        var d = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
