using ContentBuilder.Scenes;

namespace ContentBuilder;

/// <summary>
/// Compiles every content/scenes/*.uit into assets/AssetManager/SVG/&lt;name&gt;.aeb, the form the scene
/// and animation loaders try first, and copies the UIT file beside it as their fallback.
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
        foreach (string file in SourceFiles(dir))
        {
            CompiledScene scene = UitSceneCompiler.Compile(file);
            foreach (string w in scene.Warnings) Console.Error.WriteLine(w);
            string name = Path.GetFileName(file);
            ctx.WriteAsset(TargetFolder + "/" + BaseName(name) + ".aeb", scene.ToBytes());
            ctx.WriteAsset(TargetFolder + "/" + name, File.ReadAllBytes(file));
        }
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
