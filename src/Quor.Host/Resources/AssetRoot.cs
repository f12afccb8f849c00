namespace Quor.Host;

/// <summary>
/// Finds the folder of packaged files. Order: the HAPPYCLUXA_ASSETS override; "assets/" beside the
/// executable (published and installed builds); the assets/ of a source checkout above the
/// executable or the working folder (dotnet run, tests). Remembers every place it looked, so a
/// failed start can say where.
/// </summary>
public sealed class AssetRoot
{
    public const string OverrideVariable = "HAPPYCLUXA_ASSETS";

    /// <summary>The chosen folder; when <see cref="Found"/> is false, the first place looked at.</summary>
    public string Path { get; }
    public bool Found { get; }
    /// <summary>True when the folder came from the override variable.</summary>
    public bool FromOverride { get; }
    public IReadOnlyList<string> Searched { get; }

    private AssetRoot(string path, bool found, bool fromOverride, IReadOnlyList<string> searched)
    {
        Path = path; Found = found; FromOverride = fromOverride; Searched = searched;
    }

    public static AssetRoot Find() =>
        Find(Environment.GetEnvironmentVariable(OverrideVariable), AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static AssetRoot Find(string? overrideFolder, string baseDirectory, string workingDirectory)
    {
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            // An explicit choice is never second-guessed: a wrong one must show, not fall back silently.
            string chosen = System.IO.Path.GetFullPath(overrideFolder);
            return new AssetRoot(chosen, Directory.Exists(chosen), true, new[] { chosen });
        }
        var searched = new List<string>();
        string beside = System.IO.Path.GetFullPath(System.IO.Path.Combine(baseDirectory, "assets"));
        searched.Add(beside);
        if (Directory.Exists(beside)) return new AssetRoot(beside, true, false, searched);
        foreach (var start in new[] { baseDirectory, workingDirectory })
        {
            for (var d = new DirectoryInfo(System.IO.Path.GetFullPath(start)); d != null; d = d.Parent)
            {
                if (!File.Exists(System.IO.Path.Combine(d.FullName, "HappyCluxa.sln"))) continue;
                string candidate = System.IO.Path.Combine(d.FullName, "assets");
                if (!searched.Contains(candidate)) searched.Add(candidate);
                if (Directory.Exists(candidate)) return new AssetRoot(candidate, true, false, searched);
            }
        }
        return new AssetRoot(beside, false, false, searched);
    }
}
