namespace ContentBuilder;

/// <summary>Where the build reads and writes, and how it reports.</summary>
public sealed class BuildContext
{
    public string RepoRoot { get; }
    public string ContentDir => Path.Combine(RepoRoot, "content");
    public string AssetsDir => Path.Combine(RepoRoot, "assets");
    public List<string> Written { get; } = new();

    /// <summary>The step now running; each written file is recorded against it.</summary>
    public string? CurrentStep { get; set; }

    /// <summary>True when every step runs, so files under assets/ that none wrote are leftovers.</summary>
    public bool FullBuild { get; set; }

    /// <summary>Every file written, with the steps that wrote it (more than one is a clash).</summary>
    public SortedDictionary<string, SortedSet<string>> Writers { get; } = new(StringComparer.Ordinal);

    public BuildContext(string repoRoot) { RepoRoot = repoRoot; }

    /// <summary>Writes a file only when its bytes changed, and records it as made by the build.</summary>
    public void WriteAsset(string relativePath, byte[] bytes)
    {
        string full = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(full, bytes);
        string rel = relativePath.Replace('\\', '/');
        lock (Written)
        {
            Written.Add(rel);
            if (!Writers.TryGetValue(rel, out var steps)) Writers[rel] = steps = new SortedSet<string>(StringComparer.Ordinal);
            steps.Add(CurrentStep ?? "");
        }
    }

    public void WriteAsset(string relativePath, string text) =>
        WriteAsset(relativePath, new System.Text.UTF8Encoding(false).GetBytes(text));
}
