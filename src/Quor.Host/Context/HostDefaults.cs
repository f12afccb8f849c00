// Facts a fresh host context starts from that cost a look-up, found once per process.
namespace Quor.Host;

internal static class HostDefaults
{
    private static string? s_AssetRoot;

    /// <summary>Device memory in megabytes, for quality choices (what the runtime reports it may use).</summary>
    public static readonly int DeviceMemoryMB = FindDeviceMemoryMB();

    /// <summary>The folder holding the packaged files ("assets/" of the repository by default).</summary>
    public static string AssetRoot => s_AssetRoot ??= FindAssetRoot();

    private static int FindDeviceMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 8192;
    }

    private static string FindAssetRoot()
    {
        string? env = Environment.GetEnvironmentVariable("HAPPYCLUXA_ASSETS");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        // Next to the executable first (published builds), then the repository's assets/ above it.
        string dir = AppContext.BaseDirectory;
        if (Directory.Exists(Path.Combine(dir, "assets"))) return Path.GetFullPath(Path.Combine(dir, "assets"));
        // Builds placed outside the repository (another artifacts folder) find it from the working folder.
        foreach (var start in new[] { dir, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "assets");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return candidate;
            }
        }
        return Path.GetFullPath("assets");
    }
}
