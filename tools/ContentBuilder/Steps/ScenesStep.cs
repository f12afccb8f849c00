using ContentBuilder.Scenes;

namespace ContentBuilder;

/// <summary>
/// Compiles every content/scenes/*.uit into assets/AssetManager/SVG/&lt;name&gt;.aeb, the form the scene
/// and animation loaders try first, and copies the UIT file beside it as their fallback. A scene the
/// binary form cannot show as written (see <see cref="CompiledScene.Unrepresentable"/>) is shipped as
/// UIT only, so it looks the same, only loads slower.
/// </summary>
public sealed class ScenesStep : IBuildStep
{
    public const string SourceFolder = "scenes";
    public const string TargetFolder = "AssetManager/SVG";

    public string Name => "scenes";
    /// <summary>After the demonstration steps, which also write their scenes here: this step's output stands.</summary>
    public int Order => 35;

    public void Run(BuildContext ctx)
    {
        string dir = Path.Combine(ctx.ContentDir, SourceFolder);
        if (!Directory.Exists(dir)) return;
        var animated = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in SourceFiles(dir))
        {
            CompiledScene scene = UitSceneCompiler.Compile(file);
            foreach (string w in scene.Warnings) Console.Error.WriteLine(w);
            string name = Path.GetFileName(file);
            string aeb = TargetFolder + "/" + BaseName(name) + ".aeb";
            if (scene.CanBeBinary)
            {
                if (scene.Animation != null) animated.Add(name);
                ctx.WriteAsset(aeb, scene.ToBytes());
            }
            else
            {
                // The loaders take a binary file whenever one exists, so a stale one must go.
                foreach (string why in scene.Unrepresentable) Console.Error.WriteLine(why);
                string stale = Path.Combine(ctx.AssetsDir, aeb);
                if (File.Exists(stale)) File.Delete(stale);
            }
            ctx.WriteAsset(TargetFolder + "/" + name, File.ReadAllBytes(file));
        }
        foreach (string w in LayersMissingTheirAnimation(Path.Combine(ctx.ContentDir, "menus"), animated)) Console.Error.WriteLine(w);
    }

    /// <summary>
    /// A scene loaded from its binary form brings no animation of its own (only a UIT load does), so a
    /// layer that shows a compiled scene with animations has to name the animation file as well.
    /// </summary>
    public static List<string> LayersMissingTheirAnimation(string menusDir, IReadOnlySet<string> animatedScenes)
    {
        var warnings = new List<string>();
        if (!Directory.Exists(menusDir) || animatedScenes.Count == 0) return warnings;
        var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null };
        foreach (string file in Directory.EnumerateFiles(menusDir, "*.xml", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            System.Xml.Linq.XDocument doc;
            try
            {
                using var reader = System.Xml.XmlReader.Create(file, settings);
                doc = System.Xml.Linq.XDocument.Load(reader, System.Xml.Linq.LoadOptions.SetLineInfo);
            }
            catch (System.Xml.XmlException)
            {
                continue; // the menus step reports unreadable lists
            }
            foreach (var e in doc.Descendants())
            {
                string? svg = e.Attribute("svgfile")?.Value;
                if (svg == null || !animatedScenes.Contains(svg) || !string.IsNullOrEmpty(e.Attribute("animation")?.Value)) continue;
                warnings.Add($"{file}:{UitSource.Line(e)}: warning: {svg} is loaded from its compiled form, which brings no animation: add animation=\"{svg}\"");
            }
        }
        return warnings;
    }

    /// <summary>The scene sources in a fixed order, so the build reports the same way every time.</summary>
    public static IEnumerable<string> SourceFiles(string dir) =>
        Directory.EnumerateFiles(dir, "*.uit").OrderBy(f => f, StringComparer.Ordinal);

    /// <summary>The loaders cut a scene name at its first '.' before adding ".aeb".</summary>
    public static string BaseName(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot < 0 ? fileName : fileName[..dot];
    }
}
