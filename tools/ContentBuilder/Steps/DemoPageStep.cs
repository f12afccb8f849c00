using System.Globalization;
using System.Text;
using ContentBuilder.Art;
using Quor;
using Quor.Host;
using Quor.SVG;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace ContentBuilder;

/// <summary>
/// The demonstration content: rasterises content/demo into one small texture page with its
/// description, copies content/scenes/Demo.uit and compiles it to Demo.aeb through the scene loader,
/// so both files describe the same tree.
/// </summary>
public sealed class DemoPageStep : IBuildStep
{
    public const int PageWidth = 512;
    public const int PageHeight = 256;
    public const int Padding = 2;
    public const string PageFolder = "AssetManager/Demo";
    public const string PageName = "DemoPage";
    public const string SceneName = "Demo.uit";

    public string Name => "demo";
    public int Order => 30;

    public void Run(BuildContext ctx)
    {
        string description = WritePage(ctx);
        string sceneFile = Path.Combine(ctx.ContentDir, "scenes", SceneName);
        if (!File.Exists(sceneFile)) throw new BuildError(sceneFile, 0, "demo scene is missing");
        byte[] uit = File.ReadAllBytes(sceneFile);
        ctx.WriteAsset("AssetManager/SVG/" + SceneName, uit);
        ctx.WriteAsset("AssetManager/SVG/" + Path.GetFileNameWithoutExtension(SceneName) + ".aeb", CompileScene(ctx, sceneFile, description));
    }

    private static string WritePage(BuildContext ctx)
    {
        string dir = Path.Combine(ctx.ContentDir, "demo");
        var files = Directory.GetFiles(dir, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new BuildError(dir, 0, "no demo pictures");
        var page = new byte[PageWidth * PageHeight * 4];
        var xml = new StringBuilder();
        xml.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<texturepages>\n");
        xml.Append($"  <texturepage source=\"{PageName}.png\" width=\"{PageWidth}\" height=\"{PageHeight}\">\n");
        // Shelf packing in name order keeps the page the same from build to build.
        int x = Padding, y = Padding, shelf = 0;
        foreach (var file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var pic = SvgRasteriser.Rasterise(file, name);
            PageComposer.BleedColours(pic);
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
            x += pic.Width + 2 * Padding;
            shelf = Math.Max(shelf, pic.Height);
        }
        xml.Append("  </texturepage>\n</texturepages>\n");
        ctx.WriteAsset($"{PageFolder}/{PageName}.png", PageComposer.EncodePng(page, PageWidth, PageHeight));
        string text = xml.ToString();
        ctx.WriteAsset($"{PageFolder}/{PageName}.xml", text);
        return text;
    }

    /// <summary>Loads the UIT scene against the demo page and writes the same tree as AEB records.</summary>
    private static byte[] CompileScene(BuildContext ctx, string sceneFile, string pageDescription)
    {
        string oldRoot = AssetStore.Root;
        var oldDecoder = AssetStore.TextureDecoder;
        var pages = new TexturePageLoader();
        try
        {
            AssetStore.Root = ctx.AssetsDir;
            AssetStore.TextureDecoder = bytes =>
                PageComposer.DecodePng("demo", bytes) is ArtPicture p ? new Texture2D(p.Width, p.Height, TextureFormat.RGBA32, p.Rgba) : null;
            pages.Awake();
            pages.LoadDescription(new TexturePageInspectable($"Demo/{PageName}.xml", "Demo"), $"Demo/{PageName}.xml", pageDescription);

            var resource = new SVGResource();
            if (!resource.LoadUIT(SceneName)) throw new BuildError(sceneFile, 0, "demo scene could not be read (see the log)");
            var describer = new AebSceneDescriber(DescribeDrawable);
            var records = describer.Describe(resource.GetHierarchy());
            if (describer.Skipped.Count > 0)
                throw new BuildError(sceneFile, 0, "cannot be written as AEB: " + string.Join(", ", describer.Skipped));
            return AebWriter.WriteScene((int)resource.GetWidth(), (int)resource.GetHeight(), records);
        }
        finally
        {
            pages.OnDestroy();
            AssetStore.Root = oldRoot;
            AssetStore.TextureDecoder = oldDecoder;
        }
    }

    /// <summary>Images and nine-box panels as records; the picture is written by its page name.</summary>
    public static bool DescribeDrawable(SVGEntity e, AebEntityDesc d)
    {
        switch (e)
        {
            case SVGImage image when image.GetTextureMapping() != null:
                d.Attributes |= A.AebEntityType_Image;
                d.Source = image.GetTextureName();
                return true;
            case SVGPanel panel when panel.GetTextureMapping() != null:
                d.Attributes |= A.AebEntityType_Panel;
                d.Source = panel.GetTextureMapping()!.m_Name;
                return true;
            default:
                return false;
        }
    }
}
