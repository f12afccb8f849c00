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

    // The override, beside the executable, then a checkout's assets/ (the type says why in that order).
    private static string FindAssetRoot() => Quor.Host.AssetRoot.Find().Path;
}
