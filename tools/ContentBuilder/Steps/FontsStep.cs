/*
 * Turns the font recipes into files under assets. Run loads all the recipes, copies the engine
 * fonts first, then builds a character set for each remaining recipe, bakes it and writes the
 * results through the build context. Each path written is also collected in a set, which
 * RemoveStale compares with the font folder to delete baked files that this run did not make; it
 * therefore has to come last. Without a recipe folder the step does nothing, clean-up included.
 */
using System.IO.Compression;
using System.Text;
using ContentBuilder.Fonts;

namespace ContentBuilder;

/// <summary>
/// Bakes every recipe in content/fonts/*.json into bitmap fonts under assets/AssetManager/Fonts, and copies
/// engine fonts (recipes with "copyTo") with their licence. Runs after the phrases so fonts that ask for
/// them cover every character the phrases use.
/// </summary>
public sealed class FontsStep : IBuildStep
{
    public string Name => "fonts";
    public int Order => 60;

    public void Run(BuildContext ctx)
    {
        string dir = Path.Combine(ctx.ContentDir, "fonts");
        if (!Directory.Exists(dir)) return;
        // Filled by the first recipe that asks for phrases and reused by the others, so the
        // sources are read at most once per run.
        string? phraseText = null;
        var written = new HashSet<string>(StringComparer.Ordinal);
        var names = new List<string>();

        // Engine fonts first: bitmap fonts may be baked from them.
        var recipes = Directory.EnumerateFiles(dir, "*.json").OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (Path: p, Recipe: FontRecipe.Load(p))).OrderBy(r => r.Recipe.CopyTo == null).ToList();
        // False sorts before true and OrderBy is stable, so recipes with copyTo lead and path
        // order holds within both groups.
        foreach (var (path, recipe) in recipes)
        {
            if (recipe.CopyTo != null)
            {
                CopyEngineFont(ctx, recipe, path, written);
                continue;
            }
            var extra = new List<string>();
            if (recipe.Phrases) extra.Add(phraseText ??= PhraseCharacters(ctx));
            var codes = CharacterSet.Build(recipe, path, extra);
            var files = FontBaker.Bake(recipe, codes, path);
            long bytes = 0;
            foreach (var (rel, data) in files)
            {
                ctx.WriteAsset(rel, data);
                // RemoveStale looks paths up as the font folder, "/" and the file name; a baked
                // path recorded in another form would be deleted as stale.
                written.Add(rel);
                bytes += data.Length;
            }
            names.Add(recipe.Name);
            Console.WriteLine($"  {recipe.Name}: {codes.Count} characters, {files.Count} files, {bytes / 1024} KB");
        }
        RemoveStale(ctx, names, written);
    }

    /// <summary>Every character of the phrase sources and of the packaged dictionary, once.</summary>
    public static string PhraseCharacters(BuildContext ctx)
    {
        // The sorted set drops repeats and fixes the order by character code, so the result does
        // not depend on which file a character came from.
        var seen = new SortedSet<char>();
        var sources = new List<string>();
        string phrases = Path.Combine(ctx.ContentDir, "phrases");
        if (Directory.Exists(phrases)) sources.AddRange(Directory.EnumerateFiles(phrases, "*", SearchOption.AllDirectories));
        // This is read from the assets folder, so it must be up to date before the fonts are
        // baked; if it is absent, only the phrase sources count.
        string dictionary = Path.Combine(ctx.AssetsDir, "Database", "Localization.xml");
        if (File.Exists(dictionary)) sources.Add(dictionary);
        foreach (var file in sources.OrderBy(f => f, StringComparer.Ordinal))
            foreach (char c in File.ReadAllText(file)) seen.Add(c);
        var sb = new StringBuilder(seen.Count);
        foreach (char c in seen) sb.Append(c);
        return sb.ToString();
    }

    private static void CopyEngineFont(BuildContext ctx, FontRecipe recipe, string recipePath, HashSet<string> written)
    {
        string rel = recipe.CopyTo!;
        // Path.Combine drops the assets folder when the second path is rooted, and ".." could
        // climb out of it, so both are refused before anything is written.
        if (rel.Contains("..") || Path.IsPathRooted(rel)) throw new BuildError(recipePath, 1, "copyTo stays inside assets/");
        // Only the recipe's first source is copied.
        var source = recipe.Sources[0].File;
        if (!File.Exists(source)) throw new BuildError(recipePath, 1, $"typeface {source} not found (install its Debian package)");
        ctx.WriteAsset(rel, File.ReadAllBytes(source));
        written.Add(rel);
        if (recipe.Licence == null) return;
        if (!File.Exists(recipe.Licence)) throw new BuildError(recipePath, 1, $"licence {recipe.Licence} not found");
        byte[] licence = File.ReadAllBytes(recipe.Licence);
        // A gzipped licence is unpacked so that the file beside the font is readable text.
        if (recipe.Licence.EndsWith(".gz", StringComparison.Ordinal))
        {
            using var gz = new GZipStream(new MemoryStream(licence), CompressionMode.Decompress);
            using var ms = new MemoryStream();
            gz.CopyTo(ms);
            licence = ms.ToArray();
        }
        // "Fonts/A.ttf" gets "Fonts/A-OFL.txt".
        string licenceRel = Path.ChangeExtension(rel, null) + "-OFL.txt";
        ctx.WriteAsset(licenceRel, licence);
        written.Add(licenceRel);
        Console.WriteLine($"  engine font {rel}");
    }

    /// <summary>Removes pictures and layers a recipe no longer makes (for example after its page count shrank).</summary>
    private static void RemoveStale(BuildContext ctx, List<string> names, HashSet<string> written)
    {
        string folder = Path.Combine(ctx.AssetsDir, FontBaker.FontFolder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            string rel = FontBaker.FontFolder + "/" + Path.GetFileName(file);
            string stem = Path.GetFileNameWithoutExtension(file);
            // A file belongs to a recipe if its stem is the recipe's name alone, or the name
            // followed by "_" or a digit. For "Title" that takes in Title.png, Title_0.png and
            // Title2.png but not Titles.png. A separate font called "Title2" survives because its
            // files are in the written set. Files matching no baked recipe's name are left alone,
            // so those of a deleted recipe stay.
            bool ours = names.Exists(n => stem == n || stem.StartsWith(n + "_", StringComparison.Ordinal)
                || (stem.Length > n.Length && stem.StartsWith(n, StringComparison.Ordinal) && char.IsAsciiDigit(stem[n.Length])));
            if (ours && !written.Contains(rel)) File.Delete(file);
        }
    }
}
