namespace ContentBuilder;

/// <summary>Where the build reads and writes, and how it reports.</summary>
public sealed class BuildContext
{
    public string RepoRoot { get; }
    public string ContentDir => Path.Combine(RepoRoot, "content");
    public string AssetsDir => Path.Combine(RepoRoot, "assets");
    public List<string> Written { get; } = new();

    public BuildContext(string repoRoot) { RepoRoot = repoRoot; }

    /// <summary>Writes a file only when its bytes changed, and records it as made by the build.</summary>
    public void WriteAsset(string relativePath, byte[] bytes)
    {
        string full = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) File.WriteAllBytes(full, bytes);
        lock (Written) Written.Add(relativePath.Replace('\\', '/'));
    }

    public void WriteAsset(string relativePath, string text) =>
        WriteAsset(relativePath, new System.Text.UTF8Encoding(false).GetBytes(text));
}
