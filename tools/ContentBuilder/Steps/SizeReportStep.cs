using System.Globalization;

namespace ContentBuilder;

/// <summary>
/// Last step: prints what assets/ weighs per part of the game, warns when the whole passes the budget,
/// and (after a full build) lists files two steps both wrote and files under assets/ no step wrote.
/// </summary>
public sealed class SizeReportStep : IBuildStep
{
    public const long BudgetBytes = 150L * 1024 * 1024;

    public string Name => "size";
    public int Order => 1000;

    public void Run(BuildContext ctx)
    {
        foreach (string line in Report(ctx)) Console.WriteLine(line);
    }

    /// <summary>The report lines: sizes by group, the budget warning, clashes and leftovers.</summary>
    public static List<string> Report(BuildContext ctx)
    {
        var lines = new List<string>();
        var files = AssetFiles(ctx.AssetsDir);
        long total = files.Sum(f => f.Size);
        lines.Add($"  assets total {Mb(total)} in {files.Count} files");
        foreach (var (group, size, count) in Groups(files))
            lines.Add($"    {group,-28} {Mb(size),10} {count,6} files");
        if (total > BudgetBytes) lines.Add($"  warning: assets/ is {Mb(total)}, over the {Mb(BudgetBytes)} budget");

        foreach (var (path, steps) in ctx.Writers)
            if (steps.Count > 1) lines.Add($"  warning: {path} written by several steps: {string.Join(", ", steps)}");

        if (ctx.FullBuild)
        {
            var written = new HashSet<string>(ctx.Written, StringComparer.Ordinal);
            var orphans = files.Where(f => !written.Contains(f.Path)).Select(f => f.Path).ToList();
            lines.Add($"  assets no step wrote: {(orphans.Count == 0 ? "none" : orphans.Count.ToString(CultureInfo.InvariantCulture))}");
            foreach (string o in orphans) lines.Add("    " + o);
        }
        return lines;
    }

    /// <summary>Every file below the folder as a path relative to it with '/' separators, in ordinal order.</summary>
    public static List<(string Path, long Size)> AssetFiles(string assetsDir)
    {
        if (!Directory.Exists(assetsDir)) return new();
        return Directory.EnumerateFiles(assetsDir, "*", SearchOption.AllDirectories)
            .Select(f => (Path: Path.GetRelativePath(assetsDir, f).Replace('\\', '/'), Size: new FileInfo(f).Length))
            .OrderBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Sizes summed by group (texture-page tag, audio folder, fonts...), in a fixed order.</summary>
    public static List<(string Group, long Size, int Count)> Groups(IEnumerable<(string Path, long Size)> files)
    {
        var sums = new SortedDictionary<string, (long Size, int Count)>(StringComparer.Ordinal);
        foreach (var (path, size) in files)
        {
            string g = GroupOf(path);
            sums.TryGetValue(g, out var s);
            sums[g] = (s.Size + size, s.Count + 1);
        }
        return sums.Select(kv => (kv.Key, kv.Value.Size, kv.Value.Count)).ToList();
    }

    /// <summary>The report group of one asset path.</summary>
    public static string GroupOf(string path)
    {
        string[] parts = path.Split('/');
        string dir = parts.Length > 1 ? string.Join('/', parts[..^1]) : "";
        string file = parts[^1];
        if (dir == "AssetManager/TexturePages")
        {
            string stem = Path.GetFileNameWithoutExtension(file);
            int cut = stem.LastIndexOf('_');
            string tag = cut > 0 && stem[(cut + 1)..].All(char.IsAsciiDigit) ? stem[..cut] : stem;
            return "texture page " + tag;
        }
        if (dir == "Audio") return "audio (root)";
        if (parts.Length > 2 && parts[0] == "Audio") return "audio " + parts[1];
        if (dir.StartsWith("AssetManager/Fonts", StringComparison.Ordinal) || parts[0] == "Fonts") return "fonts";
        if (parts[0] == "GUI") return "GUI";
        if (parts[0] == "Database") return "database";
        if (dir.StartsWith("AssetManager/SVG/PNG", StringComparison.Ordinal)) return "loose pictures";
        if (dir.StartsWith("AssetManager/SVG", StringComparison.Ordinal)) return "scenes";
        if (dir.StartsWith("AssetManager/UI", StringComparison.Ordinal)) return "menu lists";
        return parts.Length > 2 ? "other " + parts[0] + "/" + parts[1] : "other " + dir;
    }

    public static string Mb(long bytes) =>
        (bytes / (1024.0 * 1024.0)).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " MB";
}
