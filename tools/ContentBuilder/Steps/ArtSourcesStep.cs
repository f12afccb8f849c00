using System.Text;
using ContentBuilder.Art.Drawings;

namespace ContentBuilder;

/// <summary>
/// Writes the drawn SVG sources under content/art from the drawing code (characters are drawn
/// once from shared parts, then posed). Hand-made SVGs beside them are left alone; files this
/// step made earlier and no longer makes are removed (content/art/generated.txt lists them).
/// </summary>
public sealed class ArtSourcesStep : IBuildStep
{
    public string Name => "art-sources";
    public int Order => 15;

    public void Run(BuildContext ctx)
    {
        string artDir = Path.Combine(ctx.ContentDir, "art");
        string manifest = Path.Combine(artDir, "generated.txt");
        var previous = File.Exists(manifest) ? File.ReadAllLines(manifest).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet() : new HashSet<string>();
        var all = Catalog.All();
        var utf8 = new UTF8Encoding(false);
        foreach (var (rel, text) in all)
        {
            string file = Path.Combine(artDir, rel + (rel.EndsWith(".txt", StringComparison.Ordinal) ? "" : ".svg"));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var bytes = utf8.GetBytes(text);
            if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(file, bytes);
        }
        foreach (var old in previous.Where(p => !all.ContainsKey(p)))
        {
            string file = Path.Combine(artDir, old + (old.EndsWith(".txt", StringComparison.Ordinal) ? "" : ".svg"));
            if (File.Exists(file)) File.Delete(file);
        }
        var list = "# written by the art-sources step: the drawings it makes (paths below content/art)\n" + string.Join("\n", all.Keys) + "\n";
        File.WriteAllBytes(manifest, utf8.GetBytes(list));
        Console.WriteLine($"  {all.Count} drawings");
    }
}
