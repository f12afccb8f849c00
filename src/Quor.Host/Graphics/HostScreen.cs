namespace Quor.Host;

/// <summary>The window's size in pixels and its safe area (the backend keeps them current).</summary>
public static class HostScreen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    /// <summary>x, y (from the bottom-left), width, height in pixels.</summary>
    public static (float x, float y, float width, float height) safeArea { get; set; } = (0, 0, 1280, 720);
    public static float dpi { get; set; } = 96;
    /// <summary>Device memory in megabytes, for quality choices (what the runtime reports it may use).</summary>
    public static int systemMemorySize { get; set; } = DeviceMemoryMB();

    private static int DeviceMemoryMB()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 8192;
    }

    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        safeArea = (0, 0, width, height);
    }
}
